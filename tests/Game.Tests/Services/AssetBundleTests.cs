/*
 * Exercises ZRAssetBundleManager against a real zip archive written to a temporary folder. The
 * constructor builds the bundle and then starts collecting log messages, which the tests compare
 * with the exact text expected. The manager's cache and the log event are static, so Dispose has
 * to empty the one and unsubscribe from the other before the next test.
 */
using System.IO.Compression;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Services;
using Xunit;

namespace Rotorwash.Game.Tests.Services;

public class AssetBundleTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each case its own folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "rotorwash-bundles-" + Guid.NewGuid().ToString("N"));
    readonly List<string> log = new();
    readonly string bundle;

    public AssetBundleTests()
    {
        Directory.CreateDirectory(folder);
        bundle = Path.Combine(folder, "maps.bundle");
        // Disposing the archive writes the zip's central directory, so the block must end before a
        // bundle is opened.
        using (var zip = ZipFile.Open(bundle, ZipArchiveMode.Create))
        {
            Write(zip, "maps/LakeNotes.txt", "a lake with a heliport");
            // Extracted relative to the folder, this name would land one level up, in the temp
            // directory itself.
            Write(zip, "../outside.txt", "stays inside the archive");
        }
        Log.MessageLogged += Capture;
    }

    static void Write(ZipArchive zip, string name, string text)
    {
        // In create mode a ZipArchive allows one open entry at a time, so the writer is disposed
        // before the next call.
        using var w = new StreamWriter(zip.CreateEntry(name).Open());
        w.Write(text);
    }

    void Capture(LogLevel level, string message) => log.Add(message);

    public void Dispose()
    {
        Log.MessageLogged -= Capture;
        // Unloading comes before the delete, because on Windows a file still held open would make
        // the delete fail.
        ZRAssetBundleManager.UnloadAllAssetBundles();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_bundle_is_opened_once_per_file_however_its_path_is_written()
    {
        var a = ZRAssetBundleManager.GetAssetBundle(bundle);
        // Same file, different spelling; if the two lie on different Windows drives,
        // GetRelativePath returns the full path and the spellings coincide.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, bundle);
        var b = ZRAssetBundleManager.GetAssetBundle(relative);
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, ZRAssetBundleManager.LoadedCount);
        ZRAssetBundleManager.UnloadAssetBundle(relative);
        Assert.Equal(0, ZRAssetBundleManager.LoadedCount);
        Assert.True(a!.IsUnloaded);
        ZRAssetBundleManager.UnloadAssetBundle(relative);   // nothing cached: no harm
    }

    /// <summary>
    /// The rows cover a full entry name, a bare name in another case without folder or extension
    /// ("lakenotes" finds maps/LakeNotes.txt), a climbing name, an unknown name that logs, and an
    /// empty name that gives null silently.
    /// </summary>
    [Theory]
    [InlineData("maps/LakeNotes.txt", "a lake with a heliport", null)]
    [InlineData("lakenotes", "a lake with a heliport", null)]
    [InlineData("../outside.txt", "stays inside the archive", null)]
    [InlineData("nope", null, "[PARSER] asset name: nope não existe para o path: {0}")]
    [InlineData("", null, null)]
    public void Assets_are_read_by_entry_name_and_never_extracted(string name, string? text, string? logged)
    {
        Assert.Equal(text, ZRAssetBundleManager.LoadAssetFromAssetBundle<string>(bundle, name));
        // The {0} in the expected message becomes this run's bundle path; a null expectation means
        // the log must stay empty.
        Assert.Equal(logged == null ? Array.Empty<string>() : new[] { string.Format(logged, bundle) }, log);
        // The temp directory is shared, so a file of that name only counts as extracted if it also
        // holds this entry's text.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "outside.txt")) && File.ReadAllText(Path.Combine(Path.GetTempPath(), "outside.txt")) == "stays inside the archive");
        Assert.Equal(new[] { "maps.bundle" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Missing_and_damaged_files_log_and_give_none()
    {
        var missing = Path.Combine(folder, "missing.bundle");
        Assert.Null(ZRAssetBundleManager.LoadAssetFromAssetBundle<string>(missing, "x"));
        // Two messages in order: the failed open, then the asset request that found no bundle.
        Assert.Equal(new[] { "[PARSER] error ao carregar asset bundle: " + missing, "[PARSER] asset bundle is NULL: x path: " + missing }, log);
        var damaged = Path.Combine(folder, "damaged.bundle");
        File.WriteAllText(damaged, "not a zip");
        // Drops the two earlier messages so that Assert.Single sees just the one from the damaged
        // file.
        log.Clear();
        Assert.Null(ZRAssetBundleManager.GetAssetBundle(damaged));
        Assert.StartsWith("[PARSER] error ao carregar asset bundle: ", Assert.Single(log));
    }

    [Fact]
    public void An_asynchronous_load_completes_on_the_game_thread_with_the_asset()
    {
        // An empty name yields no request at all, so there is nothing to wait for.
        Assert.Null(ZRAssetBundleManager.LoadAssetFromAssetBundleAsync<string>(bundle, "", null));
        object? got = null;
        var request = ZRAssetBundleManager.LoadAssetFromAssetBundleAsync<string>(bundle, "LakeNotes", r => got = r.Asset);
        Assert.NotNull(request);
        // The read runs on a worker: give it real time, stepping frames so the completion can land.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The ten-second limit turns a load that never finishes into a failed assertion instead of
        // a hang.
        while (!request!.IsDone && clock.Elapsed.TotalSeconds < 10) { host.Step(); Thread.Sleep(1); }
        Assert.True(request.IsDone);
        Assert.Equal("a lake with a heliport", got);
        Assert.Empty(log);
    }
}
