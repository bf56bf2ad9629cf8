/*
 * Plays three missions from the menu to the completed panel and then checks what was saved. Each
 * test owns a MissionRun, which starts the mission, follows its dialog and gives access to a pilot
 * that works the switches and flies. The tests move on by watching the current objective's node
 * name, the spoken line or the race's gate index, and their order matters because each stage
 * begins where the last one left the helicopter. Results are read from the preferences and, for
 * two missions, from the menu card.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Support;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.Missions;

/// <summary>The two lessons and the race, flown from the menu to the completed panel by the test pilot.</summary>
public class LessonAndRaceScenarioTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both properties search the scene again on each read, so a wait condition sees the present
    /// objective.
    /// </summary>
    static ZRMission Mission => Scenes.FindObjectOfType<ZRMissionManager>()!.mission!;
    /// <summary>
    /// Empty once the index has passed the last objective, so a condition can still be checked
    /// after the mission's end.
    /// </summary>
    static string Step => Mission.index < Mission.lstObjectives.Length ? Mission.lstObjectives[Mission.index].Node.Name : "";

    [Fact]
    public void The_tutorial_takes_a_new_pilot_from_cold_and_dark_through_a_short_hop_to_a_landing()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_TUTORIAL");
        var box = run.Box!;
        var hud = HUDGameManager.FindInScene()!;
        var ring = box.hudPointer!;

        // The instructor's first line: the box with its text, the instructor's face and voice; it lasts the voice and a second.
        Assert.True(run.Host.RunUntil(() => run.LineText.Length > 0, 3f), "no first line");
        Assert.StartsWith("Welcome aboard!", run.LineText);
        Assert.True(box.infoPanel!.ActiveInHierarchy);
        Assert.True(box.myFaceIcon!.Node.ActiveInHierarchy);
        Assert.Equal("INSTRUCTOR", box.myName!.Text);
        var voice = box.CurrentLine!.talkAudio!;
        Assert.True(voice.Length > 2f, $"the first line's voice lasts {voice.Length} s");
        Assert.True(box.myAudioSource!.IsPlaying);
        // Half a second past the voice is still inside the line's extra second; the 0.8 s that
        // follow take it past that.
        run.Host.RunFor(voice.Length + 0.5f);
        Assert.StartsWith("Welcome aboard!", run.LineText);
        run.Host.RunFor(0.8f);

        // The second asks for the battery, with the ring on its switch, and holds until it is on.
        Assert.Contains("BATTERY", run.LineText);
        Assert.True(ring.ActiveInHierarchy);
        Assert.Same(hud.hudMasterBattery!.Node, ring.Parent);
        // Waits 15 s without touching the switch to show that time alone doesn't move this line
        // on.
        run.Host.RunFor(15f);
        Assert.Contains("BATTERY", run.LineText);
        run.Pilot.Click(hud.hudMasterBattery.Node);
        run.Host.RunFor(0.2f);
        Assert.Contains("ALTERNATOR", run.LineText);
        Assert.Same(hud.hudAlterator!.Node, ring.Parent);

        // The rest of the start-up and the controls, line by line as asked; then the hover.
        Assert.True(run.FollowDialog(() => Step == "Hover", 240f), $"stuck at '{run.LineText}' ({Step})");
        Assert.True(Scenes.FindObjectOfType<Rotorwash.Game.Helicopter.ZRTurningOnSequence>()!.isHelicopterOn);
        Assert.True(run.Pilot.TakeOff(15f), string.Join("; ", run.Pilot.Notes));

        // The hop to the beacon the GPS shows.
        Assert.True(run.Pilot.HoverUntil(() => Step == "ReachBeacon", 20f), $"still at {Step}");
        var beacon = run.Target!;
        Assert.Equal("TargetPivot", beacon.Name);
        Assert.True(run.Pilot.FlyTo(beacon.Position, 30f, 10f, 200f, until: () => Step != "ReachBeacon"), string.Join("; ", run.Pilot.Notes));

        // Back to the heliport's pad, which the GPS now shows, and down.
        Assert.True(run.Host.RunUntil(() => Step == "LandOnPad", 10f));
        var pad = Scenes.FindObjectsOfType<ZRLandingPoint>().First(p => p.pointType == ZRLandingPoint.LANDING_POINT.Heliport_0).pivotStart!;
        // Compared by position, since the target may be another node at the same place.
        Assert.True(Vector3.Distance(run.Target!.Position, pad.Position) < 0.5f, "the target is the pad, not the site");
        Assert.True(run.Pilot.LandAt(run.Target!.Position), string.Join("; ", run.Pilot.Notes));
        Assert.True(run.FollowDialog(() => run.Completed, 60f), $"no completed panel; at '{run.LineText}' ({Step})");
        Assert.Equal(1, Prefs.GetInt("Mission_TUTORIAL_IS_DONE"));
        Assert.False(ring.ActiveInHierarchy);
        output.WriteLine($"tutorial done in {Prefs.GetString("Mission_TUTORIAL_BEST_TIME")}");

        // The menu's card now carries the done badge and the time.
        run.BackToMenu();
        var card = run.Card("Mission_TUTORIAL");
        Assert.True(card.completed!.ActiveInHierarchy);
        Assert.False(card.readyBadge!.ActiveInHierarchy);
        Assert.StartsWith("TIME ", card.bestTimeLabel!.Text);
        // Another mission's card must stay without the badge, which shows that completion is kept
        // per mission.
        Assert.False(run.Card("Mission_RACE_WAYPOINTS").completed!.ActiveInHierarchy);
    }

    [Fact]
    public void The_quick_start_runs_the_start_up_and_the_lift_off()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_FAST_TUTORIAL");
        Assert.Contains("BATTERY", run.LineText);
        Assert.True(run.FollowDialog(() => Step == "LiftOff", 180f), $"stuck at '{run.LineText}' ({Step})");
        Assert.True(run.Pilot.TakeOff(12f), string.Join("; ", run.Pilot.Notes));
        // TakeOff alone isn't taken as proof: the pilot holds the hover until the mission itself
        // has moved past the step.
        Assert.True(run.Pilot.HoverUntil(() => Step != "LiftOff", 20f), "the lift-off was not seen");
        Assert.True(run.FollowDialog(() => run.Completed, 60f), $"no completed panel; at '{run.LineText}' ({Step})");
        Assert.Equal(1, Prefs.GetInt("Mission_FAST_TUTORIAL_IS_DONE"));
    }

    [Fact]
    public void The_race_is_flown_gate_by_gate_against_the_clock_and_its_best_time_kept()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_RACE_WAYPOINTS");
        // The opening dialog is followed to its end before the pilot starts the helicopter.
        Assert.True(run.FollowDialogToEnd(30f));
        Assert.True(run.Pilot.StartUp(), "start-up");
        Assert.True(run.Pilot.TakeOff(15f), string.Join("; ", run.Pilot.Notes));
        var race = Scenes.FindObjectOfType<ZRObjectiveWaypointRace>()!;
        var timer = ZRMissionTimer.FindInScene()!;
        Assert.False(timer.textTimer!.Node.ActiveInHierarchy); // no clock before the start line
        run.Pilot.CruiseSpeed = 30f;
        // The world has shifted under the helicopter by now; the gates still stand at their map coordinates.
        Assert.NotEqual(Vector3.Zero, ZR_STATICS.ENVIROMENT_OFFSET);
        // Node positions include the world's shift, so it is subtracted before comparing: a gate
        // at map x 500 under a shift of -2000 stands at -1500.
        for (int i = 0; i < race.Gates.Count; i++)
            Assert.True(Vector3.Distance(race.Gates[i].Node.Position - ZR_STATICS.ENVIROMENT_OFFSET, Rotorwash.Content.Missions.RaceMission.GatePosition(i)) < 0.01f, $"gate {i + 1} moved off its place");

        double started = 0;
        for (int i = 0; i < race.Gates.Count; i++)
        {
            var gate = run.Target!;
            // The GPS target must already be the gate that is next, before the pilot flies at it.
            Assert.Same(race.Gates[i].Node, gate);
            // The last gate has no follower, so null is passed.
            Vector3? next = i + 1 < race.Gates.Count ? race.Gates[i + 1].Node.Position : null;
            // isDone covers the last gate, where the race ends and the index need not go past i.
            Assert.True(run.Pilot.FlyThrough(gate.Position, next, until: () => race.index > i || race.isDone), $"gate {i + 1}: " + string.Join("; ", run.Pilot.Notes));
            // The first gate is the start line: passing it starts the clock and shows it. The
            // started value only serves the times written to the output.
            if (i == 0) { started = run.Host.Engine.Time.Time; Assert.True(timer.timeStarted); Assert.True(timer.textTimer.Node.ActiveInHierarchy); }
            output.WriteLine($"gate {i + 1} at {run.Host.Engine.Time.Time - started:F1} s");
        }
        Assert.True(race.isDone);
        // The cast drops the fraction, so 125.9 s is compared and shown as 125.
        int seconds = (int)timer.time;
        Assert.InRange(seconds, 60, 360);
        Assert.Equal(seconds, Prefs.GetInt(ZRObjectiveSendRaceTimeToSteam.RecordKey));
        // The outcome is checked on the next line instead, where the message can name the spoken
        // line and the objective.
        run.Pilot.HoverUntil(() => run.Completed, 60f);
        Assert.True(run.Completed, $"no completed panel; at '{run.LineText}' ({Step})");

        run.BackToMenu();
        var card = run.Card("Mission_RACE_WAYPOINTS");
        Assert.True(card.completed!.ActiveInHierarchy);
        Assert.Equal("BEST " + ZR_STATICS.GET_MINUTES_SECONDS(seconds), card.bestTimeLabel!.Text);
    }
}
