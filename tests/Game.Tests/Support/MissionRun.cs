using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Menus;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Missions.Tutorial;
using Rotorwash.Game.Navigation;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Hud;
using T = Rotorwash.Game.Missions.Tutorial.ZRTutorialInteractable.INTERACTABLE_TYPE;

namespace Rotorwash.Game.Tests.Support;

/// <summary>
/// A whole mission as a player meets it, on a 1920 × 1080 screen: boot, the menu (helicopter, map, mission card,
/// play), the flight with the <see cref="TestPilot"/> at the controls, and the way back to the menu. What the
/// pilot reads is what a player sees: the message box, the ring on a control, the GPS target, the gates.
/// <para>
/// A mission test: <c>using var run = new MissionRun();</c> <c>run.FlyFromMenu("Mission_X");</c> then
/// <c>run.Pilot.StartUp()</c>, <c>run.FollowDialog()</c> while the characters talk, <c>run.Pilot.FlyTo(run.Target!.Position)</c>
/// and so on, and <c>Assert.True(run.Completed)</c> at the end.
/// </para>
/// </summary>
public sealed class MissionRun : IDisposable
{
    public readonly TestHost Host;
    public TestPilot Pilot = null!;
    public string FlightScene = "";

    public MissionRun(TestHost? host = null)
    {
        Host = host ?? new TestHost();
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZRLoadingScene.nextSceneName = "";
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        Flight.FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
        // Other tests put stand-ins under these names; the real ones again.
        ContentCatalog.RegisterAll();
        FrontendContent.Register();
        FlightScenes.Register();
        MissionCatalog.Register();
        Host.Input.ScreenWidth = 1920;
        Host.Input.ScreenHeight = 1080;
    }

    public void Dispose()
    {
        Host.Dispose();
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        Flight.FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
    }

    // ---- What a player sees ------------------------------------------------------------------------------------

    public ZRHeadTextManager? Box => ZRHeadTextManager.FindInScene();
    public string LineText => Box?.CurrentLine?.text ?? "";
    /// <summary>The mission target the GPS shows, if any.</summary>
    public Node? Target => ZRGPSManager.FindInScene()?.pivotMissionObjective;
    public bool Completed => Panel("MissionCompleted") is { ActiveInHierarchy: true };
    public bool Failed => Panel("MissionFailed") is { ActiveInHierarchy: true };

    public static Node? Panel(string name)
        => Scenes.FindObjectsOfType<UiRect>(includeInactive: true).FirstOrDefault(r => r.Node.Name == name)?.Node;

    /// <summary>The one button of that name the player can see (pause and end panels share names).</summary>
    public static Node Shown(string name)
        => Scenes.FindObjectsOfType<Button>(includeInactive: true).Single(c => c.Node.Name == name && c.Node.ActiveInHierarchy).Node;

    public void Click(string button) => ClickAt(TestPilot.CentreOf(Shown(button)));

