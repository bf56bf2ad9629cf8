/*
 * Checks what Node.Instantiate copies, what it shares and where the copy ends up. The main test
 * fills a Wired component on a detached template, instantiates it, and compares both sides field
 * by field. References to nodes or components within the copied tree must point to their
 * counterparts in the copy, and references to anything outside must stay as they were. The other
 * tests cover parenting, placement and inactive children.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.SceneGraph;

public class InstantiationTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Serializable]
    public class Weight { public float valueKG; public Node? pivot; }

    /// <summary>
    /// Records compare by value, so the equality check on settings holds whether the copy shares
    /// the instance or has its own.
    /// </summary>
    public record CameraSettings(float Fov, string Mode);

    /// <summary>A plain class with no marking at all: still the component's own data.</summary>
    public class UnmarkedItem { public float valueKG; public Node? pivot; }

    /// <summary>
    /// Holds one field for each case the copier must handle: direct references, a list, an array,
    /// nested classes with and without the Serializable attribute, and private fields.
    /// </summary>
    public sealed class Wired : Behaviour
    {
        public Node? inside;
        public Node? outside;
        public Wired? sibling;
        public List<Weight> lstWeights = new();
        public Weight[] array = Array.Empty<Weight>();
        public List<Node> nodes = new();
        public CameraSettings settings = new(60, "FOLLOW");
        public List<UnmarkedItem> unmarked = new();
        public ResponseCurve curve = ResponseCurve.Linear((0, 0), (1, 1));
        public float speed;
        /// <summary>
        /// Private, but the attribute makes it part of the copied data, so the 7 set on the
        /// template arrives in the copy.
        /// </summary>
        [SerializeField] int secret;
        /// <summary>
        /// Private and unmarked, so it counts as runtime state: the template's 9 is left behind and
        /// the copy starts at 0.
        /// </summary>
        int runtimeState;
        public int Secret { get => secret; set => secret = value; }
        public int RuntimeState { get => runtimeState; set => runtimeState = value; }
    }

    [Fact]
    public void Copies_remap_references_inside_the_tree_and_keep_those_outside()
    {
        var outside = new Node("outside");
        Node template;
        Wired w;
        // Nodes made inside this block belong to no scene, which makes them a template. The
        // outside node was created before it and lies beyond the copied tree.
        using (NodeCreation.Detached())
        {
            template = new Node("T");
            var child = new Node("child", template) { LocalPosition = new Vector3(1, 2, 3) };
            w = template.AddComponent<Wired>();
            var w2 = child.AddComponent<Wired>();
            w.inside = child; w.outside = outside; w.sibling = w2;
            // The reference sits inside a list item, so remapping has to reach into nested objects
            // as well as the component's own fields.
            w.lstWeights.Add(new Weight { valueKG = 100, pivot = child });
            w.array = new[] { new Weight { valueKG = 5, pivot = outside } };
            w.nodes.Add(child); w.nodes.Add(outside);
            w.unmarked.Add(new UnmarkedItem { valueKG = 80, pivot = child });
            w.speed = 3; w.Secret = 7; w.RuntimeState = 9;
        }
        // Called after the block has ended, so the copy goes into the active scene rather than
        // being detached too.
        var copy = Node.Instantiate(template);
        var cw = copy.GetComponent<Wired>()!;
        var cchild = copy.Find("child")!;

        Assert.Same(cchild, cw.inside);
        Assert.Same(outside, cw.outside);
        Assert.Same(cchild.GetComponent<Wired>(), cw.sibling);
        Assert.NotSame(w.lstWeights, cw.lstWeights);
        Assert.NotSame(w.lstWeights[0], cw.lstWeights[0]);
        Assert.Equal(100, cw.lstWeights[0].valueKG);
        Assert.Same(cchild, cw.lstWeights[0].pivot);
        Assert.Same(outside, cw.array[0].pivot);
        // One list mixes both kinds of reference: the first entry is remapped, the second is kept,
        // and their order is unchanged.
        Assert.Equal(new[] { cchild, outside }, cw.nodes);
        Assert.NotSame(w.unmarked[0], cw.unmarked[0]);
        Assert.Same(cchild, cw.unmarked[0].pivot); // the copy's items hang on the copy's nodes
        Assert.Equal(w.settings, cw.settings);
        Assert.NotSame(w.curve, cw.curve);
        Assert.Equal(3, cw.speed);
        Assert.Equal(7, cw.Secret);
        Assert.Equal(0, cw.RuntimeState);
        Assert.Equal(new Vector3(1, 2, 3), cchild.LocalPosition);

        // Changing the copy leaves the template alone.
        cw.lstWeights[0].valueKG = 1;
        Assert.Equal(100, w.lstWeights[0].valueKG);
    }

    [Fact]
    public void Copies_go_under_the_parent_keeping_local_or_world_placement()
    {
        var parent = new Node("parent") { Position = new Vector3(100, 0, 0) };
        var original = new Node("o") { Position = new Vector3(1, 1, 1) };
        // By default the original's local (1, 1, 1) is reused under the parent, giving (101, 1,
        // 1). With keepWorld the copy stays at (1, 1, 1) in the world.
        var local = Node.Instantiate(original, parent);
        var world = Node.Instantiate(original, parent, keepWorld: true);
        Assert.True(Vector3.Distance(local.Position, new Vector3(101, 1, 1)) < 1e-4f);
        Assert.True(Vector3.Distance(world.Position, new Vector3(1, 1, 1)) < 1e-4f);
        var placed = Node.Instantiate(original, new Vector3(5, 5, 5), Quaternion.Identity);
        Assert.Equal(new Vector3(5, 5, 5), placed.Position);
        // A copy made without a parent lands in the active scene.
        Assert.Same(host.Engine.SceneManager.ActiveScene, placed.Scene);
    }

    [Fact]
    public void Inactive_nodes_stay_inactive_in_the_copy()
    {
        var o = new Node("o");
        // Only the child is switched off, so its own flag has to be copied. It cannot be inherited
        // from the active root.
        var c = new Node("c", o); c.SetActive(false);
        var copy = Node.Instantiate(o);
        Assert.False(copy.Find("c")!.ActiveSelf);
        Assert.False(copy.Find("c")!.ActiveInHierarchy);
    }
}
