using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Core;

/// <summary>
/// The keyboard layer of the controls, run by the start-up hub after its cockpit logic: held keys ramp
/// the widgets' offsets, the number keys change the time scale, and Page Up / Page Down or a gamepad's
/// triggers move the collective slider.
/// </summary>
public static class KeyboardFlightLayer
{
    /// <summary>Share of the collective slider's range that a held key or a full trigger moves per second.</summary>
    public const float CollectiveRatePerSecond = 0.5f;
    /// <summary>How fast a released cyclic key's offset returns to centre, per second.</summary>
    public const float CentreRatePerSecond = 3f;
    /// <summary>Settings key: 1 keeps the cyclic keys' offsets as trim after release (the keys ramp a trim that stays).</summary>
    public const string HoldTrimKey = "HOLD_TRIM";

    /// <summary>The cyclic keys act as trim that stays after release, instead of springing back to centre.</summary>
    public static bool holdTrim;

    public static void run(ZRTurningOnSequence keys, HUDSlider? collective, float dt)
    {
        trackKey(ControlBindings.KeyOf(ControlBindings.ACTION.CYCLIC_LEFT), ref keys.pressedAileronLeft);
        trackKey(ControlBindings.KeyOf(ControlBindings.ACTION.CYCLIC_RIGHT), ref keys.pressedAileronRight);
        trackKey(ControlBindings.KeyOf(ControlBindings.ACTION.CYCLIC_FORWARD), ref keys.pressedElevatorUp);
        trackKey(ControlBindings.KeyOf(ControlBindings.ACTION.CYCLIC_BACK), ref keys.pressedElevatorDown);
        trackKey(ControlBindings.KeyOf(ControlBindings.ACTION.PEDAL_LEFT), ref keys.pressedRudderLeft);
        trackKey(ControlBindings.KeyOf(ControlBindings.ACTION.PEDAL_RIGHT), ref keys.pressedRudderRight);

        if (keys.pressedAileronLeft) HUDJoystick.INPUT_AILERON_FORCED -= dt;
        if (keys.pressedAileronRight) HUDJoystick.INPUT_AILERON_FORCED += dt;
        if (keys.pressedElevatorUp) HUDJoystick.INPUT_ELEVATOR_FORCED += dt;
        if (keys.pressedElevatorDown) HUDJoystick.INPUT_ELEVATOR_FORCED -= dt;
        if (keys.pressedRudderLeft) HUDRudder.INPUT_RUDDER_FORCED -= dt;
        if (keys.pressedRudderRight) HUDRudder.INPUT_RUDDER_FORCED += dt;
        if (!keys.pressedRudderLeft && !keys.pressedRudderRight) HUDRudder.INPUT_RUDDER_FORCED = 0f;
        // A desktop pilot expects the stick keys to spring back; the stored option keeps them as a trim.
        if (!holdTrim)
        {
            if (!keys.pressedAileronLeft && !keys.pressedAileronRight) HUDJoystick.INPUT_AILERON_FORCED = GameMath.MoveTowards(HUDJoystick.INPUT_AILERON_FORCED, 0f, CentreRatePerSecond * dt);
            if (!keys.pressedElevatorUp && !keys.pressedElevatorDown) HUDJoystick.INPUT_ELEVATOR_FORCED = GameMath.MoveTowards(HUDJoystick.INPUT_ELEVATOR_FORCED, 0f, CentreRatePerSecond * dt);
        }

        HUDJoystick.INPUT_AILERON_FORCED = GameMath.Clamp(HUDJoystick.INPUT_AILERON_FORCED, -1f, 1f);
        HUDJoystick.INPUT_ELEVATOR_FORCED = GameMath.Clamp(HUDJoystick.INPUT_ELEVATOR_FORCED, -1f, 1f);
        HUDRudder.INPUT_RUDDER_FORCED = GameMath.Clamp(HUDRudder.INPUT_RUDDER_FORCED, -1f, 1f);

        // A paused game (time scale 0) stays paused: the floor of 1 is for the number keys only.
        if (GameTime.TimeScale > 0f)
        {
            if (GameInput.GetKeyDown(Key.Alpha9)) GameTime.TimeScale += 1f;
            if (GameInput.GetKeyDown(Key.Alpha8)) GameTime.TimeScale -= 1f;
            if (GameInput.GetKeyDown(Key.Alpha0)) GameTime.TimeScale = 1f;
            if (GameTime.TimeScale < 1f) GameTime.TimeScale = 1f;
        }

        if (collective != null) moveCollective(collective, dt, ref keys.collectiveLatch);
    }

    /// <summary>Page Up / Page Down and the gamepad's triggers move the collective slider within its range.</summary>
    public static void moveCollective(HUDSlider collective, float dt, ref RestLatch latch)
    {
        float push = 0f;
        if (GameInput.GetKey(ControlBindings.KeyOf(ControlBindings.ACTION.COLLECTIVE_UP))) push += 1f;
        if (GameInput.GetKey(ControlBindings.KeyOf(ControlBindings.ACTION.COLLECTIVE_DOWN))) push -= 1f;
        if (GameInput.GamepadConnected && ControlBindings.AxisOf(ControlBindings.AXIS.COLLECTIVE) == null)
            push += GameInput.GetGamepadAxis(GamepadAxis.RightTrigger) - GameInput.GetGamepadAxis(GamepadAxis.LeftTrigger);
        else if (push == 0f && GameInput.GamepadConnected && ThrottleAxis(collective, ref latch)) return;
        // Keys or triggers still held from the last scene wait until they are let go.
        if (!latch.Allows(push != 0f)) return;
        float min = collective.minMax.X, max = collective.minMax.Y;
        float v = collective.getValue() + push * CollectiveRatePerSecond * (max - min) * dt;
        collective.setValue(GameMath.Clamp(v, MathF.Min(min, max), MathF.Max(min, max)));
    }

    /// <summary>
    /// A throttle axis bound as the collective holds it where the lever stands: fully back (−1) is the bottom of the
    /// range, fully forward the top. Only a lever that has moved since the flight began takes the collective over.
    /// </summary>
    static bool ThrottleAxis(HUDSlider collective, ref RestLatch latch)
    {
        float lever = ControlBindings.axis(ControlBindings.AXIS.COLLECTIVE);
        if (!latch.Allows(lever != 0f)) return false;
        float min = collective.minMax.X, max = collective.minMax.Y;
        collective.setValue(min + (lever + 1f) * 0.5f * (max - min));
        return true;
    }

    static void trackKey(Key key, ref bool pressed)
    {
        if (GameInput.GetKeyDown(key)) pressed = true;
        if (GameInput.GetKeyUp(key)) pressed = false;
    }
}
