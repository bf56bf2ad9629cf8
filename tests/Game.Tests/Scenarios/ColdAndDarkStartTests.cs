/*
 * Starts a cold helicopter through its HUD and checks that controls reach the flight inputs. The
 * first test walks the start order of battery, alternator, fuel, key and clutch, and measures
 * rotor speed-up and warning lights at each stage. The other tests begin with a running machine
 * from Started and try the keyboard and gamepad. Times are counted in simulated frames of 1/60 s,
 * so they do not depend on the speed of the computer.
 */
using Rotorwash.Engine.Input;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using static Rotorwash.Game.Helicopter.InstrumentLight.LIGHT;
using RPM = Rotorwash.Game.Helicopter.ZRRPM.RPM_STATES;

namespace Rotorwash.Game.Tests.Scenarios;

public class ColdAndDarkStartTests
{
    const float Frame = 1f / 60f;
    // The needle snaps to its target within 1.5 steps, and the first step after a state change still
    // runs at the old state's rate: a spool can end up to about three frames early.
    const float Tolerance = Frame * 3.5f;

    /// <summary>
    /// Tests the condition before stepping, so one that already holds gives 0. With the default
    /// limit it gives up after more than 1800 frames instead of hanging.
    /// </summary>
    static float SecondsUntil(CockpitScene s, Func<bool> condition, float max = 30f)
    {
        int frames = 0;
        while (!condition())
        {
            s.Host.Step();
            if (++frames > max * 60) throw new Xunit.Sdk.XunitException("condition not reached in " + max + " s");
        }
        return frames * Frame;
    }

    /// <summary>Seconds of needle travel from its first step above a level until it reaches the target.</summary>
    static float Spool(CockpitScene s, float target, float from = 0f)
    {
        SecondsUntil(s, () => s.Rpm.rpmPercent > from);
        // The step that lifted the needle above the start level was used up by the first wait, so
        // one frame is added back.
        return SecondsUntil(s, () => s.Rpm.rpmPercent >= target) + Frame;
    }

    [Fact]
    public void Switching_the_hud_on_in_order_spools_the_rotor_and_walks_the_warning_lights()
    {
        using var s = new CockpitScene();
        s.Host.Step(5);
        Assert.Empty(s.LightsOn());
        Assert.Equal(RPM.OFF, s.Rpm.myRPMState);

        s.Click(s.Hud.battery);
        s.Host.RunFor(2f); // the fuel gauge climbs past 15 percent
        Assert.Equal(new[] { LOW_FUEL, LOW_RPM, ALTERNATOR, GOV_OFF }, s.LightsOn());

        s.Click(s.Hud.alternator);
        s.Host.Step(2); // values handed between components may be a frame old
        Assert.Equal(new[] { LOW_FUEL, LOW_RPM, GOV_OFF }, s.LightsOn());

        s.SetSlider(s.Hud.fuelFlow, 0.6f);
        Assert.InRange(s.Hud.manager.hudFuelFlow!.getValue(), 0.55f, 0.65f);
        s.Host.Step(2);
        // Opening the fuel flow puts out the low fuel light; the low rotor speed light stays, as
        // the rotor is still at rest.
        Assert.Equal(new[] { LOW_RPM, GOV_OFF }, s.LightsOn());

        s.Click(s.Hud.key);
        float toFifty = Spool(s, 0.5f);
        // With the key alone the needle climbs 10 percent a second, so 50 percent takes 5 s.
        Assert.Equal(5f, toFifty, Tolerance);
        Assert.Equal(RPM.CHAVES, s.Rpm.myRPMState);
        Assert.Equal(new[] { LOW_RPM, STARTER_ON, GOV_OFF }, s.LightsOn());
        Assert.False(s.Sequence.isHelicopterOn);

        float clutchLength = s.Sound.getSFX(SFX_NAME.CLUTCH)!.myAudio!.Clip!.Length;
        // The engaging time of the clutch comes from the length of its sound, so another clip
        // would change the start-up time.
        Assert.Equal(clutchLength, s.Clutch.clutchMaxTime);
        s.Click(s.Hud.clutch);
        // Taken after Click has already stepped two frames, which the three-frame tolerance below
        // has to cover.
        float clickedAt = s.Host.Engine.Time.FrameCount;
        s.Host.Step(2);
        Assert.Equal(RPM.CLUTCH, s.Rpm.myRPMState);
        Assert.Equal(new[] { CLUTCH, LOW_RPM, STARTER_ON, GOV_OFF }, s.LightsOn());
        float toSeventy = Spool(s, 0.7f, from: 0.5f);
        // While the clutch engages the climb slows to 6 percent a second: 20 percent takes about
        // 3.33 s.
        Assert.Equal(20f / 6f, toSeventy, Tolerance);
        Assert.Equal(0.7f, s.Rpm.rpmPercent);
        Assert.Equal(new[] { CLUTCH, STARTER_ON, GOV_OFF }, s.LightsOn()); // above 60 percent
        Assert.False(s.Sequence.isHelicopterOn);  // exactly 0.7 does not count as running

        // The needle waits at 70 percent until the clutch is fully in; only then does the state
        // become ON and the climb go on.
        SecondsUntil(s, () => s.Clutch.isOn);
        float engaging = (s.Host.Engine.Time.FrameCount - clickedAt) * Frame;
        Assert.Equal(clutchLength, engaging, 3 * Frame);
        s.Host.Step(2);
        Assert.Equal(RPM.ON, s.Rpm.myRPMState);
        Assert.Equal(new[] { GOV_OFF }, s.LightsOn());
        SecondsUntil(s, () => s.Rpm.rpmPercent > 0.7f);
        // One more frame lets the sequence see the new rotor speed.
        s.Host.Step();
        Assert.True(s.Sequence.isHelicopterOn);
        float toFull = Spool(s, 1f, from: 0.7f);
        // The last 30 percent run at 10 percent a second again.
        Assert.Equal(3f, toFull, Tolerance);

        // The model's rotor spins about its own axis on a pivot placed where it was.
        var rotor = s.Rpm.rotor!;
        Assert.StartsWith("[ENGINE", rotor.Name);
        Assert.Equal("Pivot", rotor.Parent!.Name);
        float before = rotor.LocalEulerAngles.Z;
        s.Host.Step();
        // At full speed the rotor turns 5000 degrees a second, about 83.3 a frame. Adding 360
        // before the remainder keeps the difference positive when the angle wraps.
        Assert.Equal(5000f / 60f, (rotor.LocalEulerAngles.Z - before + 360f) % 360f, 1);

        s.SetSlider(s.Hud.collective, 0.2f);
        s.Host.Step(2);
        Assert.Empty(s.LightsOn());
        // The governor multiplies the collective by the fuel flow: 0.2 * 0.6 = 0.12, compared to
        // one decimal because the sliders were set by mouse.
        Assert.Equal(0.2f * 0.6f, ZRGovernor.THROTTHE, 1);
        Assert.Equal(ZRGovernor.THROTTHE, ZR_STATICS.INPUT_THROTTLE, 3);
    }

