using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Content.Hud;

/// <summary>The flight proving ground flown through the drawn HUD controls instead of its bare HUD.</summary>
public static class HudProvingGround
{
    public const string SceneName = "FLIGHT_TEST_HUD";
    public const int BuildIndex = 92;

    /// <summary>The controls of the last built scene (for tests that work them).</summary>
    public static HudControls.Built? LastBuilt { get; private set; }

    public static void Register() => SceneCatalog.Register(SceneName, BuildIndex, Build);

    public static void Build(Scene scene)
    {
        FlightTestWorld.Build(scene);
        var bare = scene.Find("HUD");
        if (bare != null) EngineObject.DestroyImmediate(bare);
        var hud = HudControls.Build();
        LastBuilt = hud;

        foreach (var root in scene.RootNodes)
        {
            var autopilot = root.GetComponentInChildren<ZRAutoPilot>(true);
            if (autopilot == null) continue;
            autopilot.mySwitch = hud.autopilotMaster;
            autopilot.buttonALT = hud.autopilotAlt;
            autopilot.buttonHDG = hud.autopilotHdg;
            autopilot.buttonNAV = hud.autopilotNav;
        }
    }
}
