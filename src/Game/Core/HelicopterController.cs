using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Core;

/// <summary>
/// The flight model: lift along the airframe's up axis from an engine-force state that follows the
/// collective, forward drive that grows with nose-down pitch, attitude set from smoothed cyclic,
/// pedal yaw torque, mass from the weight list and a three-channel autopilot that damps the velocity.
/// </summary>
public class HelicopterController : ZRHelicopterControllerInterface
{
    public List<Weight> lstWeights = new();
    public ResponseCurve aceleration = ResponseCurve.Constant(0.3f);
    public ResponseCurve acelerationMax = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    public ResponseCurve forwardSpeed = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    public ZRHeliFuel? myFuel;
    public float EngineForce;

    public const float enginePower = 25f;
    public const float ForwardForceFirstFixed = 10f;
    public const float ForwardForceFirstVariable = 20f;
    public const float aileronFixed = 1f;
    public const float aileronVariable = 0.2f;
    public const float elevatorFixed = 1f;
    public const float elevatorVariable = 0.2f;
    public const float TurnTiltForce = 30f;
    public const float ForwardTiltForce = 20f;
    public const float turnForcePercent = 6.3f;
    public const float timeToStop = 90f;
    /// <summary>Door drag build-up per second and unit of door opening: 0.1 a frame at 60 frames a second, at any frame rate.</summary>
    public const float DoorDragBuildUpPerSecond = 6f;

    [NonSerializedState] public float forceEngine;
    [NonSerializedState] public float ForwardForce;
    [NonSerializedState] public Vector2 hMove;
    [NonSerializedState] public Vector2 hTilt;
    [NonSerializedState] public float turnForce;
    [NonSerializedState] public float openDoorAccident;
    [NonSerializedState] public Vector3 applyForce;
    [NonSerializedState] public Vector3 autoPilotDesloc;
    [NonSerializedState] public float timeAlt, timeHDG, timeNav;

    protected override void OnEnable() => computeReferenceMass();

    protected override void Update() => OnKeyPressed();

    protected override void FixedUpdate()
    {
        var body = helicopterBody;
        if (body == null) return;
        float dt = GameTime.FixedDeltaTime;

        updateMass(body);
        applyForce = Vector3.Zero;
        applyLift(body);
        applyForwardDrive(body);
        applyAttitude(body, dt);
        body.AddForceAtPosition(ZR_STATICS.HELICOPTER_FALLING ? Vector3.Zero : applyForce, body.WorldCenterOfMass);
        body.AddRelativeTorque(new Vector3(0f, turnForce, 0f));
        // The channels' ramps count physics time: a step is a step, however many frames it takes.
        applyAutopilot(body, dt);
        updateFalling(body);
    }

    /// <summary>The reference mass that scales every force: the empty airframe plus a full tank.</summary>
    public void computeReferenceMass()
    {
        for (int i = 0; i < lstWeights.Count; i++)
            if (lstWeights[i].weightType == WEIGHTS_TYPE.EMPTY)
                forceEngine = lstWeights[i].valueKG + ZR_STATICS.FUEL_FULL_TANK_WEIGHT_KG;
    }

    /// <summary>Integrates the inputs and environmental pushes into the commands, once a frame.</summary>
    public void OnKeyPressed()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        float throttle = ZR_STATICS.INPUT_THROTTLE;
        EngineForce += aceleration.Evaluate(GameMath.Clamp01(throttle)) * dt;
        EngineForce = GameMath.Clamp(EngineForce, 0f, acelerationMax.Evaluate(throttle));
        ForwardForce = ForwardForceFirstFixed + EngineForce * ForwardForceFirstVariable;

        float aileron = ZR_STATICS.INPUT_AILERON, elevator = ZR_STATICS.INPUT_ELEVATOR;
        float door = ZR_STATICS.RUDDER_DOOR_OPEN * openDoorAccident;
        var wall = ZR_STATICS.WALL_FORCE;
        var turbulence = ZR_STATICS.TURBULENCE_FORCE;
        hMove.X = aileronFixed * aileron + EngineForce * (aileron * aileronVariable)
                  + aileronFixed * door + aileronFixed * wall.X + aileronFixed * turbulence.X;
        hMove.Y = elevatorFixed * elevator + elevator * elevatorVariable * EngineForce
                  + elevatorFixed * door * 0.3f + aileronFixed * wall.Y + aileronFixed * turbulence.Y;

        if (ZR_STATICS.RUDDER_DOOR_OPEN <= 0.1f) openDoorAccident = 0f;
        else openDoorAccident = GameMath.Clamp(openDoorAccident + ZR_STATICS.RUDDER_DOOR_OPEN * DoorDragBuildUpPerSecond * dt, 0f, 3f);