    [Fact]
    public void Page_up_raises_the_collective_through_the_governor_to_the_flight_model()
    {
        using var s = Started();
        s.Host.PressKey(Key.PageUp);
        s.Host.RunFor(1f);
        s.Host.ReleaseKey(Key.PageUp);
        s.Host.Step(2);
        // The key moves the lever by about half its travel in a second.
        Assert.Equal(0.5f, s.Hud.collective.Value, 1);
        // Started opens the fuel flow fully, so the factor is 1 and the governor passes the
        // collective on unchanged.
        Assert.Equal(s.Hud.collective.Value * 1f, ZRGovernor.THROTTHE, 2);
        Assert.Equal(ZRGovernor.THROTTHE, ZR_STATICS.INPUT_THROTTLE, 3);

        s.Host.PressKey(Key.PageDown);
        // Two seconds are more than enough to come down from half, so the lever must stop at
        // exactly 0.
        s.Host.RunFor(2f);
        s.Host.ReleaseKey(Key.PageDown);
        s.Host.Step(2);
        Assert.Equal(0f, s.Hud.collective.Value);
        Assert.Equal(0f, ZR_STATICS.INPUT_THROTTLE);
    }

    [Fact]
    public void Keyboard_and_gamepad_reach_the_flight_inputs_through_the_widgets()
    {
        using var s = Started();
        s.Host.PressKey(Key.D);
        s.Host.RunFor(0.5f);
        s.Host.Step();
        // The key ramps the stick at about one full deflection a second, hence 0.5 after half a
        // second.
        Assert.Equal(0.5f, HUDJoystick.INPUT_AILERON_FORCED, 1);
        Assert.Equal(HUDJoystick.INPUT_AILERON, ZR_STATICS.INPUT_AILERON, 1); // copied a frame behind while the key ramps
        Assert.Equal(0.5f, ZR_STATICS.INPUT_AILERON, 1);
        s.Host.ReleaseKey(Key.D);
        s.Host.RunFor(0.5f); // the stick keys spring back to centre
        Assert.Equal(0f, ZR_STATICS.INPUT_AILERON);

        s.Host.Input.GamepadConnected = true;
        s.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.8f);
        s.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        s.Host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        s.Host.RunFor(0.5f);
        Assert.Equal(0.8f, ZR_STATICS.INPUT_ELEVATOR, 3);
        Assert.Equal(0f, ZR_STATICS.INPUT_AILERON, 3); // the stick is centred on x
        Assert.Equal(1f, ZR_STATICS.INPUT_RUDDER, 2); // a full pedal axis is full pedal
        // The full trigger raises the collective at about the same pace as the key, 0.25 in half a
        // second.
        Assert.InRange(s.Hud.collective.Value, 0.2f, 0.3f);

        // The axes keep their values, so the elevator can return to zero only because the
        // disconnected pad is ignored.
        s.Host.Input.GamepadConnected = false;
        s.Host.Step(2);
        Assert.Equal(0f, ZR_STATICS.INPUT_ELEVATOR);
    }

    /// <summary>
    /// Returns a scene with the rotor at full speed, which the caller must dispose. The order
    /// matters: the key runs for 5 s to bring the rotor to about 50 percent before the clutch is
    /// clicked. The 20 s limit leaves room for the clutch to engage and the rest of the climb.
    /// </summary>
    static CockpitScene Started()
    {
        var s = new CockpitScene();
        s.Click(s.Hud.battery);
        s.Click(s.Hud.alternator);
        s.SetSlider(s.Hud.fuelFlow, 1f);
        s.Click(s.Hud.key);
        s.Host.RunFor(5f);
        s.Click(s.Hud.clutch);
        Assert.True(s.Host.RunUntil(() => s.Rpm.rpmPercent >= 1f, 20f));
        return s;
    }
}
