/*
 * Shows the player's avatar, name and rank from the games service and keeps them current through
 * its two update events. Enabling the button fills everything once and then subscribes; later
 * changes arrive through the handlers. The subscriptions last until the button is destroyed, not
 * merely disabled, so a hidden button still follows updates. RankText is shared with
 * ZRRecordsPanel.
 */
using System.Text;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Frontend;

/// <summary>The menu's profile button: the player's picture, name and rank; a click opens the records.</summary>
public sealed class ZRSocialButton : Behaviour
{
    public Label? userName;
    public Label? userScore;
    public Image? userAvatar;

    ZRSocial? social;
    Texture? shown;

    protected override void Awake() => Node.SetActive(true);

    protected override void OnEnable()
    {
        // Looked up once and kept; while it is still null, the next enable tries again.
        social ??= ZRTools.Social;
        if (social == null) return;
        ShowAvatar(social.GetUserAvatar());
        if (userName != null) userName.Text = social.userName.Length > 0 ? social.userName : social.TryGetUserName();
        if (userScore != null) userScore.Text = RankText(social);
        // Removing before adding keeps one subscription however often the button is enabled;
        // otherwise each update would run the handler several times.
        social.onUpdatedSocialInformation -= OnSocialInformation;
        social.onUpdatedSocialInformation += OnSocialInformation;
        social.onUpdatedLeaderboardInformation -= OnLeaderboardInformation;
        social.onUpdatedLeaderboardInformation += OnLeaderboardInformation;
    }

    protected override void OnDestroy()
    {
        if (social == null) return;
        social.onUpdatedSocialInformation -= OnSocialInformation;
        social.onUpdatedLeaderboardInformation -= OnLeaderboardInformation;
    }

    /// <summary>The button's click: every board and the personal records.</summary>
    public void ShowLeaderboard() => (social ?? ZRTools.Social)?.ShowLeaderboard(ZRLeaderBoardID.DEFAULT_HIGH_SCORE, true);

    void OnSocialInformation(Texture? avatar, string name)
    {
        // An error here is logged and does not travel back to whatever raised the event.
        try
        {
            if (avatar != null) ShowAvatar(avatar);
            // The name replaces existing text only; a blank label stays blank.
            if (userName != null && userName.Text.Trim().Length > 0) userName.Text = name;
        }
        catch (Exception ex) { Log.Warning("[ZRTools] ZRSocialButton Error: " + ex.Message); }
    }

    void OnLeaderboardInformation()
    {
        if (social == null) return;
        if (userScore != null) userScore.Text = RankText(social);
        var b = new StringBuilder("SCORES:\n");
        foreach (var e in social.GetScores(ZRLeaderBoardID.DEFAULT_HIGH_SCORE))
            b.Append('#').Append(e.rank).Append(' ').Append(e.userName).Append(" = ").Append(e.score_formatted).Append('\n');
        Log.Info(b.ToString());
    }

    public static string RankText(ZRSocial social)
    {
        int rank = social.GetUserHighScore(ZRLeaderBoardID.DEFAULT_HIGH_SCORE).rank;
        // Rank 12 reads "RANKED AT #12"; the Unranked marker is never printed as a number.
        return rank == ZRSocialScore.Unranked ? "UNRANKED" : "RANKED AT #" + rank;
    }

    void ShowAvatar(Texture? avatar)
    {
        // The texture already on show is skipped, so repeated updates don't build a new Sprite
        // each time.
        if (userAvatar == null || avatar == null || ReferenceEquals(avatar, shown)) return;
        shown = avatar;
        userAvatar.Sprite = new Sprite(avatar);
        userAvatar.Color = Engine.Mathematics.Color.White;
    }
}
