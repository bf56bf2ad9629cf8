using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Aircraft;

/// <summary>
/// Everything one catalogue model's builder states about its airframe: shapes, rotors, gear, cabin, mounts
/// and weights. <see cref="AircraftAssembly"/> turns it into the model template. Model space: x right,
/// y up, z forward, metres, the ground under the gear at y = 0.
/// </summary>
public sealed class AircraftDesign
{
    public required string ResourceName;
    public required string Title;
    public float EmptyMassKg;
    /// <summary>Size for framing the aircraft (x: length, y: height and the menu's field of view).</summary>
    public Vector2 AirplaneSize;

    public Color Primary = new(0.85f, 0.85f, 0.85f);
    public Color Secondary = new(0.2f, 0.25f, 0.35f);
    public Color Trim = new(0.8f, 0.15f, 0.1f);
    public Color GlassTint = new(0.35f, 0.5f, 0.6f, 0.45f);

    /// <summary>The opaque exterior (fuselage, boom, fins, stub wings, skids' fairings…).</summary>
    public required Action<MeshBuilder, AircraftDesign> Body;
    /// <summary>The canopy and windows, drawn with the glass material outside and inside.</summary>
    public required Action<MeshBuilder, AircraftDesign> Glass;
    /// <summary>Optional unlit glowing parts (lamps, light rings).</summary>
    public Action<MeshBuilder, AircraftDesign>? Glow;
    public Color GlowColor = new(0.3f, 0.95f, 1f);

    public RotorDesign MainRotor = new();
    /// <summary>The second subtree: the tail rotor, or the second main rotor of a tandem.</summary>
    public RotorDesign SecondRotor = new() { Kind = RotorKind.Tail };

    public GearDesign Gear = new();
    public CabinDesign Cabin = new();

    /// <summary>Airframe collision boxes (centre, size).</summary>
    public List<(string Name, Vector3 Center, Vector3 Size)> Colliders = new();

    /// <summary>Ground shadow outline (width, length); zero takes it from the fuselage.</summary>
    public Vector2 ShadowSize;

    public Vector3 CenterOfGravity;
    public Vector3 SpawnPosition;

    // Add-on mount markers.
    public Vector3 FlareMount, RopeMount, MachineGunMount, PassengerMount, MedicalMount;
    public Vector3 MachineGunAngles;

    /// <summary>Fixed onboard views: name, position, angles, field of view.</summary>
    public List<(string Name, Vector3 Position, Vector3 Angles, float Fov)> OutsideCameras = new();

    public List<string> Sounds = new() { "RPM_0", "RPM_1", "RPM_2" };
}

public enum RotorKind { Main, Tail, Fenestron, Propeller, Ring }

public sealed class RotorDesign
{
    public RotorKind Kind = RotorKind.Main;
    public Vector3 Hub;
    public float Radius = 5f;
    public int Blades = 2;
    public float Chord = 0.3f;
    /// <summary>Angles of the hub frame (the spin axis is the frame's z): up for a main rotor, sideways for a tail rotor.</summary>
    public Vector3 Angles = new(-90, 0, 0);
    public Color BladeColor = new(0.15f, 0.15f, 0.15f);
    public Color HubColor = new(0.3f, 0.3f, 0.32f);
    /// <summary>A flybar across the blades with weights at its ends (the older two-blade Bell rotors).</summary>
    public bool StabilizerBar;
    /// <summary>Blade strikes destroy the helicopter.</summary>
    public bool Deadly = true;
}

public enum GearKind { Skids, Wheels, None }

public sealed class GearDesign
{
    public GearKind Kind = GearKind.Skids;
    public float SkidHalfSpan = 1.1f;
    public float SkidLength = 3f;
    public float SkidCenterZ;
    public float SkidHeight = 0.9f;
    /// <summary>Where the cross tubes meet the skids (z).</summary>
    public float[] CrossTubes = { 0.8f, -0.6f };
    public Color SkidColor = new(0.25f, 0.25f, 0.27f);
    /// <summary>Wheels: node name (with "wheel_main" for a main wheel), hub position (model space), radius.</summary>
    public List<(string Name, Vector3 Hub, float Radius)> Wheels = new();
    public float SuspensionDistance = 0.25f;
}

/// <summary>The cabin as the cockpit view sees it: seats, panel and the shell between them.</summary>
public sealed class CabinDesign
{
    /// <summary>Pilot's eye point.</summary>
    public Vector3 PilotEye = new(0.35f, 1.9f, 1.0f);
    /// <summary>Other seats, eye points; "Passenger" views are made for them.</summary>
    public List<Vector3> PassengerEyes = new();
    public bool Tandem;
    public float FloorY = 0.9f;
    public float RoofY = 2.5f;
    public float HalfWidth = 0.75f;
    public float FrontZ = 2.0f;
    public float BackZ = -0.6f;
    /// <summary>Panel centre and width; the panel faces the pilot.</summary>
    public Vector3 Panel = new(0f, 1.55f, 1.75f);
    public float PanelWidth = 1.2f;
    public Color Interior = new(0.22f, 0.22f, 0.24f);
    public Color Seat = new(0.35f, 0.25f, 0.18f);
    public Color Suit = new(0.3f, 0.35f, 0.25f);
    public Color Helmet = new(0.9f, 0.9f, 0.85f);
}
