/*
 * Turns a RotorDesign into a node subtree. Build places a frame at the hub, then hangs the hub,
 * the solid blades, a see-through disc and, for deadly rotors, strike boxes beneath it, so turning
 * the frame turns them all. The mesh helpers write into a builder that Build supplies, and AddMesh
 * turns that builder into a rendered node. The frame's z is the spin axis throughout, and hub,
 * blades and disc use the same root radius, so they meet without a gap.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Game.Frontend;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Aircraft;

/// <summary>
/// A rotor subtree: the spinning frame (its z axis is the spin axis) with the hub, the solid blades
/// ("PROPELLER_FIXED"), the blurred disc ("PROPELLER_BLUR") and, for rotors that kill on a strike,
/// blade colliders named "colideAndDie".
/// </summary>
public static class RotorParts
{
    /// <summary>
    /// Node names depend on nodeName. A two-group rotor gets PROPELLER_FIXED_1 and _2 if nodeName
    /// starts with "[ENGINE", otherwise the part name goes before the number. Code that looks nodes
    /// up by name relies on this.
    /// </summary>
    public static Node Build(Node parent, string nodeName, string partName, RotorDesign d, Material blur)
    {
        bool engine = nodeName.StartsWith("[ENGINE", StringComparison.Ordinal);
        var frame = new Node(nodeName, parent) { LocalPosition = d.Hub, LocalRotation = Rotation.Euler(d.Angles) };

        var hub = new MeshBuilder();
        BuildHub(hub, d);
        AddMesh(frame, "hub_" + partName, hub, AircraftMaterials.Body("Hub"));

        // Main rotors carry their blades in two groups ("PROPELLER_FIXED_1", "_2"); other rotors in one.
        var bladeMaterial = AircraftMaterials.Body("Blades");
        // A main rotor with fewer than two blades falls back to one group, which avoids an empty
        // second mesh.
        int groups = d.Kind == RotorKind.Main && d.Blades >= 2 ? 2 : 1;
        for (int g = 0; g < groups; g++)
        {
            var blades = new MeshBuilder();
            BuildBlades(blades, d, g, groups);
            if (g == 0 && d.StabilizerBar) BuildStabilizerBar(blades, d);
            string suffix = engine ? "" : partName + "_";
            var bladeNode = AddMesh(frame, groups == 1 ? "PROPELLER_FIXED_" + partName : "PROPELLER_FIXED_" + suffix + (g + 1), blades, bladeMaterial);
            bladeNode.Tag = HelicopterSelectedOnMenu.PropellerFixedTag; // the menu's display copy turns these
        }

        var disc = new MeshBuilder();
        BuildDisc(disc, d);
        var blurNode = AddMesh(frame, engine ? "PROPELLER_BLUR_DISC" : "PROPELLER_BLUR_" + partName, disc, blur);
        // The renderer is certain to exist, because AddMesh has just added it.
        blurNode.GetComponent<MeshRenderer>()!.CastShadows = false;
        blurNode.Tag = HelicopterSelectedOnMenu.PropellerBlurTag;

        if (d.Deadly) AddBladeColliders(frame, partName, d);
        return frame;
    }

    static void BuildHub(MeshBuilder b, RotorDesign d)
    {
        b.Color = d.HubColor;
        // One twentieth of the radius, but at least 0.08: a 7.3 rotor gets 0.365, while a 0.6 tail
        // rotor would get 0.03 and is raised to 0.08.
        float r = MathF.Max(0.08f, d.Radius * 0.05f);
        // Built with y as the spin axis, then turned onto the frame's z.
        using (b.Push(Vector3.Zero, Rotation.Euler(90, 0, 0)))
        {
            switch (d.Kind)
            {
                case RotorKind.Main:
                    b.Cylinder(Vector3.Zero, r, r * 0.8f, 8);
                    b.Cylinder(new Vector3(0, -r * 1.6f, 0), r * 0.45f, r * 3.2f, 6);
                    break;
                case RotorKind.Ring:
                    b.Cylinder(Vector3.Zero, r, r, 8);
                    break;
                default:
                    b.Cone(new Vector3(0, -r * 0.3f, 0), r, r * 2f, 6);
                    break;
            }
        }
    }

    static void BuildBlades(MeshBuilder b, RotorDesign d, int group, int groups)
    {
        b.Color = d.BladeColor;
        float root = MathF.Max(0.08f, d.Radius * 0.05f);
        float len = d.Radius - root;
        // Stepping by the group count deals blades out in turn. Five blades in two groups give 0,
        // 2, 4 and 1, 3, and the angle still uses the full count, so the spacing stays even.
        for (int i = group; i < d.Blades; i += groups)
        {
            float a = 360f / d.Blades * i;
            using (b.Push(Vector3.Zero, Rotation.AngleAxis(a, Vector3.UnitZ)))
            {
                if (d.Kind == RotorKind.Ring)
                    b.Box(new Vector3(root + len * 0.5f, 0, 0), new Vector3(len, d.Chord, d.Chord * 0.5f));
                else
                {
                    // Thickness is 0.12 of the chord with a floor of 0.03: a chord of 0.2 would
                    // give 0.024 and gets 0.03.
                    b.Box(new Vector3(root + len * 0.5f, 0, 0), new Vector3(len, d.Chord, MathF.Max(0.03f, d.Chord * 0.12f)));
                    if (d.Kind == RotorKind.Main)
                    {
                        // The yellow tip covers the last 0.3 of the blade. It is slightly wider
                        // and thicker than the blade, so its faces are not level with those
                        // beneath and do not flicker.
                        using (b.Paint(new Color(0.9f, 0.8f, 0.1f)))
                            b.Box(new Vector3(d.Radius - 0.15f, 0, 0), new Vector3(0.3f, d.Chord * 1.02f, MathF.Max(0.035f, d.Chord * 0.13f)));
                    }
                }
            }
        }
    }

    /// <summary>
    /// The bar lies along y, at right angles to blade 0 on x, and is shifted 0.12 along the spin
    /// axis to clear the blades.
    /// </summary>
    static void BuildStabilizerBar(MeshBuilder b, RotorDesign d)
    {
        float half = d.Radius * 0.28f;
        b.Color = d.HubColor;
        b.Box(new Vector3(0, 0, 0.12f), new Vector3(0.04f, half * 2, 0.04f));
        foreach (float side in new[] { -1f, 1f })
            using (b.Push(new Vector3(0, side * half, 0.12f), Rotation.Euler(90, 0, 0))) b.Capsule(Vector3.Zero, 0.06f, 0.35f, 6, 2);
    }

    static void BuildDisc(MeshBuilder b, RotorDesign d)
    {
        float root = MathF.Max(0.08f, d.Radius * 0.05f);
        int seg = d.Kind == RotorKind.Main ? 20 : 12;
        using (b.Push(Vector3.Zero, Rotation.Euler(90, 0, 0)))
        {
            b.Color = new Color(0.12f, 0.12f, 0.12f, 0.22f);
            // The two rings meet at 0.85 of the radius without overlapping, so the fainter inner
            // part and the denser tip band do not blend twice.
            b.Ring(Vector3.Zero, root, d.Radius * 0.85f, seg);
            b.Color = new Color(0.1f, 0.1f, 0.1f, 0.4f);
            b.Ring(Vector3.Zero, d.Radius * 0.85f, d.Radius, seg);
        }
    }

    static void AddBladeColliders(Node frame, string partName, RotorDesign d)
    {
        // One box spans the whole diameter, so a main rotor needs just two, crossed at 90 degrees,
        // whatever its blade count.
        int count = d.Kind == RotorKind.Main ? 2 : 1;
        for (int i = 0; i < count; i++)
        {
            string name = i == 0 ? $"colideAndDie_{partName.ToLowerInvariant()}_blades" : $"colideAndDie_{partName.ToLowerInvariant()}_blades_{i + 1}";
            var n = new Node(name, frame) { LocalRotation = Rotation.AngleAxis(90f * i, Vector3.UnitZ) };
            n.AddComponent<BoxCollider>(c => c.Size = new Vector3(d.Radius * 2f, MathF.Max(0.15f, d.Chord), 0.12f));
        }
    }

    /// <summary>
    /// The mesh is made before the component is added, so the renderer receives a finished one. The
    /// material is shared, not copied per node: both blade groups use the same one.
    /// </summary>
    internal static Node AddMesh(Node parent, string name, MeshBuilder b, Material m)
    {
        var n = new Node(name, parent);
        var mesh = b.ToMesh(name);
        n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = m; });
        return n;
    }
}
