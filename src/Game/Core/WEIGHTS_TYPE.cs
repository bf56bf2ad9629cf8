namespace Rotorwash.Game.Core;

/// <summary>Kinds of mass item on the helicopter; only EMPTY and FUEL_TANK are treated specially.</summary>
public enum WEIGHTS_TYPE
{
    NONE = 0, EMPTY = 1, PILOT = 2, COPILOT = 3, CARGO = 4, FUEL_TANK = 5, ROPE_ITEM_GRABBED = 6, OTHERS = 20,
}
