/*
 * Opens asset bundle files on demand and shares each open bundle through one static cache. Both
 * load methods go through GetAssetBundle, which turns the path into a cache key and opens the file
 * only on a miss. The failures they expect are logged and come back as null, so callers test the
 * result instead of catching. A bundle stays cached until one of the unload methods drops it.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Services;

/// <summary>Loads asset bundles from files and keeps them by their full path, so one file is opened once.</summary>
public static class ZRAssetBundleManager
{
    static Dictionary<string, AssetBundle>? assetBundles;

    /// <summary>
    /// Created on first use. Keys compare ordinally, so paths differing only in letter case are
    /// separate entries.
    /// </summary>
    static Dictionary<string, AssetBundle> Cache => assetBundles ??= new Dictionary<string, AssetBundle>(StringComparer.Ordinal);

    public static AssetBundle? GetAssetBundle(string assetBundlePath)
    {
        // The full path is the key, so "a/../b" and "b" reach the same entry.
        string key;
        try { key = Path.GetFullPath(assetBundlePath); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error("[PARSER] error ao carregar asset bundle: " + ex.Message);
            return null;
        }
        if (Cache.TryGetValue(key, out var cached)) return cached;
        try
        {
            var bundle = AssetBundle.LoadFromFile(key);
            if (bundle == null)
            {
                Log.Error("[PARSER] error ao carregar asset bundle: " + assetBundlePath);
                return null;
            }
            // Only a successful open is cached; after a failure the next call tries the file
            // again.
            Cache[key] = bundle;
            return bundle;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("[PARSER] error ao carregar asset bundle: " + ex.Message);
            return null;
        }
    }

    public static T? LoadAssetFromAssetBundle<T>(string assetBundlePath, string assetName) where T : class
    {
        try
        {
            var bundle = GetAssetBundle(assetBundlePath);
            if (bundle == null)
            {
                Log.Error("[PARSER] asset bundle is NULL: " + assetName + " path: " + assetBundlePath);
                return null;
            }
            if (bundle.Contains(assetName)) return bundle.LoadAsset<T>(assetName);
            // An empty name gives null without this log line; a name the bundle lacks is reported.
            if (!string.IsNullOrEmpty(assetName)) Log.Error("[PARSER] asset name: " + assetName + " não existe para o path: " + assetBundlePath);
            return null;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ObjectDisposedException)
        {
            Log.Error("[PARSER] error ao carregar asset bundle: " + assetName + " path: " + assetBundlePath + " | erro: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// A null return means no request was started, so onAssetLoaded will not be called. An empty
    /// name returns before the bundle is opened.
    /// </summary>
    public static AssetBundleRequest? LoadAssetFromAssetBundleAsync<T>(string assetBundlePath, string assetName, Action<AssetBundleRequest>? onAssetLoaded) where T : class
    {
        try
        {
            if (string.IsNullOrEmpty(assetName)) return null;
            var bundle = GetAssetBundle(assetBundlePath);
            if (bundle == null) return null;
            var request = bundle.LoadAssetAsync<T>(assetName);
            if (onAssetLoaded != null) request.Completed += onAssetLoaded;
            return request;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ObjectDisposedException)
        {
            Log.Error("[PARSER] error ao carregar asset bundle: " + assetName + " | erro: " + ex.Message);
            return null;
        }
    }

    public static void UnloadAssetBundle(string assetBundlePath)
    {
        string key = Path.GetFullPath(assetBundlePath);
        // Removed from the cache as it is unloaded, so a later request opens the file anew. A path
        // that is not cached unloads nothing.
        if (Cache.Remove(key, out var bundle)) bundle.Unload(true);
        GC.Collect();
    }

    public static void UnloadAllAssetBundles()
    {
        foreach (var b in Cache.Values) b.Unload(true);
        // Without this, later lookups would return bundles already unloaded.
        Cache.Clear();
    }

    /// <summary>How many bundles are open (tests).</summary>
    public static int LoadedCount => Cache.Count;
}
