using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cargo;

/// <summary>A plain velocity damper: each physics step the body keeps (1 − Friction) of its speed and spin.</summary>
public class FrictionJoint3D : Behaviour
{
    public float Friction = 0.05f;
    [NonSerializedState] public RigidBody? body;

    protected override void Awake() => body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (body == null || body.IsKinematic) return;
        float keep = 1f - Math.Clamp(Friction, 0f, 1f);
        body.Velocity *= keep;
        body.AngularVelocity *= keep;
    }
}
