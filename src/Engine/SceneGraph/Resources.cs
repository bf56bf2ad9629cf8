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

    public static void Register(string path, Func<object> builder)
    {
        lock (gate) { builders[Normalize(path)] = builder; built.Remove(Normalize(path)); }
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
            if (!built.TryGetValue(key, out obj))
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
            lock (gate) built[key] = obj;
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