        if (helicopterBody == null) { if (isOnGround()) hMove = Vector2.Zero; return; }
        float pedalTorque = turnForcePercent * helicopterBody.Mass * ZR_STATICS.INPUT_RUDDER * 3f;
        if (isOnGround())
        {
            hMove = Vector2.Zero;
            turnForce = groundTorque(turnForce, pedalTorque);
        }
        else turnForce = pedalTorque;
    }

    /// <summary>
    /// On the ground the yaw torque of touchdown stays frozen only while the pedal still holds it that way: easing
    /// the pedal eases it, and a released pedal lets the helicopter stand still instead of spinning on the pad.
    /// </summary>
    public static float groundTorque(float frozen, float pedal)
    {
        if (frozen == 0f || MathF.Sign(frozen) != MathF.Sign(pedal)) return 0f;
        return MathF.Abs(pedal) < MathF.Abs(frozen) ? pedal : frozen;
    }

    bool isOnGround() => helicopterEffects != null && helicopterEffects.isOnGround;

    void updateMass(RigidBody body)
    {
        float sum = 0f;
        var moment = Vector3.Zero;
        for (int i = 0; i < lstWeights.Count; i++)
        {
            var w = lstWeights[i];
            if (w.weightType == WEIGHTS_TYPE.FUEL_TANK && myFuel != null) w.valueKG = myFuel.fuelWeight;
            sum += w.valueKG;
            if (w.pivot != null) moment += Node.InverseTransformPoint(w.pivot.Position) * w.valueKG;
        }
        if (sum <= 0f) return;
        body.Mass = sum;
        body.CenterOfMass = moment / sum;
    }

    void applyLift(RigidBody body)
    {
        float m = forceEngine;
        ZR_STATICS.setHelicopterAltitude(body.Node);
        ZR_STATICS.setAltitudeMultiplier();
        var up = body.Node.Up;
        applyForce += up * (enginePower * m * EngineForce * (1f - ZR_STATICS.ALTITUDE_MULTIPLIER));
        if (!ZR_STATICS.HELICOPTER_FALLING)
            applyForce.Y -= bankPenalty(up.Y, m);
    }

    /// <summary>Vertical force lost in a bank: none while up.y ≥ 0.9, the whole hover lift when inverted.</summary>
    public static float bankPenalty(float upY, float referenceMass)
    {
        float k = GameMath.Clamp01((upY + 1f) / 1.9f);
        return GameMath.Clamp(enginePower * referenceMass * 2f * (1f - k), 0f, enginePower * referenceMass);
    }

    void applyForwardDrive(RigidBody body)
    {
        float pitch = body.Node.EulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        float f = forwardSpeed.Evaluate(GameMath.Clamp01(pitch / 60f));
        float c = MathF.Max(f + hMove.Y * 0.25f, 0f);
        applyForce += body.Node.Forward * MathF.Max(0f, c * ForwardForce * forceEngine);
    }

    void applyAttitude(RigidBody body, float dt)
    {
        hTilt.X = GameMath.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = GameMath.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
        if (isOnGround()) return;

        if (!ZR_STATICS.JOYSTICK_EXPERT)
        {
            float yaw = body.Node.LocalEulerAngles.Y;
            body.Rotation = body.Node.Parent is { } parent
                ? parent.Rotation * Rotation.Euler(hTilt.Y, yaw, -hTilt.X)
                : Rotation.Euler(hTilt.Y, yaw, -hTilt.X);
        }
        else
        {
            float k = GameMath.Clamp(MathF.Abs(body.Node.Up.Y), 0.1f, 1f);
            var q = body.Rotation * Rotation.Euler(k * hTilt.Y / 100f, 0f, k * -hTilt.X / 100f);
            body.Rotation = q;
        }
    }

    void applyAutopilot(RigidBody body, float dt)
    {
        var v = body.Velocity;
        bool any = false;
        if (ZR_STATICS.AUTO_PILOT_ALT && !ZR_STATICS.HELICOPTER_FALLING)
        {
            timeAlt += dt;
            v.Y *= dampingFactor(timeAlt);
            any = true;
        }
        else timeAlt = 0f;

        if (ZR_STATICS.AUTO_PILOT_HDG)
        {
            timeHDG += dt;
            float d = dampingFactor(timeHDG);
            v.X *= d; v.Z *= d;
            any = true;
        }
        else timeHDG = 0f;

        if (ZR_STATICS.AUTO_PILOT_NAV)
        {
            timeNav += dt;
            v *= dampingFactor(timeNav);
            any = true;
        }
        else timeNav = 0f;

        autoPilotDesloc = v;
        if (any) body.Velocity = v;
    }

    /// <summary>Velocity factor of an autopilot channel engaged for <paramref name="engagedSeconds"/>.</summary>
    public static float dampingFactor(float engagedSeconds) => 1f - GameMath.Clamp01(engagedSeconds / timeToStop);

    void updateFalling(RigidBody body)
    {
        ZR_STATICS.HELICOPTER_FALLING = ZR_STATICS.INPUT_THROTTLE <= 0.1f || body.Node.Up.Y < 0f;
        body.Drag = ZR_STATICS.HELICOPTER_FALLING ? 0f : 1f;
    }
}
