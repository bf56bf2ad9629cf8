using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Hud;

namespace Rotorwash.Content.Dev;

/// <summary>
/// Development view for screenshots: "RAIN_COCKPIT_VIEW" is the lake flight parked on its pad, seen from the
/// cockpit, with the HUD's storm chosen a second in, so the rain and the rings on the ground below show.
/// </summary>
public static class RainCockpitView
{
    public const string Name = "RAIN_COCKPIT_VIEW";

    sealed class StormFromCockpit : Behaviour
    {
        float waited;
        protected override void Update()
        {
            waited += Engine.Timing.GameTime.UnscaledDeltaTime;
            if (waited < 1f) return;
            Scenes.FindObjectOfType<HUDWeather>(includeInactive: true)?.setWeather(4);
            var cameras = Scenes.FindObjectOfType<ZRCameraManager>();
            int cockpit = cameras?.cameras.FindIndex(c => c.settings.cullingMask == (int)ZRCameraSettings.CAMERA_MODE.COCKPIT) ?? -1;
            if (cockpit >= 0) cameras!.SetCameraActive(cockpit);
            Enabled = false;
        }
    }

    public static void Register() => SceneCatalog.Register(Name, 118, Build);

    static IEnumerable<float> Build(Scene scene)
    {
        foreach (var p in Flight.FlightScenes.BuildLake(scene)) yield return p;
        new Node("STORM_FROM_COCKPIT").AddComponent<StormFromCockpit>();
    }
}
