using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Keeps the best race time on this machine ("LEADER_Mission_RACE_WAYPOINTS", whole seconds) and plays the
/// new-record jingle when the run beats the record as it stood when the race began. Done at once.
/// </summary>
public class ZRObjectiveSendRaceTimeToSteam : ZRObjective
{
    public const string RecordKey = "LEADER_Mission_RACE_WAYPOINTS";

    public AudioSource? audioNewHighscore;

    public override void initCustom()
    {
        if (ZR_STATICS.STORE_NAME == ZR_STATICS.STORE.STEAM)
        {
            var timer = ZRMissionTimer.FindInScene();
            int t = (int)(timer?.time ?? 0f);
            // The race stores its own result as it ends; compare with the record from before this run.
            var race = GetComponentInParent<ZRMission>()?.GetComponentInChildren<ZRObjectiveWaypointRace>(includeInactive: true);
            int before = race != null && race.objectiveStarted ? race.recordAtStart : Prefs.GetInt(RecordKey, 0);
            if (t > 0 && (before <= 0 || t < before))
            {
                Play(audioNewHighscore);
                int stored = Prefs.GetInt(RecordKey, 0);
                if (stored <= 0 || t < stored) Prefs.SetInt(RecordKey, t);
                Prefs.Save();
            }
        }
        setObjectiveDone();
    }

    internal static void Play(AudioSource? jingle)
    {
        if (jingle == null) return;
        jingle.Volume = ZR_STATICS.VOLUME_SFX_MASTER;
        jingle.Play();
    }
}
