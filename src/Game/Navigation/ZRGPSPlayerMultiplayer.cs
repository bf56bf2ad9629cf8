namespace Rotorwash.Game.Navigation;

/// <summary>A remote player's icon on the map. The single-player game never makes one.</summary>
public sealed class ZRGPSPlayerMultiplayer
{
    public HelicopterOnlinePlayer_Inferface? onlinePlayer;
}
