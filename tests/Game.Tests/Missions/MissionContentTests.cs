/*
 * Checks the shipped mission content against itself: the catalogue's lines against their voice
 * clips, the mission templates against the lines, and the HUD against the controls that lines wait
 * for. The first three tests inspect built content and simulate at most one frame. The last one
 * plays each named mission from the menu through MissionRun, restarts it and compares the new
 * scene with what the first run showed.
 */
using Rotorwash.Content;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Hud;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Missions.Tutorial;
using Rotorwash.Game.Tests.Support;

namespace Rotorwash.Game.Tests.Missions;

public class MissionContentTests
{
    [Fact]
    public void Every_line_of_every_mission_has_its_own_voice_that_decodes()
    {
        var lines = MissionCatalog.AllLines.ToList();
        Assert.NotEmpty(lines);
        // Ids must be unique because the voice is looked up by id; two lines with one id would
        // share a clip.
        Assert.Equal(lines.Count, lines.Select(l => l.Id).Distinct().Count());
        foreach (var l in lines)
        {
            var clip = VoiceClips.Load(l.Id);
            Assert.True(clip != null, $"{l.Id} has no voice: run tools/VoiceLines");
            Assert.True(clip!.Length > 0.5f && clip.Length < 20f, $"{l.Id} lasts {clip.Length} s");
        }
        // An unknown id must give null, or the null check in the loop could not detect a missing
        // voice.
        Assert.Null(VoiceClips.Load("NO_SUCH_LINE"));
    }

    [Fact]
    public void Every_mission_builds_and_ends_in_the_completed_panel_or_flies_on_for_ever()
    {
        ContentCatalog.RegisterAll();
        MissionCatalog.Register();
        using var host = new TestHost();
        foreach (var m in MissionCatalog.All)
        {
            var root = Resources.Load<Node>(m.Name);
            Assert.True(root != null, m.Name);
            Assert.NotNull(root!.GetComponent<ZRMission>());
            // The last objective in the returned order decides how the mission finishes; the index
            // throws if a template has no objectives.
            var last = root.GetComponentsInChildren<ZRObjective>()[^1];
            Assert.True(last is ZRObjectiveEnded or ZRObjectiveInfinite, $"{m.Name} ends in {last.GetType().Name}");
            // Every line of the template is a line of the catalogue, with the voice the tool made for it.
            foreach (var line in root.GetComponentsInChildren<ZRMessagem>(includeInactive: true))
                Assert.Contains(m.Lines, l => l.Id == line.Node.Name && l.Text == line.text && line.talkAudio != null);
        }
    }

    [Fact]
    public void Every_control_a_lesson_asks_for_is_on_the_hud_and_can_be_done()
    {
        using var host = new TestHost();
        var hud = HudControls.Build();
        host.Step();
        var controls = hud.canvas.Node.GetComponentsInChildren<ZRTutorialInteractable>(includeInactive: true);
        foreach (var type in MissionCatalog.AllLines.Select(l => l.WaitFor).Where(t => t != ZRTutorialInteractable.INTERACTABLE_TYPE.NONE).Distinct())
        {
            // Where several controls carry the same type, the last one found is the one judged.
            var c = controls.LastOrDefault(c => c.myType == type);
            Assert.True(c != null, $"no HUD control answers to {type}");
            // A control that only a click or a flag makes ready must have its click wired; the rest check the helicopter.
            if (c is ZRTutorialButtonClick click) Assert.True(click.followSwitch != null || click.isOn, $"{type} can never be ready");
        }
    }

    public static TheoryData<string> Missions => new() { "Mission_TUTORIAL", "Mission_FAST_TUTORIAL", "Mission_RACE_WAYPOINTS" };

    [Theory, MemberData(nameof(Missions))]
    public void A_restart_begins_the_mission_again_from_its_first_line_with_the_helicopter_cold(string mission)
    {
        using var run = new MissionRun();
        run.FlyFromMenu(mission);
        var first = run.LineText;
        Assert.NotEqual("", first);
        var hud = Game.Hud.HUDGameManager.FindInScene()!;
        // Stops as soon as the battery is on or the dialogue is at its third line (index 2), so
        // the run has moved on before the restart.
        run.FollowDialog(() => hud.hudMasterBattery!.isOn || run.Box!.LineIndex >= 2, 30f);
        run.Pilot.Click(hud.hudMasterBattery!.Node);

        run.Host.TapKey(Key.P);
        run.Click("Restart");
        // The old HUD is kept to compare against: without that last condition, the scene being
        // replaced could satisfy the wait at once.
        Assert.True(run.Host.RunUntil(() => Scenes.FindObjectOfType<ZRMissionManager>()?.mission is { } m && m.Node.ActiveInHierarchy && Game.Hud.HUDGameManager.FindInScene() != hud, 60f));
        // Longer than the two seconds a mission waits before its first objective, so the first
        // line is up when it is read.
        run.Host.RunFor(2.2f);
        var again = Game.Hud.HUDGameManager.FindInScene()!;
        Assert.False(again.hudMasterBattery!.isOn);
        Assert.False(Scenes.FindObjectOfType<ZRTurningOnSequence>()!.isHelicopterOn);
        Assert.Equal(first, run.LineText);
        Assert.Equal(0, run.Box!.LineIndex);
        Assert.False(ZRMissionTimer.FindInScene()!.textTimer!.Node.ActiveInHierarchy);
        Assert.Equal(1f, Engine.Timing.GameTime.TimeScale);
    }
}
