/*
 * Copies node trees in three steps. CloneTree builds the nodes and blank components and maps each
 * original to its copy, ObjectCopier then fills the component fields using that map, and Place
 * puts the finished copy under a parent or into the current scene. The first two steps run in a
 * Detached scope, so the copy has no scene and no hook runs on half-filled components. Place must
 * come after the scope, where the creation target is visible again.
 */
using System.Numerics;

namespace Rotorwash.Engine.SceneGraph;

public sealed partial class Node
{
    /// <summary>
    /// Copies a node tree and its components. References between objects inside the tree point to the
    /// copies; references outside it are kept. The copy goes under the parent (or to the root of the active scene)
    /// and wakes up there if that place is live.
    /// </summary>
    public static Node Instantiate(Node original, Node? parent = null, bool keepWorld = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Node copy;
        using (NodeCreation.Detached())
        {
            copy = CloneTree(original, null, map);
            // A separate pass after the whole tree exists, because a field may refer to a node or
            // component that is cloned later than its owner.
            foreach (var (src, dst) in map)
                if (src is Component sc) ObjectCopier.CopyFields(sc, (Component)dst, map);
        }
        // The copy has no parent yet, so its local values are its world values; SetParent then
        // converts them to the new parent's space.
        if (keepWorld) { copy.localPosition = original.Position; copy.localRotation = original.Rotation; copy.localScale = original.LossyScale; copy.MarkDirty(); }
        Place(copy, parent, keepWorld);
        return copy;
    }

    /// <summary>
    /// Position and rotation are in world space, even under a parent.
    /// </summary>
    public static Node Instantiate(Node original, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Node copy;
        using (NodeCreation.Detached())
        {
            copy = CloneTree(original, null, map);
            foreach (var (src, dst) in map)
                if (src is Component sc) ObjectCopier.CopyFields(sc, (Component)dst, map);
        }
        copy.localPosition = position; copy.localRotation = Quaternion.Normalize(rotation); copy.MarkDirty();
        // Scale is kept as a world value too: a copied localScale of 1 under a parent of world
        // scale 2 becomes 0.5.
        Place(copy, parent, keepWorld: true);
        return copy;
    }

    /// <summary>Copies the component's whole node tree and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var src = original.Node;
        Node copy;
        using (NodeCreation.Detached())
        {
            copy = CloneTree(src, null, map);
            foreach (var (s, d) in map)
                if (s is Component sc) ObjectCopier.CopyFields(sc, (Component)d, map);
        }
        Place(copy, parent, false);
        // The original must be attached and not destroyed, as CloneTree maps only such components.
        return (T)map[original];
    }

    static void Place(Node copy, Node? parent, bool keepWorld)
    {
        if (parent is not null) copy.SetParent(parent, keepWorld);
        else
        {
            var target = NodeCreation.CurrentTarget;
            if (target != null)
            {
                // The scene is set first because HierarchyChanged reads it to decide whether hooks
                // run. With no target, the copy stays inert.
                copy.scene = target;
                target.roots.Add(copy);
                Lifecycle.HierarchyChanged(copy);
            }
        }
    }

    static Node CloneTree(Node src, Node? parentCopy, Dictionary<object, object> map)
    {
        var n = new Node(src.Name, parentCopy)
        {
            Tag = src.Tag,
            layer = src.layer,
            activeSelf = src.activeSelf,
            localPosition = src.localPosition,
            localRotation = src.localRotation,
            localScale = src.localScale,
        };
        // The constructor ran before activeSelf was copied, so this is worked out again; parents
        // are cloned first, so an inactive parent already makes its children inactive here.
        n.RawActiveInHierarchy = n.ComputeActiveInHierarchy();
        map[src] = n;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be non-public.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Attach(n);
            n.components.Add(cc);
            map[c] = cc;
        }
        foreach (var ch in src.children) CloneTree(ch, n, map);
        return n;
    }
}
