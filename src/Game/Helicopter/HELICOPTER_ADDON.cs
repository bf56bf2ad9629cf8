namespace Rotorwash.Game.Helicopter;

/// <summary>Add-on equipment fitted for a flight.</summary>
public enum HELICOPTER_ADDON { NONE = 0, ROPE = 1, FLARE = 2, MACHINE_GUN = 3 }
