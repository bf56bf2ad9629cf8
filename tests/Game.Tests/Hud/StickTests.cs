/*
 * Exercises the on-screen stick through each of its sources: pointer, touches, gamepad, direct
 * calls and the tilt sensor. A test places an input, steps the fixture's host and reads the static
 * aileron and elevator commands, together with the knob and marker graphics. Hold skips pointer
 * handling and calls SetJoystickAt itself, while Screen turns a point on the stick area into a
 * screen position for real presses. Keyboard offsets, sensitivity and rudder are static inputs
 * that tests set before stepping.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Hud;
using static Rotorwash.Game.Hud.HUDJoystick.ClickEventType;

namespace Rotorwash.Game.Tests.Hud;

public class StickTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each gets its own HUD; Dispose hands it back.
    /// </summary>
    readonly HudFixture f = new();
    HUDJoystick Stick => f.Hud.stick;
    /// <summary>
    /// The area is treated as a square measured from its lower-left corner, so Side / 2 is the
    /// neutral point and (Side, Side) is full deflection on both axes.
    /// </summary>
    float Side => Stick.area.X;
    Vector2 Centre => new(Side / 2f);
    Vector2 UpperRight => new(Side);
    Vector2 RightEdge => new(Side, Side / 2f);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The step is needed because the tests read the commands after the stick has processed a frame
    /// with the new position.
    /// </summary>
    void Hold(Vector2 local) { Stick.SetJoystickAt(local, Click); f.Host.Step(); }
    Vector2 Screen(Vector2 local) => HudFixture.ScreenOf(Stick.rectJoystickParent!, local);
    (float, float) Commands => (HUDJoystick.INPUT_AILERON, HUDJoystick.INPUT_ELEVATOR);

    [Fact]
    public void A_finger_on_the_area_drives_the_commands_and_its_release_zeroes_them()
    {
        f.Press(Screen(Centre));
        Assert.Equal((0f, 0f), Commands);
        f.MoveTo(Screen(UpperRight));
        Assert.Equal((1f, 1f), Commands);
        f.MoveTo(Screen(new Vector2(Side * 5f, -Side * 3f))); // dragged far outside: the nearest edge
        Assert.Equal((1f, -1f), Commands);
        var knob = Stick.rectCenter!.AnchoredPosition;
        Assert.Equal(Stick.maxDesloc, knob.Length(), 2);   // on the rim of its disc

        // Noted before the release, since the marker must keep this place while the knob snaps
        // back to zero.
        var marker = Stick.rectFeedback!.AnchoredPosition;
        f.Release();
        Assert.Equal((0f, 0f), Commands);
        Assert.Equal(Vector2.Zero, Stick.rectCenter.AnchoredPosition);
        Assert.Equal(marker, Stick.rectFeedback.AnchoredPosition); // the marker stays while it fades
    }

    [Fact]
    public void Two_fingers_work_the_stick_and_the_collective_at_once()
    {
        var collectiveArea = f.Hud.collective.HandleRect!.ParentRect!;
        var r = collectiveArea.Rect;
        f.Host.Input.TouchDown(1, Screen(UpperRight));
        // The second finger lands a quarter of the way up the lever's track and drags to three
        // quarters, so the 0.75 below comes from the drag and not from the first touch.
        f.Host.Input.TouchDown(2, HudFixture.ScreenOf(collectiveArea, new Vector2(r.Center.X, r.Y + 0.25f * r.Height)));
        f.Host.Step();
        f.Host.Input.TouchMove(2, HudFixture.ScreenOf(collectiveArea, new Vector2(r.Center.X, r.Y + 0.75f * r.Height)));
        f.Host.Step();
        Assert.Equal((1f, 1f), Commands);
        Assert.Equal(0.75f, f.Hud.collective.Value, 2);

        // Only finger 1 lifts; a release handled without regard to the finger would also disturb
        // the lever.
        f.Host.Input.TouchUp(1);
        f.Host.Step();
        Assert.Equal((0f, 0f), Commands);
        Assert.Equal(0.75f, f.Hud.collective.Value, 2); // the other finger's lever stays put
    }

    [Fact]
    public void A_corner_gives_full_deflection_on_both_axes_while_the_knob_sits_on_the_rim_at_45_degrees()
    {
        Hold(UpperRight);
        Assert.Equal((1f, 1f), Commands);
        var knob = Stick.rectCenter!.AnchoredPosition;
        // On the rim at 45 degrees each coordinate is the radius divided by the square root of 2;
        // the marker lies in the same direction, 1.475 times as far out.
        Assert.Equal(Stick.maxDesloc / MathF.Sqrt(2f), knob.X, 2);
        Assert.Equal(knob.X, knob.Y, 3);
        var marker = Stick.rectFeedback!.AnchoredPosition;
        Assert.Equal(knob.X * 1.475f, marker.X, 2);
        // DeltaAngle from 0 folds the angle into a signed one, so a reading of 225 counts as -135,
        // pointing from the upper right back to the centre.
        Assert.Equal(-135f, Rotorwash.Engine.Mathematics.GameMath.DeltaAngle(0f, Stick.rectFeedback.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// The stick is held at aileron 1, so the results are (1 + forced) * sensitivity. The last row
    /// proves the order: (1 - 1) * 0.5 is 0, while scaling the stick alone would give -0.5.
    /// </summary>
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
    public void Released_stick_outputs_only_the_keyboard_offsets_and_dims_to_its_floors()
    {
        HUDJoystick.INPUT_AILERON_FORCED = -0.5f;
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0.25f;
        HUDJoystick.INPUT_SENSITIVITY = 2f;
        Hold(UpperRight);
        f.Host.Step(60); // held: every image at full alpha
        Assert.Equal(1f, Stick.imgBorda!.Color.A, 3);
        Assert.Equal(1f, Stick.imgFeedBack!.Color.A, 3);

        // The position passed with a release does not steer: Vector2.Zero is the lower-left
        // corner, yet no deflection from it reaches the commands.
        Stick.SetJoystickAt(Vector2.Zero, Release);
        f.Host.Step(24);
        Assert.True(Stick.imgFeedBack.Color.A > 0f);
        f.Host.Step();
        Assert.Equal(0f, Stick.imgFeedBack.Color.A, 3);   // marker gone in 25 frames
        Assert.True(Stick.imgBorda.Color.A > 0.3f);
        f.Host.Step(10);
        Assert.Equal(0.3f, Stick.imgBorda.Color.A, 3);    // ring at its floor after 35
        // Only the offsets remain, still scaled by sensitivity: -0.5 * 2 = -1 and 0.25 * 2 = 0.5.
        Assert.Equal((-1f, 0.5f), Commands);
    }

    [Fact]
    public void Events_before_the_stick_has_started_change_nothing()
    {
        // No frame is stepped after adding the component, so it has not started when the event
        // arrives and must keep its released state.
        var late = new Node("Late").AddComponent<HUDJoystick>();
        late.SetJoystickAt(UpperRight, Click);
        Assert.Equal(Release, late.lastEvent);
        Assert.Equal(Vector2.Zero, late.input);
    }

    [Fact]
    public void Tilt_mode_clamps_and_adds_the_pedals_to_the_roll_but_leaves_a_calibrated_attitude_level()
    {
        // Normalised, X is about 0.176, so the roll below is 0.176 * 2 * 3, about 1.057. That is
        // just above the limit of 1, which the clamp checks rely on.
        var held = Vector3.Normalize(new Vector3(0.2f, -0.5f, -1f));
        f.Host.Input.AccelerometerSupported = true;
        f.Host.Input.Acceleration = held;
        // A frame passes with this attitude before Calibrate takes it as level.
        f.Host.Step();
        Stick.Calibrate();
        Stick.setAccelerometer(true);
        Assert.False(Stick.rectCenter!.Node.ActiveSelf); // stick graphics hidden in tilt mode
        f.Hud.pedals.Enabled = false; // the pedal command is set by hand below
        HUDJoystick.INPUT_SENSITIVITY = 2f;
        f.Host.Step(30); // the filter settles on the held attitude
        Assert.Equal(0f, HUDJoystick.INPUT_ELEVATOR, 3);
        float roll = held.X * 2f * 3f;
        Assert.Equal(Math.Min(roll, 1f), HUDJoystick.INPUT_AILERON, 3);

        // The pedals are added to the unclamped roll: 1.057 - 0.5 gives 0.557, where clamping
        // first would give 0.5.
        HUDRudder.INPUT_RUDDER = -0.5f;
        f.Host.Step();
        Assert.Equal(Math.Min(roll - 0.5f, 1f), HUDJoystick.INPUT_AILERON, 3); // shifted before the clamp

        f.Host.Input.Acceleration = Vector3.Normalize(new Vector3(0.2f, -1f, -0.5f)); // nose tipped
        f.Host.Step(30);
        // Only the size of the response is checked, not its direction.
        Assert.True(MathF.Abs(HUDJoystick.INPUT_ELEVATOR) > 0.5f);
    }

    [Fact]
    public void Tilt_mode_without_an_accelerometer_holds_the_cyclic_centred()
    {
        f.Host.Input.AccelerometerSupported = false;
        // Calibrating on a zero vector must still give exact zeros; a NaN from normalising it
        // would fail the comparison.
        f.Host.Input.Acceleration = default;
        Stick.Calibrate();
        Stick.setAccelerometer(true);
        f.Host.Step(10);
        Assert.Equal((0f, 0f), Commands);
    }

    [Fact]
    public void A_gamepad_left_stick_holds_the_stick_like_a_finger_and_lets_go_when_centred()
    {
        f.Host.Input.GamepadConnected = true;
        f.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        f.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        f.Host.Step();
        Assert.Equal((0.5f, -1f), Commands);
        // The gamepad goes through the same state as a finger: the last event becomes Click and
        // the knob moves, and centring both axes gives Release.
        Assert.Equal(Click, Stick.lastEvent);
        Assert.NotEqual(Vector2.Zero, Stick.rectCenter!.AnchoredPosition);

        f.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.05f); // a drifting stick counts as centred
        f.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.05f);
        f.Host.Step();
        Assert.Equal((0f, 0f), Commands);
        Assert.Equal(Release, Stick.lastEvent);
    }
}
