using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The range while the clock runs: every drone shot counts; at 0:00 the music stops, the count is kept as
/// the record on this machine if it beats it, and the step is done (later hits count for nothing).
/// </summary>
public class ZRMissionObjectiveTargetHit : ZRObjective
{
    public AudioSource? musicSource;
    ZRMissionTimer? missionTimer;
    ZRMissionTargetHit? missionTargetHit;

    public override void initCustom()
    {
        missionTimer = ZRMissionTimer.FindInScene();
        missionTargetHit = ZRRangeCount.Counter();
    }

    public void targetHit()
    {
        if (isDone) return;
        // A hit in the frame before this step began still counts: the counter is found when first needed.
        missionTargetHit ??= ZRRangeCount.Counter();
        missionTargetHit?.setTargetQtde();
    }

    public override void updateCustom()
    {
        if (musicSource != null) musicSource.Volume = ZR_STATICS.VOLUME_MUSIC_MASTER * 0.25f;
        if (missionTimer == null || !missionTimer.timerEnded) return;
        musicSource?.Stop();
        int hits = missionTargetHit?.qtdeHit ?? 0;
        if (hits > Prefs.GetInt(ZRObjectiveSendShootScore.RecordKey, 0))
        {
            Prefs.SetInt(ZRObjectiveSendShootScore.RecordKey, hits);
            Prefs.Save();
        }
        setObjectiveDone();
    }
}
