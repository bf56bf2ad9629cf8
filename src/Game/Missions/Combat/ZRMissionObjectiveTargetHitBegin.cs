using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The range before its first hit: the clock stands at 3:00 and the counter at 0. The first drone shot starts
/// the music and the count-down and counts as one; then the step is done.
/// </summary>
public class ZRMissionObjectiveTargetHitBegin : ZRObjective
{
    public const float RangeMinutes = 3f;

    public AudioSource? myAudio;
    ZRMissionTimer? missionTimer;
    ZRMissionTargetHit? missionTargetHit;

    public override void initCustom()
    {
        missionTimer = ZRMissionTimer.FindInScene();
        missionTargetHit = ZRRangeCount.Counter();
        missionTimer?.activeTimer(RangeMinutes, 0f);
        missionTargetHit?.activateTargetText();
        // The record as it stands before this run, for the new-record jingle at the end.
        var score = GetComponentInParent<ZRMissionInterface>()?.GetComponentInChildren<ZRObjectiveSendShootScore>();
        if (score != null) score.recordAtStart = Prefs.GetInt(ZRObjectiveSendShootScore.RecordKey, 0);
    }

    /// <summary>The first drone was shot.</summary>
    public void targetHit()
    {
        if (missionTimer == null || isDone) return;
        if (myAudio != null)
        {
            myAudio.Volume = ZR_STATICS.VOLUME_MUSIC_MASTER * 0.25f;
            myAudio.Play();
        }
        missionTimer.startTimer(false);
        missionTargetHit?.setTargetQtde();
        setObjectiveDone();
    }
}
