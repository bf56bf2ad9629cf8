/*
 * Tests signing in to a games service and what the game shows from it: names, pictures,
 * leaderboard ids and records. Most tests put a FakeGamesService in GamesService.Current, let
 * ZRSocial sign in as the host advances time, and then read names, stored keys and log lines.
 * LocalGamesService is tested directly, without ZRSocial. The current service and the log handler
 * are static, so both are restored in Dispose.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Services;
using Xunit;

namespace Rotorwash.Game.Tests.Services;

/// <summary>A games service whose answers a test chooses; a sign-in can be held until the test completes it.</summary>
sealed class FakeGamesService : IGamesService
{
    /// <summary>
    /// Read when the sign-in completes, not when it starts, so a test can still change the outcome
    /// of a held one.
    /// </summary>
    public bool Succeeds = true;
    public bool Holds;
    public string Name = "Ana", Id = "g:ana:1";
    public Texture? Picture = LocalGamesService.MakeAvatar("Ana");
    public int SignIns;
    /// <summary>
    /// Null until the first SignIn, and replaced by each later one, so it finishes only the latest
    /// request.
    /// </summary>
    public Action? Complete;
    bool signedIn;

    public bool IsSignedIn => signedIn;
    public string UserName => signedIn ? Name : "";
    public string UserId => signedIn ? Id : "";
    public Texture? Avatar => signedIn ? Picture : null;

    public void SignIn(Action<bool, string> done)
    {
        SignIns++;
        // The signed-in state changes before the callback runs, so code called from done already
        // sees the new name, id and picture.
        Complete = () => { signedIn = Succeeds; done(Succeeds, Succeeds ? "" : "service unavailable"); };
        if (!Holds) Complete();
    }

    public void SignOut() => signedIn = false;
    /// <summary>
    /// Scores are refused and the lists below are empty, which is why a signed-in player shows as
    /// unranked in these tests.
    /// </summary>
    public void ReportScore(string board, long score, Action<bool> done) => done(false);
    public void LoadScores(string board, Action<IReadOnlyList<GamesServiceScore>> done) => done(Array.Empty<GamesServiceScore>());
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<GamesServiceProfile>> done) => done(Array.Empty<GamesServiceProfile>());
}

public class SocialTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Taken before the constructor body installs the fake, so Dispose can put the earlier service
    /// back.
    /// </summary>
    readonly IGamesService before = GamesService.Current;
    readonly FakeGamesService service = new();
    readonly List<string> log = new();

    public SocialTests()
    {
        GamesService.Current = service;
        Log.MessageLogged += Capture;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Capture;
        GamesService.Current = before;
        host.Dispose();
    }

    void Capture(LogLevel level, string message) => log.Add(level + " " + message);

    /// <summary>
    /// AwakeCustom is called by hand because no ZRTools exists here to start the component. The
    /// default avatar is assigned beforehand, during AddComponent.
    /// </summary>
    ZRSocial MakeSocial()
    {
        var social = new Node("Social").AddComponent<ZRSocial>(s => s.googleDefaultAvatar = new Texture(4, 4, "Default"));
        social.AwakeCustom();
        return social;
    }

    [Theory]
    [InlineData(0, true, true, 0)]    // signs in by itself; the key stays clear
    [InlineData(0, false, false, 1)]  // a failure stops later automatic sign-ins
    [InlineData(1, true, false, 1)]   // stopped: no sign-in by itself
    public void Automatic_sign_in_and_the_stop_asking_key(int stored, bool succeeds, bool signedIn, int keyAfter)
    {
        Prefs.SetInt(ZRSocial.StopAskKey, stored);
        service.Succeeds = succeeds;
        var social = MakeSocial();
        host.RunFor(1.4f);
        // The automatic attempt is delayed: none may happen within 1.4 seconds, and where one is
        // due it has finished by 3.4.
        Assert.Equal(0, service.SignIns);
        host.RunFor(2f);
        Assert.Equal(signedIn, service.IsSignedIn);
        Assert.Equal(keyAfter, Prefs.GetInt(ZRSocial.StopAskKey, 0));
        // A refused sign-in is logged as Info, since playing without the service is a normal
        // state.
        Assert.Equal(!succeeds, log.Contains("Info [ZRSOCIAL] Login Failed: service unavailable"));
        Assert.DoesNotContain(log, l => l.StartsWith("Error", StringComparison.Ordinal));
        host.RunFor(2f);
        Assert.Equal(signedIn ? "Ana" : "Player", social.GetUserName());
        // Colons are replaced, turning "g:ana:1" into "g_ana_1"; without a sign-in both name and
        // id fall back to "Player".
        Assert.Equal(signedIn ? "g_ana_1" : "Player", social.GetUserID());
    }

    [Fact]
    public void A_sign_in_from_the_records_button_clears_the_stop_and_opens_the_records()
    {
        Prefs.SetInt(ZRSocial.StopAskKey, 1);
        var social = MakeSocial();
        int shown = 0;
        void Count(ZRLeaderBoardID? _) => shown++;
        // This event is static, so the handler is removed in the finally block even if an
        // assertion fails.
        ZRSocial.ShowRecordsRequested += Count;
        try
        {
            host.RunFor(3f);
            Assert.Equal(0, service.SignIns);
            // Holding the answer keeps the sign-in pending, so the next two calls arrive while it
            // is unfinished and must not start another.
            service.Holds = true;
            social.ShowLeaderboard(ZRLeaderBoardID.DEFAULT_HIGH_SCORE, true);
            social.Login();   // pending: ignored
            social.ShowLeaderboard(ZRLeaderBoardID.DEFAULT_HIGH_SCORE, true);
            Assert.Equal(1, service.SignIns);
            service.Complete!();
            Assert.Equal(0, Prefs.GetInt(ZRSocial.StopAskKey, 0));
            // Records were asked for twice during the wait but open once.
            Assert.Equal(1, shown);
            social.ShowLeaderboard(ZRLeaderBoardID.DEFAULT_HIGH_SCORE, true);
            // With the player signed in, the records open straight away.
            Assert.Equal(2, shown);
        }
        finally { ZRSocial.ShowRecordsRequested -= Count; }
    }

    [Fact]
    public void A_uniform_picture_is_a_placeholder_and_is_asked_for_again_every_5_seconds()
    {
        // All 64 pixels share one colour, which marks the picture as not yet loaded.
        var uniform = new Texture(8, 8, "Loading");
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) uniform.SetPixel(x, y, Color.Gray);
        service.Picture = uniform;
        var social = MakeSocial();
        var seen = new List<Texture?>();
        social.onUpdatedSocialInformation += (avatar, _) => seen.Add(avatar);
        // Long enough for the automatic sign-in to finish and for the uniform picture to be turned
        // down.
        host.RunFor(4f);
        Assert.NotSame(uniform, social.userAvatar);
        var real = LocalGamesService.MakeAvatar("Ana");
        service.Picture = real;
        // Slightly more than one 5-second interval, so a single repeat request must pick up the
        // new picture.
        host.RunFor(5.2f);
        Assert.Same(real, social.userAvatar);
        Assert.Contains(real, seen);
        Assert.True(social.userIsLoggedIn);
    }

    [Theory]
    [InlineData(ZRPlatformTarget.ANDROID_GOOGLEPLAY, "gplay")]
    [InlineData(ZRPlatformTarget.IOS_APPSTORE, "ios")]
    [InlineData(ZRPlatformTarget.MACOS_APPSTORE, "mac")]
    [InlineData(ZRPlatformTarget.WINDOWS_STEAM, "desktop")]
    [InlineData(ZRPlatformTarget.LINUX_STEAM, "desktop")]
    public void The_board_is_named_for_the_platform_the_game_runs_on(ZRPlatformTarget platform, string expected)
    {
        // Every platform's field gets its own text, so reading the wrong one shows up as a wrong
        // name. The two App Store platforms take the board name from BUNDLE_ID, the others from
        // LEADERBOARD.
        new Node("ZRTools").AddComponent<ZRTools>(t =>
        {
            t.buildConfig.GameConfig.BUILD_PLATFORM = platform;
            t.buildConfig.GooglePlay.LEADERBOARD = "gplay";
            t.buildConfig.iOS.BUNDLE_ID = "ios";
            t.buildConfig.MacOS.BUNDLE_ID = "mac";
            t.buildConfig.Steam.LEADERBOARD = "desktop";
        });
        // Comes after the configuration is filled and before the lookup, so board names from an
        // earlier test are not used.
        ZRLeaderBoardConfig.Reset();
        Assert.Equal(expected, ZRSocial.GetPlatformLeaderBoardID(ZRLeaderBoardID.DEFAULT_HIGH_SCORE));
    }

    [Fact]
    public void The_local_service_signs_in_as_the_user_and_keeps_each_players_best_on_the_board()
    {
        // The spaces around the name are trimmed before it becomes the user name and part of the
        // id.
        var local = new LocalGamesService(() => "  Maria  ");
        bool ok = false;
        local.SignIn((success, _) => ok = success);
        Assert.True(ok);
        Assert.Equal("Maria", local.UserName);
        Assert.Equal("local:Maria", local.UserId);
        Assert.Equal("local_Maria", ZRSocialScore.SafeId(local.UserId));
        var a = local.Avatar!;
        // Pixels take four bytes each, so this compares first bytes and needs one that differs. A
        // single-coloured avatar would be taken for a placeholder by ZRSocial.
        Assert.Contains(Enumerable.Range(0, a.Width * a.Height), i => a.Pixels[i * 4] != a.Pixels[0]);

        local.ReportScore("board", 12, _ => { });
        // The lower score of 7 must not replace 12, nor add a second entry for the same player.
        local.ReportScore("board", 7, _ => { });
        IReadOnlyList<GamesServiceScore> scores = Array.Empty<GamesServiceScore>();
        local.LoadScores("board", s => scores = s);
        var entry = Assert.Single(scores);
        Assert.Equal((12L, 1, "Maria"), (entry.Value, entry.Rank, entry.UserName));
        // Damaged stored data reads as an empty board. The list still holds the earlier entry
        // here, so it becomes empty only if the callback really runs.
        Prefs.SetString(LocalGamesService.BoardKeyPrefix + "board", "{not json");
        local.LoadScores("board", s => scores = s);
        Assert.Empty(scores);
    }

    [Fact]
    public void The_profile_button_shows_the_name_and_unranked_and_the_records_show_the_personal_bests()
    {
        var tools = new Node("ZRTools");
        var social = tools.AddComponent<ZRSocial>();
        tools.AddComponent<ZRTools>(t => t.social = social);
        // Gives the automatic sign-in time to finish, so the button finds a name to show.
        host.RunFor(4f);
        var name = new Node("Name").AddComponent<Rotorwash.Engine.Ui.Label>();
        var rank = new Node("Rank").AddComponent<Rotorwash.Engine.Ui.Label>();
        new Node("Profile").AddComponent<ZRSocialButton>(b => { b.userName = name; b.userScore = rank; });
        host.Step();
        Assert.Equal(("Ana", "UNRANKED"), (name.Text, rank.Text));

        // Stored in seconds and shown as minutes: 83 = 60 + 23, so 1:23.
        Prefs.SetInt("LEADER_Mission_RACE_WAYPOINTS", 83);
        Prefs.SetInt("LEADER_Mission_SHOOT_AT_TARGETS", 14);
        Prefs.SetInt("Mission_TUTORIAL_IS_DONE", 1);
        Prefs.SetString("Mission_TUTORIAL_BEST_TIME", "04:12");
        // No best time is stored for this mission, so its line carries the title alone, while it
        // still counts towards the 2 missions done.
        Prefs.SetInt("Mission_MARS_TANK_ATTACK_IS_DONE", 1);
        Assert.Equal("Best race time:  1:23\nMost range targets hit:  14", ZRRecordsPanel.RecordsText());
        Assert.Equal("Missions done: 2 of 24\nTutorial  04:12\nDesert: Tank attack", ZRRecordsPanel.MissionsText());
        Assert.Contains("Ana: UNRANKED", ZRRecordsPanel.BoardText(social));
    }
}
