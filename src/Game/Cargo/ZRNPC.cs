using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cargo;

/// <summary>
/// A character who can board: while <see cref="lookAtPlayer"/> is set it turns to face the helicopter. Seated in
/// the cabin it wears its headset and sits (the seated pose); set down at the destination it stands again.
/// </summary>
public class ZRNPC : Behaviour
{
    public bool lookAtPlayer = true;
    public Node? headPhone;
    /// <summary>The standing and the seated figure; the seat objectives switch between them.</summary>
    public Node? standingPose;
    public Node? seatedPose;

    /// <summary>How far the character walks from the helicopter when it is set down at its destination.</summary>
    public float leaveDistance = 12f;
    public float walkSpeed = 1.4f;

    [NonSerializedState] Node? pivot;
    [NonSerializedState] float walked = -1f;
    [NonSerializedState] Vector3 walkDirection;
    [NonSerializedState] Node? helicopter;
    [NonSerializedState] Vector3 rot;

    public bool isSeated => seatedPose != null && seatedPose.ActiveSelf;

    protected override void OnEnable()
    {
        if (pivot == null || pivot.IsDestroyed) pivot = NpcFacing.makePivot(Node);
        helicopter ??= NpcFacing.findHelicopter();
    }

    protected override void OnDestroy()
    {
        if (pivot != null && !pivot.IsDestroyed) Destroy(pivot);
    }

    public bool isWalking => walked >= 0f;

    protected override void Update()
    {
        if (walked >= 0f) { walk(); return; }
        if (!lookAtPlayer) return;
        helicopter ??= NpcFacing.findHelicopter();
        if (helicopter == null || pivot == null) return;
        NpcFacing.face(Node, pivot, helicopter, ref rot);
    }

    /// <summary>
    /// Leaves the helicopter: the character steps out on the cabin's side, stands on the ground there and walks
    /// away, then turns back to watch the helicopter.
    /// </summary>
    public void leave(Node from, int groundLayers)
    {
        var side = from.Right;
        side.Y = 0f;
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var door = from.Position + side * 3f;
        Node.Position = onGround(door, groundLayers);
        walkDirection = side;
        walked = 0f;
        Node.Rotation = Engine.Mathematics.Rotation.LookRotation(side, Vector3.UnitY);
    }

    void walk()
    {
        float step = walkSpeed * Core.ZR_STATICS.DELTA_TIME;
        walked += step;
        Node.Position += walkDirection * step;
        if (walked >= leaveDistance) walked = -1f;
    }

    static Vector3 onGround(Vector3 p, int layers)
    {
        if (layers != 0 && Engine.Physics.Physics.Raycast(p + Vector3.UnitY * 20f, -Vector3.UnitY, out var hit, 60f, layers)) return hit.Point;
        return p;
    }

    /// <summary>Switches the figure between its standing and seated pose (the pose the seat objective hands it).</summary>
    public void setPose(NpcPose pose)
    {
        bool seated = pose == NpcPose.SEATED;
        if (seatedPose != null) seatedPose.SetActive(seated);
        if (standingPose != null) standingPose.SetActive(!seated || seatedPose == null);
    }
}

/// <summary>The poses a character can take; the seat objective's animator setting carries one.</summary>
public enum NpcPose { STANDING = 0, SEATED = 1 }
