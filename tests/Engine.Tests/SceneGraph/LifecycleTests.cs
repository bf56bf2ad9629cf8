/*
 * Pins down when behaviours receive their callbacks and in which order, from creation through
 * switching to destruction. Recorder components write entries such as "r.Awake" to one static
 * journal, so the order across several nodes can be compared as a single list. Take returns the
 * entries and empties the journal, and tests also call it just to drop what the setup produced.
 * TakeLifecycle does the same but leaves out the per-frame calls.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Tests.Support;

namespace Rotorwash.Engine.Tests.SceneGraph;

public class LifecycleTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// The journal is static and outlives the test instance, so entries from an earlier test would
    /// otherwise show up in this one.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Awake needs an active node in a loaded scene but not an enabled behaviour, so the disabled
    /// case still gets Awake and misses only OnEnable.
    /// </summary>
    public static TheoryData<string, string[]> Creation => new()
    {
        { "active node", new[] { "r.Awake", "r.OnEnable" } },
        { "inactive node", Array.Empty<string>() },
        { "child of inactive parent", Array.Empty<string>() },
        { "disabled behaviour on active node", new[] { "r.Awake" } },
        { "template (no scene)", Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(Creation))]
    public void Creating_a_behaviour_wakes_it_only_where_its_node_is_active_in_a_loaded_scene(string where, string[] expected)
    {
        switch (where)
        {
            case "active node": Recorder.On(new Node("n"), "r"); break;
            case "inactive node": { var n = new Node("n"); n.SetActive(false); Recorder.On(n, "r"); break; }
            case "child of inactive parent": { var p = new Node("p"); p.SetActive(false); Recorder.On(new Node("c", p), "r"); break; }
            // The label and the flag are set in the callback, which runs before the behaviour
            // wakes. Setting Enabled after AddComponent returned would already have produced an
            // OnEnable.
            case "disabled behaviour on active node": new Node("n").AddComponent<Recorder>(r => { r.Label = "r"; r.Enabled = false; }); break;
            // The using ends with the statement, so detached creation does not leak into later
            // nodes.
            case "template (no scene)": using (NodeCreation.Detached()) Recorder.On(new Node("t"), "r"); break;
        }
        Assert.Equal(expected, Recorder.Take());
    }

    [Fact]
    public void A_node_first_activated_later_wakes_its_behaviours_once_top_down()
    {
        var p = new Node("p"); p.SetActive(false);
        Recorder.On(p, "a");
        Recorder.On(new Node("c", p), "b");
        Assert.Empty(Recorder.Take());
        p.SetActive(true);
        // The parent finishes both of its calls before the child gets its first. On the second
        // activation Awake is absent, because it runs once in a behaviour's life.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Take());
        p.SetActive(false);
        p.SetActive(true);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnEnable", "b.OnEnable" }, Recorder.Take());
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_after_every_awake_of_its_frame()
    {
        var n = new Node("n");
        Recorder.On(n, "a");
        Recorder.On(n, "b");
        host.Step(2);
        // The fixed and late updates are filtered out to leave the order under test: each Start
        // comes before the first Update of either behaviour, and the second frame has no Start.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.Update", "b.Update" },
            Recorder.Take().Where(s => !s.EndsWith("FixedUpdate") && !s.EndsWith("LateUpdate")));
    }

    [Fact]
    public void A_behaviour_created_during_update_starts_in_the_next_frame()
    {
        var n = new Node("n");
        bool made = false;
        // The flag keeps the maker from creating another behaviour in the second frame, when its
        // Update runs again.
        n.AddComponent<Recorder>(r => { r.Label = "maker"; r.OnUpdateDo = self => { if (!made) { made = true; Recorder.On(self.Node, "late"); } }; });
        host.Step();
        var first = Recorder.Take();
        // Awake runs at once, in the middle of the frame, but the newcomer joins neither the rest
        // of that frame's updates nor its late updates.
        Assert.Contains("late.Awake", first);
        Assert.DoesNotContain("late.Start", first);
        Assert.DoesNotContain("late.Update", first);
        Assert.DoesNotContain("late.LateUpdate", first);
        host.Step();
        var second = Recorder.Take();
        Assert.True(second.IndexOf("late.Start") < second.IndexOf("late.Update"));
    }

    /// <summary>
    /// What counts is the combined state, enabled and active in the hierarchy. In the last case the
    /// first change turns it off, the next two leave it off, and the fourth turns it on, so four
    /// switches raise just two calls.
    /// </summary>
    public static TheoryData<string, string[]> Switches => new()
    {
        { "disable behaviour", new[] { "r.OnDisable" } },
        { "deactivate node", new[] { "r.OnDisable" } },
        { "deactivate parent", new[] { "r.OnDisable" } },
        { "disable twice", new[] { "r.OnDisable" } },
        { "disable then enable", new[] { "r.OnDisable", "r.OnEnable" } },
        { "disable, deactivate, enable, activate", new[] { "r.OnDisable", "r.OnEnable" } },
    };

    [Theory, MemberData(nameof(Switches))]
    public void Switching_behaviours_and_nodes_raises_enable_and_disable_once_per_change(string change, string[] expected)
    {
        var p = new Node("p"); var n = new Node("n", p);
        var r = Recorder.On(n, "r");
        host.Step();
        // Drops the calls from creation and the first frame, so only the effects of the switch are
        // compared.
        Recorder.Take();
        switch (change)
        {
            case "disable behaviour": r.Enabled = false; break;
            case "deactivate node": n.SetActive(false); break;
            case "deactivate parent": p.SetActive(false); break;
            case "disable twice": r.Enabled = false; r.Enabled = false; break;
            case "disable then enable": r.Enabled = false; r.Enabled = true; break;
            case "disable, deactivate, enable, activate": r.Enabled = false; n.SetActive(false); r.Enabled = true; n.SetActive(true); break;
        }
        Assert.Equal(expected, Recorder.TakeLifecycle());
    }

    [Fact]
    public void A_disabled_behaviour_or_one_on_an_inactive_node_gets_no_update()
    {
        var a = Recorder.On(new Node("a"), "a");
        var bNode = new Node("b");
        Recorder.On(bNode, "b");
        host.Step();
        Recorder.Take();
        a.Enabled = false;
        bNode.SetActive(false);
        // Removes the two OnDisable entries, so that anything found after the three frames must be
        // an unwanted update.
        Recorder.Take();
        host.Step(3);
        Assert.Empty(Recorder.Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first_disable_then_destroy()
    {
        var p = new Node("p"); var c = new Node("c", p);
        Recorder.On(p, "p"); Recorder.On(c, "c");
        host.Step();
        Recorder.Take();
        EngineObject.Destroy(p);
        // Both references still compare unequal to null here, since the removal waits for the end
        // of the next step.
        Assert.True(p != null && c != null);
        host.Step();
        Assert.True(p == null && c == null);
        // The child is fully disabled and destroyed before its parent is touched, the reverse of
        // the waking order.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, Recorder.TakeLifecycle());
    }

    [Fact]
    public void DestroyImmediate_is_at_once_and_a_destroyed_reference_compares_equal_to_null()
    {
        var n = new Node("n");
        var r = Recorder.On(n, "r");
        // Destroys the component alone. The node lives on, and GetComponent no longer finds
        // anything on it.
        EngineObject.DestroyImmediate(r);
        // The variable still refers to an object. It is the engine's own equality operator that
        // reports a destroyed one as null.
        Assert.True(r == null);
        Assert.False(EngineObject.IsAlive(r));
        Assert.Null(n.GetComponent<Recorder>());
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, Recorder.Take());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_scaled_seconds()
    {
        var n = new Node("n");
        EngineObject.Destroy(n, 0.5f);
        // At 0.4 s the 0.5 s delay is still running, and at 0.6 s it has passed.
        host.RunFor(0.4f);
        Assert.True(n != null);
        host.RunFor(0.2f);
        Assert.True(n == null);
    }

    [Fact]
    public void Behaviours_run_in_the_order_they_became_enabled()
    {
        var a = Recorder.On(new Node("a"), "a");
        Recorder.On(new Node("b"), "b");
        host.Step();
        // Leaving and re-entering puts a at the end of the run order, so b now updates first.
        a.Enabled = false; a.Enabled = true;
        Recorder.Take();
        host.Step();
        // The leading dot matters: without it the filter would also let FixedUpdate and LateUpdate
        // through.
        Assert.Equal(new[] { "b.Update", "a.Update" }, Recorder.Take().Where(s => s.EndsWith(".Update")));
    }

    [Fact]
    public void A_template_wakes_up_only_when_instantiated_into_a_scene()
    {
        Node t;
        using (NodeCreation.Detached())
        {
            t = new Node("t");
            Recorder.On(new Node("child", t), "c");
        }
        Assert.Empty(Recorder.Take());
        // The copy is made outside the detached block, so it enters the scene and wakes there. Its
        // entries carry the label "c", which was copied from the template.
        Node.Instantiate(t);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Take());
    }
}
