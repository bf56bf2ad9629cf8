/*
 * Names sounds by list position, so a member's number must change together with its list entry:
 * HELICOPTER_CRASH = 21 reads index 20, while NONE would give −1, which is no entry.
 */
namespace Rotorwash.Game.Helicopter;

/// <summary>The helicopter's sounds; entry <c>value − 1</c> of <see cref="ZRHelicopterSound.lstSounds"/> is sound <c>value</c>.</summary>
public enum SFX_NAME
{
    NONE = 0,
    SWITCH_ON = 1,
    SWITCH_OFF = 2,
    BUTTON = 3,
    KEY_TURN_START = 4,
    KEY_TURN_START_SUCESS = 5,
    KEY_TURN_FAIL_LOOP = 6,
    KEY_TURN_FAIL_END = 7,
    CLUTCH = 8,
    MASTER_SWITCH = 9,
    MASTER_SWITCH_LOOP = 10,
    STARTUP_FAIL = 11,
    RPM_0 = 12,
    RPM_1 = 13,
    RPM_2 = 14,
    DOOR_OPEN = 15,
    DOOR_CLOSE = 16,
    MOUNTAIN_WIND = 17,
    METAL_DRAG = 18,
    METAL_HIT = 19,
    GROUND_BIRDS = 20,
    HELICOPTER_CRASH = 21,
}
