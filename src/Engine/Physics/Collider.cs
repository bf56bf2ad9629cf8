using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// Base of every collision shape. Joins the nearest <see cref="RigidBody"/> above it; without one it is static.
/// A disabled collider (or one on an inactive node) takes no contacts and is not hit by rays.
/// Shape fields are read when the collider is enabled and at the next fixed step; call <see cref="Refresh"/>
/// after changing them later.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool isTrigger;

    /// <summary>Friction coefficient; a contact uses the larger of the two.</summary>
    public float Friction = 0.6f;
    /// <summary>Bounciness from 0 to 1; a contact uses the larger of the two.</summary>
    public float Bounciness;

    // Run-time state owned by the physics world.
    internal PhysicsWorld? world;
    internal RigidBody? owner;                          // the body the shapes were added to, null when static
    internal Jitter2.Dynamics.RigidBody? staticBody;    // the collider's own static body when it has no owner
    internal readonly List<Jitter2.Collision.Shapes.RigidBodyShape> shapes = new(1);
    internal Vector3 ownerOffset;                       // shape offset from the owner's node origin, owner frame
    internal bool pending;
    internal int syncedPlacement = -1;

    /// <summary>A trigger reports enter and exit but does not push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Refresh(); }
    }

    /// <summary>The body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody => owner ?? FindBody();

    /// <summary>The layer of the collider's node.</summary>
    public int Layer => Node.Layer;

    /// <summary>World-space bounds of the collider's shapes (empty before the first fixed step).</summary>
    public Rendering.Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0) return default;
            var b = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++) Jitter2.LinearMath.JBoundingBox.CreateMerged(b, shapes[i].WorldBoundingBox, out b);
            return new Rendering.Bounds(b.Min, b.Max);
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(GameEngine.Current).ColliderEnabled(this);
    protected internal override void OnDisable() => world?.ColliderDisabled(this);

    /// <summary>Rebuilds the shapes from the current fields at the next fixed step (or query).</summary>
    public void Refresh()
    {
        if (world != null && enabledCalled) world.MarkPending(this);
    }

    internal RigidBody? FindBody()
    {
        for (var n = NodeOrNull; n != null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is RigidBody rb && !rb.IsDestroyed && rb.IsActiveAndEnabled) return rb;
        return null;
    }

    /// <summary>The Jitter primitives of this collider, in the frame of <paramref name="frame"/> (a body's or its own node).</summary>
    internal abstract void BuildShapes(PhysicsWorld world, Node frame, List<Jitter2.Collision.Shapes.RigidBodyShape> into);

    /// <summary>The centre in the frame node's rotation-only frame, and the collider's rotation relative to it.</summary>
    internal void PlaceIn(Node frame, Vector3 localCenter, out Vector3 offset, out Quaternion rotation)
    {
        var frameRot = frame.Rotation;
        var inv = Quaternion.Inverse(frameRot);
        offset = Vector3.Transform(Node.TransformPoint(localCenter) - frame.Position, inv);
        rotation = Quaternion.Normalize(inv * Node.Rotation);
    }

    internal Vector3 AbsScale
    {
        get { var s = Node.LossyScale; return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)); }
    }
}
