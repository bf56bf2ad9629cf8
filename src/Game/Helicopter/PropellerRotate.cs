using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Helicopter;

/// <summary>A slow decorative spin of the listed nodes about their local z axis.</summary>
public class PropellerRotate : Behaviour
{
    public List<Node> lstPropellers = new();

    public const float DegreesPerSecond = 5f;

    protected override void Update()
    {
        float step = DegreesPerSecond * GameTime.DeltaTime;
        foreach (var n in lstPropellers)
            if (n != null) n.Rotate(System.Numerics.Vector3.UnitZ, step, Space.Self);
    }
}
