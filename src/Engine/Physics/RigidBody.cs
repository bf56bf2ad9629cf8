using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// A simulated body on a node. Colliders on this node and below (down to the next body) make its shape.
/// Forces act in the step they are applied; the node and the body are kept in step every fixed step:
/// a dynamic body moves its node, a kinematic body follows it, and a node moved by code teleports its body.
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
    [SerializeField] Vector3 centerOfMass;
    [SerializeField] Vector3 inertiaTensor;
    Vector3 velocity, angularVelocity;

    // Run-time state owned by the physics world.
    internal PhysicsWorld? world;
    internal Jitter2.Dynamics.RigidBody? body;
    internal readonly List<Collider> colliders = new(4);
    internal Vector3 comOffset;          // centre of mass from the node origin in the node's rotation frame (scaled)
    internal int syncedPlacement = -1;   // node placement version the body last agreed with
    internal bool massDirty;
    internal Vector3 stepStartVelocity;  // before this step's contacts acted on it
    internal Vector3 sweptClosingVelocity; // the velocity a fast body had when its sweep stopped it
    internal bool sweptStopped;
    internal Vector3 pendingForce, pendingTorque;             // continuous (N, N·m), world
    internal Vector3 pendingAcceleration, pendingAngularAcceleration;
    internal Vector3 pendingImpulse, pendingAngularImpulse;   // at once (N·s, N·m·s), world
    internal Vector3 pendingVelocity, pendingAngularVelocity; // velocity changes, world

    public float Mass
    {
        get => mass;
        set
        {
            float m = float.IsFinite(value) ? MathF.Max(1e-4f, value) : mass;
            if (m == mass) return; // the flight model sets it every step
            mass = m;
            massDirty = true;
        }
    }
    /// <summary>Per-second linear drag: speed falls by the factor (1 − drag·dt) each step.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }
    public bool UseGravity { get => useGravity; set => useGravity = value; }
    /// <summary>A kinematic body follows its node and pushes others without being pushed.</summary>
    public bool IsKinematic { get => isKinematic; set { if (isKinematic == value) return; isKinematic = value; world?.ApplyMotionType(this); } }
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; if (body != null) world!.ApplyMotionType(this); } }
    /// <summary>Continuous collision for fast bodies (bullets), so they do not pass through thin targets.</summary>
    public bool ContinuousCollision { get => continuousCollision; set => continuousCollision = value; }

    /// <summary>Diagonal inertia in the node's frame (kg·m²); zero means computed from the colliders and the mass.</summary>
    public Vector3 InertiaTensor { get => inertiaTensor; set { inertiaTensor = Vector3.Max(value, Vector3.Zero); massDirty = true; } }

    /// <summary>Centre of mass in the node's local frame. Setting it every step causes no kick.</summary>
    public virtual Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (value == centerOfMass || !IsFinite(value)) return;
            centerOfMass = value;
            world?.MoveCenterOfMass(this);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public virtual Vector3 WorldCenterOfMass => body != null ? (Vector3)body.Position : Node.TransformPoint(centerOfMass);

    public virtual Vector3 Velocity
    {
        get => body != null ? body.Velocity : velocity;
        set
        {
            if (!IsFinite(value)) return; // a broken value would poison the whole world
            velocity = value;
            if (body != null && body.MotionType == MotionType.Dynamic) { body.Velocity = value; body.SetActivationState(true); }
        }
    }

    /// <summary>World-frame angular velocity in radians per second.</summary>
    public virtual Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            angularVelocity = value;
            if (body != null && body.MotionType == MotionType.Dynamic) { body.AngularVelocity = value; body.SetActivationState(true); }
        }
    }

    public virtual Vector3 Position { get => Node.Position; set => Node.Position = value; }
    public virtual Quaternion Rotation { get => Node.Rotation; set => Node.Rotation = value; }
    public virtual bool IsSleeping => body != null && !body.IsActive;

    protected internal override void OnEnable() => PhysicsWorld.Of(GameEngine.Current).BodyEnabled(this);
    protected internal override void OnDisable() => world?.BodyDisabled(this);

    // Forces -------------------------------------------------------------------------------

    public virtual void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.VelocityChange: pendingVelocity += force; break;
        }
    }

    public virtual void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(Node.TransformDirection(localForce), mode);

    public virtual void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    public virtual void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocity += torque; break;
        }
    }

    public virtual void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) => AddTorque(Node.TransformDirection(localTorque), mode);

    /// <summary>A push away from a centre that falls off linearly to zero at the radius; the upwards modifier lowers the apparent centre so the push lifts.</summary>
    public virtual void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var com = WorldCenterOfMass;
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var d = com - from;
        float dist = (com - center).Length();
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        float len = d.Length();
        var dir = len > 1e-6f ? d / len : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    public virtual Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body (a kinematic body sweeps there during the next step; a dynamic body teleports).</summary>
    public virtual void MovePosition(Vector3 p) => Node.Position = p;
    public virtual void MoveRotation(Quaternion q) => Node.Rotation = q;

    public virtual void WakeUp() => body?.SetActivationState(true);
    public virtual void Sleep()
    {
        if (body == null) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.SetActivationState(false);
    }

    /// <summary>Forgets forces and velocity changes not yet applied.</summary>
    internal void ClearPending()
    {
        pendingForce = pendingTorque = pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
        pendingImpulse = pendingAngularImpulse = pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }
    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
