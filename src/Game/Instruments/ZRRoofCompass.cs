using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Instruments;

/// <summary>The magnetic compass under the roof: its drum turns against the heading, so it keeps pointing north.</summary>
public sealed class ZRRoofCompass : Behaviour
{
    public Node? compassCilinder;

    [NonSerializedState] public Node? pivot;

    protected override void Start()
    {
        if (compassCilinder != null && compassCilinder.Parent != null)
            pivot = InstrumentPivots.InsertAbove(compassCilinder, "Pivot");
    }

    protected override void Update()
    {
        if (pivot == null) return;
        var e = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(e.X, -Node.EulerAngles.Y, e.Z);
    }
}
