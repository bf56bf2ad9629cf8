using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The wheel brakes of a wheeled model: held while the helicopter is parked, cold, starting up or idling, so it
/// stands where it was left. With the rotor at flying speed, fore or aft cyclic on the ground releases them and
/// taxis the helicopter gently that way.
/// </summary>
public class WheelBrakes : Behaviour
{
    /// <summary>Brake torque per wheel, per kilogram of the body's weight share.</summary>
    public float brakeTorquePerKg = 20f;
    /// <summary>Taxi push at full cyclic, metres per second squared.</summary>
    public float taxiAcceleration = 1.5f;
    /// <summary>Taxi speed the push does not exceed, metres per second.</summary>
    public float taxiSpeedLimit = 6f;
    /// <summary>Cyclic below this counts as centred.</summary>
    public float taxiThreshold = 0.15f;
    /// <summary>Rotor speed fraction from which the cyclic taxis.</summary>
    public float taxiRotorFraction = 0.9f;

    [NonSerializedState] public bool taxiing;

    RigidBody? body;
    WheelCollider[] wheels = Array.Empty<WheelCollider>();

    protected override void Start()
    {
        body = GetComponent<RigidBody>();
        wheels = Node.GetComponentsInChildren<WheelCollider>(includeInactive: true).ToArray();
    }

    protected override void FixedUpdate()
    {
        if (body == null || wheels.Length == 0) return;
        float elevator = ZR_STATICS.INPUT_ELEVATOR;
        taxiing = !ZR_STATICS.HELICOPTER_IS_DEAD && ZR_STATICS.ROTOR_RPM_PERCENT >= taxiRotorFraction && MathF.Abs(elevator) > taxiThreshold;
        float share = body.Mass / wheels.Length;
        float forwardSpeed = System.Numerics.Vector3.Dot(body.Velocity, Node.Forward);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (!taxiing)
            {
                w.BrakeTorque = brakeTorquePerKg * share * w.Radius;
                w.MotorTorque = ZRSIM_Aircraft.WheelIdleMotorTorque;
                continue;
            }
            w.BrakeTorque = 0f;
            bool underLimit = forwardSpeed * MathF.Sign(elevator) < taxiSpeedLimit;
            w.MotorTorque = underLimit ? Math.Clamp(elevator, -1f, 1f) * taxiAcceleration * share * w.Radius : ZRSIM_Aircraft.WheelIdleMotorTorque;
        }
    }
}
