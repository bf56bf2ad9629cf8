using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>Once a second: done when a burning flare lies within <see cref="distance"/> of the pivot.</summary>
public class ZRObjectiveCheckFlarePosition : ZRObjective
{
    public Node? pivot;
    public float distance = 70f;
    [NonSerializedState] public float timeCheck;

    public override void updateCustom()
    {
        timeCheck += ZR_STATICS.DELTA_TIME;
        if (timeCheck <= 1f || pivot == null) return;
        timeCheck = 0f;
        foreach (var f in Scenes.FindObjectsOfType<ZRRocketAfter>())
            if (Vector3.Distance(f.Node.Position, pivot.Position) < distance) { setObjectiveDone(); return; }
    }
}
