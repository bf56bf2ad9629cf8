using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Hud;

namespace Rotorwash.Content.Dev;

/// <summary>
/// Development view for screenshots: "RAIN_COCKPIT_VIEW" is the lake flight parked on its pad in the HUD's storm,
/// seen from the pilot's seat with the airframe hidden (the clear cockpit view) looking down beside the skids, so
/// the rain and its rings on the ground below show. It logs whether the rings are showing.
/// </summary>
public static class RainCockpitView
{
    public const string Name = "RAIN_COCKPIT_VIEW";

    sealed class StormFromCockpit : Behaviour
    {
        float waited;
        bool logged;
        ZRCamera? cockpit;

        protected override void Update()
        {
            waited += Engine.Timing.GameTime.UnscaledDeltaTime;
            if (waited < 1f) return;
            if (cockpit == null)
            {
                Scenes.FindObjectOfType<HUDWeather>(includeInactive: true)?.setWeather(4);
                Scenes.FindObjectOfType<HUDGameManager>(includeInactive: true)?.hideHud(true);
                var cameras = Scenes.FindObjectOfType<ZRCameraManager>();
                int index = cameras?.cameras.FindIndex(c => c.settings.cullingMask == (int)ZRCameraSettings.CAMERA_MODE.CLEAR) ?? -1;
                if (index < 0) { Enabled = false; return; }
                cockpit = cameras!.SetCameraActive(index);
            }
            // Looking down and out to the left, at the ground beside the skids.
            if (cockpit != null) { cockpit.vertical_angle = 40f; cockpit.horizontal_angle = -30f; }
            if (!logged && waited > 2.5f)
            {
                logged = true;
                var rings = Scenes.FindObjectOfType<Game.Surroundings.SkyWaterRipple>()?.rings;
                Engine.Platform.Log.Info($"[RainCockpitView] rain rings {(rings is { ActiveInHierarchy: true } ? "showing at " + rings.Position : "hidden")}");
            }
        }
    }

    public static void Register() => SceneCatalog.Register(Name, 118, Build);

    static IEnumerable<float> Build(Scene scene)
    {
        Engine.Settings.Prefs.SetInt("SELECTED_WEATHER", 4);
        foreach (var p in Flight.FlightScenes.BuildLake(scene)) yield return p;
        new Node("STORM_FROM_COCKPIT").AddComponent<StormFromCockpit>();
    }
}
