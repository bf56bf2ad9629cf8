using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Behaviours;

/// <summary>Turns about the vertical so that its back faces the player's helicopter (signs, billboards).</summary>
public sealed class ZRLookAtPlayer : Behaviour
{
    [NonSerializedState] Node? pivot;
    [NonSerializedState] Node? helicopter;

    protected override void OnEnable()
    {
        // One helper for the object's whole life, however often it is enabled.
        pivot ??= new Node("PivotLookAt");
        helicopter ??= Scenes.FindObjectOfType<ZRHelicopter>()?.Node;
    }

    protected override void Update()
    {
        if (helicopter == null) helicopter = Scenes.FindObjectOfType<ZRHelicopter>()?.Node;
        if (helicopter == null || pivot == null) return;
        var at = Node.Position;
        pivot.Position = at;
        if ((helicopter.Position - at).LengthSquared() < 1e-8f) return;
        pivot.LookAt(helicopter.Position);
        var e = Node.EulerAngles;
        Node.EulerAngles = new System.Numerics.Vector3(e.X, pivot.EulerAngles.Y + 180f, e.Z);
    }

    protected override void OnDestroy()
    {
        if (pivot != null) Destroy(pivot);
    }
}
