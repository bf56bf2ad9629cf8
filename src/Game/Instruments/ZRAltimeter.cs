/*
 * Copies the shared altitude in feet to two needle pivots each frame, creating each pivot on first
 * request and reusing it afterwards.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Instruments;

/// <summary>The altimeter: the big needle turns once per 1000 ft, the small one once per 10,000 ft.</summary>
public sealed class ZRAltimeter : Behaviour
{
    Node? smallNeedle, bigNeedle;

    protected override void Awake()
    {
        getSmallNeedle();
        getBigNeedle();
    }

    protected override void Update()
    {
        float ft = ZR_STATICS.HELICOPTER_ALTITUDE_FT;
        InstrumentPivots.SetLocalZ(getBigNeedle(), BigNeedleAngle(ft));
        InstrumentPivots.SetLocalZ(getSmallNeedle(), SmallNeedleAngle(ft));
    }

    public Node getSmallNeedle() => smallNeedle ??= InstrumentPivots.Needle(Node, "DUMMY_ALTIMETER_SMALL_NEEDLE");
    public Node getBigNeedle() => bigNeedle ??= InstrumentPivots.Needle(Node, "DUMMY_ALTIMETER_BIG_NEEDLE");

    /// <summary>
    /// Angles are not wrapped to one turn: 2500 ft gives 900 degrees here, two and a half turns,
    /// and 90 on the small needle.
    /// </summary>
    public static float BigNeedleAngle(float feet) => feet / 100f * 36f;
    public static float SmallNeedleAngle(float feet) => feet / 1000f * 36f;
}
