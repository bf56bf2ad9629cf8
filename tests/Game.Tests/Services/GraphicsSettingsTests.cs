/*
 * Tests graphics settings at two levels: functions that turn plain numbers into a quality tier or
 * a frame rate, and the settings screen worked through its own controls. The screen tests begin in
 * Screen, which registers the content, loads MENU_SCENE and hands back the ZRResolution found
 * there. They then set control values and read the outcome from RenderSettings.Current, Prefs and
 * Application, which is the path a player's choice takes. Because much of that state is static,
 * Dispose restores the part these tests disturb.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Menus;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Tests.Services;

public class GraphicsSettingsTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Application.ScreenWidth = 1280; Application.ScreenHeight = 720;
        DeviceInfo.GraphicsDeviceName = "none";
    }

    /// <summary>
    /// Rows come in near pairs that isolate one input. With 4 cores and 8192 MB, a width of 1920
    /// gives tier 5 and 1919 gives tier 4, so the limit is inclusive. The last two rows differ only
    /// in the software flag, which overrides an otherwise strong machine.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool, int> Machines => new()
    {
        // cores, memory MB, graphics MB, screen w, h, software renderer, tier
        { 8, 4096, 1024, 2400, 1080, false, 5 },
        { 2, 2048, 1600, 1280, 720, false, 0 },
        { 4, 8192, 0, 1920, 1080, false, 5 },
        { 4, 8192, 0, 1919, 1080, false, 4 },
        { 1, 600, 0, 800, 600, false, 0 },
        { 16, 65536, 0, 1280, 720, false, 4 },
        { 16, 65536, 0, 1280, 720, true, QualityTiers.Default },
    };

    [Theory, MemberData(nameof(Machines))]
    public void The_automatic_tier_follows_cores_memory_and_screen_and_a_software_renderer_gets_the_default(int cores, int memory, int graphics, int w, int h, bool software, int tier)
        => Assert.Equal(tier, QualityTiers.AutomaticTier(cores, memory, graphics, w, h, software));

    [Fact]
    public void Frame_rate_choices_at_60_Hz_and_what_the_window_paces_by()
    {
        Assert.Equal(new[] { "Unlimited", "60 FPS", "30 FPS", "20 FPS", "15 FPS" }, ZRResolution.FrameRateNames(60));
        // Index 0 gives rate 0 for "Unlimited"; index k from 1 to 4 gives 60 / k, so 60, 30, 20
        // and 15.
        Assert.Equal(new[] { 0, 60, 30, 20, 15 }, Enumerable.Range(0, 5).Select(k => ZRResolution.FrameRateFor(k, 60)));
    }

    /// <summary>
    /// Registration has to precede the load, which builds the scene from what is registered. The
    /// search includes inactive nodes because the screen may still be closed, and callers open it
    /// with Show.
    /// </summary>
    static ZRResolution Screen(TestHost host)
    {
        ContentCatalog.RegisterAll();
        // The scene-flow tests put a stand-in menu under the same name; the real one again.
        Rotorwash.Content.Frontend.FrontendContent.Register();
        host.LoadScene("MENU_SCENE");
        host.Step();
        return Scenes.FindObjectOfType<ZRResolution>(includeInactive: true)!;
    }

    [Fact]
    public void A_tier_reaches_the_renderer_and_survives_scene_loads()
    {
        var screen = Screen(host);
        screen.Show();
        host.Step();
        Assert.True(GameTime.TimeScale == 0f && ZRPauseReasons.IsActive(PauseReason.SettingsScreen));
        // Assigning the slider value is enough to apply a fixed tier: the renderer values are
        // checked at once, with no save and no frame in between.
        screen.qualitySlider!.Value = 0; // very low
        var rs = RenderSettings.Current;
        Assert.Equal(0.5f, rs.ResolutionScale);
        Assert.Equal(0.5f, rs.DrawDistance);
        Assert.Equal(0, Prefs.GetInt("TREE_AMOUNT_LAKE"));
        screen.vSyncDropDown!.Value = 2; // 30 FPS
        // The rate itself is stored, not the list index 2.
        Assert.Equal(30, Prefs.GetInt("TARGET_FRAME_RATE"));
        screen.OnClosePressed();
        Assert.Equal(1f, GameTime.TimeScale);

        // The live values are overwritten first, so 0.5 after the load can only come from the
        // stored tier being applied again.
        rs.ResolutionScale = 1f; rs.DrawDistance = 1f;
        host.LoadScene("MENU_SCENE");
        host.Step();
        Assert.Equal(0.5f, RenderSettings.Current.DrawDistance);
        Assert.Equal(0, Application.QualityLevel);
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void Closing_the_screen_opened_from_the_pause_panel_leaves_the_game_paused()
    {
        var screen = Screen(host);
        // The player's pause is set before the screen adds its own, so closing the screen removes
        // one of two reasons and time stays at 0.
        ZRTools.PauseGame(true, true);
        screen.Show();
        host.Step();
        screen.OnClosePressed();
        host.Step();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.False(screen.Node.ActiveSelf);
        ZRTools.PauseGame(false, false);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Custom_settings_are_stored_and_applied_and_a_bad_distance_saves_as_zero()
    {
        var screen = Screen(host);
        screen.Show();
        host.Step();
        // Custom is the tier that unlocks the individual controls; its apply button stays visible
        // until the values are saved.
        screen.qualitySlider!.Value = QualityTiers.Custom;
        Assert.True(screen.applyCustomButton!.Node.ActiveSelf);
        Assert.True(screen.drawDistanceDropDown!.Interactable);
        screen.drawDistanceDropDown.Value = 4;      // very far
        screen.textureQualityDropDown!.Value = 2;   // a quarter
        screen.shadowDistanceInput!.Text = "abc";
        screen.OnSavePressed();
        Assert.False(screen.applyCustomButton.Node.ActiveSelf);
        Assert.Equal(2f, RenderSettings.Current.DrawDistance);
        Assert.Equal(2, RenderSettings.Current.TextureLimit);
        // The fallback of -1 tells a stored 0 apart from a key that was not written.
        Assert.Equal(0, Prefs.GetInt(ZRQualitySettings.ShadowDistanceKey, -1));
        // A fixed tier locks the custom controls and shows its own values.
        screen.qualitySlider.Value = 3;
        Assert.False(screen.drawDistanceDropDown.Interactable);
        // The expected value is read from the tier table, so retuning tier 3 does not break this
        // test.
        Assert.Equal(QualityTiers.Fixed[3].DrawDistance, RenderSettings.Current.DrawDistance);
    }

    [Fact]
    public void The_safe_area_follows_a_resize()
    {
        var screen = Screen(host);
        screen.Show();
        host.Step();
        var area = screen.Node.Children[0].GetComponent<UiRect>()!;
        Assert.Equal(Vector2.Zero, area.AnchorMin);
        Assert.Equal(Vector2.One, area.AnchorMax);
        bool raised = false;
        screen.GetComponent<ZRSafeArea>()!.onResolutionChange += () => raised = true;
        // The anchors already span the full area here, so they are spoiled on purpose; only a new
        // fit can bring them back to one.
        area.AnchorMax = new Vector2(0.5f, 0.5f); // as a stale fit would leave it
        host.Input.ScreenWidth = 1920; host.Input.ScreenHeight = 1080; // full screen
        host.Step(2);
        Assert.True(raised);
        Assert.Equal(Vector2.One, area.AnchorMax);
        Assert.True(screen.GetComponent<ZRSafeArea>()!.isLandscape);
    }
}
