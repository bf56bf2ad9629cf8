using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The rotor tachometer: a four-state machine fed by the start-up switches sets a target rotor speed,
/// the left needle moves towards it at a state- and alternator-dependent rate, and that needle is the
/// rotor speed. It also spins the main rotor and drives the two tachometer needles.
/// </summary>
public sealed class ZRRPM : Behaviour
{
    /// <summary>Each state's value is also its target rotor speed in percent.</summary>
    public enum RPM_STATES { OFF = 0, CHAVES = 50, CLUTCH = 70, ON = 100 }

    const float FullSpeedDegreesPerSecond = 5000f;
    const float SnapSteps = 1.5f;

    public Node? rotor;
    public Node? propeller;

    [NonSerializedState] public RPM_STATES myRPMState = RPM_STATES.OFF;
    // Switch states, copied every frame by the start-up sequence.
    [NonSerializedState] public bool isOn;
    [NonSerializedState] public bool starting_key_on;
    [NonSerializedState] public bool starting_clucth_starting;
    [NonSerializedState] public bool starting_clucth_ended;
    [NonSerializedState] public bool isAlterandorOn;
    /// <summary>Rotor speed as a fraction, 0..1 (left needle / 100).</summary>
    [NonSerializedState] public float rpmPercent;
    [NonSerializedState] public float multiForcedOn = 1f;
    /// <summary>Fuel gauge fraction; exactly 0 stops the rotor.</summary>
    [NonSerializedState] public float fuelPercent;
    [NonSerializedState] public float leftNeedle, rightNeedle;
    [NonSerializedState] public float leftNeedleTarget, rightNeedleTarget;
    /// <summary>Current needle rate, percent per second.</summary>
    [NonSerializedState] public float rpmSpeed;

    Node? leftNeedlePivot, rightNeedlePivot;

    protected override void Awake()
    {
        getLeftNeedle();
        getRightNeedle();
    }

    protected override void Start()
    {
        var found = ZR_STATICS.getTransform("[ENGINE");
        if (found != null) rotor = found;
        myRPMState = RPM_STATES.OFF;
        if (rotor == null) return;

        // A pivot exactly on the rotor, so later spins happen about the rotor's own axis.
        var pivot = new Node("Pivot", rotor.Parent);
        pivot.SetPositionAndRotation(rotor.Position, rotor.Rotation);
        rotor.SetParent(pivot, keepWorld: true);

        int angle = GameRandom.Range(0, 360);
        SpinRotor(angle);
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;

        float rate = RateOf(myRPMState, isAlterandorOn);
        rpmSpeed = rate * multiForcedOn;
        float step = rpmSpeed * dt;

        if (!isOn || fuelPercent == 0f || ZR_STATICS.HELICOPTER_IS_DEAD)
        {
            myRPMState = RPM_STATES.OFF;
            leftNeedleTarget = MathF.Max(leftNeedle - step, 0f);
            rightNeedleTarget = MathF.Max(rightNeedle - step, 0f);
        }
        else
        {
            myRPMState = StateFromSwitches(starting_key_on, starting_clucth_starting, starting_clucth_ended);
            leftNeedleTarget = rightNeedleTarget = (float)myRPMState;
        }

        // The needles show the values from before this frame's move.
        SetNeedleAngle(leftNeedlePivot, 150f - leftNeedle);
        SetNeedleAngle(rightNeedlePivot, rightNeedle - 150f);

        leftNeedle = MoveNeedle(leftNeedle, leftNeedleTarget, step);
        rightNeedle = MoveNeedle(rightNeedle, rightNeedleTarget, step);

        rpmPercent = leftNeedle / 100f;

        if (rotor != null) SpinRotor(rpmPercent * FullSpeedDegreesPerSecond * dt);
        if (propeller != null) propeller.LocalRotation = Quaternion.Identity;

        ZR_STATICS.ROTOR_RPM_PERCENT = rpmPercent;
    }

    // Operations ----------------------------------------------------------------------

    public Node getLeftNeedle() => leftNeedlePivot ??= ZR_STATICS.createObjectHere(Node, "DUMMY_RPM_LEFT_NEEDLE");
    public Node getRightNeedle() => rightNeedlePivot ??= ZR_STATICS.createObjectHere(Node, "DUMMY_RPM_RIGHT_NEEDLE");

    public void setFuelPercent(float fuel) => fuelPercent = fuel;

    /// <summary>Needle rate in percent per second for a state, with the alternator on or off.</summary>
    public static float RateOf(RPM_STATES state, bool alternatorOn) => state switch
    {
        RPM_STATES.CHAVES => alternatorOn ? 10f : 5f,
        RPM_STATES.CLUTCH => alternatorOn ? 6f : 3f,
        RPM_STATES.ON => alternatorOn ? 10f : 2f,
        _ => 15f,
    };

    /// <summary>The state the switches ask for while the rotor has power and fuel.</summary>
    public static RPM_STATES StateFromSwitches(bool keyOn, bool clutchEngaging, bool clutchEngaged)
    {
        if (keyOn) return clutchEngaged ? RPM_STATES.ON : clutchEngaging ? RPM_STATES.CLUTCH : RPM_STATES.CHAVES;
        return clutchEngaging || clutchEngaged ? RPM_STATES.ON : RPM_STATES.OFF;
    }

    // Helpers ---------------------------------------------------------------------------

    static float MoveNeedle(float value, float target, float step)
    {
        value += value < target ? step : -step;
        if (MathF.Abs(value - target) < SnapSteps * step) value = target;
        return value;
    }

    static void SetNeedleAngle(Node? pivot, float z)
    {
        if (pivot == null) return;
        var e = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    void SpinRotor(float degrees)
    {
        rotor!.LocalRotation *= Rotation.AngleAxis(degrees, Vector3.UnitZ);
        rotor.LocalEulerAngles = new Vector3(0f, 0f, rotor.LocalEulerAngles.Z);
    }
}
