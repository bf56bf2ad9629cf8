using Rotorwash.Engine.Rendering;

namespace Rotorwash.Engine.Platform;

/// <summary>One leaderboard entry as the games service keeps it.</summary>
public sealed record GamesServiceScore(string UserId, string UserName, long Value, string Formatted, DateTime Date, int Rank);

/// <summary>A player's public profile.</summary>
public sealed record GamesServiceProfile(string UserId, string UserName, Texture? Avatar);

/// <summary>
/// The games service: sign-in, the signed-in player's profile and leaderboards. Completions are called on the
/// game thread (possibly before the call returns).
/// </summary>
public interface IGamesService
{
    bool IsSignedIn { get; }
    void SignIn(Action<bool, string> done);
    void SignOut();
    /// <summary>"" while signed out.</summary>
    string UserName { get; }
    string UserId { get; }
    /// <summary>The profile picture; null while signed out or still loading.</summary>
    Texture? Avatar { get; }
    void ReportScore(string board, long score, Action<bool> done);
    /// <summary>The board's entries, best first.</summary>
    void LoadScores(string board, Action<IReadOnlyList<GamesServiceScore>> done);
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<GamesServiceProfile>> done);
}

/// <summary>The games service the game uses: the local one on the desktop, a double in tests.</summary>
public static class GamesService
{
    public static IGamesService Current { get; set; } = new LocalGamesService();
}
