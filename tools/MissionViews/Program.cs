/*
 * Drives a scripted session through the menu, the tutorial and the race, and saves numbered
 * pictures on the way. Main issues the steps in play order, and each one relies on the state the
 * previous one left. Shot sets the static fields pending and warm, then steps the host; the
 * end-of-frame hook installed in Main counts warm down, draws, and writes the file on the last
 * frame. With "menu" as the second argument the run ends after the mission cards.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Support;
using Rotorwash.Render.Window;

namespace Rotorwash.Tools.MissionViews;

/// <summary>
/// Plays the lessons and the race in the real game's window, with the test pilot's clicks, keys and stick, and saves
/// the moments worth looking at: the instructor's first lines with the ring on the asked-for control, a gate ahead,
/// the completed panel, and the menu's cards afterwards. Run under Xvfb with a 1920 × 1080 screen:
/// `xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project tools/MissionViews -- /tmp/missions`.
/// </summary>
public static class Program
{
    static GameWindow window = null!;
    static string folder = "";
    /// <summary>
    /// Path of the picture being taken; the hook clears it once the file is written.
    /// </summary>
    static string? pending;
    /// <summary>
    /// Frames still to draw for the current shot. At zero the hook draws nothing, so the flying
    /// between shots costs no rendering.
    /// </summary>
    static int warm;

    public static int Main(string[] args)
    {
        folder = args.Length > 0 ? args[0] : "/tmp/missions";
        Directory.CreateDirectory(folder);
        using var run = new MissionRun();
        window = new GameWindow(new WindowOptions { Width = 1920, Height = 1080, Hidden = true, TargetFrameRate = 0 });
        run.Host.BeforeEndOfFrame = () =>
        {
            if (warm <= 0) return;
            warm--;
            // The path is passed on the last counted frame alone. With warm at 4, three frames are
            // drawn without saving and the fourth is saved.
            window.DrawFrame(run.Host.Engine, warm == 0 ? pending : null);
            if (warm == 0 && pending != null) { Console.WriteLine("saved " + pending); pending = null; }
        };

        run.Boot();
        Shot(run, "01_menu");
        if (args.Length > 1 && args[1] == "menu")
        {
            // Only the cards: each lesson's and the race's, selected.
            foreach (var m in new[] { "Mission_TUTORIAL", "Mission_FAST_TUTORIAL", "Mission_RACE_WAYPOINTS" })
            {
                run.ClickAt(TestPilot.CentreOf(run.Card(m).Node));
                Shot(run, "card_" + m);
            }
            window.Dispose();
            return 0;
        }
        run.Choose("Mission_TUTORIAL");
        run.Host.RunUntil(() => run.LineText.Length > 0, 5f);
        run.Host.RunFor(1f);
        Shot(run, "02_tutorial_line1");
        // LineIndex counts from zero, so index 1 is the second line, as in the picture's name.
        run.Host.RunUntil(() => run.Box!.LineIndex == 1, 20f);
        run.Host.RunFor(1f);
        Shot(run, "03_tutorial_line2_battery");
        var hud = HUDGameManager.FindInScene()!;
        run.Pilot.Click(hud.hudMasterBattery!.Node);
        run.Host.RunUntil(() => run.Box!.LineIndex == 2, 20f);
        run.Host.RunFor(1f);
        Shot(run, "04_tutorial_line3_alternator");

        var mission = Scenes.FindObjectOfType<ZRMissionManager>()!.mission!;
        // Name of the current objective, read afresh on each call. It is empty once the index has
        // passed the last objective, so the waits below can poll it without running off the array.
        string Step() => mission.index < mission.lstObjectives.Length ? mission.lstObjectives[mission.index].Node.Name : "";
        run.FollowDialog(() => Step() == "Hover", 240f);
        run.Pilot.TakeOff(15f);
        run.Pilot.HoverUntil(() => Step() == "ReachBeacon", 20f);
        run.Host.RunFor(1f);
        Shot(run, "05_tutorial_hop_to_the_beacon");
        run.Pilot.FlyTo(run.Target!.Position, 30f, 10f, 200f, until: () => Step() != "ReachBeacon");
        run.Host.RunUntil(() => Step() == "LandOnPad", 10f);
        // Target is read again here, since the objective has changed since the flight to the
        // beacon.
        run.Pilot.LandAt(run.Target!.Position);
        run.FollowDialog(() => run.Completed, 60f);
        run.Host.RunFor(1f);
        Shot(run, "06_tutorial_completed");
        run.BackToMenu();
        Shot(run, "07_menu_tutorial_done");

        run.Choose("Mission_RACE_WAYPOINTS");
        run.Host.RunFor(2.5f);
        Shot(run, "08_race_intro");
        run.FollowDialogToEnd(30f);
        run.Pilot.StartUp();
        run.Pilot.TakeOff(15f);
        run.Pilot.CruiseSpeed = 30f;
        var race = Scenes.FindObjectOfType<ZRObjectiveWaypointRace>()!;
        for (int i = 0; i < race.Gates.Count; i++)
        {
            var gate = race.Gates[i].Node;
            // The position after this gate is handed to the pilot as well; the last gate has none,
            // so it passes null.
            Vector3? next = i + 1 < race.Gates.Count ? race.Gates[i + 1].Node.Position : null;
            if (i == 1)
            {
                // The second gate is approached in two parts: up to 100 away for the picture, then
                // on through it with the call below.
                run.Pilot.FlyThrough(gate.Position, next, until: () => Vector3.Distance(gate.Position, run.Pilot.Position) < 100f);
                Shot(run, "09_race_gate2_ahead");
            }
            // The race moves its index past i when the gate is taken; isDone also ends the wait if
            // the race finishes.
            run.Pilot.FlyThrough(gate.Position, next, until: () => race.index > i || race.isDone);
        }
        run.Pilot.HoverUntil(() => run.Completed, 60f);
        run.Host.RunFor(1f);
        Shot(run, "10_race_completed");
        run.BackToMenu();
        Shot(run, "11_menu_race_best");
        window.Dispose();
        return 0;
    }

    static void Shot(MissionRun run, string name)
    {
        pending = Path.Combine(folder, name + ".png");
        warm = 4;
        // The step count matches warm, so the picture is written before Shot returns and the next
        // shot can reuse the fields.
        run.Host.Step(4);
    }
}
