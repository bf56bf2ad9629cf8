using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Keeps the most targets hit on the range on this machine ("LEADER_Mission_SHOOT_AT_TARGETS") and plays the
/// new-record jingle when the count beats the record as it stood when the shooting began. Done at once.
/// </summary>
public class ZRObjectiveSendShootScore : ZRObjective
{
    public const string RecordKey = "LEADER_Mission_SHOOT_AT_TARGETS";

    public AudioSource? audioNewHighscore;
    /// <summary>The record as it stood before this run; the range's steps set it when they begin (−1: read the store).</summary>
    [NonSerializedState] public int recordAtStart = -1;

    public override void initCustom()
    {
        if (ZR_STATICS.STORE_NAME == ZR_STATICS.STORE.STEAM)
        {
            var counter = Scenes.FindObjectOfType<ZRMissionTargetHit>(includeInactive: true);
            int hits = counter?.qtdeHit ?? 0;
            int before = recordAtStart >= 0 ? recordAtStart : Prefs.GetInt(RecordKey, 0);
            if (hits > before)
            {
                ZRObjectiveSendRaceTimeToSteam.Play(audioNewHighscore);
                if (hits > Prefs.GetInt(RecordKey, 0)) Prefs.SetInt(RecordKey, hits);
                Prefs.Save();
            }
        }
        setObjectiveDone();
    }
}
