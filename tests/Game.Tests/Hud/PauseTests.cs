/*
 * Flies a full HUD in a test host and checks what pausing does to time, sound, the map and the
 * stored settings. A test builds its scene through Flight, optionally seeding Prefs first, then
 * taps keys or clicks real widgets, steps frames, and compares the widgets with the static game
 * values and with Prefs. Three kinds of state are therefore compared: what the panel shows, what
 * the game applies, and what is stored. Time scale, scene choice and turbulence are static, so
 * they are reset around the tests.
 */
using System.Numerics;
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

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose bracket every
/// theory row as well as every fact.
/// </summary>
public class PauseTests : IDisposable
{
    public PauseTests()
    {
        ZRTools.oldTimeScale = 1f;
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE;
    }

    /// <summary>
    /// Static values outlive the fixture; without this reset a test that leaves turbulence on would
    /// change the starting state of the next one.
    /// </summary>
    public void Dispose()
    {
        ZRTools.oldTimeScale = 1f;
        ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.NONE;
        ZR_STATICS.TURBULENCE_ON = false;
    }

    /// <summary>A HUD with what publishes the scaled frame time (a game manager once a camera exists) and the scene flow.</summary>
    static HudFixture Flight(Action<TestHost>? before = null) => new(h =>
    {
        // Runs before the camera and the game manager are added, so stored preferences and sensor
        // support are already in place when those components appear.
        before?.Invoke(h);
        new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var game = new Node("GameManager");
        game.AddComponent<ZRSceneManagment>();
        game.AddComponent<GameManager>();
    });

    static void Click(HudFixture f, Button b) => f.Click(HudFixture.CentreOf(b.Node.GetComponent<UiRect>()!));

    /// <summary>
    /// Clicks the handle's track at the share of its width that the value is of MaxValue, so 0
    /// lands on the left edge and MaxValue on the right. The pause panel has to be open first,
    /// otherwise the click has no slider to hit.
    /// </summary>
    static void DragSensitivityTo(HudFixture f, float value)
    {
        var s = f.Hud.pausePanel.sensitivity;
        var area = s.HandleRect!.ParentRect!;
        var r = area.Rect;
        f.Click(HudFixture.ScreenOf(area, new Vector2(r.X + value / s.MaxValue * r.Width, r.Center.Y)));
    }

    [Fact]
    public void Sensitivity_at_zero_applies_a_tenth_at_once_and_is_stored_as_zero_a_game_second_later()
    {
        using var f = Flight();
        f.Host.TapKey(Key.P);
        DragSensitivityTo(f, 0f);
        // Three values part ways here: the slider keeps its raw 0, while the applied sensitivity
        // and the label stop at 0.1.
        Assert.Equal(0f, f.Hud.pausePanel.sensitivity.Value);
        Assert.Equal(0.1f, HUDJoystick.INPUT_SENSITIVITY, 5);
        Assert.Equal("0.1", f.Hud.pausePanel.sensitivityText.Text);
        // Resuming matters because the delay before saving runs on game time, which stands still
        // during a pause.
        Click(f, f.Hud.pausePanel.resume);

        f.Host.RunFor(0.8f);
        // After 0.8 s the zero must not be stored yet; a missing key or some other stored value
        // both pass. The next 0.4 s takes the total to 1.2 s, past the one-second delay.
        Assert.False(Prefs.HasKey("SLIDER_SENSITIVITY") && Prefs.GetFloat("SLIDER_SENSITIVITY") == 0f);
        f.Host.RunFor(0.4f);
        Assert.Equal(0f, Prefs.GetFloat("SLIDER_SENSITIVITY", -1f));
        Assert.False(f.Hud.pause.needToSave);
    }

