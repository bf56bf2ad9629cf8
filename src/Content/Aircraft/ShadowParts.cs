using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Aircraft;

/// <summary>The ground shadow: a soft flat outline of the airframe, drawn just above the ground.</summary>
public static class ShadowParts
{
    public static Node Build(Node parent, float length, float width, float centerZ, float boomLength)
    {
        var b = new MeshBuilder { Color = Color.White };
        using (b.Push(new Vector3(0, 0.03f, centerZ), null, new Vector3(width * 0.5f, 1, length * 0.5f))) b.Disc(Vector3.Zero, 1f, 14, doubleSided: false);
        if (boomLength > 0)
        {
            b.Quad(new Vector3(-0.12f, 0.03f, centerZ - length * 0.4f - boomLength), new Vector3(-0.12f, 0.03f, centerZ - length * 0.4f),
                   new Vector3(0.12f, 0.03f, centerZ - length * 0.4f), new Vector3(0.12f, 0.03f, centerZ - length * 0.4f - boomLength));
        }
        var n = RotorParts.AddMesh(parent, "airplane_shadow", b, AircraftMaterials.Shadow());
        n.GetComponent<MeshRenderer>()!.CastShadows = false;
        return n;
    }
}
