using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>Done once more than <see cref="waitTime"/> seconds have passed.</summary>
public class ZRObjectiveWaitXSeconds : ZRObjective
{
    public float waitTime = 1f;
    [NonSerializedState] public float time;

    public override void updateCustom()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (time > waitTime) setObjectiveDone();
    }
}