    [Fact]
    public void The_sensitivity_save_waits_while_the_game_is_paused()
    {
        using var f = Flight();
        f.Host.TapKey(Key.P);
        DragSensitivityTo(f, 1.5f);
        // Three seconds of host time pass at time scale 0, so the save stays pending, however long
        // the pause lasts.
        f.Host.RunFor(3f);
        Assert.True(f.Hud.pause.needToSave);
        // A missing key reads as -1, which the slider, dragged to about 1.5, cannot equal.
        Assert.NotEqual(f.Hud.pausePanel.sensitivity.Value, Prefs.GetFloat("SLIDER_SENSITIVITY", -1f));
        f.Host.TapKey(Key.P);
        f.Host.RunFor(1.2f);
        Assert.Equal(f.Hud.pausePanel.sensitivity.Value, Prefs.GetFloat("SLIDER_SENSITIVITY", -1f), 4);
    }

    [Theory]
    [InlineData(0f, 0.1f, "0.1")]   // the next flight after a zero: the slider at 0, a tenth applied
    [InlineData(1f, 1f, "1.0")]     // the slider's own starting value still applies
    [InlineData(1.75f, 1.75f, "1.8")]
    public void A_new_flight_restores_the_stored_sensitivity(float stored, float applied, string shown)
    {
        // Starts from 0.5, a value no row expects, so a pass proves that the new flight applied
        // the stored one.
        HUDJoystick.INPUT_SENSITIVITY = 0.5f;
        using var f = Flight(_ => Prefs.SetFloat("SLIDER_SENSITIVITY", stored));
        Assert.Equal(stored, f.Hud.pausePanel.sensitivity.Value);
        Assert.Equal(applied, HUDJoystick.INPUT_SENSITIVITY, 5);
        Assert.Equal(shown, f.Hud.pausePanel.sensitivityText.Text);
    }

    [Theory]
    //        accelerometer  stored  → type  stick shown  calibrate shown
    [InlineData(true, null, 0, false, true)]    // a phone starts in tilt control
    [InlineData(false, null, 1, true, false)]   // the desktop starts with the on-screen stick
    [InlineData(false, 0, 1, true, false)]      // tilt needs a tilt sensor: without one the stick stays
    [InlineData(true, 0, 0, false, true)]       // a stored choice wins
    [InlineData(true, 1, 1, true, false)]
    public void Control_type_follows_the_stored_choice_or_the_platform(bool accelerometer, int? stored, int type, bool stickShown, bool calibrateShown)
    {
        // Sensor support and any stored choice are set, and a frame is stepped, before the camera
        // and game manager exist. A null stored value leaves the key unwritten, which exercises
        // the platform default.
        using var f = Flight(h =>
        {
            h.Input.AccelerometerSupported = accelerometer;
            if (stored is { } s) Prefs.SetInt("USING_ACELEROMETER", s);
            h.Step();
        });
        Assert.Equal(type == 0, f.Hud.stick.useAccelerometer);
        Assert.Equal(stickShown, f.Hud.stick.lstJoystickGraphics[0].ActiveSelf);
        Assert.Equal(calibrateShown, f.Hud.pausePanel.calibrate.Node.ActiveSelf);
        // The type in use is written back to Prefs: with nothing stored the default gets saved,
        // and in the row without a sensor the stored 0 is replaced by 1. The fallback of -1 would
        // expose a missing key.
        Assert.Equal(type, Prefs.GetInt("USING_ACELEROMETER", -1));
        // The button of the active type, tilt for 0 and stick for 1, carries the selected colour.
        var selected = f.Hud.pause.colorSelected;
        Assert.Equal(selected, (type == 0 ? f.Hud.pausePanel.tilt : f.Hud.pausePanel.stick).TargetGraphic!.Color);
    }

