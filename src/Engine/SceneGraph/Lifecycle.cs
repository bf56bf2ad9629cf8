namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// The hook rules: Awake once when a behaviour first finds itself on an active node of a loaded scene,
/// OnEnable/OnDisable as that state or its enabled flag changes, OnDestroy once if it was awoken.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Recomputes activation below a node whose activity, parent or scene changed, and tells the behaviours.</summary>
    internal static void HierarchyChanged(Node node)
    {
        bool live = node.IsLive;
        Refresh(node, live);
    }

    internal static void Refresh(Node n, bool live)
    {
        if (n.IsDestroyed) return;
        n.RawActiveInHierarchy = n.ComputeActiveInHierarchy();
        bool nowHooks = n.RawActiveInHierarchy && live;
        if (nowHooks != n.hooksActive)
        {
            n.hooksActive = nowHooks;
            if (n.components.Count > 0)
            {
                var pool = componentSnapshots ??= new SnapshotPool<Component>();
                var snapshot = pool.Rent(n.components);
                try
                {
                    foreach (var c in snapshot)
                    {
                        if (c is not Behaviour b || b.IsDestroyed) continue;
                        if (nowHooks) { if (n.hooksActive) Activate(b); }
                        else if (b.enabledCalled) Deactivate(b);
                    }
                }
                finally { pool.Return(snapshot); }
            }
        }
        if (n.ChildCount == 0) return;
        var kidsPool = childSnapshots ??= new SnapshotPool<Node>();
        var kids = kidsPool.Rent(n.Children);
        try
        {
            foreach (var k in kids)
                if (ReferenceEquals(k.Parent, n)) Refresh(k, live);
        }
        finally { kidsPool.Return(kids); }
    }

    // The hooks may add or remove components and children while a node is walked, so the walk goes over a copy.
    // The copies are reused lists, one per level in use, so showing a panel or moving a node makes no garbage.
    [ThreadStatic] static SnapshotPool<Component>? componentSnapshots;
    [ThreadStatic] static SnapshotPool<Node>? childSnapshots;

    sealed class SnapshotPool<T>
    {
        readonly Stack<List<T>> free = new();

        public List<T> Rent(IReadOnlyList<T> items)
        {
            var list = free.Count > 0 ? free.Pop() : new List<T>(items.Count);
            list.AddRange(items);
            return list;
        }

        public void Return(List<T> list)
        {
            list.Clear();
            free.Push(list);
        }
    }

    internal static void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            GameEngine.Current.Guard(b, static x => x.Awake());
        }
        if (b.Enabled && !b.enabledCalled && !b.IsDestroyed && b.Node.hooksActive) CallEnable(b);
    }

    internal static void CallEnable(Behaviour b)
    {
        b.enabledCalled = true;
        GameEngine.Current.Registry.Add(b);
        GameEngine.Current.Guard(b, static x => x.OnEnable());
    }

    internal static void CallDisable(Behaviour b)
    {
        b.enabledCalled = false;
        GameEngine.Current.Registry.Remove(b);
        GameEngine.Current.Guard(b, static x => x.OnDisable());
    }

    /// <summary>The node went inactive: disable, and end its coroutines and invokes.</summary>
    static void Deactivate(Behaviour b)
    {
        CallDisable(b);
        var e = GameEngine.Current;
        e.Coroutines.StopAll(b);
        e.Invokes.Cancel(b, null, null);
    }

    internal static void Destroying(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var e = GameEngine.CurrentOrNull;
        if (e == null) return;
        if (b.enabledCalled) CallDisable(b);
        if (b.awoken) e.Guard(b, static x => x.OnDestroy());
        e.Coroutines.StopAll(b);
        e.Invokes.Cancel(b, null, null);
    }
}
