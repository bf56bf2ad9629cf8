using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// The airspeed indicator: the body's forward horizontal speed in knots, 160 knots to a full turn. Flying
/// backwards or sideways reads zero. Publishes the needle as a fraction of a turn.
/// </summary>
public sealed class ZRSpeedometer : Behaviour
{
    const float KnotsPerMetrePerSecond = 1.94384f;
    const float KnotsPerTurn = 160f;

    [NonSerializedState] public RigidBody? myBody;
    [NonSerializedState] public Vector3 velocityInPlane;

    Node? bigNeedle;

    protected override void Awake() => getBigNeedle();

    protected override void Start()
    {
        var rig = GetComponentInParent<ZRHelicopterInterface>() ?? Scenes.FindObjectOfType<ZRHelicopterInterface>();
        myBody ??= rig?.GetComponent<RigidBody>();
    }

    protected override void Update()
    {
        if (myBody == null) return;
        float yaw = Rotation.ToEuler(myBody.Rotation).Y;
        var v = myBody.Velocity;
        velocityInPlane = Vector3.Transform(new Vector3(v.X, 0f, v.Z), Rotation.Euler(0f, -yaw, 0f));
        float angle = NeedleAngle(velocityInPlane.Z);
        InstrumentPivots.SetLocalZ(getBigNeedle(), angle);
        ZR_STATICS.HELICOPTER_IAS_0_1 = angle / 360f;
    }

    public Node getBigNeedle() => bigNeedle ??= InstrumentPivots.Needle(Node, "DUMMY_SPEEDOMETER_BIG_NEEDLE");

    /// <summary>Needle angle for a forward airspeed in metres per second.</summary>
    public static float NeedleAngle(float forwardMetresPerSecond)
        => MathF.Max(forwardMetresPerSecond, 0f) * KnotsPerMetrePerSecond / KnotsPerTurn * 360f;
}
