/*
 * Looks the helicopter up once as the step starts, then lets updates accumulate frame time and
 * compares positions only when over a second has built up.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>Done when the helicopter is within <see cref="distance"/> of the pivot on the ground plane, tested once a second.</summary>
public class ZRObjectiveCheckClose : ZRObjective
{
    public Node? pivot;
    public float distance = 60f;

    [NonSerializedState] public float timeCheck;
    [NonSerializedState] public Vector2 aux0, aux1;
    ZRHelicopterControllerInterface? helicopter;

    public override void initCustom() => helicopter = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();

    public override void updateCustom()
    {
        timeCheck += ZR_STATICS.DELTA_TIME;
        if (timeCheck <= 1f) return;
        // Zeroing drops the overshoot, so tests fall slightly more than a second apart.
        timeCheck = 0f;
        if (helicopter == null || pivot == null) return;
        var h = helicopter.Node.Position;
        var p = pivot.Position;
        // Height (Y) is left out: hovering 500 units directly above the pivot gives distance 0 and
        // completes the step.
        aux0 = new Vector2(h.X, h.Z);
        aux1 = new Vector2(p.X, p.Z);
        if (Vector2.Distance(aux0, aux1) < distance) setObjectiveDone();
    }
}
