using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Aircraft;

/// <summary>Landing gear: skids with cross tubes, or sprung wheels carrying their suspension.</summary>
public static class GearParts
{
    /// <summary>Skid tubes, upturned toes and cross tubes, drawn into the exterior.</summary>
    public static void Skids(MeshBuilder b, GearDesign g)
    {
        using var _ = b.Paint(g.SkidColor);
        const float tube = 0.045f, y = 0.05f;
        float back = g.SkidCenterZ - g.SkidLength / 2, front = g.SkidCenterZ + g.SkidLength / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * g.SkidHalfSpan;
            b.CylinderBetween(new Vector3(x, y, back), new Vector3(x, y, front), tube, 6);
            b.CylinderBetween(new Vector3(x, y, front), new Vector3(x, y + 0.22f, front + 0.25f), tube, 6);
            foreach (float z in g.CrossTubes)
                b.CylinderBetween(new Vector3(x, y, z), new Vector3(side * g.SkidHalfSpan * 0.45f, g.SkidHeight, z), tube, 6);
        }
        foreach (float z in g.CrossTubes)
            b.CylinderBetween(new Vector3(-g.SkidHalfSpan * 0.45f, g.SkidHeight, z), new Vector3(g.SkidHalfSpan * 0.45f, g.SkidHeight, z), tube, 6);
    }

    /// <summary>Two long boxes under the skids carry the helicopter on the ground.</summary>
    public static void SkidColliders(Node parent, GearDesign g)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Node(side < 0 ? "collider_skid_left" : "collider_skid_right", parent);
            n.AddComponent<BoxCollider>(c => { c.Center = new Vector3(side * g.SkidHalfSpan, 0.05f, g.SkidCenterZ); c.Size = new Vector3(0.1f, 0.1f, g.SkidLength); });
        }
    }

    /// <summary>
    /// One node per wheel at the top of its travel, with its wheel collider and suspension; the wheel mesh
    /// hangs below on a strut node that the suspension animator moves. At the spring's target (half the
    /// travel) the wheel sits at its design hub.
    /// </summary>
    public static void Wheels(Node parent, GearDesign g, float massKg)
    {
        // Springs sized to the airframe: its whole weight would compress one wheel's full travel, so an
        // uneven share between nose and main wheels still leaves them inside their travel.
        int count = Math.Max(1, g.Wheels.Count);
        float spring = massKg * 9.81f / g.SuspensionDistance;
        float damper = 1.4f * MathF.Sqrt(spring * massKg / count);
        var gear = new Node("landing_gear", parent);
        var animator = gear.AddComponent<SuspensionAnimator>();
        var wheelMesh = WheelMesh();
        var material = AircraftMaterials.Body("Wheel");
        var legs = new MeshBuilder { Color = g.SkidColor };
        foreach (var (name, hub, radius) in g.Wheels)
        {
            var top = hub + new Vector3(0, g.SuspensionDistance * 0.5f, 0);
            var node = new Node(name, gear) { LocalPosition = top };
            var strut = new Node(name + "_strut", node) { LocalPosition = new Vector3(0, -g.SuspensionDistance * 0.5f, 0), LocalScale = new Vector3(1, radius, radius) };
            strut.AddComponent<MeshRenderer>(r => { r.Mesh = wheelMesh; r.SharedMaterial = material; });
            // The fixed leg down to the axle at rest (all legs share one mesh).
            legs.CylinderBetween(top + new Vector3(0, 0.25f, 0), hub, MathF.Max(0.035f, radius * 0.14f), 6);
            var wheel = node.AddComponent<WheelCollider>(w => { w.Radius = radius; w.SuspensionDistance = g.SuspensionDistance; w.TargetPosition = 0.5f; w.Spring = spring; w.Damper = damper; w.Mass = 10f + massKg * 0.004f; });
            node.AddComponent<ZRSIM_WheelSuspension>(w => { w.myAnimation = animator; w.myWheelCollider = wheel; w.finalTargetPosition = 0.5f; });
            // The animator parameter is named as the suspension names itself when it wakes.
            animator.struts.Add(new SuspensionAnimator.Strut
            {
                parameter = name.Replace("wheel_main", "suspension", StringComparison.Ordinal),
                node = strut,
                extendedPosition = new Vector3(0, -g.SuspensionDistance, 0),
                compressedPosition = Vector3.Zero,
            });
        }
        RotorParts.AddMesh(gear, "landing_gear_legs", legs, material);
    }

    static Mesh? wheelMesh;

    /// <summary>A unit wheel (radius 1 across y and z, 0.25 wide), scaled per wheel by its node.</summary>
    static Mesh WheelMesh()
    {
        if (wheelMesh is not null) return wheelMesh;
        var b = new MeshBuilder();
        using (b.Push(Vector3.Zero, Rotation.Euler(0, 0, 90)))
        {
            b.Color = new Color(0.08f, 0.08f, 0.08f);
            b.Cylinder(Vector3.Zero, 1f, 0.25f, 10);
            b.Color = new Color(0.7f, 0.7f, 0.72f);
            b.Cylinder(Vector3.Zero, 0.5f, 0.27f, 8);
        }
        return wheelMesh = b.ToMesh("Wheel");
    }
}
