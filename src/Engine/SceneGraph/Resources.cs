using Rotorwash.Engine.Platform;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// Path → template or asset. Content registers builders at start-up; each is built on its first load
/// (templates with new nodes kept outside every scene) and kept. A missing path returns null and logs once.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> built = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    static readonly object gate = new();
    static readonly HashSet<string> threadSafe = new(StringComparer.Ordinal);
    static readonly Dictionary<string, ResourceRequest> pending = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object> builder)
    {
        lock (gate) { builders[Normalize(path)] = builder; built.Remove(Normalize(path)); }
    }

    /// <summary>
    /// Registers a builder that touches nothing but its own data (no nodes, no engine state), so that
    /// <see cref="LoadAsync"/> may run it on a worker thread.
    /// </summary>
    public static void RegisterThreadSafe(string path, Func<object> builder)
    {
        lock (gate) { builders[Normalize(path)] = builder; built.Remove(Normalize(path)); threadSafe.Add(Normalize(path)); }
    }

    /// <summary>
    /// Starts making a resource without holding the game thread: a thread-safe builder runs on a worker, any other
    /// is built at once. Poll <see cref="ResourceRequest.IsDone"/>; a later <see cref="Load{T}"/> returns the same object.
    /// </summary>
    public static ResourceRequest LoadAsync(string path)
    {
        var key = Normalize(path);
        Func<object>? builder;
        lock (gate)
        {
            if (built.TryGetValue(key, out var ready)) return ResourceRequest.Done(ready);
            if (pending.TryGetValue(key, out var running)) return running;
            if (!builders.TryGetValue(key, out builder) || !threadSafe.Contains(key)) builder = null;
        }
        if (builder == null) return ResourceRequest.Done(Load<object>(path));
        var request = new ResourceRequest();
        lock (gate) pending[key] = request;
        Task.Run(() =>
        {
            object? obj = null;
            try { obj = builder(); }
            catch (Exception ex) { Log.Error($"[Resources] Building '{path}' failed: {ex}"); }
            lock (gate)
            {
                if (obj != null && !built.TryAdd(key, obj)) obj = built[key];
                pending.Remove(key);
            }
            request.Complete(obj);
        });
        return request;
    }

    /// <summary>Registers an object that already exists (a template node, a mesh, a clip).</summary>
    public static void RegisterBuilt(string path, object asset)
    {
        lock (gate) { builders[Normalize(path)] = () => asset; built[Normalize(path)] = asset; }
    }

    public static bool Exists(string path) { lock (gate) return builders.ContainsKey(Normalize(path)); }

    public static IReadOnlyList<string> Paths(string prefix = "")
    {
        lock (gate) return builders.Keys.Where(k => k.StartsWith(Normalize(prefix), StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        object? obj;
        Func<object>? builder;
        lock (gate)
        {
            if (!built.TryGetValue(key, out obj) && pending.TryGetValue(key, out var inFlight))
            {
                Monitor.Exit(gate);
                try { inFlight.Wait(); } finally { Monitor.Enter(gate); }
                built.TryGetValue(key, out obj);
            }
            if (obj == null)
            {
                if (!builders.TryGetValue(key, out builder))
                {
                    if (reportedMissing.Add(key)) Log.Warning($"[Resources] Nothing at '{path}'.");
                    return null;
                }
            }
            else builder = null;
        }
        if (builder != null)
        {
            try
            {
                using (NodeCreation.Detached()) obj = builder();
            }
            catch (Exception ex)
            {
                Log.Error($"[Resources] Building '{path}' failed: {ex}");
                return null;
            }
            lock (gate) { if (!built.TryAdd(key, obj)) obj = built[key]; }
        }
        if (obj is T t) return t;
        if (obj is Node n && typeof(Component).IsAssignableFrom(typeof(T))) return n.GetComponent<T>();
        Log.Warning($"[Resources] '{path}' is a {obj?.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Forgets built objects (they are made again on the next load).</summary>
    public static void ClearBuilt() { lock (gate) built.Clear(); }

    static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
