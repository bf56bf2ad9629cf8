using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.SceneGraph;

public enum Space { Self, World }

/// <summary>
/// An object of the scene graph: name, tag, layer, activation, parent and ordered children,
/// placement, and the components attached to it. A node with no scene (a template, or one made
/// while a template is being built) is inert: its behaviours get no hooks until it is put into a loaded scene.
/// </summary>
public sealed partial class Node : EngineObject
{
    public string Name;
    public string Tag = "Untagged";

    int layer;
    bool activeSelf = true;
    bool activeInHierarchy;
    internal bool hooksActive; // active in hierarchy and live: what the behaviours were last told
    Node? parent;
    internal Scene? scene; // set on roots only; children ask their root
    readonly List<Node> children = new();
    internal readonly List<Component> components = new(2);

    /// <summary>Makes a node. Without a parent it becomes a root of the scene being built or of the active scene, unless nodes are being made for a template.</summary>
    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        if (parent is not null)
        {
            parent.children.Add(this);
            this.parent = parent;
            activeInHierarchy = parent.activeInHierarchy;
            hooksActive = parent.hooksActive;
            return;
        }
        var target = NodeCreation.CurrentTarget;
        if (target != null)
        {
            scene = target;
            target.roots.Add(this);
            hooksActive = target.IsLive;
        }
        activeInHierarchy = true;
    }

    // Identity ----------------------------------------------------------------

    /// <summary>The physics and render layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public Scene? Scene => Root.scene;

    /// <summary>True when the node belongs to a loaded scene (its behaviours receive hooks).</summary>
    public bool IsLive => Root.scene?.IsLive == true;

    public override string ToString() => Name;

    // Hierarchy ---------------------------------------------------------------

    public Node? Parent => parent;
    public Node Root { get { var n = this; while (n.parent is not null) n = n.parent; return n; } }
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Node> Children => children;

    /// <summary>Makes room for this many children at load, so a node that comes and goes under this one in play does not grow the list.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        return scene?.roots.IndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children ?? scene?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Node other)
    {
        for (var n = this; n is not null; n = n.parent) if (ReferenceEquals(n, other)) return true;
        return false;
    }

    /// <summary>A descendant by a path of child names ("a/b/c"); null when any step is missing. Inactive children are found too.</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        int start = 0;
        while (cur is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            if (part.Length > 0)
            {
                Node? next = null;
                foreach (var c in cur.children)
                    if (part.SequenceEqual(c.Name)) { next = c; break; }
                cur = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>The first node of that name anywhere below this one (depth first, in order).</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>Moves the node under a new parent (or to the root of its scene). keepWorld keeps its world placement.</summary>
    public void SetParent(Node? newParent, bool keepWorld = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("A node cannot be parented below itself.");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }
                var oldScene = Scene;

        if (parent is not null) parent.children.Remove(this);
        else scene?.roots.Remove(this);
        parent = newParent;
        scene = null;
        if (newParent is not null) newParent.children.Add(this);
        else
        {
            scene = oldScene ?? NodeCreation.CurrentTarget;
            scene?.roots.Add(this);
        }

        if (keepWorld)
        {
            var parentRot = newParent?.Rotation ?? Quaternion.Identity;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * wr);
            localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            localScale = new Vector3(SafeDiv(ws.X, parentScale.X), SafeDiv(ws.Y, parentScale.Y), SafeDiv(ws.Z, parentScale.Z));
        }
        MarkDirty();
        Lifecycle.HierarchyChanged(this);
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Activation --------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active. Hooks run only where this holds and the node <see cref="IsLive"/>.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    internal bool RawActiveInHierarchy { get => activeInHierarchy; set => activeInHierarchy = value; }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
                activeSelf = value;
        Lifecycle.HierarchyChanged(this);
    }

    internal bool ComputeActiveInHierarchy() => activeSelf && (parent is null || parent.activeInHierarchy);

    // Components --------------------------------------------------------------

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component made elsewhere (builders use this to set fields first).</summary>
    public Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b && hooksActive) Lifecycle.Activate(b);
        return c;
    }

    /// <summary>Adds a component with its fields set by <paramref name="init"/> before any hook runs.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        init(c);
        AddComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This node's component, or the first one found depth first below it. Inactive nodes are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var ch in children)
        {
            var r = ch.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var ch in children) ch.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every node below this one, depth first (this node first).</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    // Destruction -------------------------------------------------------------

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first.
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c is Behaviour b) Lifecycle.Destroying(b);
            c.IsDestroyed = true;
        }
        components.Clear();
        if (parent is not null) parent.children.Remove(this);
        else scene?.roots.Remove(this);
        parent = null;
        scene = null;
        activeInHierarchy = false;
        hooksActive = false;
        IsDestroyed = true;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c is Behaviour b) Lifecycle.Destroying(b);
        c.IsDestroyed = true;
        components.Remove(c);
    }
}

/// <summary>Where nodes made without a parent go: a scene being built, the active scene, or nowhere (templates).</summary>
public static class NodeCreation
{
    [ThreadStatic] static Stack<Scene?>? overrides;

    internal static Scene? CurrentTarget
    {
        get
        {
            if (overrides is { Count: > 0 }) return overrides.Peek();
            return GameEngine.CurrentOrNull?.SceneManager.CreationScene;
        }
    }

    /// <summary>Within the scope, new parentless nodes belong to no scene (for building templates).</summary>
    public static IDisposable Detached() => Into(null);

    internal static IDisposable Into(Scene? s)
    {
        overrides ??= new Stack<Scene?>();
        overrides.Push(s);
        return new Pop();
    }

    sealed class Pop : IDisposable
    {
        bool done;
        public void Dispose() { if (!done) { done = true; overrides!.Pop(); } }
    }
}
