/*
 * Opens the records panel when ZRSocial raises ShowRecordsRequested and rebuilds its three texts
 * on each opening. Board lines come from the games service, while the race, range and mission
 * results are read from Prefs. The text builders are static and touch no labels; Refresh assigns
 * what they return. An open panel keeps its texts until Refresh runs again.
 */
using System.Globalization;
using System.Text;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// The records screen the profile button opens: the leaderboard as the games service keeps it, and the player's
/// own records on this machine (best race time, most range targets hit, the missions done with their times).
/// </summary>
public sealed class ZRRecordsPanel : Behaviour
{
    public const string RaceRecordKey = "LEADER_Mission_RACE_WAYPOINTS";
    public const string RangeRecordKey = "LEADER_Mission_SHOOT_AT_TARGETS";

    public Node? panel;
    public Label? boardText;
    public Label? recordsText;
    public Label? missionsText;

    protected override void Awake() => panel?.SetActive(false);
    /// <summary>
    /// Requests are heard only while this component is enabled, so the panel should be another
    /// node: hiding this one would end the subscription.
    /// </summary>
    protected override void OnEnable() => ZRSocial.ShowRecordsRequested += OnShowRequested;
    protected override void OnDisable() => ZRSocial.ShowRecordsRequested -= OnShowRequested;

    /// <summary>
    /// The requested board is ignored; the panel shows the default high score board whichever one
    /// was asked for.
    /// </summary>
    void OnShowRequested(ZRLeaderBoardID? board) => Open();

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    public void Refresh()
    {
        if (boardText != null) boardText.Text = BoardText(ZRTools.Social);
        if (recordsText != null) recordsText.Text = RecordsText();
        if (missionsText != null) missionsText.Text = MissionsText();
    }

    public static string BoardText(ZRSocial? social)
    {
        var b = new StringBuilder();
        if (social == null) return "No games service.";
        int listed = 0;
        foreach (var e in social.GetScores(ZRLeaderBoardID.DEFAULT_HIGH_SCORE))
        {
            // Unranked entries are left out and not counted, so a board holding only those still
            // gets the "No scores" line.
            if (e.rank == ZRSocialScore.Unranked) continue;
            b.Append('#').Append(e.rank).Append("  ").Append(e.userName).Append("  ").Append(e.score_formatted).Append('\n');
            listed++;
        }
        if (listed == 0) b.Append("No scores on this machine's board yet.\n");
        b.Append(social.GetUserName()).Append(": ").Append(ZRSocialButton.RankText(social));
        return b.ToString();
    }

    public static string RecordsText()
    {
        // Zero means no record yet, so a stored time must be at least one second to be shown.
        int race = Prefs.GetInt(RaceRecordKey, 0, 0, int.MaxValue);
        int range = Prefs.GetInt(RangeRecordKey, 0, 0, int.MaxValue);
        return "Best race time:  " + (race > 0 ? Clock(race) : "not flown yet") + "\n"
             + "Most range targets hit:  " + (range > 0 ? range.ToString(CultureInfo.InvariantCulture) : "none yet");
    }

    public static string MissionsText()
    {
        var b = new StringBuilder();
        int done = 0, total = 0;
        foreach (var m in Enum.GetValues<ZRMissionManager.MISSIONS>())
        {
            // The menu entry and the free flights are not missions to complete, so they stay out
            // of both counts. A new enum value raises the total unless it is excluded here.
            if (m is ZRMissionManager.MISSIONS.FROM_MENU or ZRMissionManager.MISSIONS.Mission_FREE_FLIGHT or ZRMissionManager.MISSIONS.Mission_MARS_FREE_FLIGHT) continue;
            total++;
            var key = m.ToString();
            if (Prefs.GetInt(key + "_IS_DONE", 0, 0, 1) != 1) continue;
            done++;
            // A mission can be done without a stored time; its line then holds the title alone.
            var best = Prefs.GetString(key + "_BEST_TIME", "", static _ => true);
            b.Append(Title(key)).Append(best.Length > 0 ? "  " + best : "").Append('\n');
        }
        return "Missions done: " + done + " of " + total + "\n" + b.ToString().TrimEnd('\n');
    }

    /// <summary>"Mission_MARS_TANK_ATTACK" → "Desert: Tank attack".</summary>
    public static string Title(string mission)
    {
        // Without the MARS_ part there is no prefix: "Mission_RACE_WAYPOINTS" becomes "Race
        // waypoints".
        var s = mission.StartsWith("Mission_", StringComparison.Ordinal) ? mission[8..] : mission;
        string prefix = "";
        if (s.StartsWith("MARS_", StringComparison.Ordinal)) { prefix = "Desert: "; s = s[5..]; }
        s = s.Replace('_', ' ').ToLowerInvariant();
        return prefix + (s.Length > 0 ? char.ToUpperInvariant(s[0]) + s[1..] : s);
    }

    /// <summary>
    /// Minutes are not split into hours: 125 gives "2:05" and 3725 gives "62:05".
    /// </summary>
    static string Clock(int seconds) => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
