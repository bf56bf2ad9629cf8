/*
 * Tests the shared ZRTools object and the helpers around it: creation of the single instance,
 * pausing, frame rate, text encoding and scene changes. The constructor registers a ZRTools
 * template that is used when Instance is first read, and a LoadingScene that builds nothing, so a
 * scene request comes to rest there and its target can be inspected. Time scale, scene choice and
 * multiplayer flags are static, so they are set or cleared around each test.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Tests.Services;

public class ServicesTests : IDisposable
{
    readonly TestHost host = new();

    public ServicesTests()
    {
        // The saved time scale is static and would otherwise carry over from an earlier test.
        ZRTools.oldTimeScale = 1f;
        Resources.Register("ZRTools", () => { var n = new Node("ZRToolsTemplate"); n.AddComponent<ZRTools>(); return n; });
        SceneCatalog.Register("LoadingScene", 1, _ => { });
    }

    public void Dispose() { host.Dispose(); ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE; ZR_STATICS.MULTIPLAYER_ENABLE = false; ZR_STATICS.RESTART_FROM_MULTIPLAYER = false; }

    [Fact]
    public void The_first_read_makes_one_kept_instance_and_a_newcomer_destroys_itself()
    {
        var a = ZRTools.Instance;
        var b = ZRTools.Instance;
        Assert.NotNull(a);
        Assert.Same(a, b);
        // The template's node is called ZRToolsTemplate, so this name shows that the instance is
        // renamed when it is created.
        Assert.Equal("ZRTools", a!.Node.Name);
        var intruder = new Node("another").AddComponent<ZRTools>();
        host.Step();
        // The variable still holds a reference; a destroyed component merely compares equal to
        // null through its own operator. Assert.Null would test the reference and fail.
        Assert.True(intruder == null);
        Assert.Same(a, ZRTools.Instance);
        Assert.Single(Scenes.FindObjectsOfType<ZRTools>());
    }

    /// <summary>
    /// Pausing twice is the risky row: if the second pause saved the scale again, it would store 0
    /// over 0.5 and resuming would leave the game frozen.
    /// </summary>
    public static TheoryData<string, float, bool, float> Pauses => new()
    {
        // sequence, starting time scale, audio paused after, time scale after
        { "pause muted", 1f, true, 0f },
        { "pause unmuted", 1f, false, 0f },
        { "pause then resume", 0.5f, false, 0.5f },
        { "pause twice then resume", 0.5f, false, 0.5f },
        { "resume from zero", 0f, false, 1f },
    };

    [Theory, MemberData(nameof(Pauses))]
    public void Pausing_saves_the_time_scale_once_and_resuming_restores_it(string sequence, float start, bool audioPaused, float scaleAfter)
    {
        GameTime.TimeScale = start;
        switch (sequence)
        {
            case "pause muted": ZRTools.PauseGame(true, true); break;
            case "pause unmuted": ZRTools.PauseGame(true, false); break;
            case "pause then resume": ZRTools.PauseGame(true, true); ZRTools.PauseGame(false, true); break;
            case "pause twice then resume": ZRTools.PauseGame(true, true); ZRTools.PauseGame(true, true); ZRTools.PauseGame(false, false); break;
            // With both the saved and the current scale at 0 there is nothing useful to restore,
            // and resuming falls back to 1.
            case "resume from zero": ZRTools.oldTimeScale = 0f; ZRTools.PauseGame(false, false); break;
        }
        Assert.Equal(audioPaused, AudioListener.Pause);
        Assert.Equal(scaleAfter, GameTime.TimeScale);
    }

    [Fact]
    public void After_each_scene_load_the_stored_frame_rate_applies_with_60_by_default()
    {
        // The instance has to exist before the load, since it applies the stored rate afterwards.
        Assert.NotNull(ZRTools.Instance);
        // 5 matches neither expected rate, so 60 below must have been set by the load.
        Application.TargetFrameRate = 5;
        host.LoadScene("LoadingScene");
        Assert.Equal(60, Application.TargetFrameRate);
        Prefs.SetInt("TARGET_FRAME_RATE", 30);
        host.LoadScene("LoadingScene");
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void The_unscaled_frame_time_runs_while_paused()
    {
        Assert.NotNull(ZRTools.Instance);
        ZRTools.PauseGame(true, true);
        host.Step(3);
        // One frame lasts 1/60 s, about 0.0167, and is measured in full although the time scale is
        // 0.
        Assert.InRange(ZRTools.realDeltaTime, 0.016f, 0.017f);
    }

    /// <summary>
    /// Text is encoded as UTF-8, then Base64, then reversed: "abc" gives "YWJj" and so "jJWY".
    /// Padding therefore ends up in front, as the row with the two-byte letter shows.
    /// </summary>
    public static TheoryData<string, string> Base64 => new()
    {
        { "abc", "jJWY" },
        { "", "" },
        { "Não", "==wbjOsT" },
    };

    [Theory, MemberData(nameof(Base64))]
    public void Reversed_base64_round_trips(string plain, string encoded)
    {
        Assert.Equal(encoded, ZRBase64.Encrypt(plain));
        Assert.Equal(plain, ZRBase64.Decrypt(encoded));
    }

    [Fact]
    public void Decoding_text_that_is_not_reversed_base64_logs_and_gives_empty()
    {
        var errors = new List<string>();
        void Capture(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.MessageLogged += Capture;
        // The exclamation mark is outside the Base64 alphabet. The failure is caught within
        // Decrypt, so callers get an empty string and a logged error, not an exception.
        try { Assert.Equal("", ZRBase64.Decrypt("YWJj!")); }
        finally { Log.MessageLogged -= Capture; }
        Assert.Contains(errors, e => e.StartsWith("ZRBase64.Decrypt: ") && e.Contains("\nEncodedText: YWJj!"));
    }

    /// <summary>
    /// Map 0 leads to ALPINE_LAKE and 1 to MARS_ENVIROMENT for both restarting and entering;
    /// leaving for the menu ignores the stored map.
    /// </summary>
    public static TheoryData<ZRSceneManagment.NEXT_ACTION, int, string, ZR_STATICS.GAME_SCENE_NAME> Actions => new()
    {
        { ZRSceneManagment.NEXT_ACTION.RESTART, 0, "ALPINE_LAKE", ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE },
        { ZRSceneManagment.NEXT_ACTION.RESTART, 1, "MARS_ENVIROMENT", ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT },
        { ZRSceneManagment.NEXT_ACTION.ENTER_GAME, 1, "MARS_ENVIROMENT", ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT },
        { ZRSceneManagment.NEXT_ACTION.EXIT_TO_MENU, 1, "MENU_SCENE", ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU },
    };

    [Theory, MemberData(nameof(Actions))]
    public void Scene_requests_go_through_the_loading_scene_to_the_map_the_menu_chose(ZRSceneManagment.NEXT_ACTION action, int map, string target, ZR_STATICS.GAME_SCENE_NAME recorded)
    {
        Prefs.SetInt("LAST_MENU_MAP_SELECTED", map);
        var sm = new Node("sm").AddComponent<ZRSceneManagment>();
        sm.nextAction(action);
        host.Step();
        Assert.Equal("LoadingScene", Scenes.ActiveSceneName);
        // The real destination waits in nextSceneName while the loading scene is the active one.
        Assert.Equal(target, ZRLoadingScene.nextSceneName);
        Assert.Equal(recorded, ZR_STATICS.GAME_SCENE);
    }

    [Fact]
    public void A_multiplayer_restart_returns_to_the_menu_after_five_seconds_of_game_time()
    {
        ZR_STATICS.MULTIPLAYER_ENABLE = true;
        var sm = new Node("sm").AddComponent<ZRSceneManagment>();
        // The component counts down the delay itself, so its node is kept alive across scene
        // changes.
        Scenes.KeepAcrossScenes(sm.Node);
        sm.nextAction(ZRSceneManagment.NEXT_ACTION.RESTART);
        Assert.True(ZR_STATICS.RESTART_FROM_MULTIPLAYER);
        GameTime.TimeScale = 0;
        // Ten seconds at scale 0 add nothing to the delay. The full five are still due afterwards:
        // 4.9 is too short, 4.9 + 0.2 = 5.1 is enough.
        host.RunFor(10f);
        Assert.True(sm.restartScene); // paused: the delay waits
        GameTime.TimeScale = 1;
        host.RunFor(4.9f);
        Assert.True(sm.restartScene);
        host.RunFor(0.2f);
        Assert.False(sm.restartScene);
        Assert.Equal(ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU, ZR_STATICS.GAME_SCENE);
        Assert.Equal("MENU_SCENE", ZRLoadingScene.nextSceneName);
    }
}
