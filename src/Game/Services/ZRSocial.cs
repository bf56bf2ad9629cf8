using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Game.Services;

/// <summary>
/// The games service as the game sees it: sign-in (on its own 1.5 s after start unless an earlier failure stopped
/// it), the player's name, safe identifier and picture (looked up every 5 s until each is there), the leaderboard
/// cache and the records screen. On the desktop the service is local to this machine.
/// </summary>
public sealed class ZRSocial : Behaviour
{
    public const string StopAskKey = "ZRSOCIAL_STOP_ASK_AUTO_LOGIN";
    public const float AutoLoginDelay = 1.5f;
    public const float LookUpDelay = 2f;
    public const float LookUpRepeat = 5f;

    [NonSerializedState] public Texture? userAvatar;
    [NonSerializedState] public string userName = "";
    [NonSerializedState] public string safeUserID = "";
    public Texture? appleDefaultAvatar;
    public Texture? googleDefaultAvatar;
    [NonSerializedState] public bool userIsLoggedIn;
    [NonSerializedState] public Dictionary<ZRLeaderBoardID, List<ZRSocialScore>> allScores = new();
    [NonSerializedState] public List<string> allUsers = new();

    /// <summary>Raised with the picture and name once either is known.</summary>
    public event Action<Texture?, string>? onUpdatedSocialInformation;
    /// <summary>Raised when the cached leaderboard entries changed.</summary>
    public event Action? onUpdatedLeaderboardInformation;
    /// <summary>Raised to show the records screen (the local stand-in for the service's leaderboard screens); the id is null for all boards.</summary>
    public static event Action<ZRLeaderBoardID?>? ShowRecordsRequested;

    bool signingIn;
    bool showAfterSignIn;
    Action? lookUpAvatar, lookUpName, lookUpId;

    static IGamesService Service => GamesService.Current;

    /// <summary>Called once by the services object.</summary>
    public void AwakeCustom()
    {
        allUsers = new List<string>();
        allScores = new Dictionary<ZRLeaderBoardID, List<ZRSocialScore>>();
        foreach (var id in Enum.GetValues<ZRLeaderBoardID>()) allScores[id] = new List<ZRSocialScore> { GetEmptyUser() };
        lookUpAvatar = () => TryGetUserAvatar();
        lookUpName = () => TryGetUserName();
        lookUpId = () => TryGetUserID();
        if (Prefs.GetInt(StopAskKey, 0, 0, 1) == 0) Invoke(Login, AutoLoginDelay);
    }

    public void Login()
    {
        // Already in, or a sign-in still under way: nothing more to start.
        if (Service.IsSignedIn || signingIn) return;
        signingIn = true;
        Service.SignIn(OnSignedIn);
    }

    void OnSignedIn(bool success, string error)
    {
        signingIn = false;
        if (!success)
        {
            Log.Info("[ZRSOCIAL] Login Failed: " + error);
            Prefs.SetInt(StopAskKey, 1);
            Prefs.Save();
            showAfterSignIn = false;
            return;
        }
        // A later success lifts the stop that an earlier failure set.
        if (Prefs.GetInt(StopAskKey, 0) != 0) { Prefs.SetInt(StopAskKey, 0); Prefs.Save(); }
        EnsureLookUps();
        InvokeRepeating(lookUpAvatar!, LookUpDelay, LookUpRepeat);
        InvokeRepeating(lookUpName!, LookUpDelay, LookUpRepeat);
        InvokeRepeating(lookUpId!, LookUpDelay, LookUpRepeat);
        Invoke(LoadScoreTable, LookUpDelay);
        if (showAfterSignIn) { showAfterSignIn = false; ShowRecordsRequested?.Invoke(null); }
    }

    public void Logout()
    {
        Service.SignOut();
        userIsLoggedIn = false;
        EnsureLookUps();
        CancelInvoke(lookUpAvatar!);
        CancelInvoke(lookUpName!);
        CancelInvoke(lookUpId!);
    }

    /// <summary>Shows the records screen; signed out, signs in first and shows it once that succeeds.</summary>
    public void ShowLeaderboard(ZRLeaderBoardID leaderBoardID, bool showAllLeaderboards)
    {
        if (!Service.IsSignedIn)
        {
            showAfterSignIn = true;
            Login();
            return;
        }
        ShowRecordsRequested?.Invoke(showAllLeaderboards ? null : leaderBoardID);
    }

    public void ReportScore(long score, ZRLeaderBoardID leaderBoardID)
    {
        string board = GetPlatformLeaderBoardID(leaderBoardID);
        if (board.Length == 0 || !Service.IsSignedIn) return;
        Service.ReportScore(board, score, ok => { if (ok) Invoke(LoadScoreTable, LookUpDelay); });
    }

    /// <summary>The board's identifier in the games service of the platform this build runs on; "" when it has none.</summary>
    public static string GetPlatformLeaderBoardID(ZRLeaderBoardID leaderBoardID)
    {
        var platform = ZRTools.Instance?.buildConfig.GameConfig.BUILD_PLATFORM ?? ZRPlatformTarget.WINDOWS_STEAM;
        string found = "";
        foreach (var d in ZRLeaderBoardConfig.LEADERBOARDS)
            if (d.leaderBoardID == leaderBoardID) found = d.ForPlatform(platform);
        return found;
    }

