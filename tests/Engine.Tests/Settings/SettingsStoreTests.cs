/*
 * Checks that settings survive a trip to disk and that a store recovers from lost or damaged
 * files. Each test works in its own temporary folder: it fills a store, saves, and opens a second
 * store on the same folder to see what was really written. Saving twice is the common setup, since
 * the second save turns the first file into the backup. Damage tests then spoil or delete the main
 * file and expect the older value.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Engine.Tests.Settings;

public class SettingsStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rw-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A test that never saves may leave no folder; the resulting DirectoryNotFoundException is an
    /// IOException and is ignored.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// A new store shares no memory with the old one, so what it returns must have come from disk.
    /// </summary>
    SettingsStore Reopen() => new(dir);

    /// <summary>
    /// The cases cover what a JSON writer has to escape or could lose: quotes, backslashes, line
    /// breaks, a NUL, an emoji outside the 16-bit range, an empty key and a very long text.
    /// </summary>
    public static TheoryData<string, string> Strings => new()
    {
        { "plain", "value" },
        { "MISSION_SELECTED", "Mission_FREE_FLIGHT" },
        { "unicode ção 🚁 日本", "Não encontrou prefab do PATH: ✓" },
        { "quotes \" and \\ backslash", "{\"json\": [1, 2]}" },
        { "new\nline\ttab", "line one\r\nline two\0nul" },
        { "", "empty key" },
        { "long", new string('x', 100_000) },
    };

    [Theory, MemberData(nameof(Strings))]
    public void Any_key_and_text_round_trips_exactly(string key, string value)
    {
        var s = Reopen();
        s.SetString(key, value);
        Assert.True(s.Save());
        Assert.Equal(value, Reopen().GetString(key, "missing"));
    }

    /// <summary>
    /// NaN and infinity have no JSON number form, while negative zero, the smallest value and 1/3
    /// are easily lost by rounding or formatting.
    /// </summary>
    public static TheoryData<float> Floats => new() { 0.1f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity, 1f / 3f, 123456.789f };

    [Theory, MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_exact(float f)
    {
        var s = Reopen();
        s.SetFloat("f", f);
        s.SetInt("i", int.MinValue);
        s.Save();
        var r = Reopen();
        // Compares bits because == calls -0 and 0 equal and calls NaN unequal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(r.GetFloat("f")));
        Assert.Equal(int.MinValue, r.GetInt("i"));
    }

    [Fact]
    public void Reading_a_key_as_the_wrong_type_or_a_missing_key_gives_the_default()
    {
        var s = Reopen();
        s.SetInt("n", 5);
        // A plain read does not convert between types: the stored whole number 5 gives the
        // default, and the entry stays in place, as HasKey shows.
        Assert.Equal(2.5f, s.GetFloat("n", 2.5f));
        Assert.Equal("d", s.GetString("n", "d"));
        Assert.Equal(7, s.GetInt("none", 7));
        Assert.True(s.HasKey("n"));
        s.DeleteKey("n");
        Assert.False(s.HasKey("n"));
        s.SetInt("a", 1); s.SetString("b", "x");
        s.DeleteAll();
        Assert.Empty(s.Keys);
    }

    [Fact]
    public void Nothing_reaches_disk_before_save_and_the_previous_file_becomes_the_backup()
    {
        var s = Reopen();
        s.SetInt("k", 1);
        // The first store holds k only in memory at this point, so a second store must not see it.
        Assert.False(Reopen().HasKey("k"));
        s.Save();
        s.SetInt("k", 2);
        s.Save();
        Assert.True(File.Exists(s.BackupPath));
        // The backup is the file from the first save, with 1, while the main file holds 2. The
        // match depends on the spacing in the saved text.
        Assert.Contains("\"value\": 1", File.ReadAllText(s.BackupPath));
        Assert.Equal(2, Reopen().GetInt("k"));
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    public static TheoryData<string> Damage => new()
    {
        "truncated", "garbage", "empty", "wrong shape", "wrong value type",
    };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_backup_restores_the_settings(string damage)
    {
        var s = Reopen();
        s.SetInt("k", 1);
        s.Save();
        s.SetInt("k", 2);
        s.Save(); // backup holds k = 1, file k = 2
        var text = File.ReadAllText(s.FilePath);
        // "wrong value type" takes the last arm: the file is still valid JSON, but a whole-number
        // entry now holds a text. The other arms spoil the file as a whole.
        File.WriteAllText(s.FilePath, damage switch
        {
            "truncated" => text[..(text.Length / 2)],
            "garbage" => "\u0001\u0002 not json",
            "empty" => "",
            "wrong shape" => "[1, 2, 3]",
            _ => text.Replace("\"value\": 2", "\"value\": \"two\""),
        });
        var lines = new List<string>();
        void Capture(LogLevel l, string m) => lines.Add(m);
        // Attached only while the store is reopened, so the captured lines come from loading and
        // not from the saves above.
        Log.MessageLogged += Capture;
        SettingsStore r;
        try { r = Reopen(); } finally { Log.MessageLogged -= Capture; }
        Assert.Equal(1, r.GetInt("k"));
        Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        Assert.Contains(lines, l => l.Contains("could not be read"));
        Assert.Contains(lines, l => l.Contains("backup"));
    }

    [Fact]
    public void With_both_file_and_backup_damaged_the_game_runs_on_defaults()
    {
        // The files are written by hand here, before a store has saved, so the folder has to be
        // made first.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ broken");
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName + ".bak"), "also broken");
        var r = Reopen();
        Assert.Equal(3, r.GetInt("k", 3));
        r.SetInt("k", 4);
        // Saving must work over two unreadable files, or the player could never get working
        // settings back.
        Assert.True(r.Save());
        Assert.Equal(4, Reopen().GetInt("k"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_loses_nothing()
    {
        var s = Reopen();
        s.SetInt("k", 1);
        s.Save();
        // A stray temporary file from an interrupted save is ignored and replaced on the next save.
        File.WriteAllText(s.FilePath + ".tmp", "{ half written");
        // The main file is present and whole, so the stray file beside it has no say.
        Assert.Equal(1, Reopen().GetInt("k"));
        s.SetInt("k", 2);
        Assert.True(s.Save());
        Assert.Equal(2, Reopen().GetInt("k"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_restores_from_the_backup()
    {
        var s = Reopen();
        s.SetInt("k", 1); s.Save(); s.SetInt("k", 2); s.Save();
        File.Delete(s.FilePath);
        // The last change is lost: the backup is one save behind and gives 1, not 2.
        Assert.Equal(1, Reopen().GetInt("k"));
    }
}
