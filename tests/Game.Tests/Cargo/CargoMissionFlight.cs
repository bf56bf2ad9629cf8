using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Menus;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Support;

namespace Rotorwash.Game.Tests.Cargo;

/// <summary>
/// A carrying mission flown as a player would: the menu, a helicopter card, the mission's card, PLAY, then the
/// test pilot at the controls. Gives the mission's loads, people and end panels to the test.
/// </summary>
public sealed class CargoMissionFlight : IDisposable
{
    public readonly TestHost Host = new();
    public readonly TestPilot Pilot;
    public readonly string Mission;

    public CargoMissionFlight(string mission, string model = "bell206")
    {
        Mission = mission;
        ContentCatalog.RegisterAll();
        FlightScenes.Register();
        MissionCatalog.Register();
        FlightScene.ResetGlobals();
        ZRMenuPlayButton.ClearSubscribers();
        Host.Input.ScreenWidth = 1920;
        Host.Input.ScreenHeight = 1080;
        Host.LoadScene(MenuScene.Name);
        Host.RunFor(1f);
        Click(CentreOf(Shown<Button>(model).Node));
        ClickCard(mission);
        Click(CentreOf(Shown<Button>("PLAY_BUTTON").Node));
        Assert.True(Host.RunUntil(() => Scenes.ActiveSceneName == "ALPINE_LAKE" && Scenes.FindObjectOfType<ZRMission>() != null, 60f), "the flight never started");
        Host.RunFor(3f);
        Pilot = new TestPilot(Host) { CruiseSpeed = 24f };
    }

    public ZRMission? Running => Scenes.FindObjectOfType<ZRMission>();
    public HUDGameManager Hud => HUDGameManager.FindInScene()!;
    public bool Completed => Hud.painelComplete!.ActiveInHierarchy;
    public bool Failed => Hud.painelFail!.ActiveInHierarchy;
    public MyRoot? Rope => Scenes.FindObjectOfType<MyRoot>();
    public ZRObjective? Current => Running is { } m && m.index < m.lstObjectives.Length ? m.lstObjectives[m.index] : null;

    public T Named<T>(string name) where T : Component
        => Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.Node.Name == name);

    public string Notes => $"step {Current?.Node.Name}; pilot: " + string.Join("; ", Pilot.Notes);

    /// <summary>Runs (hovering) until the mission is on the named step.</summary>
    public bool ReachStep(string name, float seconds = 60f) => Pilot.HoverUntil(() => Current?.Node.Name == name || Completed || Failed, seconds) && Current?.Node.Name == name;

    /// <summary>Waits on the ground (or hovering) for the end panel.</summary>
    public bool AwaitEnd(float seconds = 30f) => Host.RunUntil(() => Completed || Failed, seconds);

    /// <summary>Where the load's underside is, for setting it down.</summary>
    public static float Underside(ZRItemGrab item) => item.Node.Position.Y - item.bottomOffset;

    void ClickCard(string mission)
    {
        var card = Scenes.FindObjectsOfType<MissionUI>().Single(m => m.Node.Name == mission && !m.iconOnly);
        var view = card.Node.GetComponentInParent<ScrollView>();
        // Scroll the list with the wheel until the card is in view (turning the wheel the other way if it moves off), then click it.
        float direction = -1f;
        for (int i = 0; i < 60 && view != null && !Inside(card.Node, view.Node); i++)
        {
            float before = Gap(card.Node, view.Node);
            Host.Input.MousePosition = CentreOf(view.Node);
            Host.Input.Scroll(direction);
            Host.Step(8);
            if (Gap(card.Node, view.Node) > before + 1f) direction = -direction;
        }
        Click(CentreOf(card.Node));
        Canvas.ForceUpdateCanvases();
        Assert.True(mission == Engine.Settings.Prefs.GetString("MISSION_SELECTED"), $"card {UiRect.Of(card.Node).ScreenBounds} view {(view != null ? UiRect.Of(view.Node).ScreenBounds : default)}");
        Assert.Equal(mission, Engine.Settings.Prefs.GetString("MISSION_SELECTED"));
    }

    static bool Inside(Node card, Node view)
    {
        Canvas.ForceUpdateCanvases();
        var c = UiRect.Of(card).ScreenBounds; var v = UiRect.Of(view).ScreenBounds;
        return c.Y >= v.Y && c.Y + c.Height <= v.Y + v.Height;
    }

    static float Gap(Node card, Node view)
    {
        Canvas.ForceUpdateCanvases();
        return MathF.Abs(UiRect.Of(card).ScreenBounds.Center.Y - UiRect.Of(view).ScreenBounds.Center.Y);
    }

    static T Shown<T>(string name) where T : Component
        => Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.Node.Name == name && c.Node.ActiveInHierarchy);

    static Vector2 CentreOf(Node node)
    {
        Canvas.ForceUpdateCanvases();
        return UiRect.Of(node).ScreenBounds.Center;
    }

    void Click(Vector2 at)
    {
        Host.Input.MousePosition = at;
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        FlightScene.ResetGlobals();
        ZRMenuPlayButton.ClearSubscribers();
    }
}
