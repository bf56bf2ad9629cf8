/*
 * Gives input actions fixed numbers (14, 17 and 19 are skipped) and finds parts of the rig by
 * name, searching a node list that getChildByName gathers once and keeps.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>The player's helicopter rig as other components find it.</summary>
public abstract class ZRHelicopterInterface : Behaviour
{
    public enum ACTION_REWIRED
    {
        NONE = -1, GOVERNOR = 0, JOYSTICK_ROLL = 1, JOYSTICK_PITCH = 2, JOYSTICK_YAW = 3,
        MASTER_BATTERY_ON = 4, MASTER_BATTERY_OFF = 5, ALTERNATOR_ON = 6, ALTERNATOR_OFF = 7,
        CLUTCH_ON = 8, CLUTCH_OFF = 9, FUEL_PUMP_MIN = 10, FUEL_PUMP_MAX = 11, START_KEY_OFF = 12,
        START_KEY_ON = 13, DOOR_OPEN_CLOSE = 15, PAINEL_LIGHTS_ON_OFF = 16, GPS_ON_OFF = 18,
        FIRE_FLARE_OR_GUN = 20, ROPE_DOWN = 21, ROPE_UP = 22, ROPE_DROP = 23, AUTO_PILOT_ON_OFF = 24,
        MENU_OPEN_CLOSE = 25, RE_CENTER_VR = 26, JOYSTICK_YAW_RIGHT_PEDAL = 27, JOYSTICK_YAW_LEFT_PEDAL = 28,
        RADIO_ON_OFF = 29, RADIO_AUTO_TALK = 30, RADIO_PUSH_TO_TALK = 31,
    }

    public HELICOPTER_ADDON myAddon = HELICOPTER_ADDON.NONE;
    [NonSerializedState] public List<Node> myTransformList = new();

    /// <summary>A node under the rig by exact name; names of one character or less give none.</summary>
    public Node? getChildByName(string toSearch)
    {
        // The list is filled on the first search and reused, so a node added or removed under the
        // rig later goes unnoticed until myTransformList is emptied. The rig's own node is
        // searched too.
        if (myTransformList.Count == 0) myTransformList.AddRange(Node.SelfAndDescendants());
        return ZR_STATICS.findTransformByName(myTransformList, toSearch);
    }
}
