using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Hud;
using static Rotorwash.Game.Hud.HUDJoystick.ClickEventType;

namespace Rotorwash.Game.Tests.Hud;

public class StickTests : IDisposable
{
    readonly TestHost host = new();
    readonly HUDJoystick stick;

    // A 300 × 300 area: its centre is at (150, 150), measured from the lower-left corner.
    static readonly Vector2 Centre = new(150f, 150f), RightEdge = new(300f, 150f), UpperRight = new(300f, 300f);

    public StickTests()
    {
        ResetClassWideValues();
        stick = new Node("Stick").AddComponent<HUDJoystick>();
        host.Step();
    }

    static void ResetClassWideValues()
    {
        HUDJoystick.INPUT_AILERON = HUDJoystick.INPUT_ELEVATOR = 0f;
        HUDJoystick.INPUT_AILERON_FORCED = HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        HUDJoystick.INPUT_SENSITIVITY = 1f;
        HUDRudder.INPUT_RUDDER = HUDRudder.INPUT_RUDDER_FORCED = 0f;
    }

    public void Dispose() { ResetClassWideValues(); host.Dispose(); }

    void Hold(Vector2 p) { stick.SetJoystickAt(p, Click); host.Step(); }

    [Fact]
    public void Centre_and_corner_give_zero_and_full_deflection()
    {
        Hold(Centre);
        Assert.Equal((0f, 0f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
        Hold(UpperRight);
        Assert.Equal((1f, 1f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
        Hold(new Vector2(5000f, -5000f));
        Assert.Equal((1f, -1f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
    }

    [Fact]
    public void Lifting_the_finger_zeroes_the_commands_in_the_same_event_and_centres_the_knob()
    {
        Hold(UpperRight);
        var marker = stick.markerPosition;
        stick.SetJoystickAt(UpperRight, Release);
        Assert.Equal((0f, 0f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
        Assert.Equal(Vector2.Zero, stick.knobPosition);
        Assert.Equal(marker, stick.markerPosition);
        host.Step();
        Assert.Equal((0f, 0f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
    }

    [Theory]
    //          sensitivity forced   aileron
    [InlineData(2f, 0f, 2f)]     // no clamp in stick mode
    [InlineData(1f, 0.5f, 1.5f)]
    [InlineData(0.5f, -1f, 0f)]
    public void Stick_mode_adds_the_keyboard_offset_then_applies_sensitivity(float sensitivity, float forced, float aileron)
    {
        HUDJoystick.INPUT_SENSITIVITY = sensitivity;
        HUDJoystick.INPUT_AILERON_FORCED = forced;
        Hold(RightEdge);
        Assert.Equal(aileron, HUDJoystick.INPUT_AILERON, 5);
    }

    [Fact]
    public void Released_stick_outputs_only_the_keyboard_offsets()
    {
        HUDJoystick.INPUT_AILERON_FORCED = -0.5f;
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0.25f;
        HUDJoystick.INPUT_SENSITIVITY = 2f;
        host.Step();
        Assert.Equal((-1f, 0.5f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
    }

    [Fact]
    public void Events_before_the_stick_has_started_change_nothing()
    {
        var late = new Node("Late").AddComponent<HUDJoystick>();
        late.SetJoystickAt(UpperRight, Click);
        Assert.Equal(Release, late.lastEvent);
        Assert.Equal(Vector2.Zero, late.input);
    }

    [Fact]
    public void Tilt_mode_clamps_and_adds_the_pedals_to_the_roll_but_leaves_a_calibrated_attitude_level()
    {
        host.Input.AccelerometerSupported = true;
        host.Input.Acceleration = Vector3.Normalize(new Vector3(0.2f, -0.5f, -1f));
        host.Step();
        stick.Calibrate();
        stick.setAccelerometer(true);
        HUDJoystick.INPUT_SENSITIVITY = 2f;
        host.Step(30); // the filter settles on the held attitude
        Assert.Equal(0f, HUDJoystick.INPUT_ELEVATOR, 3);
        float roll = Vector3.Normalize(new Vector3(0.2f, -0.5f, -1f)).X * 2f * 3f;
        Assert.Equal(Math.Min(roll, 1f), HUDJoystick.INPUT_AILERON, 3);

        HUDRudder.INPUT_RUDDER = -0.5f;
        host.Step();
        Assert.Equal(Math.Min(roll - 0.5f, 1f), HUDJoystick.INPUT_AILERON, 3); // shifted before the clamp

        HUDJoystick.INPUT_SENSITIVITY = 10f;
        host.Step();
        Assert.Equal(1f, HUDJoystick.INPUT_AILERON, 3);
    }

    [Fact]
    public void A_gamepad_left_stick_holds_the_stick_like_a_finger_and_lets_go_when_centred()
    {
        host.Input.GamepadConnected = true;
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        host.Step();
        Assert.Equal((0.5f, -1f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
        Assert.Equal(Click, stick.lastEvent);

        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        host.Step();
        Assert.Equal((0f, 0f), (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR));
        Assert.Equal(Release, stick.lastEvent);
    }
}
