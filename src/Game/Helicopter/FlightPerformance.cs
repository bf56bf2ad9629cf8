using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// A model's own flight tuning, carried by the model and handed to the rig when it is assembled: the flight
/// model's three curves and the yaw damping. Every model flies on the same controller and formulas; these
/// numbers make a trainer, a gunship and a tandem lifter fly like their kinds.
/// </summary>
public sealed class FlightPerformance : Component
{
    /// <summary>Collective → rate per second at which the engine force grows.</summary>
    public ResponseCurve engineForceRate = ResponseCurve.Linear((0f, 0.2f), (1f, 0.6f));
    /// <summary>Collective → ceiling of the engine force.</summary>
    public ResponseCurve engineForceCeiling = ResponseCurve.Linear((0f, 0f), (0.5f, 0.4f), (1f, 1f));
    /// <summary>Nose-down pitch (0 level, 1 at 60 degrees) → forward-drive factor.</summary>
    public ResponseCurve forwardDrive = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    /// <summary>Angular drag of the body, per second: with the pedal torque it sets the yaw rate.</summary>
    public float angularDrag = 2f;

    /// <summary>Gives the rig's controller and body this model's tuning.</summary>
    public void applyTo(HelicopterController controller, RigidBody? body)
    {
        controller.aceleration = engineForceRate;
        controller.acelerationMax = engineForceCeiling;
        controller.forwardSpeed = forwardDrive;
        if (body != null) body.AngularDrag = angularDrag;
    }
}
