/*
 * Exercises the flight HUD's buttons with simulated mouse input and checks what each one changes
 * in the game objects or shared settings. HudFixture builds the HUD, and a test adds the rope,
 * gun, launcher or weather manager that a button works with. The add-on buttons look for their
 * partner during updates, so a step must pass after it is added. They then hand it their images
 * and objects, and pass presses on as flags. A control must be visible before the mouse can reach
 * it, which is why groups are shown and drawers opened first.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Surroundings;

namespace Rotorwash.Game.Tests.Hud;

public class ActionButtonTests : IDisposable
{
    /// <summary>
    /// Runs after each test, because the headset flag and frame time are static and would otherwise
    /// carry over into the next one.
    /// </summary>
    public void Dispose() { ZR_STATICS.IS_HEADSET_ON = false; ZR_STATICS.DELTA_TIME = 1f / 60f; }

    /// <summary>
    /// The component's node must carry a UiRect; the centre is taken from that rectangle.
    /// </summary>
    static Vector2 Centre(Component c) => HudFixture.CentreOf(c.Node.GetComponent<UiRect>()!);

    /// <summary>Shows a hidden add-on group so the mouse can reach it (the manager hides the ones not fitted).</summary>
    static void Show(HudFixture f, Node group) { group.SetActive(true); f.Host.Step(); }

    [Fact]
    public void Hoist_buttons_hold_their_flags_until_the_finger_lifts_even_off_the_button()
    {
        using var f = new HudFixture();
        var hud = f.Hud.addOns;
        // Three frames without a rope show that a failed search neither throws nor marks the
        // button as started, so a rope added later is still found on the next frame.
        f.Host.Step(3);
        Assert.False(hud.ropeButtons.started); // no rope in the scene: it keeps looking
        var rope = new Node("Rope").AddComponent<ZRRope>();
        f.Host.Step();
        Assert.True(hud.ropeButtons.started);
        Assert.Same(hud.ropeButtons.imgRope, rope.imageRope);
        Assert.Equal(0f, rope.imageRope!.FillAmount);
        Show(f, hud.rope);

        f.Press(Centre(hud.ropeDown));
        Assert.True(rope.buttonDown);
        // The press belongs to the button where it began, so moving over the pedal slider must not
        // end it. Only the release clears the flag, otherwise the winch would stop whenever a
        // finger drifted.
        f.MoveTo(Centre(f.Hud.pedalSlider)); // slides off the button
        Assert.True(rope.buttonDown);
        f.Release();
        Assert.False(rope.buttonDown);

        f.Press(Centre(hud.ropeUp));
        Assert.True(rope.buttonUp && !rope.buttonDown);
        f.Release();
        Assert.False(rope.buttonUp);

        // The winch consumes the release flag in its own update: hold it still to see the button set it.
        rope.Enabled = false;
        f.Click(Centre(hud.ropeDrop));
        Assert.True(rope.buttonDrop);
    }

    [Fact]
    public void The_hidden_gun_trigger_still_binds_and_fires_while_held()
    {
        using var f = new HudFixture();
        var gun = new Node("Gun").AddComponent<ZRMachineGun>();
        var hud = f.Hud.addOns;
        // Binding happens while the gun's group is inactive, so the search cannot depend on the
        // trigger being visible.
        f.Host.Step();
        Assert.False(hud.machineGun.ActiveSelf); // no gun fitted
        Assert.True(hud.gun.started);
        Assert.Same(hud.gun.imgDegrade, gun.imgDegrade);
        Assert.Same(hud.gun.objOverheat, gun.objOverheated);
        Assert.False(gun.objOverheated!.ActiveSelf);

        Show(f, hud.machineGun);
        f.Press(Centre(hud.fire));
        Assert.True(gun.myButton);
        // Ten more frames without new input show that the flag is held for as long as the press
        // lasts, rather than being set for one frame.
        f.Host.Step(10);
        Assert.True(gun.myButton);
        f.Release();
        Assert.False(gun.myButton);
    }

    [Fact]
    public void The_flare_button_leaves_a_request_for_the_launcher()
    {
        using var f = new HudFixture();
        var launcher = new Node("Flares").AddComponent<ZRSinalizator>();
        f.Host.Step();
        Assert.Same(f.Hud.addOns.flareButton.imgDegrade, launcher.imgDegrade);
        Assert.Same(f.Hud.addOns.flareButton.objReloaded, launcher.objReloading);
        // The launcher was bound while its group was hidden; the group is shown only so that the
        // click can land.
        Show(f, f.Hud.addOns.flare);
        f.Click(Centre(f.Hud.addOns.launch));
        Assert.True(launcher.hudClicked);
    }

    [Fact]
    public void Gear_starts_down_and_each_click_flips_it()
    {
        using var f = new HudFixture();
        var gear = f.Hud.drawers.gear;
        Assert.Equal("GEAR DOWN", gear.textGear!.Text);
        Assert.Same(gear.gearDown, gear.myImage!.Sprite);
        // The text and sprite were already right with the drawer closed. It is opened here only to
        // make the gear button clickable.
        f.Hud.manager.OpenDrawer(1);
        f.Host.Step();
        f.Click(Centre(f.Hud.drawers.gearButton));
        Assert.Equal("GEAR UP", gear.textGear.Text);
        Assert.Same(gear.gearUp, gear.myImage.Sprite);
        f.Click(Centre(f.Hud.drawers.gearButton));
        Assert.Equal("GEAR DOWN", gear.textGear.Text);
    }

    [Fact]
    public void The_headset_starts_off_in_every_flight_and_clicks_toggle_it()
    {
        // Set before the fixture exists, so finding it false afterwards shows that the flight
        // start cleared it and not that it was false already.
        ZR_STATICS.IS_HEADSET_ON = true; // left on by the last flight
        using var f = new HudFixture();
        var h = f.Hud.drawers.headset;
        Assert.False(ZR_STATICS.IS_HEADSET_ON);
        Assert.False(h.imgOn!.Node.ActiveSelf);
        Assert.True(h.imgOff!.Node.ActiveSelf);
        f.Hud.manager.OpenDrawer(1);
        f.Host.Step();
        f.Click(Centre(f.Hud.drawers.headsetButton));
        Assert.True(ZR_STATICS.IS_HEADSET_ON);
        Assert.True(h.imgOn.Node.ActiveSelf);
        Assert.False(h.imgOff.Node.ActiveSelf);
    }

    [Theory]
    // stored choice (null: none) → title and level at flight start, drawer closed
    [InlineData(null, "WEATHER - CLEAR", 0f)]
    [InlineData(1, "WEATHER - FEW", 0.25f)]
    [InlineData(4, "WEATHER - STORM", 1f)]
    [InlineData(9, "WEATHER - STORM", 1f)]   // a bad stored value is taken as the nearest choice
    public void The_stored_weather_is_applied_at_flight_start_while_the_drawer_is_closed(int? stored, string title, float level)
    {
        ZRWeatherManager? weather = null;
        using var f = new HudFixture(_ =>
        {
            // A null case writes nothing, so it tests the default choice. The level is a quarter
            // per step, so 1 gives 0.25 and 4 gives 1, and a stored 9 is held to 4.
            if (stored is { } s) Prefs.SetInt("SELECTED_WEATHER", s);
            weather = new Node("Weather").AddComponent<ZRWeatherManager>();
        });
        // The closed drawer is part of the test: title and level must be set without the weather
        // panel ever having been opened.
        Assert.False(f.Hud.drawers.drawers[0].objDrawer!.ActiveSelf);
        Assert.Equal(title, f.Hud.drawers.weather.txtTitle!.Text);
        Assert.Equal(level, weather!.weather);
    }

    [Fact]
    public void Choosing_a_weather_stores_it_sets_the_level_and_moves_the_highlight()
    {
        ZRWeatherManager? weather = null;
        using var f = new HudFixture(_ => weather = new Node("Weather").AddComponent<ZRWeatherManager>());
        f.Click(Centre(f.Hud.drawers.tabs[0].TargetGraphic!));
        f.Click(Centre(f.Hud.drawers.weatherButtons[3]));
        // The fallback of -1 is no valid choice, so a value that was never stored cannot pass for
        // a stored one.
        Assert.Equal(3, Prefs.GetInt("SELECTED_WEATHER", -1));
        Assert.Equal("WEATHER - RAIN", f.Hud.drawers.weather.txtTitle!.Text);
        Assert.Equal(0.75f, weather!.weather);
        var highlight = f.Hud.drawers.weather.selected!;
        // The highlight moves by becoming a child of the chosen button; its offset must be zero as
        // well, or it would sit beside the button.
        Assert.Same(f.Hud.drawers.weatherButtons[3].Node, highlight.Node.Parent);
        Assert.Equal(Vector3.Zero, highlight.AnchoredPosition3D);
    }

    [Fact]
    public void Tutorial_rings_grow_and_fade_staggered_and_stop_while_paused()
    {
        using var f = new HudFixture();
        var c = f.Hud.tutorialCircle;
        c.Node.SetActive(true);
        f.Host.Step();
        int n = c.lst.Length;
        // Each ring starts an equal share of the cycle after the one before; with four rings the
        // gaps would be a quarter of cycleTime.
        for (int i = 1; i < n; i++) Assert.Equal((float)i / n * c.cycleTime, c.times[i] - c.times[0], 4);

        ZR_STATICS.DELTA_TIME = 0.25f;
        f.Host.Step();
        var ring = c.lst[0];
        float phase = c.times[0];
        // Size and opacity both come from the ring's place in its cycle: a quarter of the way
        // through, it has a quarter of circleSize and an alpha of 0.75.
        Assert.Equal(phase / c.cycleTime * c.circleSize, ring.Size.X, 2);
        Assert.Equal(1f - phase / c.cycleTime, ring.Node.GetComponent<Image>()!.Color.A, 3);

        ZR_STATICS.DELTA_TIME = 0f; // a paused game publishes no frame time
        // A copy is taken so that the comparison is with the old values and not with the same
        // collection after the steps.
        var before = c.times.ToArray();
        f.Host.Step(5);
        Assert.Equal(before, c.times);
    }
}
