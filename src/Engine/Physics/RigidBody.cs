using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// A simulated body on a node. Colliders on this node and below (down to the next body) make its shape.
/// Forces act in the step they are applied; the node and the body are kept in step every fixed step.
/// (API fixed here; the simulation comes from the physics world.)
/// </summary>
public class RigidBody : Behaviour
{
    [SerializeField] float mass = 1f;
    [SerializeField] float drag;
    [SerializeField] float angularDrag = 0.05f;
    [SerializeField] bool useGravity = true;
    [SerializeField] bool isKinematic;
    [SerializeField] bool freezeRotation;
    [SerializeField] bool continuousCollision;
    Vector3 centerOfMass;
    Vector3 velocity, angularVelocity;

    public float Mass { get => mass; set => mass = MathF.Max(1e-4f, value); }
    /// <summary>Per-second linear drag: speed falls by the factor (1 − drag·dt) each step.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }
    public bool UseGravity { get => useGravity; set => useGravity = value; }
    /// <summary>A kinematic body follows its node and pushes others without being pushed.</summary>
    public bool IsKinematic { get => isKinematic; set => isKinematic = value; }
    public bool FreezeRotation { get => freezeRotation; set => freezeRotation = value; }
    /// <summary>Continuous collision for fast bodies (bullets), so they do not pass through thin targets.</summary>
    public bool ContinuousCollision { get => continuousCollision; set => continuousCollision = value; }

    /// <summary>Centre of mass in the node's local frame. Setting it every step causes no kick.</summary>
    public virtual Vector3 CenterOfMass { get => centerOfMass; set => centerOfMass = value; }
    /// <summary>Centre of mass in world space.</summary>
    public virtual Vector3 WorldCenterOfMass => Node.TransformPoint(centerOfMass);
    public virtual Vector3 Velocity { get => velocity; set => velocity = value; }
    /// <summary>World-frame angular velocity in radians per second.</summary>
    public virtual Vector3 AngularVelocity { get => angularVelocity; set => angularVelocity = value; }
    public virtual Vector3 Position { get => Node.Position; set => Node.Position = value; }
    public virtual Quaternion Rotation { get => Node.Rotation; set => Node.Rotation = value; }
    public virtual bool IsSleeping => false;

    public virtual void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public virtual void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(Node.TransformDirection(localForce), mode);
    public virtual void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }
    public virtual void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public virtual void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) => AddTorque(Node.TransformDirection(localTorque), mode);
    /// <summary>A push away from a centre that falls off linearly to zero at the radius; the upwards modifier lifts the apparent centre.</summary>
    public virtual void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force) { }
    public virtual Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);
    public virtual void MovePosition(Vector3 p) => Node.Position = p;
    public virtual void MoveRotation(Quaternion q) => Node.Rotation = q;
    public virtual void WakeUp() { }
    public virtual void Sleep() { }
}
