/*
 * Checks reads that are given a default and limits: a stored value that breaks them is replaced in
 * the store and logged once. Each test puts a raw value under the key K, reads it with limits,
 * then reads it again without limits to see what is now stored. The warnings list, filled from the
 * static log event between constructor and Dispose, shows whether a replacement was reported. The
 * last test follows the same rule through the window options.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Settings;
using Rotorwash.Render.Window;

namespace Rotorwash.Engine.Tests.Settings;

public class CheckedReadTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rw-checked-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();

    public CheckedReadTests() => Log.MessageLogged += Record;
    public void Dispose()
    {
        Log.MessageLogged -= Record;
        // Deleting a folder that was never created throws DirectoryNotFoundException, which is an
        // IOException, so a test that wrote nothing to disk still ends quietly.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The filter on the quoted key keeps warnings about other settings out of the counts.
    /// </summary>
    void Record(LogLevel level, string line) { if (level == LogLevel.Warning && line.Contains("\"K\"")) warnings.Add(line); }

    /// <summary>
    /// Picks the setter by the runtime type of the value, so the store holds it under that type.
    /// Anything but int, float or string fails at the cast.
    /// </summary>
    static void Put(SettingsStore s, object raw)
    {
        switch (raw)
        {
            case int i: s.SetInt("K", i); break;
            case float f: s.SetFloat("K", f); break;
            default: s.SetString("K", (string)raw); break;
        }
    }

    // A whole number in 1..10, default 5: what is read, and whether the read replaced (and logged) the stored value.
    public static TheoryData<object, int, bool> Ints => new()
    {
        { 7, 7, false }, { 0, 5, true }, { -3, 5, true }, { int.MaxValue, 5, true },
        { 8f, 8, true }, { 8.5f, 5, true }, { float.NaN, 5, true }, { float.PositiveInfinity, 5, true },
        { "9", 9, true }, { "nine", 5, true }, { "", 5, true }, { new string('9', 1 << 20), 5, true },
    };

    /// <summary>
    /// 8f and "9" convert cleanly but still count as replaced, because the stored type changes.
    /// 8.5f has no whole value and falls back to 5, as do texts that are no number or too large for
    /// one.
    /// </summary>
    [Theory, MemberData(nameof(Ints))]
    public void A_whole_number_outside_its_range_or_of_another_type_is_replaced_once(object raw, int expected, bool replaced)
    {
        var s = new SettingsStore(dir);
        Put(s, raw);
        Assert.Equal(expected, s.GetInt("K", 5, 1, 10));
        Assert.Equal(expected, s.GetInt("K", 5, 1, 10));
        // A default of -1 would come back if the entry were missing or still of another type.
        Assert.Equal(expected, s.GetInt("K", -1)); // stored as a whole number from now on
        Assert.Equal(replaced ? 1 : 0, warnings.Count);
        // One case stores 1,048,576 digits, so the message has to shorten what it quotes.
        Assert.All(warnings, w => Assert.True(w.Length < 300, "a log line quotes a long text in full"));
    }

    /// <summary>
    /// Both limits are allowed: 0 passes untouched, and the whole number 1 becomes 1f with a
    /// warning for its type alone. 3e38f is finite but far above the limit.
    /// </summary>
    public static TheoryData<object, float, bool> Floats => new()
    {
        { 0.25f, 0.25f, false }, { 0f, 0f, false }, { -0.5f, 0.8f, true }, { float.NaN, 0.8f, true },
        { float.NegativeInfinity, 0.8f, true }, { 3e38f, 0.8f, true }, { 1, 1f, true }, { "0.5", 0.5f, true }, { "loud", 0.8f, true },
    };

    [Theory, MemberData(nameof(Floats))]
    public void A_decimal_number_that_is_not_finite_or_in_range_is_replaced_once(object raw, float expected, bool replaced)
    {
        var s = new SettingsStore(dir);
        Put(s, raw);
        Assert.Equal(expected, s.GetFloat("K", 0.8f, 0f, 1f));
        Assert.Equal(expected, s.GetFloat("K", 0.8f, 0f, 1f));
        Assert.Equal(expected, s.GetFloat("K", -1f));
        Assert.Equal(replaced ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void A_text_must_be_known_and_short()
    {
        var s = new SettingsStore(dir);
        // The cases reuse one store, each overwriting the last. "omega" fails the predicate, 300
        // letters pass it but are too long, and 3 is not a text, which makes three warnings.
        foreach (var (raw, expected) in new (object, string)[] { ("alpha", "alpha"), ("omega", "alpha"), (new string('a', 300), "alpha"), (3, "alpha") })
        {
            Put(s, raw);
            Assert.Equal(expected, s.GetString("K", "alpha", t => t.StartsWith('a')));
            Assert.Equal(expected, s.GetString("K", "none"));
        }
        Assert.Equal(3, warnings.Count);
    }

    [Fact]
    public void Window_options_from_damaged_settings_are_the_defaults()
    {
        var s = new SettingsStore(dir);
        // Each setting is damaged in a different way: too large, not a number, the wrong type, too
        // small.
        s.SetInt(GameWindow.WidthKey, 100_000);
        s.SetFloat(GameWindow.HeightKey, float.NaN);
        s.SetString(GameWindow.FullScreenKey, "yes");
        s.SetInt(GameWindow.FrameRateKey, 1);
        var o = GameWindow.OptionsFrom(s);
        Assert.Equal((1280, 720, false, 60), (o.Width, o.Height, o.FullScreen, o.TargetFrameRate));
        // The fallback here is 0, so 60 can only come from the store: the replacement was written
        // back.
        Assert.Equal(60, s.GetInt(GameWindow.FrameRateKey, 0));
    }
}
