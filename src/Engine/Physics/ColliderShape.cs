using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// A collider's primitive placed in its body's frame. Knows its collider, so filters and contacts
/// find the engine object without a look-up table.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape, IDynamicTreeProxy
{
    readonly TransformedShape inner;

    public Collider Collider { get; }

    public ColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JQuaternion rotation)
    {
        Collider = collider;
        inner = new TransformedShape(primitive, translation, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>Offset of the primitive from the body's centre of mass, in the body frame.</summary>
    public JVector Translation { get => inner.Translation; set => inner.Translation = value; }

    /// <summary>
    /// The broad phase fattens a box by a tenth of a second of travel: 60 m for a round at 600 m/s, which would pile
    /// every round into every part of the tree. Fast bodies are kept from tunnelling by the sweep, so their boxes stay tight.
    /// </summary>
    JVector IDynamicTreeProxy.Velocity => Collider.owner is { ContinuousCollision: true } ? JVector.Zero : base.Velocity;

    public override void SupportMap(in JVector direction, out JVector result) => inner.SupportMap(direction, out result);
    public override void GetCenter(out JVector point) => inner.GetCenter(out point);
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        => inner.CalculateBoundingBox(orientation, position, out box);
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
        => inner.CalculateMassInertia(out inertia, out com, out mass);
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => inner.LocalRayCast(origin, direction, out normal, out lambda);
}
