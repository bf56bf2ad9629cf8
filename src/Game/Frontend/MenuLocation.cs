namespace Rotorwash.Game.Frontend;

/// <summary>The list a menu card belongs to; the member name is the settings key of that list's selection.</summary>
public enum MenuLocation
{
    MENU_LOCATION_NONE,
    MENU_LOCATION_MAIN,
    MENU_LOCATION_OTHER,
}
