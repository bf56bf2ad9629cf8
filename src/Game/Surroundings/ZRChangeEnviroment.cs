using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// Keeps the helicopter near the world origin, where single-precision positions are fine: when it is more than
/// 1000 m from the origin along an axis, the whole world is shifted back along that axis in one engine step
/// (every world root with the helicopter and its rope, the physics, particles, trails, clouds and cameras;
/// velocities untouched), and the map's origin is published as <see cref="ZR_STATICS.ENVIROMENT_OFFSET"/>,
/// which everything that needs map coordinates subtracts.
/// </summary>
/// <remarks>
/// Loose bodies are not frozen around the shift: the engine shift keeps every body's velocity and contacts
/// exactly, so a load on the rope flies on through it.
/// </remarks>
public class ZRChangeEnviroment : ZRChangeEnviroment_Interface
{
    public const float ShiftDistance = 1000f;

    [NonSerializedState] public Node? heli;
    /// <summary>The map's origin in world coordinates, as last published.</summary>
    public Vector3 offset;
    /// <summary>The helicopter's coordinates on the axes shifted this frame.</summary>
    public Vector3 desloc;

    protected override void Update()
    {
        if (heli == null)
        {
            heli = Scenes.FindObjectOfType<HelicopterController>()?.Node;
            return;
        }
        desloc = ShiftFor(heli.Position);
        if (desloc == Vector3.Zero) return;
        Engine.SceneGraph.WorldShift.Shift(-desloc);
        offset = lstEnviroments.Length > 0 && lstEnviroments[0] != null ? lstEnviroments[0].Position : offset - desloc;
        ZR_STATICS.ENVIROMENT_OFFSET = offset;
    }

    /// <summary>Per axis: the coordinate itself when it is beyond 1000 m (exactly 1000 stays), else 0.</summary>
    public static Vector3 ShiftFor(Vector3 p) => new(Beyond(p.X), Beyond(p.Y), Beyond(p.Z));

    static float Beyond(float v) => MathF.Abs(v) > ShiftDistance ? v : 0f;
}