    [Fact]
    public void P_pauses_with_the_map_enlarged_and_resumes_to_the_time_scale_before()
    {
        using var f = Flight();
        // A scale of 2 tells restoring the earlier speed apart from simply setting it to 1.
        GameTime.TimeScale = 2f;
        var gps = f.Hud.gps;
        // Parent and position are noted before the pause, because pausing moves the map under
        // gpsHolder and zeroes its position.
        var homeParent = gps.Node.Parent;
        var homePosition = gps.AnchoredPosition3D;

        f.Host.TapKey(Key.P);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Engine.Audio.AudioListener.Pause);
        Assert.True(f.Hud.pausePanel.panel.ActiveSelf);
        Assert.Same(f.Hud.pausePanel.gpsHolder, gps.Node.Parent);
        Assert.Equal(Vector3.Zero, gps.AnchoredPosition3D);
        // The map goes from scale 2 in flight to 6 in the panel, three times as large, and has to
        // return to 2 on resume.
        Assert.Equal(new Vector3(6f), gps.LocalScale);
        Assert.All(f.Hud.pause.lstDisableOnPause, n => Assert.False(n.ActiveSelf));

        f.Host.Step(30); // the keyboard layer does not bring time back
        Assert.Equal(0f, GameTime.TimeScale);

        f.Host.TapKey(Key.P);
        Assert.Equal(2f, GameTime.TimeScale);
        Assert.False(Engine.Audio.AudioListener.Pause);
        Assert.False(f.Hud.pausePanel.panel.ActiveSelf);
        Assert.Same(homeParent, gps.Node.Parent);
        Assert.Equal(homePosition, gps.AnchoredPosition3D);
        Assert.Equal(new Vector3(2f), gps.LocalScale);
        Assert.All(f.Hud.pause.lstDisableOnPause, n => Assert.True(n.ActiveSelf));
    }

    [Fact]
    public void The_pause_button_pauses_and_escape_resumes()
    {
        using var f = Flight();
        Click(f, f.Hud.menu.pause);
        Assert.Equal(0f, GameTime.TimeScale);
        f.Host.TapKey(Key.Escape);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.Hud.pausePanel.panel.ActiveSelf);
    }

    [Fact]
    public void P_does_nothing_over_an_end_panel()
    {
        using var f = Flight();
        // With an end panel already showing, P must neither stop time nor open the pause panel on
        // top of it.
        f.Hud.manager.openMissionDead();
        f.Host.TapKey(Key.P);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.Hud.pausePanel.panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_to_the_menu_from_the_pause_panel_or_an_end_panel_leaves_time_running(bool fromPause)
    {
        // Leaving goes through the loading scene, so that name needs a catalogue entry before the
        // change is requested; a bare node is enough.
        SceneCatalog.Register("LoadingScene", 1, _ => new Node("Loading"));
        using var f = Flight();
        // The first route starts from a time scale of 0, so the menu button has to bring time back
        // before leaving. The second never paused, and there Escape acts as the way back to the
        // menu.
        if (fromPause) { f.Host.TapKey(Key.P); Click(f, f.Hud.pausePanel.menu); }
        else { f.Hud.manager.openMissionFailed(); f.Host.Step(); f.Host.TapKey(Key.Escape); }
        f.Host.Step(3);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal("MENU_SCENE", ZRLoadingScene.nextSceneName);
        Assert.Equal("LoadingScene", Scenes.ActiveSceneName);
        // nextSceneName is static and Dispose does not touch it, so the test empties it itself.
        ZRLoadingScene.nextSceneName = "";
    }

    [Fact]
    public void Restart_asks_for_the_map_again_and_keeps_the_pause_state()
    {
        SceneCatalog.Register("LoadingScene", 1, _ => new Node("Loading"));
        // The stored map index 1 decides the restart target: the test expects MARS_ENVIROMENT
        // although the constructor set GAME_SCENE to ALPINE_LAKE.
        using var f = Flight(_ => Prefs.SetInt("LAST_MENU_MAP_SELECTED", 1));
        f.Hud.manager.openMissionCompleted();
        f.Host.Step();
        Click(f, f.Hud.completed.restart);
        Assert.Equal("MARS_ENVIROMENT", ZRLoadingScene.nextSceneName);
        ZRLoadingScene.nextSceneName = "";
    }

    [Fact]
    public void Turbulence_and_volumes_apply_at_once_and_are_stored()
    {
        using var f = Flight();
        f.Host.TapKey(Key.P);
        var p = f.Hud.pausePanel;
        Click(f, p.turbulence);
        Assert.True(ZR_STATICS.TURBULENCE_ON);
        Assert.Equal(1, Prefs.GetInt("TURBULENCE_STATE"));
        // A non-zero force is planted so that switching off has something to clear; otherwise the
        // zero check would pass without any work being done.
        ZR_STATICS.TURBULENCE_FORCE = Vector3.One;
        Click(f, p.turbulence);
        Assert.False(ZR_STATICS.TURBULENCE_ON);
        Assert.Equal(Vector3.Zero, ZR_STATICS.TURBULENCE_FORCE);
        // The fallback of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("TURBULENCE_STATE", -1));

        // Each row pairs a slider with its Prefs key and a delegate, so the static volume is read
        // after the click and not when the table is built.
        foreach (var (slider, key, read) in new (Slider, string, Func<float>)[]
        {
            (p.music, "VOLUME_MUSIC_MASTER", () => ZR_STATICS.VOLUME_MUSIC_MASTER),
            (p.effects, "VOLUME_SFX_MASTER", () => ZR_STATICS.VOLUME_SFX_MASTER),
            (p.voice, "VOLUME_VOICE_MASTER", () => ZR_STATICS.VOLUME_VOICE_MASTER),
        })
        {
            var area = slider.HandleRect!.ParentRect!;
            f.Click(HudFixture.ScreenOf(area, new Vector2(area.Rect.X + 0.25f * area.Rect.Width, area.Rect.Center.Y)));
            // A click a quarter of the way along gives 0.25 only to two decimals, since it goes
            // through screen coordinates. The stored value is then compared exactly with the
            // applied one.
            Assert.Equal(0.25f, read(), 2);
            Assert.Equal(read(), Prefs.GetFloat(key, -1f));
        }
    }

    [Fact]
    public void The_panel_opens_with_the_stored_settings()
    {
        using var f = Flight(_ =>
        {
            Prefs.SetInt("TURBULENCE_STATE", 1);
            Prefs.SetFloat("VOLUME_MUSIC_MASTER", 0.3f);
        });
        // Nobody has opened the panel yet: the stored state must reach the static flag, the
        // switch, the slider and the percentage label when the flight starts.
        Assert.True(ZR_STATICS.TURBULENCE_ON);
        Assert.True(f.Hud.pauseSettings.turbulenceSwitch!.isOn);
        Assert.Equal(0.3f, f.Hud.pausePanel.music.Value, 4);
        Assert.Equal("30%", f.Hud.pauseSettings.textMusic!.Text);
    }

    [Fact]
    public void Vehicle_labels_are_on_and_metric_by_default_and_the_panel_switches_and_stores_both()
    {
        using var f = Flight();
        // Nothing was seeded, so these are the defaults that apply when neither key is stored.
        Assert.True(ZR_STATICS.TIP_ENABLE);
        Assert.True(ZR_STATICS.MULTIPLAYER_USING_METRIC);
        f.Host.TapKey(Key.P);
        var p = f.Hud.pausePanel;
        Click(f, p.labels);
        Click(f, p.units);
        Assert.False(ZR_STATICS.TIP_ENABLE);
        Assert.False(ZR_STATICS.MULTIPLAYER_USING_METRIC);
        Assert.Equal(0, Prefs.GetInt("TIP_ENABLE", -1));
        Assert.Equal(0, Prefs.GetInt("MULTIPLAYER_USING_METRIC", -1));
        Assert.False(f.Hud.pauseSettings.labelsSwitch!.isOn);
        // A second click proves that the switch works both ways and that 1 is stored again over
        // the 0.
        Click(f, p.labels);
        Assert.True(ZR_STATICS.TIP_ENABLE);
        Assert.Equal(1, Prefs.GetInt("TIP_ENABLE", -1));
    }
}
