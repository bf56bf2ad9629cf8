using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Services;
using Rotorwash.Game.Tests.Scenarios;

namespace Rotorwash.Game.Tests.Hud;

/// <summary>The HUD dials, lamps and camera switch against the real rig and cockpit on the proving ground.</summary>
public class HudMirrorTests
{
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

        // The cockpit's instruments keep running in every view: hold them still to set the needles by hand.
        foreach (var b in s.Heli.Node.GetComponentsInChildren<Rotorwash.Engine.SceneGraph.Behaviour>(includeInactive: true))
            if (b.GetType().Namespace == "Rotorwash.Game.Instruments") b.Enabled = false;
        var big = s.Heli.Node.FindDeep("DUMMY_ALTIMETER_BIG_NEEDLE")!;
        var small = s.Heli.Node.FindDeep("DUMMY_ALTIMETER_SMALL_NEEDLE")!;
        var vs = s.Heli.Node.FindDeep("DUMMY_VS_BIG_NEEDLE")!;
        var ias = s.Heli.Node.FindDeep("DUMMY_SPEEDOMETER_BIG_NEEDLE")!;
        big.LocalEulerAngles = new Vector3(0, 0, 54f);
        small.LocalEulerAngles = new Vector3(0, 0, 5.4f);
        vs.LocalEulerAngles = new Vector3(0, 0, 10f);
        ias.LocalEulerAngles = new Vector3(0, 0, 90f);
        s.Host.Step(2); // the tachometer sets its own pivots each frame: the HUD copies them as they are
        Assert.Equal(s.Rpm.getLeftNeedle().LocalEulerAngles.Z, d.rpm.leftNeedle!.LocalEulerAngles.Z, 2);
        Assert.Equal(s.Rpm.getRightNeedle().LocalEulerAngles.Z, d.rpm.rightNeedle!.LocalEulerAngles.Z, 2);
        Assert.NotEqual(0f, d.rpm.leftNeedle.LocalEulerAngles.Z, 2);
        Assert.Equal(s.Fuel.getBigNeedle().LocalEulerAngles.Z, d.fuel.bigNeedle!.LocalEulerAngles.Z, 2);
        Assert.Equal(-54f, Wrap(d.altimeter.bigNeedle!.LocalEulerAngles.Z), 2);
        Assert.Equal(-5.4f, Wrap(d.altimeter.smallNeedle!.LocalEulerAngles.Z), 2);
        Assert.Equal(-90f, Wrap(d.speedometer.bigNeedle!.LocalEulerAngles.Z), 2);
        Assert.Equal(-10f, Wrap(d.verticalSpeed.bigNeedle!.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void A_dial_keeps_looking_until_its_instrument_exists()
    {
        using var f = new HudFixture();
        f.Host.Step(3);
        Assert.False(f.Hud.dials.altimeter.started || f.Hud.dials.rpm.started);
        var rig = new Node("Rig").AddComponent<BareRig>();
        f.Host.Step();
        Assert.False(f.Hud.dials.altimeter.started);
        var instrument = new Node("Altimeter", rig.Node);
        ZR_STATICS.createObjectHere(instrument, "DUMMY_ALTIMETER_SMALL_NEEDLE");
        ZR_STATICS.createObjectHere(instrument, "DUMMY_ALTIMETER_BIG_NEEDLE").LocalEulerAngles = new Vector3(0, 0, 20f);
        f.Host.Step(2);
        Assert.True(f.Hud.dials.altimeter.started);
        Assert.Equal(-20f, Wrap(f.Hud.dials.altimeter.bigNeedle!.LocalEulerAngles.Z), 2);
    }

    sealed class BareRig : ZRHelicopterInterface { }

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
        Assert.Equal(Enumerable.Range(1, n - 1).Append(0), seen); // wraps to the first after the last

        s.Host.TapKey(Key.N); // the keyboard's next view
        s.Host.Step();
        Assert.Equal(manager.GetCameraActive(), hud.index);
        s.Click(s.Hud.menu.camera);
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
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