    /// <summary>Reloads every board from the service into the cache, then the players' profiles.</summary>
    public void LoadScoreTable()
    {
        foreach (var id in Enum.GetValues<ZRLeaderBoardID>())
        {
            string board = GetPlatformLeaderBoardID(id);
            if (board.Length == 0) continue;
            var leaderboard = id;
            Service.LoadScores(board, scores =>
            {
                var list = Scores(leaderboard);
                list.Clear();
                foreach (var s in scores) AddScoreToLeaderboard(leaderboard, s);
                if (list.Count == 0) list.Add(GetEmptyUser());
            });
        }
        // With nobody on the boards there are no profiles to fetch; the rank shown still needs its refresh.
        if (Service.IsSignedIn && allUsers.Count > 0) LoadUsers();
        else onUpdatedLeaderboardInformation?.Invoke();
    }

    public void AddScoreToLeaderboard(ZRLeaderBoardID leaderBoardID, GamesServiceScore score)
    {
        var entry = new ZRSocialScore
        {
            leaderBoardID = leaderBoardID,
            score_formatted = score.Formatted,
            score_number = score.Value,
            date = score.Date,
            rank = score.Rank,
            userID = score.UserId,
            safeUserID = ZRSocialScore.SafeId(score.UserId),
            userName = "Player",
        };
        if (score.UserId.Length > 0 && score.UserId == Service.UserId)
        {
            entry.mySelf = true;
            safeUserID = entry.safeUserID;
        }
        Scores(leaderBoardID).Add(entry);
        if (!allUsers.Contains(score.UserId)) allUsers.Add(score.UserId);
    }

    public void LoadUsers()
    {
        if (!Service.IsSignedIn || allUsers.Count == 0) return;
        Service.LoadUsers(allUsers, profiles =>
        {
            foreach (var p in profiles)
                foreach (var list in allScores.Values)
                    foreach (var e in list)
                        if (e.userID == p.UserId) { e.userImage = p.Avatar; e.userName = p.UserName.Trim(); }
            onUpdatedLeaderboardInformation?.Invoke();
        });
    }

    public ZRSocialScore GetUserHighScore(ZRLeaderBoardID leaderBoardID)
    {
        foreach (var e in Scores(leaderBoardID)) if (e.mySelf) return e;
        return GetEmptyUser();
    }

    public ZRSocialScore[] GetScores(ZRLeaderBoardID leaderBoardID) => Scores(leaderBoardID).ToArray();

    public ZRSocialScore GetEmptyUser() => new()
    {
        score_formatted = "Loading...",
        score_number = 0,
        date = DateTime.Now,
        rank = ZRSocialScore.Unranked,
        userID = GetUserName(),
        userName = GetUserName(),
        userImage = GetUserAvatar(),
        mySelf = true,
    };

    public Texture? GetUserAvatar() => userAvatar ?? TryGetUserAvatar();
    public string GetUserName() => userName.Length > 0 ? userName : TryGetUserName();
    public string GetUserID() => safeUserID.Length > 0 ? safeUserID : TryGetUserID();

    public Texture? TryGetUserAvatar()
    {
        var picture = Service.IsSignedIn ? Service.Avatar : null;
        if (picture == null || picture.Width <= 0)
        {
            userAvatar = googleDefaultAvatar;
            return userAvatar;
        }
        // A picture of one colour is a placeholder still loading: keep asking.
        if (!IsUniform(picture))
        {
            userAvatar = picture;
            if (lookUpAvatar != null) CancelInvoke(lookUpAvatar);
            userIsLoggedIn = true;
            Notify(userAvatar, userName);
        }
        return userAvatar;
    }

    public string TryGetUserName()
    {
        userName = "Player";
        if (Service.IsSignedIn && Service.UserName.Length > 0)
        {
            var name = RemoveSpecialCharacters(Service.UserName);
            if (name.Length > 0)
            {
                userName = name;
                if (lookUpName != null) CancelInvoke(lookUpName);
                userIsLoggedIn = true;
                Notify(userAvatar, userName);
            }
        }
        return userName;
    }

    public string TryGetUserID()
    {
        safeUserID = "Player";
        if (Service.IsSignedIn && Service.UserId.Length > 0)
        {
            var id = ZRSocialScore.SafeId(Service.UserId.Trim());
            if (id.Length > 0)
            {
                safeUserID = id;
                if (lookUpId != null) CancelInvoke(lookUpId);
            }
        }
        return safeUserID;
    }

    public static string RemoveSpecialCharacters(string str) => str.Trim();

    // Helpers ----------------------------------------------------------------------------------

    List<ZRSocialScore> Scores(ZRLeaderBoardID id)
    {
        if (!allScores.TryGetValue(id, out var list)) allScores[id] = list = new List<ZRSocialScore>();
        return list;
    }

    void EnsureLookUps()
    {
        lookUpAvatar ??= () => TryGetUserAvatar();
        lookUpName ??= () => TryGetUserName();
        lookUpId ??= () => TryGetUserID();
    }

    void Notify(Texture? avatar, string name)
    {
        if (onUpdatedSocialInformation == null) return;
        if (avatar == null) userAvatar = avatar = googleDefaultAvatar;
        onUpdatedSocialInformation(avatar, name);
    }

    /// <summary>Every pixel equal to the one at (0, 0), scanned column by column.</summary>
    static bool IsUniform(Texture t)
    {
        var p = t.Pixels;
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
            {
                int i = (y * t.Width + x) * 4;
                if (p[i] != p[0] || p[i + 1] != p[1] || p[i + 2] != p[2] || p[i + 3] != p[3]) return false;
            }
        return true;
    }
}
