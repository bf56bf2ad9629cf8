/*
 * Turns the rigid body's world vertical velocity into a needle angle each frame. Start takes the
 * body from the parent rig, or failing that from one found in the scene, and without a body the
 * needle stays where it is. NeedleAngle handles the dead band, sign and offset, while Magnitude
 * interpolates the unsigned speed between the rotationAt values.
 */
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// The vertical-speed indicator: climb or descent in feet per minute on a non-linear scale, level flight at
/// nine o'clock (−90 degrees), climbs above it and descents below, with a small dead band around zero.
/// </summary>
public sealed class ZRVerticalSpeed : Behaviour
{
    const float FeetPerMinutePerMetrePerSecond = 196.85f;
    const float DeadBand = 20f;

    [NonSerializedState] public RigidBody? myBody;
    [NonSerializedState] public float rotationAt0 = 0f;
    [NonSerializedState] public float rotationAt500 = 35f;
    [NonSerializedState] public float rotationAt1000 = 70f;
    [NonSerializedState] public float rotationAt2000 = 90f;
    [NonSerializedState] public float rotationAt4000 = 130f;
    [NonSerializedState] public float rotationAt6000 = 150f;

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
        InstrumentPivots.SetLocalZ(getBigNeedle(), NeedleAngle(myBody.Velocity.Y * FeetPerMinutePerMetrePerSecond));
    }

    public Node getBigNeedle() => bigNeedle ??= InstrumentPivots.Needle(Node, "DUMMY_VS_BIG_NEEDLE");

    /// <summary>Needle angle for a vertical speed in feet per minute.</summary>
    public float NeedleAngle(float feetPerMinute)
    {
        // Both limits are exclusive: 19 ft/min reads as level, while 20 already gives 1.4 degrees,
        // so the needle steps at the edge.
        bool inDeadBand = feetPerMinute > -DeadBand && feetPerMinute < DeadBand;
        float c = inDeadBand ? 0f : MathF.Abs(feetPerMinute);
        float sign = !inDeadBand && feetPerMinute < 0f ? -1f : 1f;
        // A descent of 1500 ft/min has magnitude 80, giving -170; the same climb gives -10.
        return sign * Magnitude(c) - 90f;
    }

    /// <summary>
    /// Expects c to be zero or more; neighbouring segments share their end angle, so the needle
    /// doesn't jump between them, and above 6000 it stays at the last angle.
    /// </summary>
    float Magnitude(float c)
    {
        if (c <= 500f) return Lerp(c, 0f, 500f, rotationAt0, rotationAt500);
        if (c <= 1000f) return Lerp(c, 500f, 1000f, rotationAt500, rotationAt1000);
        if (c <= 2000f) return Lerp(c, 1000f, 2000f, rotationAt1000, rotationAt2000);
        if (c <= 4000f) return Lerp(c, 2000f, 4000f, rotationAt2000, rotationAt4000);
        if (c <= 6000f) return Lerp(c, 4000f, 6000f, rotationAt4000, rotationAt6000);
        return rotationAt6000;
    }

    static float Lerp(float x, float x0, float x1, float y0, float y1) => y0 + (x - x0) / (x1 - x0) * (y1 - y0);
}
