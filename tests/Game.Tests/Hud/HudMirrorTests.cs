/*
 * Checks that the on-screen dials, lamps and camera label show the same state as the cockpit
 * instruments and the camera manager. The scene tests build a fixture, step the host so components
 * can bind and update, act through clicks, keys or static values, then compare both sides. Time
 * scale and helicopter altitude are static, so the tests that change them set them back or end on
 * the normal value. Needle comparisons go through Wrap and Near, because the same direction can be
 * stored as 350 or -10 degrees.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Instruments;
using Rotorwash.Game.Services;
using Rotorwash.Game.Tests.Scenarios;

namespace Rotorwash.Game.Tests.Hud;

/// <summary>The HUD dials, lamps and camera switch against the real rig and cockpit on the proving ground.</summary>
public class HudMirrorTests
{
    /// <summary>
    /// The lower limit is not a plain wrap and clamp: 331 wraps to -29 and stops at -25, but 320,
    /// which would wrap to -40, lands on the upper stop at 180. The changeover lies somewhere
    /// between those two inputs, so keep both rows when changing the limits.
    /// </summary>
    [Theory]
    // negated pivot z → HUD needle z
    [InlineData(350f, -10f)]
    [InlineData(-10f, -10f)]
    [InlineData(200f, 180f)]
    [InlineData(90f, 90f)]
    [InlineData(331f, -25f)]
    [InlineData(320f, 180f)]
    [InlineData(0f, 0f)]
    public void Vertical_speed_needle_is_the_negated_pivot_angle_limited_to_minus_25_to_180(float negatedZ, float shown)
        => Assert.Equal(shown, HUDVerticalSpeed.NeedleAngle(negatedZ), 3);

    [Fact]
    public void Every_dial_binds_to_the_cockpit_and_copies_its_needles_negated_where_the_dial_reads_the_other_way()
    {
        using var s = new CockpitScene();
        var d = s.Hud.dials;
        s.Host.Step();
        Assert.True(d.rpm.started && d.fuel.started && d.oil.started && d.cycle.started);
        Assert.True(d.altimeter.started && d.speedometer.started && d.verticalSpeed.started);

        // In the cockpit view (the cockpit's instruments run only while it is shown), climbing off the pad: every
        // cockpit needle moves, and the HUD copies them as they stand.
        s.Click(s.Hud.menu.camera);
        Assert.Equal("COCKPIT", s.Hud.menu.cameraSwitch.textName!.Text);
        s.Body.Velocity = new Vector3(0f, 3f, 12f);
        s.Host.Step(10);
        var alt = Scenes.FindObjectOfType<ZRAltimeter>()!;
        var all = Scenes.FindObjectsOfType<ZRAltimeter>(true);
        var ias = Scenes.FindObjectOfType<ZRSpeedometer>()!;
        var vs = Scenes.FindObjectOfType<ZRVerticalSpeed>()!;
        // Held still (no physics) for two frames, so every needle and its copy agree whatever the update order.
        GameTime.TimeScale = 0f;
        s.Host.Step(2);
        GameTime.TimeScale = 1f;
        // The tachometer and the fuel gauge move every frame: the copy may be a frame old.
        Assert.InRange(s.Rpm.getLeftNeedle().LocalEulerAngles.Z - d.rpm.leftNeedle!.LocalEulerAngles.Z, -1f, 1f);
        Assert.InRange(s.Rpm.getRightNeedle().LocalEulerAngles.Z - d.rpm.rightNeedle!.LocalEulerAngles.Z, -1f, 1f);
        Assert.InRange(s.Fuel.getBigNeedle().LocalEulerAngles.Z - d.fuel.bigNeedle!.LocalEulerAngles.Z, -1f, 1f);
        // These dials turn against the cockpit's, so the expected angle is negated after wrapping.
        // A cockpit needle at 350 wraps to -10 and expects 10; negating the raw 350 would give
        // -350 and fail against the same direction.
        Near(-Wrap(alt.getBigNeedle().LocalEulerAngles.Z), Wrap(d.altimeter.bigNeedle!.LocalEulerAngles.Z));
        Near(-Wrap(alt.getSmallNeedle().LocalEulerAngles.Z), Wrap(d.altimeter.smallNeedle!.LocalEulerAngles.Z));
        Near(-Wrap(ias.getBigNeedle().LocalEulerAngles.Z), Wrap(d.speedometer.bigNeedle!.LocalEulerAngles.Z));
        // NeedleAngle already returns a signed angle from -25 to 180, so only the HUD side needs
        // wrapping.
        Near(HUDVerticalSpeed.NeedleAngle(-vs.getBigNeedle().LocalEulerAngles.Z), Wrap(d.verticalSpeed.bigNeedle!.LocalEulerAngles.Z));
        Assert.True(Wrap(d.speedometer.bigNeedle.LocalEulerAngles.Z) < -10f); // 12 m/s forward reads on the dial, turned the other way
        Assert.True(Wrap(d.altimeter.bigNeedle.LocalEulerAngles.Z) < 0f);
    }

    [Fact]
    public void A_dial_keeps_looking_until_its_instrument_exists()
    {
        using var f = new HudFixture();
        f.Host.Step(3);
        Assert.False(f.Hud.dials.altimeter.started || f.Hud.dials.rpm.started);
        ZR_STATICS.HELICOPTER_ALTITUDE_FT = 200f;
        var altimeter = new Node("Altimeter").AddComponent<ZRAltimeter>();
        f.Host.Step(3);
        Assert.True(f.Hud.dials.altimeter.started);
        // 200 ft turns the needle 72 degrees, which is 0.36 degrees per foot, negated for the HUD.
        // Wrap makes a stored 288 read as -72.
        Assert.Equal(-72f, Wrap(f.Hud.dials.altimeter.bigNeedle!.LocalEulerAngles.Z), 1);
        ZR_STATICS.HELICOPTER_ALTITUDE_FT = 0f;
    }

    /// <summary>
    /// Compares by plain subtraction with one degree of tolerance, so both angles must already be
    /// in the same range.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual - expected, -1f, 1f);

    /// <summary>
    /// Takes off one turn at most: 350 becomes -10, while 180 and negative angles pass unchanged.
    /// </summary>
    static float Wrap(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void Each_hud_lamp_follows_the_cockpit_lamp_at_its_position()
    {
        using var s = new CockpitScene();
        s.Host.Step(2);
        s.Click(s.Hud.battery);
        s.Click(s.Hud.key);
        s.Host.Step();
        var hud = s.Hud.lights.lstLights;
        Assert.Equal(s.Lights.lst.Count, hud.Length);
        // Both a lit and an unlit lamp must exist, otherwise the loop below could pass without
        // testing one of the two states.
        Assert.Contains(s.Lights.lst, l => l.isOn);
        Assert.Contains(s.Lights.lst, l => !l.isOn);
        for (int i = 0; i < hud.Length; i++)
        {
            Assert.Equal((int)s.Lights.lst[i].myLight, hud[i].myLight);
            Assert.Equal(s.Lights.lst[i].isOn, hud[i].lightOn!.ActiveSelf);
            Assert.Equal(!s.Lights.lst[i].isOn, hud[i].lightOff!.ActiveSelf);
        }
    }

    [Fact]
    public void The_camera_button_steps_through_the_views_and_follows_a_view_chosen_by_key()
    {
        using var s = new CockpitScene();
        s.Host.Step(2);
        var hud = s.Hud.menu.cameraSwitch;
        var manager = Scenes.FindObjectOfType<ZRCameraManager>()!;
        int n = manager.cameras.Count;
        Assert.True(n >= 4);
        Assert.Equal(n, hud.lstButtons.Count);
        Assert.Equal("FOLLOW", hud.textName!.Text);

        var seen = new List<int>();
        for (int i = 0; i < n; i++)
        {
            s.Click(s.Hud.menu.camera);
            seen.Add(hud.index);
            Assert.Equal(hud.index, manager.GetCameraActive());
            Assert.Equal(manager.cameras[hud.index].settings.cameraName.ToUpperInvariant(), hud.textName.Text);
            for (int k = 0; k < n; k++) Assert.Equal(k == hud.index ? hud.colorOn : hud.colorOff, hud.lstButtons[k].Color);
        }
        // The view starts at index 0, so n clicks visit 1 to n - 1 and come back to 0; four views
        // give 1, 2, 3, 0.
        Assert.Equal(Enumerable.Range(1, n - 1).Append(0), seen); // wraps to the first after the last

        s.Host.TapKey(Key.N); // the keyboard's next view
        s.Host.Step();
        Assert.Equal(manager.GetCameraActive(), hud.index);
        s.Click(s.Hud.menu.camera);
        // The loop ended on view 0, the key moved to 1, and this click must continue from there to
        // 2 rather than from the button's own last position.
        Assert.Equal(2 % n, manager.GetCameraActive());
    }

    [Fact]
    public void Pausing_a_real_flight_holds_time_still_while_the_keyboard_layer_runs()
    {
        ZRTools.oldTimeScale = 1f;
        using var s = new CockpitScene();
        s.Host.Step();
        s.Host.TapKey(Key.P);
        s.Host.Step(30);
        Assert.Equal(0f, GameTime.TimeScale);
        s.Host.TapKey(Key.Alpha9); // time acceleration waits for the resume
        Assert.Equal(0f, GameTime.TimeScale);
        s.Host.TapKey(Key.P);
        // The scale is exactly 1 after the resume, so the 9 pressed during the pause has not sped
        // time up.
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
