using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>Base of every collision shape. Joins the nearest <see cref="RigidBody"/> above it; without one it is static.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter and exit but does not push.</summary>
    public bool IsTrigger;

    /// <summary>The body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody => Node.GetComponentInParent<RigidBody>();
}
