using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Core;

/// <summary>
/// The control values that live for the whole process (the widgets' class-wide commands, the keyboard offsets,
/// the effective collective and the flight model's inputs), put back at rest. A new helicopter calls it, so
/// nothing held in the last flight acts on the next one.
/// </summary>
public static class ControlsAtRest
{
    public static void Apply()
    {
        HUDJoystick.INPUT_AILERON = HUDJoystick.INPUT_ELEVATOR = 0f;
        HUDJoystick.INPUT_AILERON_FORCED = HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        HUDRudder.INPUT_RUDDER = HUDRudder.INPUT_RUDDER_FORCED = 0f;
        ZRGovernor.THROTTHE = 0f;
        ZR_STATICS.INPUT_THROTTLE = ZR_STATICS.INPUT_AILERON = ZR_STATICS.INPUT_ELEVATOR = ZR_STATICS.INPUT_RUDDER = 0f;
    }
}
