namespace Rotorwash.Game.Core;

/// <summary>Control surfaces of an aircraft's input map; the value is the index in the map.</summary>
public enum ZRControllerSurface
{
    ELEVATOR = 0, RUDDER = 1, AILERON = 2, THROTTLE = 3, REVERSER = 4, WHEEL_BRAKE = 5,
    ELEVATOR_TRIM = 6, PUSH_BACK = 7, LANDING_GEAR = 8, FLAP_OPEN = 9, FLAP_CLOSE = 10,
    LIGHTS_SWITCH = 11, SPOILER_SWITCH = 12, DOORS_SWITCH = 13, SWITCH_ENGINES = 14,
    CAMERA_CHANGE = 15, CAMERA_MOVE_X = 16, CAMERA_MOVE_Y = 17,
}
