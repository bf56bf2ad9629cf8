using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Menus;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Hud;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Tests.Scenarios;

/// <summary>
/// A new player's first session through the real scenes on a 1920 × 1080 screen, worked only with the simulated
/// mouse and keys: boot, the menu, a desert free flight started from cold and dark, the views, the pause, a crash,
/// a restart and the way back to the menu.
/// </summary>
public class PlayerWalkthroughTests : IDisposable
{
    const string Flight = "MARS_ENVIROMENT";
    readonly TestHost host = new();

    public PlayerWalkthroughTests()
    {
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZRLoadingScene.nextSceneName = "";
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
        // Other tests put stand-ins under these names; the real ones again.
        ContentCatalog.RegisterAll();
        FrontendContent.Register();
        FlightScenes.Register();
        FreeFlightMissions.Register();
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
    }

    public void Dispose()
    {
        host.Dispose();
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
    }

    /// <summary>The one component of that name the player can see (pause and end panels share button names).</summary>
    static T Shown<T>(string name) where T : Component
        => Scenes.FindObjectsOfType<T>(includeInactive: true).Single(c => c.Node.Name == name && c.Node.ActiveInHierarchy);

    static Node Panel(string name) => Scenes.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.Node.Name == name).Node;

    static Vector2 CentreOf(Node node)
    {
        Canvas.ForceUpdateCanvases();
        return UiRect.Of(node).ScreenBounds.Center;
    }

    void Click(string name) => Click(CentreOf(Shown<Button>(name).Node));

    void Click(Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(0, true);
        host.Step();
        host.Input.SetMouseButton(0, false);
        host.Step();
    }

    void Hold(Key key, float seconds)
    {
        host.Input.Press(key);
        host.RunFor(seconds);
        host.Input.Release(key);
        host.Step();
    }

    /// <summary>What the loading bar and its percentage show each frame until the scene is up.</summary>
    List<(float fill, string text)> LoadingBarUntil(string scene, float seconds)
    {
        var bar = new List<(float fill, string text)>();
        Assert.True(host.RunUntil(() =>
        {
            if (Scenes.FindObjectOfType<ZRLoadingScene>() is { imageBar: { } img, percentage: { } pct }) bar.Add((img.FillAmount, pct.Text));
            return Scenes.ActiveSceneName == scene;
        }, seconds), "no " + scene);
        return bar;
    }

    static float HorizontalAngle(Vector3 from, Vector3 around) => MathF.Atan2(from.X - around.X, from.Z - around.Z) * 180f / MathF.PI;

    [Fact]
    public void A_new_player_boots_chooses_flies_the_desert_crashes_restarts_and_returns_to_the_menu()
    {
        // Boot and the loading scene, whose bar and percentage climb to the menu.
        host.LoadScene(BootScenes.FirstScene);
        Assert.Equal(BootScenes.LoadingScene, Scenes.ActiveSceneName);
        var bar = LoadingBarUntil(MenuScene.Name, 5f);
        Assert.Equal((0f, "0%"), bar[0]);
        Assert.Equal((1f, "100%"), bar[^1]);
        host.RunFor(2.5f);

        // The menu: a card, the desert map, its free flight; the helicopter shown on the pad with the camera circling.
        Click("bell206");
        Click("DesertButton");
        // The mission's card, not its icon on the map picture (both carry the mission's name).
        Click(CentreOf(Scenes.FindObjectsOfType<MissionUI>().Single(m => m.Node.Name == "Mission_MARS_FREE_FLIGHT" && !m.iconOnly).Node));
        var display = Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()!;
        Assert.True(host.RunUntil(() => display.helicopterSelected?.Name == "bell206", 3f));
        host.RunFor(1.5f);
        var shown = display.helicopterSelected!;
        var standing = shown.Position;
        var camA = RenderCamera.Main!.Node.Position;
        host.RunFor(1f);
        var camB = RenderCamera.Main!.Node.Position;
        Assert.True(Vector3.Distance(standing, shown.Position) < 0.01f, "the display helicopter stands still");
        Assert.True(MathF.Abs(HorizontalAngle(camA, standing) - HorizontalAngle(camB, standing)) > 1f, $"the camera went from {camA} to {camB}");
        Assert.Equal(Vector2.Distance(new(camA.X, camA.Z), new(standing.X, standing.Z)), Vector2.Distance(new(camB.X, camB.Z), new(standing.X, standing.Z)), 0.5f);

        Click("PLAY_BUTTON");
        Assert.Equal("bell206", Prefs.GetString("HELICOPTER_PREFAB"));
        Assert.Equal(1, Prefs.GetInt("LAST_MENU_MAP_SELECTED", -1));
        Assert.Equal("Mission_MARS_FREE_FLIGHT", Prefs.GetString("MISSION_SELECTED"));
        var flightBar = LoadingBarUntil(Flight, 30f);
        Assert.Contains(flightBar, b => b.fill > 0f && b.fill < 1f);
        Assert.Equal((1f, "100%"), flightBar[^1]);
        host.RunFor(1f);

        // The chosen helicopter, cold and dark on the base's pad, under the HUD.
        var heli = Scenes.FindObjectOfType<ZRHelicopter>()!;
        Assert.Equal(HELICOPTERS.BELL206, heli.helicopter);
        var body = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>()!.helicopterBody!;
        var pad = Scenes.FindObjectsOfType<ZRLandingPoint>().First(p => p.pointType == ZRLandingPoint.LANDING_POINT.Desert_Militar_Base);
        var offset = body.Node.Position - pad.pivotStart!.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 1f, $"the rig stands {offset} from the take-off pad");
        Assert.InRange(offset.Y, -0.5f, 3f);
        Assert.NotNull(HUDGameManager.FindInScene());
        Assert.False(Panel("HelicopterDestroyed").ActiveSelf);

        // Start-up through the HUD: battery, alternator, fuel-flow lever up, key, clutch; then the rotor spools up.
        var sequence = heli.GetComponentInChildren<ZRTurningOnSequence>()!;
        var rpm = heli.GetComponentInChildren<ZRRPM>()!;
        Click("MasterBattery");
        host.RunFor(2f);
        Click("Alternator");
        var fuel = UiRect.Of(Panel("FuelFlow")).ScreenBounds;
        Click(new Vector2(fuel.Center.X, fuel.Y + fuel.Height - 4f));
        Assert.True(HUDGameManager.FindInScene()!.hudFuelFlow!.getValue() > 0.9f);
        Click("StartKey");
        host.RunFor(6f);
        Assert.False(sequence.isHelicopterOn);
        Click("Clutch");
        Assert.True(host.RunUntil(() => sequence.isHelicopterOn, 30f));
        Assert.True(rpm.rpmPercent > 0.7f);

        // Lift-off on Page Up.
        float padY = body.Node.Position.Y;
        host.Input.Press(Key.PageUp);
        Assert.True(host.RunUntil(() => body.Node.Position.Y > padY + 3f, 15f), $"still at {body.Node.Position.Y - padY:F2} m over the pad");
        host.Input.Release(Key.PageUp);
        host.Step();

        // Each flight key leans its control the right way while held.
        foreach (var (key, input, sign) in new (Key, Func<float>, int)[]
        {
            (Key.W, () => HUDJoystick.INPUT_ELEVATOR_FORCED, 1), (Key.S, () => HUDJoystick.INPUT_ELEVATOR_FORCED, -1),
            (Key.A, () => HUDJoystick.INPUT_AILERON_FORCED, -1), (Key.D, () => HUDJoystick.INPUT_AILERON_FORCED, 1),
            (Key.Q, () => HUDRudder.INPUT_RUDDER_FORCED, -1), (Key.E, () => HUDRudder.INPUT_RUDDER_FORCED, 1),
        })
        {
            float before = input();
            host.Input.Press(key);
            host.RunFor(0.2f);
            Assert.True(MathF.Sign(input() - before) == sign, $"{key} moved its input from {before} to {input()}");
            host.Input.Release(key);
            host.Step();
        }

        // The mouse-driven stick: dragging the knob up and right pushes the cyclic; letting go centres it.
        var knob = UiRect.Of(Scenes.FindObjectOfType<HUDJoystick>()!.Node.Find("Knob")!).ScreenBounds.Center;
        host.Input.MousePosition = knob;
        host.Input.SetMouseButton(0, true);
        host.Step();
        host.Input.MousePosition = knob + new Vector2(60f, 60f);
        host.Step(3);
        Assert.True(HUDJoystick.INPUT_AILERON > 0.1f && HUDJoystick.INPUT_ELEVATOR != 0f, $"stick at {HUDJoystick.INPUT_AILERON}, {HUDJoystick.INPUT_ELEVATOR}");
        host.Input.SetMouseButton(0, false);
        host.Step(2);
        Assert.Equal(0f, HUDJoystick.INPUT_AILERON, 0.01f);

        // The camera button walks the views in order and wraps; outside views show the exterior, the seats the
        // interior, Clear nothing.
        var views = Scenes.FindObjectOfType<ZRSIM_CameraManager>()!;
        var aircraft = views.aircraft!;
        var names = views.cameraManager!.GetCameraNames();
        Assert.Equal(new[] { "Follow", "Cockpit" }, names[..2]);
        int clear = Array.IndexOf(names, "Clear");
        Assert.True(clear > 2 && names[2..clear].All(n => n.StartsWith("Passenger")), string.Join(", ", names));
        Assert.Equal(new[] { "Tower", "Cinematic" }, names[^2..]);
        Assert.True(names.Length - clear > 3, "at least one outside mount after Clear");
        var seen = new List<string>();
        for (int i = 0; i <= names.Length; i++)
        {
            string name = names[views.cameraManager.GetCameraActive()];
            seen.Add(name);
            bool interior = name == "Cockpit" || name.StartsWith("Passenger");
            bool exterior = !interior && name != "Clear";
            bool cockpitDrawn = (RenderCamera.Main!.CullingMask & (1 << ZRSIM_CameraManager.CockpitLayer)) != 0;
            Assert.True((exterior, interior) == (aircraft.airplane_model!.ActiveSelf, cockpitDrawn), $"{name}: exterior {aircraft.airplane_model.ActiveSelf}, interior {cockpitDrawn}");
            Click("Camera");
        }
        Assert.Equal(names.Append("Follow"), seen);

        // Pause by the button: time stops, the panel shows with the GPS enlarged inside it; resume restores both.
        var gps = Panel("GPS");
        var gpsHome = gps.Parent;
        float gpsScale = UiRect.Of(gps).LocalScale.X;
        Click("Pause");
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Panel("PausePanel").ActiveInHierarchy);
        Assert.Equal("GpsOnPause", gps.Parent!.Name);
        Assert.True(UiRect.Of(gps).LocalScale.X > gpsScale, $"the GPS is drawn at {UiRect.Of(gps).LocalScale.X}, against {gpsScale} in flight");
        var frozen = body.Node.Position;
        host.RunFor(1f);
        Assert.Equal(frozen, body.Node.Position);
        Click("Resume");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(Panel("PausePanel").ActiveInHierarchy);
        Assert.Same(gpsHome, gps.Parent);
        Assert.Equal(gpsScale, UiRect.Of(gps).LocalScale.X);
        // ... and by P, twice.
        host.TapKey(Key.P);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Panel("PausePanel").ActiveInHierarchy);
        host.TapKey(Key.P);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(Panel("PausePanel").ActiveInHierarchy);

        // A hard landing: climb, drop the collective, and the destroyed panel opens.
        Hold(Key.PageUp, 1f);
        host.RunFor(4f);
        host.Input.Press(Key.PageDown);
        Assert.True(host.RunUntil(() => Panel("HelicopterDestroyed").ActiveInHierarchy, 30f), $"still flying {body.Node.Position.Y - padY:F1} m over the pad");
        host.Input.Release(Key.PageDown);
        host.Step();

        // Restart reloads the flight: a new helicopter, cold on the pad, the panel gone.
        Click("Restart");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == Flight && Scenes.FindObjectOfType<ZRHelicopter>() is { } h && h != heli, 30f));
        host.RunFor(1f);
        var again = Scenes.FindObjectOfType<ZRHelicopter>()!;
        Assert.False(again.GetComponentInChildren<ZRTurningOnSequence>()!.isHelicopterOn);
        Assert.False(Panel("HelicopterDestroyed").ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);

        // Back to the menu from the pause panel, with time running.
        host.TapKey(Key.P);
        Click("Menu");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == MenuScene.Name, 30f));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(host.RunUntil(() => Scenes.FindObjectOfType<HelicopterSelectedOnMenu>()!.helicopterSelected?.Name == "bell206", 3f));
    }
}
