using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Hud;

namespace Rotorwash.Game.Tests.Scenarios;

/// <summary>
/// A real flight scene (lake or desert, free flight) entered as the menu's play button leaves it, with a 1920 × 1080
/// screen and the simulated mouse: the helicopter standing on the map's take-off pad, and clicks on what the player sees.
/// </summary>
public sealed class MapFlight : IDisposable
{
    public readonly TestHost Host;
    public readonly string Scene;

    public MapFlight(bool desert, string model, float frameTime = 1f / 60f)
    {
        ZRLoadingScene.nextSceneName = "";
        ContentCatalog.RegisterAll();
        FrontendContent.Register();
        FlightScenes.Register(); // other tests put stand-ins under the flight scenes' names
        FreeFlightMissions.Register();
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
        Host = new TestHost { FrameTime = frameTime };
        Host.Input.ScreenWidth = 1920;
        Host.Input.ScreenHeight = 1080;
        Scene = desert ? "MARS_ENVIROMENT" : "ALPINE_LAKE";
        Prefs.SetString("HELICOPTER_PREFAB", model);
        Prefs.SetString("MISSION_SELECTED", desert ? "Mission_MARS_FREE_FLIGHT" : "Mission_FREE_FLIGHT");
        Prefs.SetInt("LAST_MENU_MAP_SELECTED", desert ? 1 : 0);
        ZR_STATICS.GAME_SCENE = desert ? ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT : ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
        Host.LoadScene(Scene);
        Host.RunFor(3f); // the mission puts the helicopter on its pad after two seconds
    }

    public ZRHelicopter Heli => Scenes.FindObjectOfType<ZRHelicopter>()!;
    public RigidBody Body => Heli.GetComponent<RigidBody>()!;
    public HelicopterController Controller => Heli.GetComponent<HelicopterController>()!;
    public ZRTurningOnSequence Sequence => Heli.GetComponentInChildren<ZRTurningOnSequence>()!;
    public HUDGameManager Hud => HUDGameManager.FindInScene()!;
    public float Collective { get => Hud.hudThrottle!.getValue(); set => Hud.hudThrottle!.setValue(value); }

    /// <summary>The one button of that name the player can see (the pause and end panels share names).</summary>
    public void Click(string name)
        => Click(CentreOf(Scenes.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Node.Name == name && b.Node.ActiveInHierarchy).Node));

    public void Click(Vector2 at)
    {
        Host.Input.MousePosition = at;
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public static Vector2 CentreOf(Node node)
    {
        Canvas.ForceUpdateCanvases();
        return UiRect.Of(node).ScreenBounds.Center;
    }

    /// <summary>Battery, alternator, fuel-flow lever to the top, key, clutch, all by mouse; then waits for the running rotor.</summary>
    public void StartUp()
    {
        Click("MasterBattery");
        Host.RunFor(1f);
        Click("Alternator");
        var fuel = UiRect.Of(Scenes.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.Node.Name == "FuelFlow").Node).ScreenBounds;
        Click(new Vector2(fuel.Center.X, fuel.Y + fuel.Height - 4f));
        Click("StartKey");
        Host.RunFor(6f);
        Click("Clutch");
        Assert.True(Host.RunUntil(() => Sequence.isHelicopterOn && Sequence.myRPM!.rpmPercent >= 0.999f, 60f), $"rotor at {Sequence.myRPM!.rpmPercent}");
    }

    /// <summary>Restarts from the pause panel and waits for the new helicopter on its pad.</summary>
    public void RestartFromPause()
    {
        var old = Heli;
        Click("Pause");
        Click("Restart");
        Assert.True(Host.RunUntil(() => Scenes.ActiveSceneName == Scene && Scenes.FindObjectOfType<ZRHelicopter>() is { } h && h != old, 60f), "no new flight");
        Host.RunFor(3f);
    }

    public void Dispose()
    {
        Host.Dispose();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
    }
}
