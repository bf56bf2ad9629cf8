/*
 * Each frame this passes the character, a sibling pivot node and the helicopter to NpcFacing.face,
 * which turns the character by yaw alone.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cargo;

/// <summary>A bystander who always turns to face the helicopter.</summary>
public class ZRNPCLookToPlayer : Behaviour
{
    [NonSerializedState] public Node? pivot;
    [NonSerializedState] public Node? helicopter;
    [NonSerializedState] public Vector3 rot;

    protected override void OnEnable()
    {
        if (pivot == null || pivot.IsDestroyed) pivot = NpcFacing.makePivot(Node);
        helicopter ??= NpcFacing.findHelicopter();
    }

    protected override void OnDestroy()
    {
        // The pivot is parented beside the character, so destroying the character alone would
        // leave it behind.
        if (pivot != null && !pivot.IsDestroyed) Destroy(pivot);
    }

    protected override void Update()
    {
        helicopter ??= NpcFacing.findHelicopter();
        if (helicopter == null || pivot == null) return;
        NpcFacing.face(Node, pivot, helicopter, ref rot);
    }
}