    public void ClickAt(Vector2 at)
    {
        Host.Input.MousePosition = at;
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    // ---- The menu ----------------------------------------------------------------------------------------------

    public void Boot()
    {
        Host.LoadScene(BootScenes.FirstScene);
        if (!Host.RunUntil(() => Scenes.ActiveSceneName == MenuScene.Name, 10f)) throw new InvalidOperationException("the menu never came up");
        Host.RunFor(2.5f);
    }

    /// <summary>The mission's card in its map's list (not its icon), scrolled into view.</summary>
    public MissionUI Card(string mission)
        => Scenes.FindObjectsOfType<MissionUI>().Single(m => m.Node.Name == mission && !m.iconOnly);

    /// <summary>Picks the helicopter, the map and the mission in the menu, presses play and waits for the flight.</summary>
    public void Choose(string mission, string helicopter = "bell206")
    {
        Click(helicopter);
        var entry = MissionCatalog.Find(mission);
        bool desert = entry?.Desert ?? mission.StartsWith("Mission_MARS_", StringComparison.Ordinal);
        Click(desert ? "DesertButton" : "LakeButton");
        ScrollIntoView(Card(mission));
        ClickAt(TestPilot.CentreOf(Card(mission).Node));
        if (Engine.Settings.Prefs.GetString("MISSION_SELECTED", "") != mission) throw new InvalidOperationException($"the card did not choose {mission}");
        Click("PLAY_BUTTON");
        FlightScene = desert ? "MARS_ENVIROMENT" : "ALPINE_LAKE";
        if (!Host.RunUntil(() => Scenes.ActiveSceneName == FlightScene && Scenes.FindObjectOfType<ZRMissionManager>()?.mission != null, 60f))
            throw new InvalidOperationException("the flight with its mission never came up");
        Pilot = new TestPilot(Host);
    }

    /// <summary>Boots, chooses the mission and waits until its first step has begun.</summary>
    public void FlyFromMenu(string mission, string helicopter = "bell206")
    {
        Boot();
        Choose(mission, helicopter);
        Host.RunFor(2.2f);
    }

    /// <summary>Rolls the wheel over the card's list until the whole card lies inside the list and the list is still.</summary>
    void ScrollIntoView(MissionUI card)
    {
        var view = card.Node.GetComponentInParent<ScrollView>()!;
        for (int i = 0; i < 60; i++)
        {
            Canvas.ForceUpdateCanvases();
            var list = UiRect.Of(view.Node).ScreenBounds;
            var c = UiRect.Of(card.Node).ScreenBounds;
            if (c.Y >= list.Y && c.YMax <= list.YMax) break;
            Host.Input.MousePosition = list.Center;
            Host.Input.Scroll(c.Center.Y < list.Center.Y ? -1f : 1f);
            // Let the list glide to a stop before looking again, or the wheel overshoots the card.
            Host.Step(8);
        }
        Host.Step(10);
    }

    /// <summary>Back to the menu from the pause panel or an end panel.</summary>
    public void BackToMenu()
    {
        Pilot?.HandsOff();
        if (!Completed && !Failed) Host.TapKey(Key.P);
        Click("Menu");
        if (!Host.RunUntil(() => Scenes.ActiveSceneName == MenuScene.Name, 30f)) throw new InvalidOperationException("no way back to the menu");
        Host.RunFor(1f);
    }

    // ---- The characters ---------------------------------------------------------------------------------------

    /// <summary>
    /// Listens to the dialog and does what each line asks: clicks the switch the ring marks, pushes the fuel lever,
    /// raises the collective a little; lines that ask nothing are skipped with Space when <paramref name="skip"/>.
    /// Returns when <paramref name="until"/> holds, or false when the time runs out.
    /// </summary>
    public bool FollowDialog(Func<bool> until, float maxSeconds = 180f, bool skip = true)
    {
        int frames = (int)(maxSeconds / Host.FrameTime);
        ZRMessagem? skipped = null;
        for (int i = 0; i < frames; i++)
        {
            if (until()) return true;
            var box = Box;
            var line = box?.CurrentLine;
            var control = box?.WaitingFor;
            if (control != null && !control.isReady) Act(control);
            else if (skip && line != null && line != skipped && !line.hideMessageAfterAudio)
            {
                // One tap per line: a line that still waits for its voice moves on at once.
                skipped = line;
                Host.TapKey(Key.Space);
                continue;
            }
            Host.Step();
        }
        return until();
    }

    /// <summary>Follows the current dialog to its end.</summary>
    public bool FollowDialogToEnd(float maxSeconds = 180f, bool skip = true)
        => FollowDialog(() => Box is { myState: ZRHeadTextManager.TEXT_STATE.IDLE }, maxSeconds, skip);

    void Act(ZRTutorialInteractable control)
    {
        switch (control.myType)
        {
            case T.MASTER_BATTERY or T.ALTERNATOR or T.KEYS or T.CLUTCH or T.AUTO_PILOT_SWITCH or T.AUTO_PILOT_ALT or T.AUTO_PILOT_POS:
                if (control is ZRTutorialButtonClick { followSwitch: { isOn: false } }) Pilot.Click(control.Node);
                break;
            case T.FUEL_PUMP:
                Pilot.FuelLeverUp();
                break;
            case T.GOVERNOR_ABOVE_IDLE or T.CONFIGURE_GOVERNOR:
                Pilot.CollectiveTowards(0.3f);
                break;
            case T.HEADSET or T.DRAWER_1 or T.DRAWER_2 or T.DRAWER_3 or T.DRAWER_4 or T.FLARE or T.MACHINE_GUN_FIRE or T.ROPE_UP or T.ROPE_DROP:
                Pilot.Click(control.Node);
                break;
        }
    }
}
