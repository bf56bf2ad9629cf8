using Rotorwash.Engine.Platform;

namespace Rotorwash.Engine.SceneGraph;

public enum LoadSceneMode { Single, Additive }

/// <summary>Builds a scene's nodes. It may yield progress values (0..1) between steps so a loading bar can move.</summary>
public delegate IEnumerable<float>? SceneBuilder(Scene scene);

/// <summary>The process-wide catalogue of named scene builders with their build positions.</summary>
public static class SceneCatalog
{
    internal sealed record Entry(string Name, int BuildIndex, SceneBuilder Builder);
    static readonly Dictionary<string, Entry> byName = new();

    public static void Register(string name, int buildIndex, SceneBuilder builder)
    {
        lock (byName) byName[name] = new Entry(name, buildIndex, builder);
    }

    public static void Register(string name, int buildIndex, Action<Scene> build)
        => Register(name, buildIndex, s => { build(s); return null; });

    public static bool Contains(string name) { lock (byName) return byName.ContainsKey(name); }

    public static IReadOnlyList<string> Names { get { lock (byName) return byName.Values.OrderBy(e => e.BuildIndex).Select(e => e.Name).ToList(); } }

    internal static Entry? Get(string name) { lock (byName) return byName.TryGetValue(name, out var e) ? e : null; }

    internal static Entry? Get(int buildIndex) { lock (byName) return byName.Values.FirstOrDefault(e => e.BuildIndex == buildIndex); }
}

/// <summary>A scene load in progress; a coroutine can yield it to wait for the switch.</summary>
public sealed class SceneLoadOperation : Timing.CustomYieldInstruction
{
    internal Scene? scene;
    internal IEnumerator<float>? steps;
    internal LoadSceneMode mode;
    internal bool built;

    public string SceneName { get; internal set; } = "";
    /// <summary>0..1: the builder's progress while building, 1 once the scene has been switched in.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false the scene waits, fully built, until it is set to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
    public override bool KeepWaiting => !IsDone;
}

/// <summary>Loads, switches and unloads scenes for one engine.</summary>
public sealed class SceneManager
{
    readonly GameEngine engine;
    readonly List<Scene> loaded = new();
    readonly List<SceneLoadOperation> operations = new();
    Scene? building;

    /// <summary>The scene that holds nodes kept across loads.</summary>
    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        Persistent = new Scene("KeepAcrossScenes", -1) { IsLive = true };
        ActiveScene = new Scene("Untitled", -1) { IsLive = true };
        loaded.Add(ActiveScene);
    }

    internal Scene? CreationScene => building ?? ActiveScene;

    /// <summary>Loaded scenes, not counting the one that holds kept nodes.</summary>
    public int LoadedSceneCount => loaded.Count;
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public bool IsLoading => operations.Count > 0;

    /// <summary>Loads a scene: built at once, switched in at the end of the frame (at once outside a frame).</summary>
    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Begin(name, mode);
        if (op.IsDone) return op;
        while (!op.built) Advance(op);
        if (!engine.InFrame) Activate(op);
        return op;
    }

    public SceneLoadOperation Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => Load(SceneCatalog.Get(buildIndex)?.Name ?? $"#{buildIndex}", mode);

    /// <summary>Loads a scene a step per frame, then switches it in at the end of a frame.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Begin(name, mode);

    public SceneLoadOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => Begin(SceneCatalog.Get(buildIndex)?.Name ?? $"#{buildIndex}", mode);

    SceneLoadOperation Begin(string name, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation { SceneName = name, mode = mode };
        var entry = SceneCatalog.Get(name);
        if (entry == null)
        {
            Log.Error($"Scene '{name}' is not in the scene catalogue.");
            op.IsDone = true;
            op.Progress = 1f;
            return op;
        }
        op.scene = new Scene(entry.Name, entry.BuildIndex);
        op.steps = Steps(entry.Builder, op.scene);
        operations.Add(op);
        return op;
    }

    /// <summary>Runs the builder lazily, so every node it makes goes into the scene being built.</summary>
    static IEnumerator<float> Steps(SceneBuilder builder, Scene scene)
    {
        var seq = builder(scene);
        if (seq == null) yield break;
        foreach (var p in seq) yield return p;
    }

    /// <summary>Runs one building step of the operation with new nodes going into its scene.</summary>
    void Advance(SceneLoadOperation op)
    {
        if (op.built) return;
        var prev = building;
        building = op.scene;
        try
        {
            if (op.steps!.MoveNext()) op.Progress = Math.Clamp(op.steps.Current, 0f, 0.9f);
            else { op.built = true; op.Progress = 0.9f; }
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{op.SceneName}' failed: {ex}");
            op.built = true;
        }
        finally { building = prev; }
    }

    /// <summary>End of frame: advance asynchronous builds and switch in the scenes that are ready.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (!op.built) Advance(op);
        }
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (op.built && op.AllowSceneActivation) { Activate(op); i = -1; }
        }
    }

    void Activate(SceneLoadOperation op)
    {
        operations.Remove(op);
        var scene = op.scene!;
        if (op.mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s, replacing: true);
        }
        scene.IsLive = true;
        loaded.Add(scene);
        if (op.mode == LoadSceneMode.Single || loaded.Count == 1) ActiveScene = scene;
        foreach (var r in scene.roots.ToArray()) Lifecycle.HierarchyChanged(r);
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene, op.mode);
        op.RaiseCompleted();
    }

    /// <summary>Destroys every node of a loaded scene.</summary>
    public void Unload(Scene s) => Unload(s, replacing: false);

    void Unload(Scene s, bool replacing)
    {
        if (!loaded.Remove(s)) return;
        foreach (var r in s.roots.ToArray()) r.DestroyNow();
        s.IsLive = false;
        if (!replacing)
        {
            // Something must stay active for new nodes to go to.
            if (ReferenceEquals(ActiveScene, s)) ActiveScene = loaded.Count > 0 ? loaded[0] : new Scene("Untitled", -1) { IsLive = true };
            if (loaded.Count == 0) loaded.Add(ActiveScene);
        }
        SceneUnloaded?.Invoke(s);
    }

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public void SetActiveScene(Scene s) { if (loaded.Contains(s)) ActiveScene = s; }

    /// <summary>Moves a root node (or the root above it) into the scene that survives loads.</summary>
    public void KeepAcrossScenes(Node node)
    {
        var root = node.Root;
        var from = root.scene;
        if (ReferenceEquals(from, Persistent)) return;
        from?.roots.Remove(root);
        root.scene = Persistent;
        Persistent.roots.Add(root);
        Lifecycle.HierarchyChanged(root);
    }

    internal IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Indexed rather than through SearchOrder: components that look for a part each frame until it exists make no garbage.
        for (int i = 0; i <= loaded.Count; i++)
        {
            var s = i < loaded.Count ? loaded[i] : Persistent;
            foreach (var r in s.roots)
            {
                var c = r.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var tmp = new List<T>();
        foreach (var s in SearchOrder())
            foreach (var r in s.roots)
            {
                r.GetComponentsInChildren(tmp, includeInactive);
                list.AddRange(tmp);
            }
        return list.ToArray();
    }

    /// <summary>A node by path from the roots of the loaded scenes ("MenuScenario/SPAWN_POINT"); active nodes only, as a game engine's global find.</summary>
    public Node? Find(string path)
    {
        foreach (var s in SearchOrder())
        {
            var n = s.Find(path);
            if (n is not null && n.ActiveInHierarchy) return n;
        }
        return null;
    }
}
