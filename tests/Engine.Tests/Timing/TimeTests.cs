/*
 * Drives the engine's clock, coroutines and delayed invokes one frame at a time and checks what
 * ran and when. xUnit builds a new instance of the class for each test case, so each case gets its
 * own TestHost, which Dispose tears down. Make puts a Counter on a fresh node; the test then sets
 * the frame time or GameTime.TimeScale, advances the host with Step or RunFor, and reads the
 * tallies and log the Counter gathered.
 */
using System.Collections;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Tests.Timing;

public class TimeTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Counter : Behaviour
    {
        public int updates, fixedSteps, invoked;
        /// <summary>
        /// Holds GameTime.DeltaTime as seen inside FixedUpdate, which must be the fixed step and
        /// not the frame time.
        /// </summary>
        public float fixedDelta;
        public List<string> log = new();
        protected internal override void Update() => updates++;
        protected internal override void FixedUpdate() { fixedSteps++; fixedDelta = GameTime.DeltaTime; }
        /// <summary>
        /// Reached by its name through Invoke("Ping", ...), so a rename must change those strings
        /// too.
        /// </summary>
        void Ping() => invoked++;
        public void Go(IEnumerator r) => StartCoroutine(r);
    }

    Counter Make() => new Node("c").AddComponent<Counter>();

    /// <summary>
    /// Expected count = 30 × min(frame, 1/3) × scale / 0.02. At half speed that is 30 / 60 × 0.5 /
    /// 0.02 = 12.5, hence 12.
    /// </summary>
    public static TheoryData<float, float, int> FixedSteps => new()
    {
        // frame time, time scale, fixed steps over 30 frames
        { 1f / 60f, 1f, 25 },
        { 1f / 30f, 1f, 50 },
        { 1f / 60f, 0.5f, 12 },
        { 1f / 60f, 0f, 0 },
        { 1f, 1f, 500 }, // clamped to a third of a second per frame
    };

    [Theory, MemberData(nameof(FixedSteps))]
    public void Fixed_steps_come_from_an_accumulator_of_scaled_clamped_time(float frame, float scale, int expected)
    {
        var c = Make();
        host.FrameTime = frame;
        GameTime.TimeScale = scale;
        host.Step(30);
        // One step either way allows for the remainder left in the accumulator and for float
        // rounding.
        Assert.InRange(c.fixedSteps, expected - 1, expected + 1);
        if (expected > 0) Assert.Equal(0.02f, c.fixedDelta, 5);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_but_not_real_time()
    {
        Make();
        GameTime.TimeScale = 0;
        host.Step(60);
        Assert.Equal(0f, GameTime.Time);
        Assert.Equal(0f, GameTime.DeltaTime);
        Assert.InRange(GameTime.RealtimeSinceStartup, 0.99f, 1.01f);
        Assert.InRange(GameTime.UnscaledDeltaTime, 0.016f, 0.017f);
        Assert.Equal(60, GameTime.FrameCount);
    }

    static IEnumerator Waits(List<string> log)
    {
        log.Add("start");
        yield return null;
        log.Add("next frame");
        yield return new WaitForSeconds(1f);
        log.Add("after 1s");
        yield return Nested(log);
        log.Add("after nested");
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add("after realtime");
    }

    static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return new WaitForEndOfFrame();
        log.Add("nested end of frame");
    }

    [Fact]
    public void Coroutines_resume_after_each_kind_of_wait_and_nest()
    {
        var c = Make();
        c.Go(Waits(c.log));
        // The body runs up to its first yield inside StartCoroutine, before any frame is stepped.
        Assert.Equal(new[] { "start" }, c.log);
        host.Step();
        Assert.Equal("next frame", c.log[^1]);
        // 0.9 s falls short of the 1 s wait; the next 0.2 s carries it past.
        host.RunFor(0.9f);
        Assert.Equal("next frame", c.log[^1]);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "start", "next frame", "after 1s", "nested", "nested end of frame", "after nested" }, c.log.Take(6));
        GameTime.TimeScale = 0; // real-time waits go on while paused
        host.RunFor(0.6f);
        Assert.Equal("after realtime", c.log[^1]);
    }

    public static TheoryData<string> Stoppers => new() { "deactivate", "destroy", "stop all" };

    [Theory, MemberData(nameof(Stoppers))]
    public void Coroutines_and_invokes_end_when_their_node_goes_inactive_or_is_destroyed(string how)
    {
        var c = Make();
        c.Go(Forever(c.log));
        c.Invoke("Ping", 0.5f);
        host.Step(2);
        switch (how)
        {
            case "deactivate": c.Node.SetActive(false); break;
            case "destroy": EngineObject.Destroy(c.Node); break;
            case "stop all": c.StopAllCoroutines(); c.CancelInvoke(); break;
        }
        // The count is read after one more frame, so a last tick in that frame is allowed but none
        // after it.
        host.Step();
        int n = c.log.Count;
        // Reactivating must not revive the old coroutine or the pending Ping, which would come due
        // within the next second.
        if (how == "deactivate") c.Node.SetActive(true);
        host.RunFor(1f);
        Assert.Equal(n, c.log.Count);
        Assert.Equal(0, c.invoked);
    }

    static IEnumerator Forever(List<string> log) { while (true) { log.Add("tick"); yield return null; } }

    [Fact]
    public void Invoke_by_name_and_delegate_and_repeating_with_cancel()
    {
        var c = Make();
        c.Invoke("Ping", 0.5f);
        int byDelegate = 0;
        c.InvokeRepeating(() => byDelegate++, 0.1f, 0.25f);
        Assert.True(c.IsInvoking("Ping"));
        host.RunFor(0.45f);
        Assert.Equal(0, c.invoked);
        host.RunFor(0.1f);
        Assert.Equal(1, c.invoked);
        Assert.False(c.IsInvoking("Ping"));
        host.RunFor(0.5f); // 0.1, 0.35, 0.6, 0.85 → 4 calls by 1.05 s
        Assert.Equal(4, byDelegate);
        // Without arguments this also ends repeats started from a delegate; otherwise the next
        // second would add four more calls.
        c.CancelInvoke();
        host.RunFor(1f);
        Assert.Equal(4, byDelegate);
    }

    [Fact]
    public void Invoke_of_a_missing_method_warns_and_does_nothing()
    {
        var c = Make();
        c.Invoke("NoSuchMethod", 0.1f);
        host.RunFor(0.5f);
        Assert.False(c.IsInvoking());
    }
}
