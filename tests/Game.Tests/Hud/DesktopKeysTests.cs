/*
 * Plays short flights in a complete HUD and checks what single keys and pause panel buttons do to
 * panels, time scale, quitting and stored preferences. Flight builds the scene for every test:
 * preferences and sensors first, then a camera and the game managers, then the HUD, which has run
 * one frame when the test takes over. Scene name and time scale are static, so they are set before
 * and put back after each test.
 */
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Tests.Hud;

/// <summary>What a desktop pilot expects of the keys: Escape, Quit, F1 and the first flight's hint, hold trim.</summary>
public class DesktopKeysTests : IDisposable
{
    /// <summary>
    /// The test runner creates a new instance for each test case, so this runs before every one of
    /// them and Dispose after it.
    /// </summary>
    public DesktopKeysTests()
    {
        ZRTools.oldTimeScale = 1f;
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
    }

    public void Dispose()
    {
        ZRTools.oldTimeScale = 1f;
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
    }

    /// <summary>
    /// The order matters: whatever before stores or plugs in is there when the HUD is built and
    /// runs its first frame, so a test can choose the starting conditions.
    /// </summary>
    static HudFixture Flight(Action<TestHost>? before = null) => new(h =>
    {
        before?.Invoke(h);
        new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var game = new Node("GameManager");
        game.AddComponent<ZRSceneManagment>();
        game.AddComponent<GameManager>();
    });

    static void Click(HudFixture f, Node button) => f.Click(HudFixture.CentreOf(button.GetComponent<UiRect>()!));
    static Node Named(Node root, string name) => root.SelfAndDescendants().First(n => n.Name == name);

    [Fact]
    public void Escape_pauses_in_flight_and_closes_the_top_panel_when_one_is_open()
    {
        using var f = Flight();
        var pause = f.Hud.pausePanel.panel;
        f.Host.TapKey(Key.Escape);
        Assert.True(pause.ActiveSelf);
        // Pausing sets the time scale to 0, yet the host's frames still handle keys and clicks,
        // which is how the panels can be worked while paused.
        Assert.Equal(0f, GameTime.TimeScale);

        // Quit asked from the pause panel: Escape closes the question only, then the pause panel.
        Click(f, Named(pause, "Quit"));
        Assert.True(f.Hud.quit.confirmPanel!.ActiveSelf);
        f.Host.TapKey(Key.Escape);
        // Each Escape closes one layer. Time only runs again once the pause panel itself has
        // closed, and closing panels must not count as a request to quit.
        Assert.False(f.Hud.quit.confirmPanel.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        f.Host.TapKey(Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Quit_asks_first_then_stores_the_settings_and_ends_the_game()
    {
        using var f = Flight();
        f.Host.TapKey(Key.Escape);
        var question = f.Hud.quit.confirmPanel!;
        Click(f, Named(f.Hud.pausePanel.panel, "Quit"));
        Click(f, Named(question, "Cancel"));
        Assert.False(question.ActiveSelf);
        Assert.False(f.Host.Engine.QuitRequested);

        // This value is only changed in memory, so finding it in the files later shows that
        // quitting wrote them.
        Prefs.SetInt("SOMETHING_CHANGED", 7);
        Click(f, Named(f.Hud.pausePanel.panel, "Quit"));
        Click(f, Named(question, "Quit"));
        Assert.True(f.Host.Engine.QuitRequested);
        // A second store reads the folder from scratch, which bypasses the values the running game
        // holds in memory.
        var stored = new SettingsStore(f.Host.SettingsFolder);
        Assert.Equal(7, stored.GetInt("SOMETHING_CHANGED", 0));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Tilt_control_and_its_calibration_are_offered_only_with_a_tilt_sensor(bool sensor, bool offered)
    {
        // The sensor flag goes through one frame before the HUD is built, so the panel is made
        // with the sensor already known.
        using var f = Flight(h => { h.Input.AccelerometerSupported = sensor; h.Step(); });
        Assert.Equal(offered, f.Hud.pausePanel.tilt.Node.ActiveSelf);
        if (!sensor) Assert.False(f.Hud.pausePanel.calibrate.Node.ActiveSelf);
    }

    [Fact]
    public void The_first_flight_shows_the_keys_for_a_while_and_F1_shows_them_at_any_time()
    {
        using (var first = Flight())
        {
            var panel = first.Hud.keysHelp.panel!;
            Assert.True(panel.ActiveSelf);
            // The flag is stored as soon as the hint appears, not when it goes away, so a flight
            // broken off early still counts as the first.
            Assert.Equal(1, Prefs.GetInt(HUDKeysHelp.ShownKey, 0));
            // Half a second beyond the hint's own time leaves room for frame rounding.
            first.Host.RunFor(first.Hud.keysHelp.hintSeconds + 0.5f);
            Assert.False(panel.ActiveSelf);
            first.Host.TapKey(Key.F1);
            Assert.True(panel.ActiveSelf);
            first.Host.TapKey(Key.F1);
            Assert.False(panel.ActiveSelf);
        }
        // With the flag stored beforehand this is no longer a first flight, so the panel has to
        // start closed.
        using var later = Flight(h => Prefs.SetInt(HUDKeysHelp.ShownKey, 1));
        Assert.False(later.Hud.keysHelp.panel!.ActiveSelf);
        Assert.Contains("AUTOPILOT", Rotorwash.Content.Hud.HudKeysAndQuit.KeysNotes);
    }

    [Fact]
    public void H_hides_the_controls_so_the_cockpit_panel_shows_and_brings_them_back()
    {
        // The keys hint is marked as already shown, which keeps its panel out of this test.
        using var f = Flight(h => Prefs.SetInt(HUDKeysHelp.ShownKey, 1));
        var stickImage = f.Hud.stick.imgArea!;
        f.Host.TapKey(Key.H);
        // Hiding disables the stick's image, and the unhide button appears so that the mouse can
        // also bring the controls back.
        Assert.False(stickImage.Enabled);
        Assert.True(f.Hud.menu.unhide.Node.ActiveSelf);
        f.Host.TapKey(Key.H);
        Assert.True(stickImage.Enabled);
        Assert.False(f.Hud.menu.unhide.Node.ActiveSelf);
    }

    [Fact]
    public void Hold_trim_is_off_by_default_and_the_pause_panel_switches_and_stores_it()
    {
        using var f = Flight(h => { h.Step(); });
        Assert.False(KeyboardFlightLayer.holdTrim);
        f.Host.TapKey(Key.Escape);
        Click(f, Named(f.Hud.pausePanel.panel, "HoldTrim"));
        Assert.True(KeyboardFlightLayer.holdTrim);
        // The click must change both the value the flight code reads and the stored preference,
        // which a later flight starts from.
        Assert.Equal(1, Prefs.GetInt(KeyboardFlightLayer.HoldTrimKey, 0));

        using var next = Flight(h => Prefs.SetInt(KeyboardFlightLayer.HoldTrimKey, 1));
        Assert.True(KeyboardFlightLayer.holdTrim);
    }
}
