using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>Where a wheel touches the ground.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider? Collider;
    /// <summary>Suspension force pushing the body up at the contact (N).</summary>
    public float Force;
}

/// <summary>
/// A ray-cast wheel on a body: the suspension hangs from <see cref="Center"/> down the node's y axis by up to
/// <see cref="SuspensionDistance"/>. Under load the spring carries the wheel's share of the body's weight at the
/// <see cref="TargetPosition"/> of its travel (0 fully extended, 1 fully compressed), stiffer or softer by
/// <see cref="Spring"/> around it, with <see cref="Damper"/> against its speed. Motor and brake torques push along
/// the wheel; sideways slip is resisted up to the friction limit.
/// </summary>
public class WheelCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.4f;
    public float SuspensionDistance = 0.3f;
    public float Spring = 35000f;
    public float Damper = 4500f;
    public float TargetPosition = 0.5f;
    public float MotorTorque;
    public float BrakeTorque;
    /// <summary>Steering about the node's y axis, in degrees.</summary>
    public float SteerAngle;
    public float Mass = 20f;
    /// <summary>Sideways grip (a friction coefficient).</summary>
    public float SidewaysFriction = 1f;
    /// <summary>Rolling resistance: a share of the wheel's load that opposes rolling (0 rolls freely).</summary>
    public float RollingResistance;

    // Run-time state.
    float extension = -1f, spin;
    WheelHit lastHit;

    public bool IsGrounded { get; private set; }
    /// <summary>Wheel speed in revolutions per minute.</summary>
    public float Rpm { get; private set; }
    /// <summary>The suspension's current extension below its top (m).</summary>
    public float Extension => extension < 0f ? SuspensionDistance : extension;

    public bool GetGroundHit(out WheelHit hit) { hit = lastHit; return IsGrounded; }

    /// <summary>The wheel's centre and rotation (steer, then spin) in world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var node = Node;
        position = node.TransformPoint(Center) - node.Up * Extension;
        rotation = node.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }

    internal override void BuildShapes(PhysicsWorld world, Node frame, List<RigidBodyShape> into) { }

    /// <summary>One fixed step of suspension, drive and grip; forces go to the body for this step.</summary>
    internal void Simulate(PhysicsWorld world, RigidBody body, int wheelsOnBody, float dt)
    {
        var node = Node;
        var up = node.Up;
        var top = node.TransformPoint(Center);
        float travel = MathF.Max(0f, SuspensionDistance);
        float wasExtension = Extension;
        IsGrounded = world.WheelRay(top, -up, travel + Radius, body, Layer, out var point, out var normal, out var ground);
        if (!IsGrounded)
        {
            extension = travel;
            lastHit = default;
            Rpm *= MathF.Max(0f, 1f - dt);
            spin += Rpm / 60f * 2f * MathF.PI * dt;
            return;
        }
        float dist = Vector3.Dot(point - top, -up);
        extension = Math.Clamp(dist - Radius, 0f, travel);
        float compression = travel - extension;
        float compressionSpeed = (wasExtension - extension) / dt;
        float share = body.Mass / Math.Max(1, wheelsOnBody);
        float weight = share * Physics.Gravity.Length() * MathF.Max(0f, Vector3.Dot(up, Vector3.UnitY));
        float force = weight + Spring * (compression - travel * Math.Clamp(TargetPosition, 0f, 1f)) + Damper * compressionSpeed;
        // At the end of its travel the suspension is a bump stop: take what the spring cannot.
        if (dist - Radius < 0f) force += Spring * (Radius - dist) * 4f;
        force = MathF.Max(0f, force);
        body.AddForceAtPosition(up * force, point);

        // Drive and grip in the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f);
        var forward = Vector3.Transform(node.Forward, steer);
        forward = Vector3.Normalize(forward - normal * Vector3.Dot(forward, normal));
        var side = Vector3.Cross(normal, forward);
        var v = body.GetPointVelocity(point);
        if (ground?.AttachedRigidBody is { } other) v -= other.GetPointVelocity(point);
        float vLong = Vector3.Dot(v, forward), vSide = Vector3.Dot(v, side);
        float grip = SidewaysFriction * force;
        // Grip and brakes take out the slip and also the slope's pull, so a held wheel stands still on a slope.
        var g = Physics.Gravity;
        var slope = g - normal * Vector3.Dot(g, normal);
        // The spring pushes along the leg; on a leaning airframe part of that push runs along the ground too.
        var lean = up * force;
        // The slip is taken out through the mass the contact point really has (a rocking airframe turns more easily
        // than it slides), shared between the wheels, so the wheels never push the body past still.
        int wheels = Math.Max(1, wheelsOnBody);
        float sideMass = EffectiveMass(body, point, side) / wheels;
        float sideForce = Math.Clamp(-vSide / dt * sideMass - Vector3.Dot(slope, side) * share - Vector3.Dot(lean, side), -grip, grip);
        float longForce = MotorTorque / MathF.Max(0.01f, Radius);
        if (BrakeTorque > 0f)
        {
            float limit = MathF.Min(BrakeTorque / MathF.Max(0.01f, Radius), grip);
            float longMass = EffectiveMass(body, point, forward) / wheels;
            longForce += Math.Clamp(-vLong / dt * longMass - Vector3.Dot(slope, forward) * share - Vector3.Dot(lean, forward) - longForce, -limit, limit);
        }
        else if (RollingResistance > 0f)
        {
            float rolling = RollingResistance * force;
            longForce -= Math.Clamp(vLong * share / dt, -rolling, rolling);
        }
        body.AddForceAtPosition(side * sideForce + forward * longForce, point);
        Rpm = vLong / (2f * MathF.PI * MathF.Max(0.01f, Radius)) * 60f;
        spin += vLong / MathF.Max(0.01f, Radius) * dt;
        lastHit = new WheelHit { Point = point, Normal = normal, Collider = ground, Force = force };
    }

    /// <summary>The body's mass as felt by a push along <paramref name="direction"/> at a world point: less than its mass off the centre.</summary>
    static float EffectiveMass(RigidBody body, Vector3 point, Vector3 direction)
    {
        if (body.body == null) return body.Mass;
        ref var data = ref body.body.Data;
        var r = point - (Vector3)data.Position;
        var rxd = Vector3.Cross(r, direction);
        var turn = (Vector3)JVector.Transform((JVector)rxd, data.InverseInertiaWorld);
        float k = 1f / body.Mass + Vector3.Dot(Vector3.Cross(turn, r), direction);
        return k > 1e-9f ? 1f / k : body.Mass;
    }

    internal void ResetState() { extension = -1f; IsGrounded = false; Rpm = 0f; lastHit = default; }
}
