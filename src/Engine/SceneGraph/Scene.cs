namespace Rotorwash.Engine.SceneGraph;

/// <summary>A loaded (or loading) scene: a name, its build position and its root nodes.</summary>
public sealed class Scene
{
    internal readonly List<Node> roots = new();

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True once the scene is loaded: its nodes' behaviours receive hooks.</summary>
    public bool IsLive { get; internal set; }

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<Node> RootNodes => roots;

    /// <summary>A root node by name, or a descendant by path ("Root/child").</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
