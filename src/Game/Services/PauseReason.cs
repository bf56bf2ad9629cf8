namespace Rotorwash.Game.Services;

/// <summary>Why the game is stopped. The game runs only while no reason is active.</summary>
public enum PauseReason
{
    /// <summary>The player's pause panel (or the P key).</summary>
    Player = 0,
    /// <summary>A settings screen open over the game (graphics, controls).</summary>
    SettingsScreen = 1,
    /// <summary>An overlay that must hold the game, such as the lost-connection notice.</summary>
    Overlay = 2,
}
