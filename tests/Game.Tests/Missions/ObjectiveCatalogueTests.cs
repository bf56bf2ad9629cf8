/*
 * Runs single objectives outside a mission chain and checks when isDone turns true. Start adds the
 * objective to a new node, applies its settings and calls init by hand; a test then moves the
 * helicopter, flips effects.isOnGround or just lets the host run. The distance objectives measure
 * from the shared pivot at (100, 50, 100), away from the origin, so offsets are added to its
 * position. The remaining tests cover waits, one-shot steps and the stored shooting record.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Missions;

/// <summary>The objectives that need no other subsystem, on a stand-in helicopter that the test places and grounds by hand.</summary>
public class ObjectiveCatalogueTests : IDisposable
{
    readonly TestHost host = new();
    readonly Node heli;
    readonly ZRHelicopterEffects effects;
    readonly Node pivot;

    sealed class StandIn : ZRHelicopterControllerInterface { }

    public ObjectiveCatalogueTests()
    {
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        heli = new Node("Heli");
        effects = heli.AddComponent<ZRHelicopterEffects>();
        effects.Enabled = false; // the test says when it is on the ground
        heli.AddComponent<StandIn>(c => c.helicopterEffects = effects);
        pivot = new Node("Pivot") { Position = new Vector3(100f, 50f, 100f) };
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The settings go in through AddComponent, before init, because init may already act on them:
    /// most one-shot steps are done when it returns.
    /// </summary>
    T Start<T>(Action<T>? set = null) where T : ZRObjective, new()
    {
        var n = new Node(typeof(T).Name);
        var o = set == null ? n.AddComponent<T>() : n.AddComponent(set);
        o.init();
        return o;
    }

    /// <summary>
    /// The radius is 60 m and the edge is excluded. The 400 m height in the first case is ignored,
    /// and the 0.9 s case ends before the first test, due at one second.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> CloseCases => new()
    {
        // case, helicopter offset from the pivot, seconds, done
        { "inside, high above: the test is on the ground plane", new Vector3(30f, 400f, 0f), 1.1f, true },
        { "inside, but before the first test a second in", new Vector3(30f, 0f, 0f), 0.9f, false },
        { "just inside", new Vector3(59.9f, 0f, 0f), 1.1f, true },
        { "on the edge is outside", new Vector3(60f, 0f, 0f), 2.5f, false },
    };

    [Theory, MemberData(nameof(CloseCases))]
    public void Flying_close_is_tested_once_a_second_on_the_ground_plane(string name, Vector3 offset, float seconds, bool done)
    {
        heli.Position = pivot.Position + offset;
        var o = Start<ZRObjectiveCheckClose>(c => c.pivot = pivot);
        host.RunFor(seconds);
        Assert.True(o.isDone == done, name);
    }

    [Fact]
    public void Passing_through_the_circle_between_two_tests_does_not_count()
    {
        heli.Position = pivot.Position + new Vector3(500f, 0f, 0f);
        var o = Start<ZRObjectiveCheckClose>(c => c.pivot = pivot);
        host.RunFor(0.5f);
        // Inside from 0.5 s to 0.8 s, then out again before the test at one second, so no test
        // sees it in the circle.
        heli.Position = pivot.Position;
        host.RunFor(0.3f);
        heli.Position = pivot.Position + new Vector3(500f, 0f, 0f);
        host.RunFor(2f);
        Assert.False(o.isDone);
    }

    [Fact]
    public void Short_touch_downs_inside_the_circle_add_up_and_one_outside_starts_again()
    {
        var o = Start<ZRObjectiveLandedClose>(c => c.pivot = pivot);
        // One landing of the given length followed by a second in the air, so each call is a
        // separate touch-down.
        void Touch(Vector3 at, float seconds) { heli.Position = at; effects.isOnGround = true; host.RunFor(seconds); effects.isOnGround = false; host.RunFor(1f); }

        Touch(pivot.Position + new Vector3(10f, 0f, 0f), 0.3f);
        Assert.False(o.isDone);
        Touch(pivot.Position + new Vector3(0f, 0f, 70f), 0.1f); // down outside: the count starts again
        Touch(pivot.Position + new Vector3(10f, 0f, 0f), 0.3f);
        // The two 0.3 s touches inside would make 0.6 s, enough to finish, as the last touch
        // shows; the landing 70 m away in between has cleared the first.
        Assert.False(o.isDone);
        Touch(pivot.Position + new Vector3(-5f, 0f, 0f), 0.3f);
        Assert.True(o.isDone);
    }

    [Fact]
    public void Landing_is_measured_in_three_dimensions()
    {
        var o = Start<ZRObjectiveLandedClose>(c => c.pivot = pivot);
        // Horizontally the offset is zero, so a ground-plane test would pass; the 70 m of height
        // alone puts it outside.
        heli.Position = pivot.Position + new Vector3(0f, 70f, 0f); // on a roof right above it
        effects.isOnGround = true;
        host.RunFor(2f);
        Assert.False(o.isDone);
    }

    [Fact]
    public void Lift_off_counts_only_time_off_the_ground_in_a_row()
    {
        var o = Start<ZRObjectiveAirborne>(a => a.seconds = 3f);
        effects.isOnGround = false;
        host.RunFor(2f);
        effects.isOnGround = true; // a bounce back onto the pad
        // One frame has to run while grounded, or the objective would never see the bounce.
        host.Step();
        effects.isOnGround = false;
        host.RunFor(2f);
        // Four seconds airborne in total, but two since the bounce; 1.2 s more makes 3.2 s in a
        // row, past the required 3.
        Assert.False(o.isDone);
        host.RunFor(1.2f);
        Assert.True(o.isDone);
    }

    public static TheoryData<float, float, bool> Waits => new() { { 1f, 0.9f, false }, { 1f, 1.05f, true }, { 4f, 4.1f, true } };

    [Theory, MemberData(nameof(Waits))]
    public void A_wait_lasts_its_time(float wait, float run, bool done)
    {
        var o = Start<ZRObjectiveWaitXSeconds>(w => w.waitTime = wait);
        host.RunFor(run);
        Assert.Equal(done, o.isDone);
    }

    [Fact]
    public void The_one_shot_steps_do_their_thing_and_report_done_at_once_except_the_fade_on_its_first_update()
    {
        var hidden = new Node("Hidden");
        hidden.SetActive(false);
        Assert.True(Start<ZRObjectiveEnableNode>(o => o.toEnable = hidden).isDone);
        Assert.True(hidden.ActiveSelf);

        var gone = new Node("Gone");
        Assert.True(Start<ZRObjectiveDestroyNode>(o => o.toDestroy = gone).isDone);
        Assert.True(Start<ZRObjectiveDestroyNode>().isDone); // nothing to destroy is fine
        host.Step();
        Assert.True(gone.IsDestroyed);

        var item = new Node("Item") { Position = new Vector3(5f, 6f, 7f) };
        // The Pivot node from the constructor does not count, since it has no
        // ZRMissionObjectivePivot component.
        Assert.True(Start<ZRObjectivePositionItem>(o => o.toMove = item).isDone); // no pivot in the scene: logged, done
        Assert.Null(item.Parent);
        var missionPivot = new Node("MissionObjectivePivot") { Position = new Vector3(-100f, 0f, 40f) };
        missionPivot.AddComponent<ZRMissionObjectivePivot>();
        Start<ZRObjectivePositionItem>(o => o.toMove = item);
        Assert.Same(missionPivot, item.Parent);
        // Taking the new parent keeps the world position, though the parent is at (-100, 0, 40).
        Assert.Equal(new Vector3(5f, 6f, 7f), item.Position);

        Assert.True(Start<ZRObjectiveUpdateMenu>().isDone);
        var fade = Start<ZRObjectiveFade>();
        Assert.False(fade.isDone);
        host.Step();
        Assert.True(fade.isDone);
    }

    /// <summary>
    /// Replacing the record takes a strictly higher count: 20 against 20 changes nothing and stays
    /// silent. A null leaves the key unset.
    /// </summary>
    public static TheoryData<string, int?, int, int, bool> Scores => new()
    {
        // case, stored before, hits, stored after, jingle
        { "the first score is a record", null, 12, 12, true },
        { "an equal score is not", 20, 20, 20, false },
        { "a lower one keeps the record", 20, 17, 20, false },
        { "a higher one replaces it", 20, 21, 21, true },
    };

    [Theory, MemberData(nameof(Scores))]
    public void The_range_keeps_its_best_count(string name, int? before, int hits, int after, bool jingle)
    {
        if (before is { } b) Prefs.SetInt(ZRObjectiveSendShootScore.RecordKey, b);
        var counter = new Node("TargetHit").AddComponent<ZRMissionTargetHit>();
        counter.activateTargetText();
        for (int i = 0; i < hits; i++) counter.setTargetQtde();
        var sound = new Node("Jingle").AddComponent<Engine.Audio.AudioSource>(s => s.Clip = Engine.Audio.AudioClip.Mono("j", new float[4000], 8000));
        var o = Start<ZRObjectiveSendShootScore>(s => s.audioNewHighscore = sound);
        Assert.True(o.isDone);
        // The default of -1 makes a record that was never written differ from a count of zero. No
        // frame runs between init and this check, so the half-second jingle is still playing if it
        // was started.
        Assert.True((after, jingle) == (Prefs.GetInt(ZRObjectiveSendShootScore.RecordKey, -1), sound.IsPlaying), name);
    }
}
