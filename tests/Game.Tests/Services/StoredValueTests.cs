/*
 * Writes one kind of damaged value under every key in a table, loads the real loading or menu
 * scene through a headless host, and then checks what the settings store and the log hold. Both
 * theories take that path: Damage makes the raw value, Store writes it, the scene runs, and
 * CheckKeys compares the outcome with the table's own rule for each key. Values have to be stored
 * before the scene loads, because the checks count the warnings logged while it starts. The
 * warnings list and the host belong to one test instance, while the game's static values are reset
 * both before and after each test.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Flight;
using Rotorwash.Content.Frontend;
using Rotorwash.Content.Menus;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.Tests.Hud;

namespace Rotorwash.Game.Tests.Services;

/// <summary>
/// Whatever lies in the settings file, the game plays: every key the menu and a flight read is given damaged values
/// of each kind; each bad one is named in one log line and replaced by a sane value of its own type, and the
/// controls still fly the helicopter.
/// </summary>
public class StoredValueTests : IDisposable
{
    enum T { Int, Float, Text }

    /// <summary>The keys a flight reads, their type and what a sane value is (this machine has no tilt sensor).</summary>
    static readonly (string key, T type, Func<object, bool> sane)[] FlightKeys =
    {
        ("ADDON_SELECTED", T.Int, v => v is >= 0 and <= 3),
        ("HELICOPTER_PREFAB", T.Text, v => v is string s && HelicopterCatalog.IsKnownName(s)),
        ("MISSION_SELECTED", T.Text, v => v is "" or "Mission_FREE_FLIGHT"),
        ("TURBULENCE_STATE", T.Int, v => v is 0 or 1),
        ("TARGET_FRAME_RATE", T.Int, v => v is int n && Application.IsValidFrameRate(n)),
        ("VOLUME_MUSIC_MASTER", T.Float, Fraction),
        ("VOLUME_SFX_MASTER", T.Float, Fraction),
        ("VOLUME_VOICE_MASTER", T.Float, Fraction),
        ("VOLUME_MULTIPLAYER_VOICE_MASTER", T.Float, Fraction),
        ("JOYSTICK_SENSIVITY", T.Float, v => v is float f && f >= 0f && f <= 2f),
        ("COCKPIT_WINDOW_REFLECTION", T.Float, Fraction),
        ("TREE_AMOUNT_LAKE", T.Int, v => v is >= 0 and <= GameManager.MaxTreeAmount),
        ("SLIDER_SENSITIVITY", T.Float, v => v is float f && f >= 0f && f <= 2f),
        ("USING_ACELEROMETER", T.Int, v => v is 1),
        ("SELECTED_WEATHER", T.Int, v => v is >= 0 and <= 4),
    };

    /// <summary>
    /// No damage kind yields Mission_FREE_FLIGHT, so the mission key expects a warning in every
    /// run, whereas the map key accepts the 0 of "zero" silently.
    /// </summary>
    static readonly (string key, T type, Func<object, bool> sane)[] MenuKeys =
    {
        ("LAST_MENU_MAP_SELECTED", T.Int, v => v is 0 or 1),
        ("LAST_MENU_MISSION_SELECTED" + "MissionsList_LAKE", T.Text, v => v is "Mission_FREE_FLIGHT"),
        (nameof(MenuLocation.MENU_LOCATION_MAIN), T.Text, v => v is string s && (s == "NONE" || MenuItemCatalog.Contains(s))),
    };

    /// <summary>
    /// NaN fails both comparisons and an int fails the type pattern, so neither passes as a
    /// fraction.
    /// </summary>
    static bool Fraction(object v) => v is float f && f >= 0f && f <= 1f;

    static readonly string Megabyte = new('x', 1 << 20);

    /// <summary>Each kind of damage, as the raw value stored under a key of each type.</summary>
    public static TheoryData<string> Kinds => new() { "zero", "negative", "NaN", "+infinity", "-infinity", "huge", "empty", "1 MB text", "wrong type", "unknown name" };

    /// <summary>
    /// The result's runtime type may differ from the key's type on purpose: the NaN and infinity
    /// kinds give a float even for int and text keys, and "unknown name" gives text even for
    /// numeric ones. The last arm also catches any kind not listed above it.
    /// </summary>
    static object Damage(string kind, T type) => (kind, type) switch
    {
        ("zero", T.Int) => 0, ("zero", T.Float) => 0f, ("zero", _) => "0",
        ("negative", T.Int) => -7, ("negative", T.Float) => -3.5f, ("negative", _) => "-1",
        ("NaN", _) => float.NaN,
        ("+infinity", _) => float.PositiveInfinity,
        ("-infinity", _) => float.NegativeInfinity,
        ("huge", T.Int) => int.MaxValue, ("huge", T.Float) => 3e38f, ("huge", _) => new string('h', 300),
        ("empty", _) => "",
        ("1 MB text", _) => Megabyte,
        ("wrong type", T.Text) => 3, ("wrong type", _) => "three",
        _ => type == T.Text ? "no_such_thing" : "no_such_thing",
    };

    readonly List<string> warnings = new();
    readonly TestHost host = new();

    /// <summary>
    /// Recording starts last, so warnings logged while the host is built or content is registered
    /// are not counted against a key.
    /// </summary>
    public StoredValueTests()
    {
        ZRLoadingScene.nextSceneName = "";
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ContentCatalog.RegisterAll();
        FrontendContent.Register();
        FlightScenes.Register();
        FreeFlightMissions.Register();
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so lines logged during teardown are not recorded and the
        // event no longer holds this instance.
        Log.MessageLogged -= Record;
        host.Dispose();
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        ZR_STATICS.TURBULENCE_ON = false;
        FlightScene.ResetGlobals();
        HudFixture.ResetClassWideValues();
    }

    void Record(LogLevel level, string line) { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(line); }

    /// <summary>
    /// The value's runtime type picks the setter, not the key's declared type; this is how "three"
    /// ends up as text under an int key. Anything that is neither int, float nor string fails at
    /// the cast.
    /// </summary>
    static void Store(string key, object v)
    {
        switch (v)
        {
            case int i: Prefs.SetInt(key, i); break;
            case float f: Prefs.SetFloat(key, f); break;
            default: Prefs.SetString(key, (string)v); break;
        }
    }

    /// <summary>The stored value read back exactly as it lies in the store, under its own type.</summary>
    static object? Stored(string key, T type)
    {
        var s = Engine.GameEngine.Current.Settings;
        // Each default is a sentinel that turns into null. A negative infinity still lying in the
        // store therefore also reads as null and fails the check, while a leftover NaN is returned
        // and left for the sanity rule to reject.
        return type switch
        {
            T.Int => s.GetInt(key, int.MinValue) is var i && i != int.MinValue ? i : null,
            T.Float => s.GetFloat(key, float.NegativeInfinity) is var f && !float.IsNegativeInfinity(f) ? f : null,
            _ => s.GetString(key, "\u0001") is var t && t != "\u0001" ? t : null,
        };
    }

    /// <summary>
    /// Long texts are reduced to their length so that a failure message never carries the megabyte
    /// string.
    /// </summary>
    static string Show(object? v) => v switch
    {
        null => "nothing of its type",
        string t when t.Length > 40 => $"a text of {t.Length} characters",
        _ => v.ToString()!,
    };

    /// <summary>
    /// Decides whether a raw value should pass without a warning. For VOLUME_SFX_MASTER, 0f passes,
    /// 3e38f is finite but above 1, and "three" is not a float, so the last two each expect one
    /// line.
    /// </summary>
    static bool SaneAsStored(object raw, T type, Func<object, bool> sane) => type switch
    {
        T.Int => raw is int && sane(raw),
        T.Float => raw is float f && float.IsFinite(f) && sane(raw),
        _ => raw is string s && s.Length <= SettingsStore.MaxCheckedTextLength && sane(raw),
    };

    void CheckKeys((string key, T type, Func<object, bool> sane)[] keys, string kind)
    {
        foreach (var (key, type, sane) in keys)
        {
            var raw = Damage(kind, type);
            // Counted before the store is read back, so the check's own read cannot add to the
            // number. The quotes keep a key from matching inside a longer one.
            int lines = warnings.Count(w => w.Contains($"\"{key}\"", StringComparison.Ordinal));
            var now = Stored(key, type);
            Assert.True(now != null && sane(now), $"{key} stored as {Show(now)} after {kind}");
            Assert.True(lines == (SaneAsStored(raw, type, sane) ? 0 : 1), $"{key}: {lines} log lines for {kind}");
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_flight_reads_each_damaged_value_once_and_flies(string kind)
    {
        foreach (var (key, type, _) in FlightKeys) Store(key, Damage(kind, type));
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
        // The destination must be set before the loading scene starts, since the test then waits
        // for that scene to become active.
        ZRLoadingScene.nextSceneName = "ALPINE_LAKE";
        host.LoadScene(BootScenes.LoadingScene);
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "ALPINE_LAKE" && Scenes.FindObjectOfType<ZRHelicopter>() != null, 60f), "no flight");
        host.RunFor(3f);

        CheckKeys(FlightKeys, kind);
        Assert.InRange(ZR_STATICS.VOLUME_SFX_MASTER, 0f, 1f);
        Assert.True(Application.IsValidFrameRate(Application.TargetFrameRate), $"target frame rate {Application.TargetFrameRate}");
        Assert.InRange(ZR_STATICS.MAX_TREES, 0, 10000 * GameManager.MaxTreeAmount);
        // Stricter than the stored range: 0 counts as sane in the key table and raises no warning,
        // yet the sensitivity in use must be at least 0.1.
        Assert.True(HUDJoystick.INPUT_SENSITIVITY is >= 0.1f and <= 2f, $"sensitivity {HUDJoystick.INPUT_SENSITIVITY}");

        // The on-screen stick and the keys still reach the cyclic.
        var knob = MapFlightKnob();
        host.Input.MousePosition = knob;
        host.Input.SetMouseButton(0, true);
        // One frame with the button down on the knob's centre lets the press land there before the
        // pointer moves 80 pixels, so the move counts as a drag.
        host.Step();
        host.Input.MousePosition = knob + new Vector2(0f, 80f);
        host.Step(3);
        Assert.True(HUDJoystick.INPUT_ELEVATOR > 0.02f, $"stick gives {HUDJoystick.INPUT_ELEVATOR}");
        // The stick is let go before D is pressed, so the aileron reading comes from the key.
        host.Input.SetMouseButton(0, false);
        host.Step(2);
        host.Input.Press(Key.D);
        host.RunFor(0.5f);
        Assert.True(ZR_STATICS.INPUT_AILERON > 0.02f, $"D gives {ZR_STATICS.INPUT_AILERON}");
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_menu_reads_each_damaged_value_once_and_shows_a_choice(string kind)
    {
        foreach (var (key, type, _) in MenuKeys) Store(key, Damage(kind, type));
        host.LoadScene(MenuScene.Name);
        host.RunFor(2f);

        CheckKeys(MenuKeys, kind);
        Assert.NotNull(Scenes.FindObjectOfType<HelicopterSelectedOnMenu>());
    }

    static Vector2 MapFlightKnob()
    {
        // Brings the layout up to date first, as the knob's screen bounds are used as pointer
        // coordinates.
        Engine.Ui.Canvas.ForceUpdateCanvases();
        return Engine.Ui.UiRect.Of(Scenes.FindObjectOfType<HUDJoystick>()!.Node.Find("Knob")!).ScreenBounds.Center;
    }
}
