/*
 * Builds one shadow mesh from a soft ellipse and, for aircraft with a boom, a thin strip, then
 * hangs it under the parent as a node that casts no shadow of its own.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Aircraft;

/// <summary>The ground shadow: a flat outline of the airframe fading at its rim, drawn just above the ground.</summary>
public static class ShadowParts
{
    public static Node Build(Node parent, float length, float width, float centerZ, float boomLength)
    {
        var b = new MeshBuilder { Color = Color.White };
        SoftShadow.Ellipse(b, new Vector3(0, 0.03f, centerZ), width * 0.5f, length * 0.5f, solid: 0.65f);
        if (boomLength > 0)
        {
            // The strip starts inside the ellipse so no gap shows: with length 10 and boomLength 4
            // it spans centerZ - 8 to centerZ - 4, the ellipse ending at centerZ - 5.
            b.Quad(new Vector3(-0.12f, 0.03f, centerZ - length * 0.4f - boomLength), new Vector3(-0.12f, 0.03f, centerZ - length * 0.4f),
                   new Vector3(0.12f, 0.03f, centerZ - length * 0.4f), new Vector3(0.12f, 0.03f, centerZ - length * 0.4f - boomLength));
        }
        var n = RotorParts.AddMesh(parent, "airplane_shadow", b, AircraftMaterials.Shadow());
        n.GetComponent<MeshRenderer>()!.CastShadows = false;
        return n;
    }
}
