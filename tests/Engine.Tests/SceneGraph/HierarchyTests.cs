/*
 * Exercises the node tree: child order, lookup by path and by type, layers, reparenting and the
 * conversions between local and world space. New nodes join the active scene of the test's host,
 * which is how the scene-wide searches find them. Two tests also demand that searching and
 * switching allocate nothing. They do the work once to warm up, then compare the thread's
 * allocated byte count before and after a loop.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.SceneGraph;

public class HierarchyTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Carries no behaviour, so lookups by type find just what a test has placed.
    /// </summary>
    sealed class Marker : Behaviour { }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var p = new Node("p");
        var a = new Node("a", p); var b = new Node("b", p); var c = new Node("c", p);
        Assert.Equal("a,b,c", string.Join(",", p.Children.Select(x => x.Name)));
        // Moving c to the front shifts the others back without reordering them. Sending a to the
        // end then leaves b in the middle, at index 1.
        c.SetSiblingIndex(0);
        Assert.Equal("c,a,b", string.Join(",", p.Children.Select(x => x.Name)));
        a.SetAsLastSibling();
        Assert.Equal("c,b,a", string.Join(",", p.Children.Select(x => x.Name)));
        Assert.Equal(1, b.GetSiblingIndex());
    }

    /// <summary>
    /// The first segment names a root and each further one a child. A mismatch at any level gives
    /// null, even if a later segment exists.
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "MenuScenario/SPAWN_POINT", "SPAWN_POINT" },
        { "MenuScenario/Hidden/Deep", "Deep" },
        { "MenuScenario/Missing", null },
        { "Nope/SPAWN_POINT", null },
        { "MenuScenario", "MenuScenario" },
    };

    [Theory, MemberData(nameof(Paths))]
    public void Find_by_path_walks_child_names(string path, string? expected)
    {
        var root = new Node("MenuScenario");
        new Node("SPAWN_POINT", root);
        // Hidden is inactive, so finding Deep beneath it shows that path lookup does not skip
        // inactive nodes.
        var hidden = new Node("Hidden", root); hidden.SetActive(false);
        new Node("Deep", hidden);
        var found = host.Engine.SceneManager.ActiveScene.Find(path);
        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void Type_lookup_in_loaded_scenes_includes_inactive_nodes_only_when_asked()
    {
        var n = new Node("n"); n.SetActive(false);
        n.AddComponent<Marker>();
        Assert.Null(Scenes.FindObjectOfType<Marker>());
        Assert.NotNull(Scenes.FindObjectOfType<Marker>(includeInactive: true));
        n.SetActive(true);
        Assert.NotNull(Scenes.FindObjectOfType<Marker>());
        Assert.Single(Scenes.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void Looking_for_an_absent_component_makes_no_garbage()
    {
        // Builds 50 roots with one child each, so a search must pass 100 nodes before it can
        // report that nothing was found.
        for (int i = 0; i < 50; i++) new Node("n" + i, new Node("root" + i));
        _ = Scenes.FindObjectOfType<Marker>(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.Null(Scenes.FindObjectOfType<Marker>());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var kept = new Node("kept");
        Scenes.KeepAcrossScenes(kept);
        kept.AddComponent<Marker>();
        Assert.NotNull(Scenes.FindObjectOfType<Marker>()); // the scenes kept across loads are searched last
    }

    /// <summary>
    /// Counts in plain integers, because a list of calls would itself allocate and spoil the
    /// measurement.
    /// </summary>
    sealed class EnableCounter : Behaviour
    {
        public int enables, disables;
        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable() => disables++;
    }

    [Fact]
    public void Showing_hiding_and_moving_a_subtree_make_no_garbage_once_warm()
    {
        var panel = new Node("panel");
        var counters = new List<EnableCounter>();
        for (int i = 0; i < 6; i++)
        {
            var row = new Node("row" + i, panel);
            for (int j = 0; j < 3; j++) counters.Add(new Node("cell" + j, row).AddComponent<EnableCounter>());
        }
        var pivotA = new Node("pivotA"); var pivotB = new Node("pivotB");
        // Room for the one child is set aside up front, so moving the panel in does not have to
        // grow the child lists.
        pivotA.ReserveChildren(1); pivotB.ReserveChildren(1);
        // Hiding and showing raises one disable and one enable per cell. The two moves go between
        // active parents and raise neither, which the final counts confirm.
        void Cycle() { panel.SetActive(false); panel.SetActive(true); panel.SetParent(pivotA, false); panel.SetParent(pivotB, false); }
        Cycle(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Enables: 1 on creation + 1 in the warm-up + 20 in the loop = 22. Disables lack the one
        // from creation, so 21.
        Assert.All(counters, c => Assert.Equal((22, 21), (c.enables, c.disables)));
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        Layers.SetName(8, "ZR_GROUND");
        Assert.Equal(8, Layers.NameToLayer("ZR_GROUND"));
        // An unknown name adds no bit to the mask instead of failing, so the result is 256 alone.
        Assert.Equal(1 << 8, Layers.GetMask("ZR_GROUND", "no such layer"));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        // Layers run from 0 to 31, one per bit of an int mask, and a larger value is clamped to
        // 31.
        var n = new Node("n") { Layer = 40 };
        Assert.Equal(31, n.Layer);
    }

    [Fact]
    public void SetParent_keeps_world_placement_or_local_placement_as_asked()
    {
        // For b, kept local, the point (1, 2, 3) is scaled to (2, 4, 6), turned by the 90° yaw to
        // (6, 4, -2) and shifted to (16, 4, -2). For a, the local values are recomputed so that it
        // stays at (1, 2, 3) in the world.
        var parent = new Node("p") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = Rotation.Euler(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var a = new Node("a") { LocalPosition = new Vector3(1, 2, 3) };
        var b = new Node("b") { LocalPosition = new Vector3(1, 2, 3) };
        a.SetParent(parent, keepWorld: true);
        b.SetParent(parent, keepWorld: false);
        Assert.True(Vector3.Distance(a.Position, new Vector3(1, 2, 3)) < 1e-4f);
        Assert.True(Vector3.Distance(b.LocalPosition, new Vector3(1, 2, 3)) < 1e-4f);
        Assert.True(Vector3.Distance(b.Position, parent.TransformPoint(new Vector3(1, 2, 3))) < 1e-4f);
    }

    [Fact]
    public void Placement_helpers_agree_with_each_other()
    {
        var p = new Node("p") { LocalPosition = new Vector3(5, 1, -2), LocalRotation = Rotation.Euler(10, 40, 20) };
        // The child has no rotation of its own, so its forward must equal the parent's, and
        // undoing the parent's transform must give back (0, 0, 3).
        var c = new Node("c", p) { LocalPosition = new Vector3(0, 0, 3) };
        var w = c.Position;
        Assert.True(Vector3.Distance(p.InverseTransformPoint(w), new Vector3(0, 0, 3)) < 1e-4f);
        Assert.True(Vector3.Distance(c.Forward, p.TransformDirection(Vector3.UnitZ)) < 1e-4f);
        Assert.True(Vector3.Distance(p.InverseTransformDirection(p.Forward), Vector3.UnitZ) < 1e-4f);

        var looker = new Node("l") { Position = Vector3.Zero };
        // The target lies exactly behind, a half turn, where the shortest rotation has no unique
        // axis.
        looker.LookAt(new Vector3(0, 0, -10));
        Assert.True(Vector3.Distance(looker.Forward, -Vector3.UnitZ) < 1e-4f);

        var spinner = new Node("s") { Position = new Vector3(1, 0, 0) };
        // A positive turn about y carries +x to -z, matching the yaw that carries +z to +x.
        spinner.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Assert.True(Vector3.Distance(spinner.Position, new Vector3(0, 0, -1)) < 1e-4f);

        var r = new Node("r");
        r.Rotate(new Vector3(0, 90, 0));
        // The pitch is about the node's own x axis. After the yaw, forward points along world x,
        // so a pitch about the world axis would leave it unchanged and the comparison would fail.
        r.Rotate(new Vector3(30, 0, 0), Space.Self);
        Assert.True(Vector3.Distance(r.Forward, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(30, 90, 0))) < 1e-4f);
        Assert.InRange(r.EulerAngles.Y, 89.9f, 90.1f);
    }
}
