/*
 * Tests how ZRMissionManager picks a mission, places the helicopter, runs the objective chain and
 * ends it. The constructor builds a small scene with HUD panels, a manager, a helicopter body and
 * one landing pad. A typical test registers a template with RegisterMission, stores its name in
 * MISSION_SELECTED, calls initMission and advances the TestHost before reading panels, Prefs and
 * manager.mission. The template and the stored choice must be in place before initMission, which
 * uses both.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Missions;

public class MissionFrameworkTests : IDisposable
{
    readonly TestHost host = new();
    readonly HUDGameManager hud;
    readonly ZRMissionManager manager;
    readonly RigidBody body;
    /// <summary>
    /// Shared by the Instant steps, which are created from their type and have no reference to the
    /// test; entries read name@frame in start order.
    /// </summary>
    static readonly List<string> started = new();

    /// <summary>Done as soon as it starts.</summary>
    public sealed class Instant : ZRObjective
    {
        public override void initCustom() { started.Add(Node.Name + "@" + Rotorwash.Engine.Timing.GameTime.FrameCount); setObjectiveDone(); }
    }

    public sealed class Failing : ZRObjective
    {
        public override void initCustom() => setObjectiveFailed();
    }

    sealed class TestController : ZRHelicopterControllerInterface { }

    public MissionFrameworkTests()
    {
        // The list is static and outlives each test instance, so entries from an earlier test
        // would spoil the counts.
        started.Clear();
        var hudNode = new Node("HUD");
        hud = hudNode.AddComponent<HUDGameManager>();
        hud.painelMenu = new Node("menu", hudNode);
        // The three result panels begin hidden, so a panel found active later was opened by the
        // mission code.
        hud.painelComplete = new Node("complete", hudNode); hud.painelComplete.SetActive(false);
        hud.painelFail = new Node("fail", hudNode); hud.painelFail.SetActive(false);
        hud.painelDead = new Node("dead", hudNode); hud.painelDead.SetActive(false);
        manager = new Node("GameManager").AddComponent<ZRMissionManager>();

        var rig = new Node("rig") { Position = new Vector3(0, 5, 0) };
        body = rig.AddComponent<RigidBody>();
        body.UseGravity = false;
        rig.AddComponent<TestController>(c => c.helicopterBody = body);

        var pad = new Node("Heliport_1") { Position = new Vector3(100, 20, -50), Rotation = Rotation.Euler(0, 135, 0) };
        // The pivot's tilt of 5 and 3 degrees gives the levelling something to remove; the heading
        // of 135 comes from the pad.
        var pivot = new Node("pivotStart", pad) { LocalRotation = Rotation.Euler(5, 0, 3) };
        pad.AddComponent<ZRLandingPoint>(p => { p.pointType = ZRLandingPoint.LANDING_POINT.Heliport_1; p.pivotStart = pivot; });
    }

    public void Dispose() => host.Dispose();

    void RegisterMission(string name, ZRLandingPoint.LANDING_POINT takeOff, params Type[] steps)
    {
        // A factory, so the tree is built when the mission is loaded; children are named step0,
        // step1 and so on in the order the chain runs them.
        Resources.Register(name, () =>
        {
            var root = new Node(name);
            root.AddComponent<ZRMission>(m => m.takeOffPoint = takeOff);
            int i = 0;
            foreach (var t in steps) new Node($"step{i++}", root).AddComponent(t);
            return root;
        });
    }

    [Fact]
    public void A_forced_mission_ignores_the_menu_choice_and_is_recorded_as_starting()
    {
        // The template registered here differs from the stored choice, so a manager that followed
        // the menu would not load it.
        RegisterMission("Mission_TUTORIAL", ZRLandingPoint.LANDING_POINT.NONE, typeof(ZRObjectiveInfinite));
        Prefs.SetString("MISSION_SELECTED", "Mission_FREE_FLIGHT");
        manager.forceMissionAtStart = ZRMissionManager.MISSIONS.Mission_TUTORIAL;
        manager.initMission(null);
        Assert.Equal("Mission_TUTORIAL", Prefs.GetString("STARTING_MISSION"));
        Assert.NotNull(manager.mission);
    }

    [Fact]
    public void The_helicopter_starts_on_the_take_off_pad_raised_and_level_with_the_pad_heading()
    {
        RegisterMission("Mission_FREE_FLIGHT", ZRLandingPoint.LANDING_POINT.Heliport_1, typeof(ZRObjectiveInfinite));
        Prefs.SetString("MISSION_SELECTED", "Mission_FREE_FLIGHT");
        manager.initMission(null);
        // The pad is at height 20 and the body must be 1.72 above it, with x and z unchanged.
        Assert.True(Vector3.Distance(body.Node.Position, new Vector3(100, 21.72f, -50)) < 1e-3f);
        var e = body.Node.EulerAngles;
        Assert.InRange(e.Y, 134.9f, 135.1f);
        // Pitch near zero can read as just under 360, so both ends of the range are accepted.
        Assert.True(e.X < 0.01f || e.X > 359.99f);
        Assert.False(body.IsKinematic);
        Assert.Single(manager.lstLandingPoints!);
    }

    [Fact]
    public void Instant_objectives_start_one_per_frame_after_a_two_second_wait()
    {
        RegisterMission("Mission_CHAIN", ZRLandingPoint.LANDING_POINT.NONE, typeof(Instant), typeof(Instant), typeof(Instant), typeof(ZRObjectiveInfinite));
        Prefs.SetString("MISSION_SELECTED", "Mission_CHAIN");
        manager.initMission(null);
        // 1.9 s stays inside the two-second wait; a further 0.2 s and three frames carry the run
        // past it and through the three Instant steps.
        host.RunFor(1.9f);
        Assert.Empty(started);
        host.RunFor(0.2f);
        host.Step(3);
        Assert.Equal(3, started.Count);
        int First(int i) => int.Parse(started[i].Split('@')[1]);
        // Starts in frames n, n + 1 and n + 2 give a difference of 2; steps chained within a
        // single frame would give 0.
        Assert.Equal(2, First(2) - First(0));
        Assert.True(manager.mission != null);
    }

    [Fact]
    public void A_chain_without_an_end_objective_disappears_silently()
    {
        RegisterMission("Mission_SHORT", ZRLandingPoint.LANDING_POINT.NONE, typeof(Instant));
        Prefs.SetString("MISSION_SELECTED", "Mission_SHORT");
        manager.initMission(null);
        host.RunFor(2.5f);
        Assert.True(manager.mission == null);
        Assert.False(hud.painelComplete!.ActiveSelf);
        Assert.False(Prefs.HasKey("Mission_SHORT_IS_DONE"));
    }

    [Fact]
    public void A_failing_objective_opens_the_failed_panel_and_ends_the_mission()
    {
        // The endless second step would keep the chain going, so a mission that is gone afterwards
        // was ended by the failure.
        RegisterMission("Mission_FAIL", ZRLandingPoint.LANDING_POINT.NONE, typeof(Failing), typeof(ZRObjectiveInfinite));
        Prefs.SetString("MISSION_SELECTED", "Mission_FAIL");
        manager.initMission(null);
        host.RunFor(2.5f);
        Assert.True(hud.painelFail!.ActiveSelf);
        Assert.False(hud.painelMenu!.ActiveSelf);
        Assert.True(manager.mission == null);
    }

    [Fact]
    public void The_end_objective_opens_the_completed_panel_writes_progress_and_keeps_the_mission_alive()
    {
        RegisterMission("Mission_END", ZRLandingPoint.LANDING_POINT.NONE, typeof(Instant), typeof(ZRObjectiveEnded));
        Prefs.SetString("MISSION_SELECTED", "Mission_END");
        manager.initMission(null);
        host.RunFor(3f);
        Assert.True(hud.painelComplete!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("Mission_END_IS_DONE"));
        Assert.Matches("^00:0[12]$", Prefs.GetString("Mission_END_BEST_TIME")); // about two seconds in
        host.RunFor(2f);
        Assert.True(manager.mission != null);
        // 3 s plus 2 s: the mission clock counts from initMission, the opening wait included, and
        // goes on after the completed panel opens.
        Assert.InRange(manager.mission!.missionSeconds, 4.9f, 5.1f);
    }

    /// <summary>
    /// Fractions are dropped (59.9 gives 00:59) and hours appear without padding: 3725 = 3600 + 2 *
    /// 60 + 5 gives 1:02:05.
    /// </summary>
    public static TheoryData<float, string> BestTimes => new()
    {
        { 3725f, "1:02:05" }, { 125f, "02:05" }, { 59.9f, "00:59" }, { 0f, "00:00" }, { 36000f, "10:00:00" },
    };

    [Theory, MemberData(nameof(BestTimes))]
    public void Best_times_read_hours_minutes_seconds_without_hours_under_one_hour(float seconds, string text)
        => Assert.Equal(text, ZRObjectiveEnded.FormatBestTime(seconds));

    [Fact]
    public void No_template_for_the_chosen_mission_leaves_the_scene_flying_without_one()
    {
        Prefs.SetString("MISSION_SELECTED", "Mission_DOES_NOT_EXIST");
        manager.initMission(null);
        host.Step(5);
        Assert.Null(manager.mission);
    }
}
