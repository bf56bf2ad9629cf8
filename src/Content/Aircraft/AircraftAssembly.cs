/*
 * Turns an AircraftDesign into node trees: Build makes the whole aircraft and BuildAddOn a
 * separate tree of equipment markers. Build draws the exterior first, then hangs rotors,
 * colliders, wheels, shadow, cockpit, weights and camera mounts under one root. The body's
 * MeshBuilder is shared by the design's own delegate and the skids, and its bounds later size the
 * ground shadow. The ZRSIM_Aircraft component is added at the start, but most of its fields are
 * filled near the end, once the nodes they point to exist. AircraftCatalog calls both methods from
 * its resource factories.
 */
using Rotorwash.Content.Helicopter;
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Audio;
using Rotorwash.Game.Core;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Aircraft;

/// <summary>Puts a model template together from its design, with the names the game looks up.</summary>
public static class AircraftAssembly
{
    public const string MainRotorNode = "[ENGINE_MAIN_ROTOR";

    public static Node Build(AircraftDesign d)
    {
        var root = new Node(d.ResourceName);
        var aircraft = root.AddComponent<ZRSIM_Aircraft>();
        aircraft.inputManager = root.AddComponent<ZRInputManager>();

        var exterior = new Node("airplane_model", root);
        var body = new MeshBuilder();
        d.Body(body, d);
        // Skids are rigid, so they are drawn into the fuselage's builder; wheels get nodes of
        // their own further down because their suspension moves them.
        if (d.Gear.Kind == GearKind.Skids) GearParts.Skids(body, d.Gear);
        RotorParts.AddMesh(exterior, "fuselage", body, AircraftMaterials.Body(d.ResourceName));
        var glass = new MeshBuilder { Color = Color.White };
        d.Glass(glass, d);
        var canopy = RotorParts.AddMesh(exterior, "canopy", glass, AircraftMaterials.Glass(d.GlassTint));
        canopy.GetComponent<MeshRenderer>()!.CastShadows = false;
        if (d.Glow is not null)
        {
            var glow = new MeshBuilder { Color = Color.White };
            d.Glow(glow, d);
            RotorParts.AddMesh(exterior, "glow", glow, AircraftMaterials.Glow(d.GlowColor));
        }

        var blur = AircraftMaterials.Blur();
        RotorParts.Build(root, MainRotorNode, "MAIN", d.MainRotor, blur);
        // A second main rotor is the rear one of a tandem. Tail and Fenestron both fall through to
        // TAIL, so either kind gives the node name "[ROTOR_TAIL".
        string second = d.SecondRotor.Kind switch { RotorKind.Main => "REAR", RotorKind.Propeller => "RIGHT", RotorKind.Ring => "INNER", _ => "TAIL" };
        RotorParts.Build(root, "[ROTOR_" + second, second, d.SecondRotor, blur);

        var colliders = new Node("colliders", root);
        foreach (var (name, center, size) in d.Colliders)
            new Node(name, colliders).AddComponent<BoxCollider>(c => { c.Center = center; c.Size = size; });
        // Skids rest on box colliders under the colliders node, wheels bring their own wheel
        // colliders under the root, and GearKind.None adds neither.
        if (d.Gear.Kind == GearKind.Skids) GearParts.SkidColliders(colliders, d.Gear);
        else if (d.Gear.Kind == GearKind.Wheels) GearParts.Wheels(root, d.Gear, d.EmptyMassKg);

        // Measured after the skids were drawn, so they count towards the size; a body without
        // triangles gets default bounds.
        var bounds = body.TriangleCount > 0 ? body.ToMesh().Bounds : default;
        // The design's length wins when positive. Otherwise it is 55% of the shorter of mesh
        // length and AirplaneSize.X: a 12 m mesh with an AirplaneSize.X of 10 gives 5.5 m.
        float shadowLength = d.ShadowSize.Y > 0 ? d.ShadowSize.Y : MathF.Min(bounds.Size.Z, d.AirplaneSize.X) * 0.55f;
        // Chosen independently of the length: 80% of the mesh width, but at least 1 m.
        float shadowWidth = d.ShadowSize.X > 0 ? d.ShadowSize.X : MathF.Max(1f, bounds.Size.X * 0.8f);
        // The last argument is how far the tail hub lies behind the centre of gravity: 0.2 and
        // -5.8 give 6. It is 0 for other rotor kinds or a hub further forward.
        ShadowParts.Build(root, shadowLength, shadowWidth, d.CenterOfGravity.Z,
            d.SecondRotor.Kind == RotorKind.Tail || d.SecondRotor.Kind == RotorKind.Fenestron ? MathF.Max(0, d.CenterOfGravity.Z - d.SecondRotor.Hub.Z) : 0);

        var cockpit = CockpitParts.Build(root, d, out var cockpitGlass);

        var cg = new Node("centerOfGravity", root) { LocalPosition = d.CenterOfGravity };
        // Placed at the pilot's eye, so a camera parented here with no offset sees what the pilot
        // sees.
        var pivot = new Node("cockpitPivot", root) { LocalPosition = d.Cabin.PilotEye };
        var wb = new Node("weight_and_balance", root);
        wb.AddComponent<AircraftWeights>(w => w.emptyMassKg = d.EmptyMassKg);
        wb.AddComponent<FlightPerformance>(p => PerformanceTables.For(d.ResourceName).ApplyTo(p));
        new Node("SPAWN_POSITION", wb) { LocalPosition = d.SpawnPosition };

        var cameras = new Node("camera_mounts", root);
        Mount(cameras, "Pilot", d.Cabin.PilotEye, Vector3.Zero, 60f, cockpit: true);
        for (int i = 0; i < d.Cabin.PassengerEyes.Count; i++)
            Mount(cameras, $"Passenger {i + 1}", d.Cabin.PassengerEyes[i], Vector3.Zero, 60f, cockpit: true);
        foreach (var (name, pos, angles, fov) in d.OutsideCameras)
            Mount(cameras, name, pos, angles, fov, cockpit: false);

        aircraft.centerOfGravity = cg;
        aircraft.airplaneSize = d.AirplaneSize;
        aircraft.airplane_model = exterior;
        aircraft.cockpit_model = cockpit;
        aircraft.cockpitPivot = pivot;
        aircraft.COCKPIT_GLASS = cockpitGlass;

        root.AddComponent<ZRSIM_CameraManager>(m => m.aircraft = aircraft);
        root.AddComponent<ZRSIM_Sounds>(s =>
        {
            // A clip that does not load is left out rather than added as null, so positions in
            // lstClips can differ from those in d.Sounds.
            foreach (var clip in d.Sounds)
                if (Resources.Load<AudioClip>("Audio/" + clip) is { } c) s.lstClips.Add(c);
        });
        return root;
    }

