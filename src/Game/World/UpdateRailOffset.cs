using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>
/// Keeps a world-aligned material (the rail bed's colour map) registered to the land: whenever its node has moved,
/// the material's "_Scale", "_OffsetX" and "_OffsetZ" follow the node's world position.
/// </summary>
public class UpdateRailOffset : Behaviour
{
    public Material? mat;
    public float colorScale = 12500f;
    [NonSerializedState] public Vector3 oldPos = Vector3.One;

    protected override void Update()
    {
        if (mat == null) return;
        var p = Node.Position;
        if (p == oldPos) return;
        oldPos = p;
        mat.SetFloat("_Scale", colorScale);
        mat.SetFloat("_OffsetX", colorScale - p.X + colorScale * -0.5f);
        mat.SetFloat("_OffsetZ", colorScale - p.Z + colorScale * -0.5f);
    }
}
