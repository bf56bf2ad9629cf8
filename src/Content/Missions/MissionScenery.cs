using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Missions;

/// <summary>The things missions put in the world: race gates and target beacons, bright enough to find from afar.</summary>
public static class MissionScenery
{
    /// <summary>Radius of a gate's ring, metres: a helicopter through the ring passes its centre within the race's 15 m.</summary>
    public const float GateRadius = 13f;

    static Mesh? ring, beacon;

    public static readonly Material GateIdle = new("GateIdle", new Color(0.95f, 0.55f, 0.15f)) { Lit = false, Emission = new Color(0.5f, 0.25f, 0.05f) };
    public static readonly Material GateNext = new("GateNext", new Color(0.25f, 1f, 0.4f)) { Lit = false, Emission = new Color(0.2f, 0.9f, 0.3f) };
    static readonly Material GateBeam = new("GateBeam", new Color(0.3f, 1f, 0.45f, 0.35f)) { Lit = false, Blend = BlendMode.AlphaBlend, Emission = new Color(0.2f, 0.8f, 0.3f) };
    static readonly Material BeaconLook = new("Beacon", new Color(1f, 0.85f, 0.2f, 0.55f)) { Lit = false, Blend = BlendMode.AlphaBlend, Emission = new Color(0.8f, 0.6f, 0.1f) };

    /// <summary>A race gate standing upright at <paramref name="at"/>, facing along <paramref name="yaw"/>, with its number over it.</summary>
    public static ZRWaypointRace Gate(Node parent, string name, Vector3 at, float yaw)
    {
        var gate = new Node(name, parent) { LocalPosition = at, LocalRotation = Rotation.Euler(0f, yaw, 0f) };
        var look = new Node("Ring", gate);
        var renderer = look.AddComponent<MeshRenderer>(r => { r.Mesh = ring ??= RingMesh(); r.SharedMaterial = GateIdle; r.CastShadows = false; });
        var number = new Node("Number", gate) { LocalPosition = new Vector3(0f, GateRadius + 9f, 0f) };
        var text = number.AddComponent<TextMesh>(t => { t.Text = ""; t.FontSize = 10; t.CharacterSize = 12f; t.Color = GateIdle.Color; t.FaceCamera = true; });
        // The beam over the next gate stands still while the ring turns: a sibling of the ring's spinner.
        var beam = new Node("NextBeam", parent) { LocalPosition = at + new Vector3(0f, GateRadius + 2f, 0f) };
        beam.AddComponent<MeshRenderer>(r => { r.Mesh = beacon ??= BeaconMesh(); r.SharedMaterial = GateBeam; r.CastShadows = false; });
        var spin = gate.AddComponent<ZRRotate>();
        return gate.AddComponent<ZRWaypointRace>(w => { w.quad = renderer; w.textNumber = text; w.myRotate = spin; w.nextMarker = beam; });
    }

    /// <summary>A tall glowing column marking a place to fly to.</summary>
    public static Node Beacon(Node parent, string name, Vector3 at)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        new Node("Beacon", n).AddComponent<MeshRenderer>(r => { r.Mesh = beacon ??= BeaconMesh(); r.SharedMaterial = BeaconLook; r.CastShadows = false; });
        return n;
    }

    static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        const int n = 20;
        using (b.Paint(Color.White))
            for (int i = 0; i < n; i++)
            {
                float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
                b.CylinderBetween(new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * GateRadius, new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * GateRadius, 1.6f, 6);
            }
        return b.ToMesh("RaceGate");
    }

    static Mesh BeaconMesh()
    {
        var b = new MeshBuilder();
        using (b.Paint(Color.White)) b.Cylinder(new Vector3(0f, 60f, 0f), 4f, 120f, 10, caps: false);
        return b.ToMesh("Beacon");
    }
}
