using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Done after more than half a second on the ground within <see cref="distance"/> of the pivot. Time in the air keeps
/// the count, so short bounces inside the circle add up; touching down outside it starts again.
/// </summary>
public class ZRObjectiveLandedClose : ZRObjective
{
    public const float LandedSeconds = 0.5f;

    public Node? pivot;
    public float distance = 60f;

    [NonSerializedState] public float landedDistance;
    [NonSerializedState] public float timeLanded;
    ZRHelicopterControllerInterface? helicopter;

    public override void initCustom() => helicopter = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();

    public override void updateCustom()
    {
        var effects = helicopter?.helicopterEffects;
        if (helicopter == null || pivot == null || effects == null || !effects.isOnGround) return;
        landedDistance = Vector3.Distance(helicopter.Node.Position, pivot.Position);
        if (landedDistance < distance)
        {
            timeLanded += ZR_STATICS.DELTA_TIME;
            if (timeLanded > LandedSeconds) setObjectiveDone();
        }
        else timeLanded = 0f;
    }
}
