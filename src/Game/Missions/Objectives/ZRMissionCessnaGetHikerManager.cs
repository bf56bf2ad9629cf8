using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Cues the light aircraft for the hiker's flight out: its take-off from 1 % of the run, held at the threshold
/// (<see cref="CESSNA_STATE.STOPPED_AT_TAKEOFF"/>) while the hiker is on the way, or rolling (<see cref="CESSNA_STATE.TAKE_OFF"/>).
/// </summary>
public class ZRMissionCessnaGetHikerManager : ZRObjective
{
    public enum CESSNA_STATE { NONE = 0, STOPPED_AT_TAKEOFF = 1, TAKE_OFF = 0 }

    public CESSNA_STATE myState;

    public override void initCustom()
    {
        var manager = Scenes.FindObjectOfType<CessnaManager>();
        manager?.setAnimation((int)CessnaStarting.ANIM_TYPE.TAKEOFF, myState == CESSNA_STATE.STOPPED_AT_TAKEOFF ? 0f : 1f, 0.01f);
        setObjectiveDone();
    }
}
