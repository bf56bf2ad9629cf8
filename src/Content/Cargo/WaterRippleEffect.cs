/*
 * Builds the node tree of one ripple: both rings go into a single mesh on the child node "RING",
 * and the ZRWaterRipple on the root is handed that child's renderer with its life and scale range.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Content.Cargo;

/// <summary>The "WaterRipple" effect: a pale ring on the water that widens and fades.</summary>
public static class WaterRippleEffect
{
    public const string ResourcePath = "WaterRipple";

    public static Node Build()
    {
        var root = new Node("WaterRipple");
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.92f, 0.97f, 1f)))
        {
            // Both rings lie 0.05 above the root's origin, which keeps them off a water plane at
            // that height. Sharing one mesh, they take any change of scale or material together.
            b.Ring(new Vector3(0f, 0.05f, 0f), 0.8f, 1f, 24);
            b.Ring(new Vector3(0f, 0.05f, 0f), 0.45f, 0.55f, 20);
        }
        var ring = new Node("RING", root).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh("WaterRipple");
            r.SharedMaterial = new Material("WaterRipple", new Color(1f, 1f, 1f, 0.85f)) { Blend = BlendMode.AlphaBlend, Lit = false, DoubleSided = true };
            r.CastShadows = false;
        });
        root.AddComponent<ZRWaterRipple>(w => { w.ring = ring; w.lifeSeconds = 3f; w.startScale = 1f; w.endScale = 5f; });
        return root;
    }
}
