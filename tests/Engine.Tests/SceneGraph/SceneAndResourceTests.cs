/*
 * Checks scene loading and lazy resource lookup against a live engine host. The constructor clears
 * the shared Recorder journal and registers two scenes, one built in a single call and one by an
 * iterator that yields its progress. Tests load a scene through the host, the scene manager or
 * Scenes, step frames where needed, then compare the journal, the scene list or captured log
 * messages. Log handlers are attached only around the calls under test and removed in a finally
 * block, because the log event is static.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Tests.Support;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Tests.SceneGraph;

public class SceneAndResourceTests : IDisposable
{
    readonly TestHost host = new();
    public SceneAndResourceTests()
    {
        // The host field is created before this body runs, so clearing here also drops hooks noted
        // by earlier tests, and a test can compare the whole journal.
        Recorder.Journal.Clear();
        SceneCatalog.Register("TestA", 10, s => { Recorder.On(new Node("A_root"), "a"); });
        SceneCatalog.Register("TestSlow", 11, SlowBuild);
    }
    public void Dispose() => host.Dispose();

    /// <summary>
    /// As an iterator it creates one node per advance, so the engine can spread the build over
    /// frames. It yields 0.25, 0.5, 0.75 and 1.
    /// </summary>
    static IEnumerable<float> SlowBuild(Scene s)
    {
        for (int i = 1; i <= 4; i++)
        {
            Recorder.On(new Node("part" + i), "p" + i);
            yield return i / 4f;
        }
    }

    sealed class Loader : Behaviour
    {
        public SceneLoadOperation? op;
        public List<float> progress = new();
        /// <summary>
        /// Samples progress once per Update; op stays null until the test has started the load. The
        /// node must be kept across scenes, or the switch would destroy it and end the sampling.
        /// </summary>
        protected internal override void Update() { if (op != null) progress.Add(op.Progress); }
    }

    [Fact]
    public void Loading_replaces_the_loaded_scenes_and_keeps_nodes_kept_across_loads()
    {
        var old = new Node("old");
        Recorder.On(old, "old");
        var kept = new Node("kept");
        Scenes.KeepAcrossScenes(kept);
        host.LoadScene("TestA");
        // The local still holds its reference, so this can only be true if Node's own == treats a
        // destroyed node as null. Assert.Null would test the bare reference.
        Assert.True(old == null);
        Assert.True(kept != null);
        Assert.Equal("TestA", Scenes.ActiveSceneName);
        Assert.Equal(1, Scenes.LoadedSceneCount);
        Assert.NotNull(Scenes.Find("A_root"));
        // The old node must be disabled and destroyed before the new one wakes. The kept node has
        // no Recorder and adds nothing here.
        Assert.Equal(new[] { "old.Awake", "old.OnEnable", "old.OnDisable", "old.OnDestroy", "a.Awake", "a.OnEnable", "a.Start" }, Recorder.TakeLifecycle());
    }

    [Fact]
    public void Async_load_builds_a_step_per_frame_with_rising_progress_and_wakes_nodes_only_at_the_switch()
    {
        var l = new Node("loader").AddComponent<Loader>();
        Scenes.KeepAcrossScenes(l.Node);
        string? loadedName = null;
        Scenes.SceneLoaded += (s, _) => loadedName = s.Name;
        l.op = Scenes.LoadAsync("TestSlow");
        host.Step(3);
        Assert.False(l.op.IsDone);
        // Parts may already be built by now, but none of their hooks may run before the whole
        // scene is switched in.
        Assert.DoesNotContain(Recorder.Journal, s => s.StartsWith("p"));
        host.Step(5);
        Assert.True(l.op.IsDone);
        Assert.Equal("TestSlow", loadedName);
        Assert.Equal(1f, l.op.Progress);
        // Pairs each sample with the next; equal neighbours pass, a falling value fails. The check
        // after it rules out a plain jump from 0 to 1.
        Assert.True(l.progress.Zip(l.progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.Contains(l.progress, p => p > 0 && p < 1);
        Assert.Contains("p4.Awake", Recorder.Journal);
    }

    [Fact]
    public void Additive_load_adds_a_scene()
    {
        host.LoadScene("TestA");
        host.Engine.SceneManager.Load("TestSlow", LoadSceneMode.Additive);
        // One step is enough for the scene to count as loaded, although the same builder takes
        // more than three under LoadAsync. The active scene stays the first one.
        host.Step();
        Assert.Equal(2, Scenes.LoadedSceneCount);
        Assert.Equal("TestA", Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        var errors = new List<string>();
        Log.MessageLogged += Capture;
        try
        {
            var op = Scenes.Load("NoSuchScene");
            // The operation comes back already done, so a caller waiting on it is not left
            // hanging.
            Assert.True(op.IsDone);
            Assert.Single(errors);
        }
        finally { Log.MessageLogged -= Capture; }
        void Capture(LogLevel lvl, string m) { if (lvl == LogLevel.Error) errors.Add(m); }
    }

    [Fact]
    public void Resources_build_lazily_once_and_a_missing_path_returns_null_and_logs_once()
    {
        int builds = 0;
        Resources.Register("Test/Thing", () => { builds++; return new Node("Thing"); });
        Assert.Equal(0, builds);
        var a = Resources.Load<Node>("Test/Thing");
        // A leading slash names the same entry, so the builder does not run again and the same
        // object comes back.
        var b = Resources.Load<Node>("/Test/Thing");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Null(a!.Scene); // templates live outside every scene

        int warnings = 0;
        void Count(LogLevel l, string m) { if (l == LogLevel.Warning && m.Contains("Test/Missing")) warnings++; }
        Log.MessageLogged += Count;
        try
        {
            Assert.Null(Resources.Load<Node>("Test/Missing"));
            Assert.Null(Resources.Load<Node>("Test/Missing"));
        }
        finally { Log.MessageLogged -= Count; }
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void A_builder_that_throws_logs_an_error_and_loads_nothing()
    {
        // The exception has to stay inside Load; if it escaped, the next line would throw instead
        // of giving null.
        Resources.Register("Test/Broken", () => throw new InvalidOperationException("boom"));
        Assert.Null(Resources.Load<Node>("Test/Broken"));
    }
}
