/*
 * Drives the scene changes from boot through the loading screen to the menu and a map, and checks
 * what the game manager prepares in each scene. The constructor resets the static state and
 * registers small scenes under the names the game loads. Tests then load a scene, step the host
 * and read static fields, analytics events and preferences. Watcher notes the loading screen's
 * label and bar in a static list as frames pass.
 */
using System.Numerics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Tests.Frontend;

public class SceneFlowTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Being static, the list survives from one test to the next, so the constructor clears it.
    /// </summary>
    static readonly List<(string label, float fill)> shown = new();

    /// <summary>Records what the loading screen shows each frame.</summary>
    sealed class Watcher : Behaviour
    {
        public ZRLoadingScene? loading;
        protected override void LateUpdate()
        {
            // Frames without a loading screen, label or bar add nothing, so the first entry is the
            // first frame that had them all.
            if (loading?.percentage != null && loading.imageBar != null) shown.Add((loading.percentage.Text, loading.imageBar.FillAmount));
        }
    }

    public SceneFlowTests()
    {
        shown.Clear();
        Analytics.Clear();
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        ZR_STATICS.mapInUse = ZR_STATICS.MAPS.NONE; // the menu keeps whatever map an earlier scene left
        ZRLoadingScene.nextSceneName = "";
        Resources.Register("ZRTools", () =>
        {
            var n = new Node("ZRTools");
            // The version line test expects these two values back as "V1.2.3 (45)".
            n.AddComponent<ZRTools>(t => { t.buildConfig.GameConfig.BUILD_VERSION = "1.2.3"; t.buildConfig.GameConfig.BUILD_CODE_VERSION = "45"; });
            return n;
        });
        SceneCatalog.Register("FirstScene", 0, _ => new Node("Boot").AddComponent<ZRAndroidPermissions>());
        SceneCatalog.Register("LoadingScene", 1, _ =>
        {
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            var bar = new Node("bar", canvas).AddComponent<Image>();
            var pct = new Node("pct", canvas).AddComponent<Label>();
            var ver = new Node("ver", canvas).AddComponent<Label>();
            var l = new Node("Loading").AddComponent<ZRLoadingScene>(z => { z.imageBar = bar; z.percentage = pct; z.versionText = ver; });
            // Watcher comes last because it needs the loading component made just above.
            new Node("Watcher").AddComponent<Watcher>(w => w.loading = l);
        });
        SceneCatalog.Register("MENU_SCENE", 2, StepwiseMenu);
        // The two map scenes hold a GameManager but no camera, which the frame time test relies
        // on.
        SceneCatalog.Register("ALPINE_LAKE", 3, _ => new Node("GameManager").AddComponent<GameManager>());
        SceneCatalog.Register("MARS_ENVIROMENT", 4, _ => new Node("GameManager").AddComponent<GameManager>());
    }

    static IEnumerable<float> StepwiseMenu(Scene s)
    {
        // Yields progress 0, 1/6 and so on up to 5/6, so the loading bar has values between empty
        // and full to show. The manager and camera are created only after the last yield.
        for (int i = 0; i < 6; i++) { new Node("menu part " + i); yield return i / 6f; }
        new Node("GameManager").AddComponent<GameManager>();
        new Node("Camera").AddComponent<Rotorwash.Engine.Rendering.Camera>();
    }

    public void Dispose() { host.Dispose(); ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE; }

    [Fact]
    public void First_launch_goes_boot_loading_menu_with_one_device_report_of_nine_events()
    {
        host.LoadScene("FirstScene");
        host.Step();
        Assert.Equal("LoadingScene", Scenes.ActiveSceneName);
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "MENU_SCENE", 5f));
        var events = Analytics.Events.Where(e => e.name == "SystemInfo").ToList();
        Assert.Equal(9, events.Count);
        // The order of the events matters here: the first carries 4 entries, the next seven carry
        // 5 each and the last carries 3.
        Assert.Equal(new[] { 4, 5, 5, 5, 5, 5, 5, 5, 3 }, events.Select(e => e.data.Count));
        Assert.Equal("n/a", events[8].data["unsupportedIdentifier"]);
        Assert.Equal("batteryLevel", events[0].data.Keys.First());

        // The bar rose to a full "100%" before the menu took over.
        Assert.Equal(("100%", 1f), shown[^1]);
        Assert.Contains(shown, s => s.fill > 0 && s.fill < 1);
        Assert.Equal("0%", shown[0].label);

        // A later transition writes no second report.
        ZRTools.LoadScene("ALPINE_LAKE");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "ALPINE_LAKE", 5f));
        // The map is reached through ZRTools.LoadScene, and a count still at nine shows that this
        // second trip reported nothing.
        Assert.Equal(9, Analytics.Events.Count(e => e.name == "SystemInfo"));
    }

    [Fact]
    public void The_version_line_names_the_build_and_the_quality_tier()
    {
        // The text is checked straight after LoadScene, with no frame in between, so the quality
        // level and the ZRTools instance must be in place before the load.
        Application.QualityLevel = 2;
        Assert.NotNull(ZRTools.Instance);
        host.LoadScene("LoadingScene");
        var l = Scenes.FindObjectOfType<ZRLoadingScene>()!;
        Assert.Equal("V1.2.3 (45) Q2", l.versionText!.Text);
    }

    /// <summary>
    /// Each row gives the scene to load, GAME_SCENE before, GAME_SCENE after and the expected
    /// vertical offset. From NONE the value follows the loaded scene's name. The last row shows
    /// that a value already set is kept: ALPINE_LAKE loaded under MAIN_MENU stays MAIN_MENU, with
    /// the menu's offset of -10000.
    /// </summary>
    public static TheoryData<string, ZR_STATICS.GAME_SCENE_NAME, ZR_STATICS.GAME_SCENE_NAME, float> Starts => new()
    {
        { "MENU_SCENE", ZR_STATICS.GAME_SCENE_NAME.NONE, ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU, -10000f },
        { "ALPINE_LAKE", ZR_STATICS.GAME_SCENE_NAME.NONE, ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE, 0f },
        { "MARS_ENVIROMENT", ZR_STATICS.GAME_SCENE_NAME.NONE, ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT, 0f },
        { "ALPINE_LAKE", ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU, ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU, -10000f },
    };

    [Theory, MemberData(nameof(Starts))]
    public void The_game_manager_works_out_the_scene_and_prepares_the_shared_state(string scene, ZR_STATICS.GAME_SCENE_NAME before, ZR_STATICS.GAME_SCENE_NAME after, float offsetY)
    {
        ZR_STATICS.GAME_SCENE = before;
        host.LoadScene(scene);
        Assert.Equal(after, ZR_STATICS.GAME_SCENE);
        Assert.Equal(offsetY, ZR_STATICS.ENVIROMENT_OFFSET.Y);
        // Volumes never stored read as their defaults and are stored at the first scene start.
        Assert.Equal(0.8f, Prefs.GetFloat("VOLUME_SFX_MASTER", -1));
        Assert.Equal(1f, Prefs.GetFloat("VOLUME_MUSIC_MASTER", -1));
        Assert.Equal(after == ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT ? 0 : 20000, ZR_STATICS.MAX_TREES);
    }

    [Fact]
    public void The_frame_time_is_published_only_once_the_scene_camera_exists()
    {
        host.LoadScene("ALPINE_LAKE");
        var gm = Scenes.FindObjectOfType<GameManager>()!;
        // No real frame time is negative, so -1 still being there after three frames proves that
        // nothing was published.
        ZR_STATICS.DELTA_TIME = -1;
        host.Step(3);
        Assert.False(gm.started);
        Assert.Equal(-1, ZR_STATICS.DELTA_TIME);
        new Node("cam").AddComponent<Rotorwash.Engine.Rendering.Camera>();
        host.Step(2);
        Assert.True(gm.started);
        Assert.Equal(1f / 60f, ZR_STATICS.DELTA_TIME, 5);
    }
}
