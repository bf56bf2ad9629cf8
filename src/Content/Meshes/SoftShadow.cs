using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Meshes;

/// <summary>
/// A soft ground shadow: a flat ellipse, darkest in its middle and fading to nothing at its rim (the fade is
/// in the vertex alpha, so it needs no texture). Vehicles carry one under them; aircraft project theirs.
/// </summary>
public static class SoftShadow
{
    public const int Segments = 16;

    public static readonly Material Material = new("SoftShadow", new Color(0f, 0f, 0f, 0.5f))
    {
        Blend = BlendMode.AlphaBlend, Lit = false, RenderQueue = 1,
    };

    /// <summary>The ellipse of half-sizes <paramref name="halfX"/> × <paramref name="halfZ"/> into a builder, at its current transform.</summary>
    public static void Ellipse(MeshBuilder b, Vector3 center, float halfX, float halfZ, float solid = 0.55f)
    {
        var saved = b.Color;
        b.Color = Color.White;
        int middle = b.AddVertex(center, Vector3.UnitY);
        var inner = new int[Segments];
        var outer = new int[Segments];
        for (int k = 0; k < Segments; k++)
        {
            float a = k * MathF.Tau / Segments;
            var d = new Vector3(MathF.Cos(a) * halfX, 0f, MathF.Sin(a) * halfZ);
            b.Color = Color.White;
            inner[k] = b.AddVertex(center + d * solid, Vector3.UnitY);
            b.Color = new Color(1f, 1f, 1f, 0f);
            outer[k] = b.AddVertex(center + d, Vector3.UnitY);
        }
        for (int k = 0; k < Segments; k++)
        {
            int n = (k + 1) % Segments;
            // Clockwise seen from above in our left-handed frame.
            b.AddTriangleIndices(middle, inner[n], inner[k]);
            b.AddTriangleIndices(inner[k], inner[n], outer[n]);
            b.AddTriangleIndices(inner[k], outer[n], outer[k]);
        }
        b.Color = saved;
    }

    /// <summary>A shadow node under a vehicle, just above the ground it stands on.</summary>
    public static Node Under(Node vehicle, Vector3 center, float halfX, float halfZ)
    {
        var b = new MeshBuilder();
        Ellipse(b, Vector3.Zero, halfX, halfZ);
        var node = new Node("GROUND_SHADOW", vehicle) { LocalPosition = center };
        node.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("SoftShadow"); r.SharedMaterial = Material; r.CastShadows = false; });
        return node;
    }
}
