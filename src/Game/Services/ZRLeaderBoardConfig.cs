namespace Rotorwash.Game.Services;

/// <summary>The leaderboards, built on first use from the build configuration.</summary>
public static class ZRLeaderBoardConfig
{
    public const int MaxLoadedScores = 5;
    static ZRLeaderBoardData[]? leaderboards;

    public static ZRLeaderBoardData[] LEADERBOARDS => leaderboards ??= Build(ZRTools.Instance?.buildConfig ?? new ZRBuildConfig());

    public static ZRLeaderBoardData[] Build(ZRBuildConfig config) => new[]
    {
        new ZRLeaderBoardData
        {
            leaderBoardID = ZRLeaderBoardID.DEFAULT_HIGH_SCORE,
            iOSLeaderBoard = config.iOS.BUNDLE_ID,
            macOSLeaderBoard = config.MacOS.BUNDLE_ID,
            gPlayLeaderBoard = config.GooglePlay.LEADERBOARD,
            steamLeaderBoard = config.Steam.LEADERBOARD,
            maxLoadedScores = MaxLoadedScores,
        },
    };

    /// <summary>Drops the built list, so the next read takes the configuration again.</summary>
    public static void Reset() => leaderboards = null;
}
