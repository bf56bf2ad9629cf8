using System.IO.Compression;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// A bundle of assets in a zip archive, read entry by entry and never extracted. An asset is named by its entry
/// path or by its file name without extension (any case). Text and bytes load as they are; other types through a
/// registered decoder.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    static readonly Dictionary<Type, Func<byte[], object>> decoders = new()
    {
        [typeof(byte[])] = b => b,
        [typeof(string)] = b => System.Text.Encoding.UTF8.GetString(b),
    };

    readonly ZipArchive archive;
    readonly object gate = new();
    readonly List<object> loaded = new();

    public string Path { get; }
    public bool IsUnloaded { get; private set; }

    AssetBundle(string path, ZipArchive archive) { Path = path; this.archive = archive; }

    /// <summary>Opens the archive at a path; null when there is no such file. A damaged archive throws <see cref="InvalidDataException"/>.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (!File.Exists(path)) return null;
        return new AssetBundle(path, ZipFile.OpenRead(path));
    }

    public static void RegisterDecoder<T>(Func<byte[], T> decode) where T : class => decoders[typeof(T)] = b => decode(b);

    public bool Contains(string name) { lock (gate) return Find(name) != null; }

    public IReadOnlyList<string> AssetNames { get { lock (gate) return archive.Entries.Select(e => e.FullName).ToArray(); } }

    /// <summary>The asset as the type asked for; null when the bundle lacks it or no decoder reads that type.</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        var bytes = ReadBytes(name);
        if (bytes == null || !decoders.TryGetValue(typeof(T), out var decode)) return null;
        var asset = (T)decode(bytes);
        lock (gate) loaded.Add(asset);
        return asset;
    }

    /// <summary>Reads the entry on a worker and completes on the game thread of the running engine.</summary>
    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : class
    {
        var request = new AssetBundleRequest();
        // Made here on the game thread; the worker only queues onto it.
        var dispatcher = GameThread.Of(GameEngine.Current);
        Task.Run(() =>
        {
            object? asset = null;
            string error = "";
            try
            {
                var bytes = ReadBytes(name);
                if (bytes != null && decoders.TryGetValue(typeof(T), out var decode)) asset = decode(bytes);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or ObjectDisposedException) { error = ex.Message; }
            dispatcher.Post(() =>
            {
                if (asset != null) lock (gate) loaded.Add(asset);
                request.Complete(asset, error);
            });
        });
        return request;
    }

    /// <summary>Closes the archive; with <paramref name="unloadAllLoadedObjects"/> the assets read from it are let go too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        lock (gate)
        {
            if (IsUnloaded) return;
            IsUnloaded = true;
            archive.Dispose();
            if (unloadAllLoadedObjects) loaded.Clear();
        }
    }

    public void Dispose() => Unload(true);

    byte[]? ReadBytes(string name)
    {
        lock (gate)
        {
            if (IsUnloaded) throw new ObjectDisposedException(Path);
            var entry = Find(name);
            if (entry == null) return null;
            using var s = entry.Open();
            using var m = new MemoryStream((int)Math.Min(entry.Length, int.MaxValue));
            s.CopyTo(m);
            return m.ToArray();
        }
    }

    ZipArchiveEntry? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var e in archive.Entries) if (e.FullName == name) return e;
        foreach (var e in archive.Entries)
            if (string.Equals(System.IO.Path.GetFileNameWithoutExtension(e.Name), name, StringComparison.OrdinalIgnoreCase)) return e;
        return null;
    }
}

/// <summary>An asynchronous asset load: done on the game thread, with the asset or none.</summary>
public sealed class AssetBundleRequest
{
    public bool IsDone { get; private set; }
    public object? Asset { get; private set; }
    public string Error { get; private set; } = "";
    public event Action<AssetBundleRequest>? Completed;

    internal void Complete(object? asset, string error)
    {
        Asset = asset; Error = error; IsDone = true;
        Completed?.Invoke(this);
    }
}
