using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Cargo;

/// <summary>
/// Holds a physics point at a fixed distance from the node it hangs from: each step the point is put back on its
/// sphere and keeps only the sideways part of its motion, so it swings like a pendulum and never stretches.
/// </summary>
public class DistanceJoint3D : Behaviour
{
    public Node? ConnectedRigidbody;
    public bool DetermineDistanceOnStart = true;
    public float Distance;
    /// <summary>Scales gravity in the velocity update (per step, not per second).</summary>
    public float Spring = 0.1f;
    /// <summary>Velocity damping per second.</summary>
    public float Damper = 5f;
    /// <summary>The constraint runs only while set; the rope's freeze clears it.</summary>
    public bool calculate = true;

    [NonSerializedState] public RigidBody? body;

    protected override void Awake() => body = GetComponent<RigidBody>();

    protected override void OnEnable()
    {
        if (DetermineDistanceOnStart && ConnectedRigidbody != null && body != null)
            Distance = Vector3.Distance(body.Position, ConnectedRigidbody.Position);
    }

    protected override void FixedUpdate()
    {
        if (!calculate || body == null || ConnectedRigidbody == null) return;
        step(GameTime.FixedDeltaTime);
    }

    /// <summary>One constraint step of length <paramref name="h"/>.</summary>
    public void step(float h)
    {
        var anchor = ConnectedRigidbody!.Position;
        var position = body!.Position;
        var c = position - anchor;
        float length = c.Length();
        var direction = c.NormalizedOrZero();
        // A zero-length joint (rope reeled in) has no direction: the point simply sits on its anchor.
        body.Position = length > 1e-6f ? position + direction * (Distance - length) : anchor;
        var w = c + body.Velocity + Physics.Gravity * Spring;
        var tangential = w - direction * Vector3.Dot(w, direction);
        var v = tangential / (1f + Damper * h);
        body.Velocity = float.IsFinite(v.X + v.Y + v.Z) ? v : Vector3.Zero;
    }
}
