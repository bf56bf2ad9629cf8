/*
 * Builds the node trees for five hoistable loads and one stowed box, and registers their builders
 * by path. A hoistable load's builder paints its shape into a MeshBuilder, measuring down from the
 * lifting eye, then passes it to Item with a collider size and a mass. Item paints the sling into
 * that same builder before AddMesh turns it into a mesh, then adds the body, the collider and the
 * grab component. Shape and collider size are given separately, so a change to one needs a
 * matching change to the other. BuildMedicalBox bypasses Item because its box has no sling and no
 * grab component.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Content.Cargo;

/// <summary>
/// The loads the hoist lifts, as low-poly models with colliders. Each hangs from its lifting eye at the node's
/// origin, with its sling above the load, so on the hook it hangs below the hook.
/// </summary>
public static class CargoModels
{
    /// <summary>
    /// Keys that tie a path to its builder in Register; whoever asks for a load must use the same
    /// string.
    /// </summary>
    public const string IceRock = "Cargo/IceRock", Cow = "Cargo/Cow", Generator = "Cargo/Generator",
        Tree = "Cargo/Tree", TowerPart = "Cargo/TowerPart", MedicalBox = "Cargo/MedicalBox";

    /// <summary>
    /// Height in metres from the lifting eye down to where a load begins. The builders and Item
    /// both subtract it, so changing it moves shape, collider and centre of mass together.
    /// </summary>
    const float Sling = 0.8f;
    static readonly Color SlingColor = new(0.85f, 0.45f, 0.1f);

    /// <summary>
    /// Passes the builder methods rather than finished nodes, which leaves the moment of building
    /// to the registry.
    /// </summary>
    public static void Register()
    {
        Resources.Register(IceRock, BuildIceRock);
        Resources.Register(Cow, BuildCow);
        Resources.Register(Generator, BuildGenerator);
        Resources.Register(Tree, BuildTree);
        Resources.Register(TowerPart, BuildTowerPart);
        Resources.Register(MedicalBox, BuildMedicalBox);
    }

    public static Node BuildIceRock()
    {
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.72f, 0.86f, 0.95f)))
        {
            // The main lump sets the collider size: its radii of 0.75, 0.55 and 0.65 double to the
            // 1.5 by 1.1 by 1.3 given to Item, and its top lies exactly at -Sling.
            b.Ellipsoid(new Vector3(0f, -Sling - 0.55f, 0f), new Vector3(0.75f, 0.55f, 0.65f), 7, 4);
            b.Ellipsoid(new Vector3(0.3f, -Sling - 0.35f, 0.2f), new Vector3(0.4f, 0.4f, 0.35f), 6, 4);
        }
        using (b.Paint(new Color(0.9f, 0.96f, 1f))) b.Ellipsoid(new Vector3(-0.25f, -Sling - 0.3f, -0.15f), new Vector3(0.35f, 0.3f, 0.3f), 6, 3);
        return Item("IceRock", b, new Vector3(1.5f, 1.1f, 1.3f), 450f);
    }

    public static Node BuildCow()
    {
        var b = new MeshBuilder();
        // The cow starts 0.15 m below the usual load top, at y = -0.95. The same 0.15 goes to Item
        // as its top argument, and the two must agree or the collider and sling ends leave the
        // body.
        float top = -Sling - 0.15f;
        var white = new Color(0.95f, 0.94f, 0.9f);
        var black = new Color(0.12f, 0.1f, 0.1f);
        using (b.Paint(white)) b.Box(new Vector3(0f, top - 0.45f, 0f), new Vector3(0.7f, 0.7f, 1.6f));
        using (b.Paint(black))
        {
            b.Box(new Vector3(0.2f, top - 0.3f, 0.25f), new Vector3(0.32f, 0.42f, 0.5f));
            b.Box(new Vector3(-0.22f, top - 0.5f, -0.4f), new Vector3(0.28f, 0.5f, 0.45f));
            // The legs run from top - 0.75 to top - 1.35, so they reach 0.05 m up into the body
            // and leave no gap.
            foreach (var (x, z) in new[] { (-0.22f, 0.6f), (0.22f, 0.6f), (-0.22f, -0.6f), (0.22f, -0.6f) })
                b.Box(new Vector3(x, top - 1.05f, z), new Vector3(0.15f, 0.6f, 0.15f));
        }
        using (b.Paint(white)) b.Box(new Vector3(0f, top - 0.25f, 1.0f), new Vector3(0.36f, 0.4f, 0.5f));
        using (b.Paint(new Color(0.95f, 0.65f, 0.65f))) b.Box(new Vector3(0f, top - 0.38f, 1.28f), new Vector3(0.3f, 0.2f, 0.1f));
        using (b.Paint(new Color(0.8f, 0.75f, 0.6f)))
        {
            b.Cone(new Vector3(-0.16f, top - 0.05f, 1.0f), 0.04f, 0.18f, 5);
            b.Cone(new Vector3(0.16f, top - 0.05f, 1.0f), 0.04f, 0.18f, 5);
        }
        // The belly sling the cow is carried in.
        using (b.Paint(SlingColor)) b.Box(new Vector3(0f, top - 0.55f, 0f), new Vector3(0.74f, 0.3f, 0.9f));
        return Item("Cow", b, new Vector3(0.75f, 1.4f, 1.9f), 600f, top: 0.15f);
    }

    public static Node BuildGenerator()
    {
        var b = new MeshBuilder();
        float top = -Sling;
        // The base plate gives the collider its 1.3 by 2.3 footprint, and its underside at top -
        // 1.2 gives the height.
        using (b.Paint(new Color(0.3f, 0.3f, 0.32f))) b.Box(new Vector3(0f, top - 1.15f, 0f), new Vector3(1.3f, 0.1f, 2.3f));
        using (b.Paint(new Color(0.95f, 0.72f, 0.08f))) b.Box(new Vector3(0f, top - 0.58f, 0f), new Vector3(1.2f, 1.05f, 2.1f));
        using (b.Paint(new Color(0.15f, 0.15f, 0.16f)))
        {
            // Centred at x = 0.61 and 0.02 thick, the panel stands just proud of the housing's
            // side at x = 0.6, so the two faces don't flicker over each other.
            b.Box(new Vector3(0.61f, top - 0.6f, 0.4f), new Vector3(0.02f, 0.5f, 0.8f));
            b.Cylinder(new Vector3(-0.3f, top + 0.05f, -0.7f), 0.07f, 0.25f, 6);
        }
        using (b.Paint(new Color(0.85f, 0.1f, 0.1f))) b.Box(new Vector3(0.62f, top - 0.3f, -0.6f), new Vector3(0.02f, 0.2f, 0.3f));
        return Item("Generator", b, new Vector3(1.3f, 1.2f, 2.3f), 900f);
    }

    public static Node BuildTree()
    {
        var b = new MeshBuilder();
        float top = -Sling;
        // The trunk is centred at half its 4.8 m length, so it spans exactly the collider's
        // height.
        using (b.Paint(new Color(0.4f, 0.27f, 0.15f))) b.Cylinder(new Vector3(0f, top - 2.4f, 0f), 0.16f, 4.8f, 6);
        using (b.Paint(new Color(0.16f, 0.4f, 0.18f)))
        {
            b.Cone(new Vector3(0f, top - 3.6f, 0f), 1.3f, 2.2f, 8);
            b.Cone(new Vector3(0f, top - 2.5f, 0f), 1.05f, 2.0f, 8);
            b.Cone(new Vector3(0f, top - 1.5f, 0f), 0.75f, 1.6f, 8);
        }
        using (b.Paint(new Color(0.35f, 0.25f, 0.15f))) b.Cylinder(new Vector3(0f, top - 4.65f, 0f), 0.55f, 0.35f, 8);
        // The box is much narrower than the foliage, whose lowest cone has a radius of 1.3, so the
        // outer branches touch nothing.
        return Item("Tree", b, new Vector3(1.4f, 4.8f, 1.4f), 350f);
    }

    public static Node BuildTowerPart()
    {
        var b = new MeshBuilder();
        float top = -Sling;
        const float h = 3f, w = 0.75f;
        using (b.Paint(new Color(0.6f, 0.62f, 0.64f)))
        {
            // The four legs lean inwards, ending at 0.8 of their top spread; the rings and
            // diagonals below repeat that factor to meet them.
            foreach (var (x, z) in new[] { (-w, -w), (w, -w), (w, w), (-w, w) })
                b.CylinderBetween(new Vector3(x, top, z), new Vector3(x * 0.8f, top - h, z * 0.8f), 0.05f, 5);
            for (int i = 0; i <= 3; i++)
            {
                // Steps down the legs in thirds with the matching taper: i = 0 gives y = top and s
                // = 1, i = 3 gives y = top - 3 and s = 0.8, where the legs end.
                float y = top - h * i / 3f, s = 1f - 0.2f * i / 3f;
                b.Box(new Vector3(0f, y, -w * s), new Vector3(2 * w * s, 0.06f, 0.06f));
                b.Box(new Vector3(0f, y, w * s), new Vector3(2 * w * s, 0.06f, 0.06f));
                b.Box(new Vector3(-w * s, y, 0f), new Vector3(0.06f, 0.06f, 2 * w * s));
                b.Box(new Vector3(w * s, y, 0f), new Vector3(0.06f, 0.06f, 2 * w * s));
            }
            // Each pass braces two opposite faces with one diagonal apiece, so two passes cover
            // the four sides.
            foreach (float side in new[] { -1f, 1f })
            {
                b.CylinderBetween(new Vector3(-w, top, side * w), new Vector3(w * 0.8f, top - h, side * w * 0.8f), 0.03f, 4);
                b.CylinderBetween(new Vector3(side * w, top, -w), new Vector3(side * w * 0.8f, top - h, w * 0.8f), 0.03f, 4);
            }
        }
        return Item("TowerPart", b, new Vector3(1.5f, h, 1.5f), 500f);
    }

    /// <summary>The box of donor organs: stowed in the cabin rather than hoisted.</summary>
    public static Node BuildMedicalBox()
    {
        // The origin is at the middle of the box's underside, not at a lifting eye, so the node
        // can be placed straight on a floor. The Passenger layer keeps it from colliding with the
        // helicopter around it.
        var root = new Node("MedicalBox") { Layer = CargoLayers.Passenger };
        var b = new MeshBuilder();
        using (b.Paint(new Color(0.95f, 0.95f, 0.95f))) b.Box(new Vector3(0f, 0.18f, 0f), new Vector3(0.5f, 0.36f, 0.36f));
        using (b.Paint(new Color(0.85f, 0.1f, 0.12f)))
        {
            // The two bars of the cross are centred 0.001 m outside the front face at z = 0.18, so
            // they show in front of it.
            b.Box(new Vector3(0f, 0.2f, 0.181f), new Vector3(0.2f, 0.06f, 0.005f));
            b.Box(new Vector3(0f, 0.2f, 0.181f), new Vector3(0.06f, 0.2f, 0.005f));
            b.Box(new Vector3(0f, 0.37f, 0f), new Vector3(0.3f, 0.03f, 0.05f));
        }
        AddMesh(root, "MedicalBoxMesh", b);
        // Kinematic, so forces and gravity don't move the box; whatever carries it has to place
        // it.
        root.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.Mass = 6f; });
        new Node("collider", root) { Layer = CargoLayers.Passenger }.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0.18f, 0f); c.Size = new Vector3(0.5f, 0.36f, 0.36f); });
        return root;
    }

    /// <summary>A hoistable load: body, box collider under the sling, the grab component and the sling itself.</summary>
    static Node Item(string name, MeshBuilder b, Vector3 size, float kg, float top = 0f)
    {
        var root = new Node(name) { Layer = CargoLayers.Cargo };
        // The load's top edge, from which the collider, the centre of mass and the bottom offset
        // are all derived. For the cow it is -0.8 - 0.15 = -0.95.
        float loadTop = -Sling - top;
        using (b.Paint(SlingColor))
        {
            // Sling ends sit at 45% of the box size, just inside its edges, and at most 0.6 m out:
            // the cow gets 0.34 across and 0.6 along, where 45% would be 0.86.
            float sx = MathF.Min(size.X * 0.45f, 0.6f), sz = MathF.Min(size.Z * 0.45f, 0.6f);
            foreach (var (x, z) in new[] { (-sx, -sz), (sx, -sz), (sx, sz), (-sx, sz) })
                b.CylinderBetween(Vector3.Zero, new Vector3(x, loadTop, z), 0.02f, 4);
            b.Sphere(Vector3.Zero, 0.08f, 6, 4);
        }
        // Must follow the sling painting, since the mesh is made from what the builder holds at
        // this point.
        AddMesh(root, name + "Mesh", b);
        // The mass sits in the load, not at the eye above it, or a load set down would topple.
        root.AddComponent<RigidBody>(r => { r.Mass = kg; r.Drag = 0.1f; r.AngularDrag = 1f; r.CenterOfMass = new Vector3(0f, loadTop - size.Y / 2f, 0f); });
        // Centred on the same point as the centre of mass, so the load balances about the middle
        // of its box.
        new Node("collider", root) { Layer = CargoLayers.Cargo }
            .AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, loadTop - size.Y / 2f, 0f); c.Size = size; c.Friction = 0.9f; });
        root.AddComponent<ZRItemGrab>(g =>
        {
            g.myWeight = kg;
            g.layerLake = CargoLayers.LakeMask;
            g.surfaceLayers = CargoLayers.SurfaceMask;
            // Distance from the eye down to the underside of the box, as a positive number: 0.8 +
            // 1.1 = 1.9 for the ice rock, 2.35 for the cow.
            g.bottomOffset = -loadTop + size.Y;
        });
        return root;
    }

    /// <summary>
    /// Puts the mesh on a child node that copies the parent's layer, so the parent's layer must be
    /// set before the call. The material is plain white because the colours are painted into the
    /// mesh. PeopleModels uses it too.
    /// </summary>
    internal static void AddMesh(Node parent, string name, MeshBuilder b)
    {
        new Node(name, parent) { Layer = parent.Layer }.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh(name); r.SharedMaterial = new Material(name, Color.White); });
    }
}
