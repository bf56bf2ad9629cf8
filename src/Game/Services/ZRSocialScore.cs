/*
 * Holds one row of the cache ZRSocial keeps per board: AddScoreToLeaderboard fills it, and
 * LoadUsers later matches it by userID to set the name and picture.
 */
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Game.Services;

/// <summary>One leaderboard entry as the game shows it.</summary>
public sealed class ZRSocialScore
{
    public const int Unranked = int.MaxValue;

    public string userID = "";
    public string safeUserID = "";
    public Texture? userImage;
    public string userName = "";
    public ZRLeaderBoardID leaderBoardID;
    public string score_formatted = "0";
    public long score_number;
    public int rank = Unranked;
    public DateTime date;
    public bool mySelf;

    /// <summary>
    /// "a:b" gives "a_b"; an empty id stays empty.
    /// </summary>
    public static string SafeId(string id) => id.Replace(":", "_", StringComparison.Ordinal);
}
