namespace Rotorwash.Game.Services;

/// <summary>One leaderboard: its identifier in each store's games service, and how many scores a screen loads.</summary>
[Serializable]
public sealed class ZRLeaderBoardData
{
    public ZRLeaderBoardID leaderBoardID;
    public string iOSLeaderBoard = "";
    public string macOSLeaderBoard = "";
    public string gPlayLeaderBoard = "";
    public string steamLeaderBoard = "";
    public int maxLoadedScores;

    /// <summary>The identifier for the store a build is made for.</summary>
    public string ForPlatform(ZRPlatformTarget platform) => platform switch
    {
        ZRPlatformTarget.ANDROID_GOOGLEPLAY or ZRPlatformTarget.ANDROID_AMAZON => gPlayLeaderBoard,
        ZRPlatformTarget.IOS_APPSTORE => iOSLeaderBoard,
        ZRPlatformTarget.MACOS_APPSTORE => macOSLeaderBoard,
        _ => steamLeaderBoard,
    };
}
