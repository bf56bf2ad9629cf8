using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Content.Cargo;

/// <summary>
/// The hoist every rig carries, switched on when the rope is the fitted add-on: the winch on its arm, the anchor
/// with the rope points hanging straight from it, the line drawn through them and the hook on the last point.
/// </summary>
public static class HoistParts
{
    /// <summary>Rope points under the anchor; with 6 m paid out the hook hangs 5.5 m below it.</summary>
    public const int PointCount = 12;
    /// <summary>The hook's contact sphere: big enough that a pilot can hit a load with it.</summary>
    public const float HookRadius = 0.6f;
    /// <summary>A light damping and no extra gravity: the load swings slowly, like a real one on a long line.</summary>
    public const float Spring = 0f, Damper = 0.6f;

    static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    static readonly Color Yellow = new(0.95f, 0.75f, 0.1f);
    static readonly Color Cable = new(0.12f, 0.12f, 0.13f);

    public static Node Build(Node rig)
    {
        CargoLayers.Register();
        var hoist = new Node("HOIST", rig);
        var winch = new MeshBuilder();
        using (winch.Paint(Steel))
        {
            winch.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.08f, 0.12f));
            winch.Box(new Vector3(0.28f, -0.05f, 0f), new Vector3(0.1f, 0.2f, 0.1f));
        }
        using (winch.Paint(Yellow)) winch.Cylinder(new Vector3(0.28f, -0.2f, 0f), 0.09f, 0.14f, 8);
        Mesh(hoist, "WINCH", winch);

        var anchor = new Node("ROPE_ANCHOR", hoist) { Layer = CargoLayers.Rope, LocalPosition = new Vector3(0.28f, -0.3f, 0f) };
        var line = anchor.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.05f;
            l.Color = Cable;
            l.Material = new Material("RopeCable", Color.White) { Lit = false };
        });
        Node? last = null;
        for (int k = 0; k < PointCount; k++)
            last = new Node("ROPE_POINT_" + k, anchor) { Layer = CargoLayers.Rope, LocalPosition = new Vector3(0f, -0.05f * (k + 1), 0f) };
        var hook = new Node("HOOK", anchor) { Layer = CargoLayers.Rope };
        var h = new MeshBuilder();
        using (h.Paint(Yellow)) h.Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.18f, 0.24f, 0.12f));
        using (h.Paint(Steel))
        {
            h.CylinderBetween(new Vector3(0f, 0f, 0f), new Vector3(0f, -0.18f, 0f), 0.03f, 6);
            h.CylinderBetween(new Vector3(0f, -0.18f, 0f), new Vector3(0.1f, -0.26f, 0f), 0.03f, 6);
            h.CylinderBetween(new Vector3(0.1f, -0.26f, 0f), new Vector3(0.12f, -0.14f, 0f), 0.03f, 6);
        }
        Mesh(hook, "HOOK_MESH", h);
        anchor.AddComponent<MyRoot>(r =>
        {
            r.ColliderRadius = HookRadius;
            r.JointSpring = Spring;
            r.JointDamper = Damper;
            r.myLineRender = line;
            r.ropeEnd = hook;
            r.ropeEndParent = last;
        });
        hoist.AddComponent<ZRRope>();
        hoist.SetActive(false);
        return hoist;
    }

    /// <summary>The cockpit reel and its wound-rope indicator, beside the compass on the glare shield.</summary>
    public static Node BuildCockpitReel(Node cockpit, Vector3 at)
    {
        var group = new Node("COCKPIT_ROPE", cockpit) { LocalPosition = at };
        var frame = new MeshBuilder();
        using (frame.Paint(Steel)) frame.Box(new Vector3(0f, -0.045f, 0f), new Vector3(0.16f, 0.01f, 0.1f));
        Mesh(group, "REEL_FRAME", frame);
        var reel = new Node("ROPE_CARRETEL", group);
        var drum = new MeshBuilder();
        using (drum.Paint(Steel)) drum.Cylinder(Vector3.Zero, 0.045f, 0.08f, 10);
        using (drum.Paint(Yellow)) drum.Box(new Vector3(0.03f, 0.042f, 0f), new Vector3(0.03f, 0.006f, 0.012f));
        Mesh(reel, "REEL_DRUM", drum);
        var blue = new Node("ROPE_BLUE_LINE", group) { LocalRotation = Rotation.Euler(90f, 0f, 0f) };
        var coil = new MeshBuilder();
        // Along the node's z axis, which stands on the drum's axle: paying out thins the coil, never shortens it.
        using (coil.Paint(new Color(0.15f, 0.35f, 0.95f))) coil.CylinderBetween(new Vector3(0f, 0f, -0.035f), new Vector3(0f, 0f, 0.035f), 0.06f, 10);
        Mesh(blue, "ROPE_COIL", coil);
        group.SetActive(false);
        return group;
    }

    static void Mesh(Node parent, string name, MeshBuilder b)
    {
        var n = parent.Name == name ? parent : new Node(name, parent) { Layer = parent.Layer };
        n.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh(name); r.SharedMaterial = new Material(name, Color.White); });
    }
}
