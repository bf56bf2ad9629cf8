using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// The panel compass: the heading card turns against the instrument's world heading, and the heading marker,
/// mounted on the card, turns to its indicator's setting.
/// </summary>
public sealed class ZRInstrumentCompass : Behaviour
{
    public Node? compassNumbers;
    public Node? compassIndicator;
    public ZRCompassIndicator? myCompassIndicator;

    [NonSerializedState] public Node? pivotNumbers;
    [NonSerializedState] public Node? pivotIndicator;

    protected override void Start()
    {
        if (compassNumbers != null && compassNumbers.Parent != null)
            pivotNumbers = InstrumentPivots.InsertAbove(compassNumbers, "Pivot");
        if (compassIndicator != null && compassIndicator.Parent != null)
        {
            pivotIndicator = InstrumentPivots.InsertAbove(compassIndicator, "PivotIndicator");
            if (pivotNumbers != null) pivotIndicator.SetParent(pivotNumbers, keepWorld: true);
        }
    }

    protected override void Update()
    {
        InstrumentPivots.SetLocalZ(pivotNumbers, CardAngle(Node.EulerAngles.Y));
        if (myCompassIndicator != null) InstrumentPivots.SetLocalZ(pivotIndicator, MarkerAngle(myCompassIndicator.value));
    }

    public static float CardAngle(float worldHeading) => -worldHeading;

    public static float MarkerAngle(float value) => value > 360f ? value - 360f : value;
}
