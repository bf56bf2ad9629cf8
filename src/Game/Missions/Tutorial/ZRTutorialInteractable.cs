using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions.Tutorial;

/// <summary>
/// A control the tutorial can wait for. The message box marks the one a line asks for (<see cref="inActive"/>)
/// and switches the per-frame work of all of them on while a dialog plays; the subclass says when its action is done.
/// </summary>
public abstract class ZRTutorialInteractable : Behaviour
{
    public enum INTERACTABLE_TYPE
    {
        NONE = 0,
        KEYS = 1,
        MASTER_BATTERY = 2,
        ALTERNATOR = 3,
        CLUTCH = 4,
        FUEL_PUMP = 5,
        CONFIGURE_GOVERNOR = 6,
        CONFIGURE_JOYSTICK = 7,
        DOOR = 8,
        HEADSET = 9,
        RPM_INSTRUMENT = 10,
        CLUTCH_LIGHT = 11,
        GOVERNOR_ABOVE_IDLE = 12,
        HELICOPTER_ON = 13,
        GPS_ON = 14,
        VERTICAL_SPEED_INSTRUMENT = 15,
        FLARE = 16,
        AUTO_PILOT_SWITCH = 17,
        AUTO_PILOT_ALT = 18,
        AUTO_PILOT_POS = 19,
        ROPE_PAINEL = 20,
        ROPE_UP = 21,
        ROPE_DOWN_MAX = 22,
        ROPE_DROP = 23,
        DRAWER_1 = 24,
        DRAWER_2 = 25,
        DRAWER_3 = 26,
        DRAWER_4 = 27,
        MACHINE_GUN_FIRE = 28,
    }

    public INTERACTABLE_TYPE myType;
    [NonSerializedState] public bool isReady;
    public bool showLine = true;
    /// <summary>Seconds as the active control after which it counts as done anyway; 0 for never.</summary>
    public float forceChangeAfterXSeconds;
    [NonSerializedState] public bool inActive;
    [NonSerializedState] public float time;

    protected override void Update()
    {
        if (!inActive) return;
        time += ZR_STATICS.DELTA_TIME;
        doIt();
        if (forceChangeAfterXSeconds > 0f && time > forceChangeAfterXSeconds) isReady = true;
    }

    /// <summary>Checks the control's action; called every frame while it is the active control.</summary>
    public virtual void doIt() { }

    /// <summary>The last control of the scene that answers to <paramref name="type"/>, or none.</summary>
    public static ZRTutorialInteractable? LastOfType(INTERACTABLE_TYPE type)
    {
        ZRTutorialInteractable? found = null;
        foreach (var c in Scenes.FindObjectsOfType<ZRTutorialInteractable>(includeInactive: true))
            if (c.myType == type && c.Node.ActiveInHierarchy) found = c;
        return found;
    }
}
