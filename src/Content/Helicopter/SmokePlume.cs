/*
 * Builds the smoke template that FlightRig loads for its crash handling: six spheres merged into a
 * single translucent, unlit mesh that ZRRotate turns.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;

namespace Rotorwash.Content.Helicopter;

/// <summary>The wreck's smoke plume: a slowly turning column of grey puffs along its local z axis.</summary>
public static class SmokePlume
{
    public const string ResourcePath = "FX/SmokePlume";

    public static Node Build()
    {
        var root = new Node("SmokePlume");
        var b = new MeshBuilder { Color = new Color(0.25f, 0.25f, 0.25f) };
        // Puffs sit 1.2 apart from z = 0 to 6 while their radius grows from 0.6 to 2.35, so
        // neighbours overlap into a widening column.
        for (int i = 0; i < 6; i++)
            b.Sphere(new Vector3(0.3f * MathF.Sin(i * 1.7f), 0.3f * MathF.Cos(i * 2.3f), 1.2f * i), 0.6f + 0.35f * i, 8, 5);
        // Rotation acts on this child, leaving the root's own orientation to whoever places the
        // plume.
        var puffs = new Node("puffs", root);
        puffs.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh("SmokePlume");
            r.SharedMaterial = new Material("Smoke", new Color(0.3f, 0.3f, 0.3f, 0.6f)) { Blend = BlendMode.AlphaBlend, Lit = false };
            r.CastShadows = false;
        });
        puffs.AddComponent<ZRRotate>(r => r.axis = new Vector3(0f, 0f, 20f));
        return root;
    }
}
