/*
 * Damages settings files on purpose and checks what a new SettingsStore recovers from the main
 * file, its backup and the temporary file. Write and Generation work as a pair: one fills a store
 * with values derived from a number, the other recomputes them and rejects a mixture. The kill
 * test saves three generations, then lays out cut copies of the files as an interrupted save would
 * leave them. A second class checks which folder is chosen when the home folder variables are
 * missing or unusable.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Engine.Tests.Settings;

/// <summary>What a damaged settings file, or a save killed at any byte, leaves the player with.</summary>
public class SettingsDamageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rw-damage-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();

    public SettingsDamageTests()
    {
        // Some tests write a damaged file before a store has saved anything, so the folder must
        // exist first.
        Directory.CreateDirectory(dir);
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The log event is static and can be raised from another thread; the lock keeps concurrent
    /// additions from corrupting the list.
    /// </summary>
    void Record(LogLevel level, string line) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }

    string Main(string folder) => Path.Combine(folder, SettingsStore.FileName);

    [Fact]
    public void Good_entries_of_a_file_with_bad_ones_are_kept_and_each_bad_one_is_logged()
    {
        // Two saves are needed, since the first file becomes the backup only when the second is
        // written.
        var s = new SettingsStore(dir);
        s.SetFloat("VOLUME_MUSIC_MASTER", 0.3f);
        s.Save();
        s.SetInt("TURBULENCE_STATE", 1);
        s.SetString("HELICOPTER_PREFAB", "mh53");
        s.SetFloat("VOLUME_MUSIC_MASTER", 0.6f);
        s.Save(); // the backup holds the music volume at 0.3
        var text = File.ReadAllText(Main(dir));
        // The music volume is the only float, so just that entry is damaged. The replacement
        // depends on the exact spacing of the saved text; if that changed, nothing would be
        // damaged and 0.6 would be read below.
        text = text.Replace("\"type\": \"float\"", "\"type\": \"colour\"")                 // an unknown type
                   .Replace("\"HELICOPTER_PREFAB\": {", "\"BROKEN\": 7, \"HELICOPTER_PREFAB\": {"); // an entry that is no entry
        File.WriteAllText(Main(dir), text);

        var r = new SettingsStore(dir);

        // These two keys were set after the first save and are missing from the backup, so they
        // must come from the damaged file itself.
        Assert.Equal(1, r.GetInt("TURBULENCE_STATE"));
        Assert.Equal("mh53", r.GetString("HELICOPTER_PREFAB"));
        Assert.Equal(0.3f, r.GetFloat("VOLUME_MUSIC_MASTER"));  // the damaged entry, from the backup
        Assert.False(r.HasKey("BROKEN"));
        Assert.Single(warnings, w => w.Contains("\"VOLUME_MUSIC_MASTER\"") && w.Contains("Dropped"));
        Assert.Single(warnings, w => w.Contains("\"BROKEN\"") && w.Contains("Dropped"));
        // The file is kept aside even though most of it was usable.
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".corrupt-*"));
        Assert.True(r.Save());
        // The recovered value has to survive a save and a fresh load, not just live in memory.
        Assert.Equal(0.3f, new SettingsStore(dir).GetFloat("VOLUME_MUSIC_MASTER"));
    }

    /// <summary>
    /// Values follow from the generation, so Generation can recompute them. The text grows by 37
    /// dots each time, and from the third generation on there is one more key, which exposes a
    /// mixture of two files.
    /// </summary>
    static void Write(SettingsStore s, int generation)
    {
        s.SetInt("generation", generation);
        s.SetFloat("volume", generation / 10f);
        s.SetString("name", "save " + generation + new string('.', generation * 37));
        if (generation >= 3) s.SetInt("added in the third save", 3);
    }

    /// <summary>
    /// Gives the number only if the store holds exactly what Write produces for it; null means no
    /// number, a missing key, a wrong value or a key too many.
    /// </summary>
    static int? Generation(SettingsStore s)
    {
        int g = s.GetInt("generation", -1);
        if (g < 0) return null;
        // This folder does not exist and is never saved to, so the store starts empty and serves
        // only as the pattern to compare with.
        var expected = new SettingsStore(Path.Combine(Path.GetTempPath(), "rw-none-" + Guid.NewGuid().ToString("N")));
        Write(expected, g);
        foreach (var key in expected.Keys)
            if (!s.HasKey(key)) return null;
        // Exact float comparison works because both sides come from the same division. The key
        // count catches a leftover from a newer generation.
        return s.GetFloat("volume") == g / 10f && s.GetString("name") == expected.GetString("name") && s.Keys.Count == expected.Keys.Count ? g : null;
    }

    /// <summary>
    /// A save of the third generation of settings over the second, killed at every stage: while the temporary file
    /// is written (torn at any byte), between the two renames, and after it; and files torn afterwards by a disk that
    /// lost the end of a write. What loads is always the second or the third generation, complete.
    /// </summary>
    [Fact]
    public void A_save_killed_at_any_byte_leaves_the_last_or_the_previous_settings()
    {
        var s = new SettingsStore(dir);
        for (int g = 1; g <= 3; g++) { Write(s, g); Assert.True(s.Save()); }
        // After three saves the backup holds generation 2 and the main file generation 3.
        byte[] second = File.ReadAllBytes(s.BackupPath), third = File.ReadAllBytes(s.FilePath);
        // The fixed seed repeats the same cuts on each run, so a failure can be reproduced.
        var random = new Random(22);

        for (int i = 0; i < 40; i++)
        {
            // Next excludes its upper bound, so a cut loses at least one byte and may leave an
            // empty file.
            int cutThird = random.Next(third.Length), cutSecond = random.Next(second.Length);
            Check($"temporary torn at {cutThird}", main: second, bak: null, tmp: third[..cutThird], 2);
            // With no main file, a torn temporary file must be passed over for the backup. The
            // same layout with a whole temporary file, checked after the loop, must give
            // generation 3.
            Check($"between the renames, temporary torn at {cutThird}", main: null, bak: second, tmp: third[..cutThird], 2);
            Check($"main torn at {cutThird} after the save", main: third[..cutThird], bak: second, tmp: null, 2);
            // The main file is whole, so the damaged backup must not matter.
            Check($"backup torn at {cutSecond} after the save", main: third, bak: second[..cutSecond], tmp: null, 3);
            Check($"temporary and backup torn while a fresh save ran", main: second, bak: second[..cutSecond], tmp: third[..cutThird], 2);
        }
        Check("between the renames", main: null, bak: second, tmp: third, 3);
        Check("after the save", main: third, bak: second, tmp: null, 3);

        // Rebuilds the folder from nothing for each case; a null array means that file is absent.
        void Check(string what, byte[]? main, byte[]? bak, byte[]? tmp, int expected)
        {
            var folder = Path.Combine(dir, "case");
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            Directory.CreateDirectory(folder);
            void Put(string path, byte[]? bytes) { if (bytes != null) File.WriteAllBytes(path, bytes); }
            Put(Main(folder), main);
            Put(Main(folder) + ".bak", bak);
            Put(Main(folder) + ".tmp", tmp);
            var loaded = new SettingsStore(folder);
            int? g = Generation(loaded);
            Assert.True(g == expected, $"{what}: loaded {(g is null ? "an incomplete set" : "generation " + g)}");
            // Whatever loaded is saved whole again.
            Write(loaded, 4);
            // Saving must also work over the torn files still lying in the folder, and a fourth
            // generation must then load complete.
            Assert.True(loaded.Save(), what);
            Assert.Equal(4, Generation(new SettingsStore(folder)));
        }
    }

    [Fact]
    public void Damaged_copies_are_capped()
    {
        // For a cap of n this makes 2n + 1 damaged loads, well past the point where old copies
        // have to go.
        for (int i = 0; i < 2 * SettingsStore.MaxDamagedCopies + 1; i++)
        {
            File.WriteAllText(Main(dir), "{ not quite " + i);
            _ = new SettingsStore(dir);
            Thread.Sleep(2); // copies are named by the millisecond
        }
        Assert.Equal(SettingsStore.MaxDamagedCopies, Directory.GetFiles(dir, SettingsStore.FileName + ".corrupt-*").Length);
    }
}

/// <summary>
/// Environment variables belong to the whole process, so each test saves the ones it changes and
/// puts them back in a finally block. Off Linux the tests return at once and count as passed.
/// </summary>
public class SettingsFolderTests
{
    // Without HOME the account's own home folder serves, when it exists; a home that does not exist never does.
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "relative/config")]
    [InlineData("/no/such/home", null)]
    [InlineData("/no/such/home", "relative/config")]
    public void Without_a_usable_home_folder_the_settings_go_to_a_named_temporary_folder_and_say_so(string? home, string? xdg)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? oldHome = Environment.GetEnvironmentVariable("HOME"), oldXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var folder = SettingsStore.DefaultFolder(out var note);
            Assert.True(Path.IsPathRooted(folder), folder);
            Assert.DoesNotContain("/no/such/home", folder);
            // No note means a real home was found. For a folder such as HOME/.config/rotorwash,
            // two levels up is that home, which must exist.
            if (note == null) Assert.True(Directory.Exists(Path.GetDirectoryName(Path.GetDirectoryName(folder))), folder);
            else
            {
                // When the temporary folder is used, the note must name it, so the player can
                // learn where the settings went.
                Assert.StartsWith(Path.GetTempPath(), folder);
                Assert.Contains(folder, note);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", oldXdg);
        }
    }

    [Fact]
    public void A_home_folder_gives_its_configuration_folder_without_a_note()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            // Setting null removes the variable, which leaves the folder to be derived from the
            // home folder.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            var folder = SettingsStore.DefaultFolder(out var note);
            Assert.Null(note);
            Assert.EndsWith(Path.Combine(".config", "rotorwash"), folder);
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", oldXdg); }
    }
}
