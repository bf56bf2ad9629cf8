namespace Rotorwash.Game.Services;

/// <summary>The game's leaderboards: there is one.</summary>
public enum ZRLeaderBoardID
{
    DEFAULT_HIGH_SCORE = 0,
}