    /// <summary>
    /// Adds one view. The node and the camera component carry the same name, and angles are Euler
    /// degrees in the parent's frame.
    /// </summary>
    static void Mount(Node parent, string name, Vector3 at, Vector3 angles, float fov, bool cockpit)
    {
        var n = new Node(name, parent) { LocalPosition = at, LocalRotation = Rotation.Euler(angles) };
        n.AddComponent<ZRSIM_AircraftCamera>(c => { c.cameraName = name; c.cameraFOV = fov; c.isCockpit = cockpit; });
    }

    /// <summary>The add-on mount: one marker node per equipment spot, in model space.</summary>
    public static Node BuildAddOn(AircraftDesign d)
    {
        var root = new Node(d.ResourceName + "_ADD_ON");
        // Half a turn about y points the marker's forward axis towards the tail.
        new Node("FLARE", root) { LocalPosition = d.FlareMount, LocalRotation = Rotation.Euler(0, 180, 0) };
        new Node("ROPE", root) { LocalPosition = d.RopeMount };
        new Node("MACHINE_GUN", root) { LocalPosition = d.MachineGunMount, LocalRotation = Rotation.Euler(d.MachineGunAngles) };
        new Node("PASSENGER", root) { LocalPosition = d.PassengerMount };
        new Node("MEDICAL", root) { LocalPosition = d.MedicalMount };
        return root;
    }
}
