/*
 * Describes a twin with wheeled gear and a five-person cabin as one AircraftDesign. The figures
 * for rotors, gear, seats, colliders and mounts are stored directly, while the shape is held in
 * two lambdas that draw into a mesh builder when invoked. Body covers the opaque hull and Glass
 * the windscreen and side windows, and the two must meet at the same z positions. A rotor design
 * such as these is what RotorParts.Build turns into nodes.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The executive twin: a long pointed nose, smooth cabin, four-blade main and tail rotors, a retractable tricycle.</summary>
public static class Tarvel
{
    /// <summary>
    /// Wheel centres sit about one wheel radius above y 0: the nose wheel is at 0.26 with 0.25, the
    /// main wheels at 0.33 with 0.33. Change a radius and the height has to follow, or the tyre
    /// sinks or floats.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "tarvel",
        Title = "Tarvel Sikorsky S-76",
        EmptyMassKg = 2540,
        AirplaneSize = new Vector2(16.0f, 13.4f),
        Primary = new Color(0.12f, 0.16f, 0.32f),
        Secondary = new Color(0.8f, 0.8f, 0.83f),
        Trim = new Color(0.75f, 0.6f, 0.2f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 12, (-2.6f, 0.55f, 0.6f, 1.58f), (-1.5f, 0.84f, 0.84f, 1.5f), (1.25f, 0.85f, 0.82f, 1.45f));
            using (b.Paint(d.Secondary)) Pod(b, 10, (1.1f, 0.8f, 0.45f, 1.05f), (3.2f, 0.45f, 0.25f, 1.0f), (4.3f, 0.12f, 0.08f, 1.05f));
            // A thin band along the side. Its second value at z 1.25 is 0.86 against 0.85 for the
            // hull there, so it stands just proud of the surface instead of vanishing inside it.
            using (b.Paint(d.Secondary)) Pod(b, 10, (-2.7f, 0.84f, 0.12f, 1.35f), (1.25f, 0.86f, 0.12f, 1.3f));
            Pod(b, 10, (-2.4f, 0.3f, 0.2f, 2.3f), (-1.5f, 0.6f, 0.4f, 2.32f), (0.6f, 0.52f, 0.32f, 2.3f), (1.0f, 0.22f, 0.15f, 2.25f));
            // These pods lie 1.05 off the centreline and run from z -1.8 to -0.5, around the main
            // wheels at x 1.15 and z -1.2; move the wheels and the pods should go with them.
            using (b.Paint(d.Secondary)) PodPair(b, 1.05f, 6, (-1.8f, 0.1f, 0.1f, 0.72f), (-1.2f, 0.25f, 0.22f, 0.7f), (-0.5f, 0.1f, 0.1f, 0.75f));
            Boom(b, -2.4f, 1.72f, 0.45f, -8.4f, 2.02f, 0.18f);
            Stabilizer(b, -7.3f, 1.92f, 3.0f, 0.5f);
            Fin(b, 0, 0.08f, (-7.6f, 1.98f), (-8.4f, 3.45f), (-8.9f, 3.45f), (-8.65f, 1.95f));
            Fin(b, 0, 0.06f, (-7.9f, 1.9f), (-8.3f, 1.25f), (-8.45f, 1.3f), (-8.45f, 1.9f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            Pod(b, 12, (1.2f, 0.86f, 0.83f, 1.45f), (2.2f, 0.7f, 0.6f, 1.4f), (3.0f, 0.42f, 0.35f, 1.3f), (3.35f, 0.12f, 0.1f, 1.25f));
            // Three windows a side, centred at z 0.4, -0.35 and -1.1. At 0.6 long and 0.75 apart
            // they leave 0.15 of hull between neighbours.
            foreach (float side in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++) b.Box(new Vector3(side * 0.85f, 1.72f, 0.4f - i * 0.75f), new Vector3(0.03f, 0.45f, 0.6f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.2f, -0.15f), Radius = 6.7f, Blades = 4, Chord = 0.4f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.22f, 2.65f, -8.6f), Radius = 1.3f, Blades = 4, Chord = 0.16f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels,
            Wheels = { ("wheel_nose", new Vector3(0, 0.26f, 3.2f), 0.25f), ("wheel_main_left", new Vector3(-1.15f, 0.33f, -1.2f), 0.33f), ("wheel_main_right", new Vector3(1.15f, 0.33f, -1.2f), 0.33f) },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.42f, 2.0f, 1.55f),
            PassengerEyes = { new Vector3(-0.42f, 2.0f, 1.55f), new Vector3(-0.45f, 1.95f, 0.0f), new Vector3(0.45f, 1.95f, 0.0f), new Vector3(0f, 1.95f, -1.0f) },
            FloorY = 1.0f, RoofY = 2.3f, HalfWidth = 0.8f, FrontZ = 2.9f, BackZ = -1.4f,
            Panel = new Vector3(0, 1.5f, 2.3f), PanelWidth = 1.35f,
            Seat = new Color(0.7f, 0.62f, 0.5f), Suit = new Color(0.12f, 0.14f, 0.22f), Helmet = new Color(0.15f, 0.12f, 0.1f),
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.5f, 0.8f), new Vector3(1.7f, 1.7f, 6.8f)), ("collider_boom", new Vector3(0, 1.9f, -5.4f), new Vector3(0.8f, 0.8f, 6.2f)), ("collider_fin", new Vector3(0, 2.6f, -8.5f), new Vector3(0.3f, 1.8f, 1.2f)) },
        CenterOfGravity = new Vector3(0, 1.5f, -0.1f),
        FlareMount = new Vector3(0, 1.65f, -3.8f),
        RopeMount = new Vector3(1.0f, 2.3f, 0.0f),
        MachineGunMount = new Vector3(0.95f, 0.9f, 1.5f),
        PassengerMount = new Vector3(0.45f, 1.2f, 0.0f),
        MedicalMount = new Vector3(-0.3f, 1.1f, -0.9f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.45f, 0.45f, 0.3f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.6f, -8.0f), new Vector3(8, 0, 0), 60f) },
    };
}
