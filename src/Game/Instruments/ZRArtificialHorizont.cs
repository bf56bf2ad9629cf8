using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Instruments;

/// <summary>
/// The artificial horizon: a pivot inserted above the attitude ball rolls it with the bank and the ball pitches
/// with the pitch, both read from the instrument's own world angles, so the ball's face shows what the
/// windscreen shows: the horizon line tilts against the bank and rises when the nose goes down.
/// </summary>
public sealed class ZRArtificialHorizont : Behaviour
{
    public Node? rotatingSphere;

    [NonSerializedState] public Node? rotPivot;
    [NonSerializedState] public Vector3 firstRotationSphere;
    [NonSerializedState] public Vector3 firstRotationPivot;

    protected override void Start()
    {
        if (rotatingSphere == null || rotatingSphere.Parent == null) return;
        rotPivot = InstrumentPivots.InsertAbove(rotatingSphere, "Pivot", atPart: true);
        firstRotationPivot = rotPivot.LocalEulerAngles;
        firstRotationSphere = rotatingSphere.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (rotPivot == null || rotatingSphere == null) return;
        var own = Node.EulerAngles;
        var (pivot, sphere) = Angles(own, firstRotationPivot, firstRotationSphere);
        rotPivot.LocalEulerAngles = pivot;
        rotatingSphere.LocalEulerAngles = sphere;
    }

    /// <summary>
    /// The pivot's and the ball's local angles for the instrument's world angles (pitch, heading, bank). The
    /// pilot looks at the ball's front face, so the ball turns with the pitch and the pivot against the bank.
    /// </summary>
    public static (Vector3 pivot, Vector3 sphere) Angles(Vector3 own, Vector3 firstPivot, Vector3 firstSphere)
        => (new Vector3(firstPivot.X, firstPivot.Y, firstPivot.Z - own.Z),
            new Vector3(firstSphere.X + own.X, firstSphere.Y, firstSphere.Z));
}
