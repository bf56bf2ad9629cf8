/*
 * Describes a light skid helicopter with two front and two rear seats as data plus two drawing
 * callbacks. Design returns a separate object on each call, and the geometry appears when a
 * consumer runs Body and Glass with a mesh builder. Seats, glass, colliders and mounts are plain
 * numbers in one frame, nose towards +z, with no link between them in code.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The light five-seat turbine: rounded glass nose, engine fairing on the roof, slim boom, two-blade rotor.</summary>
public static class Bell206
{
    /// <summary>
    /// The dials centre on 0.25, because the pilot's eye at 0.33 exceeds the limit of 1.1 / 2 -
    /// 0.3. PassengerMount has the x and z of the first passenger eye and lies 0.75 below it, so
    /// the two should move together.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "bell206",
        Title = "Bell 206",
        EmptyMassKg = 740,
        AirplaneSize = new Vector2(11.8f, 10.2f),
        Primary = new Color(0.92f, 0.92f, 0.9f),
        Secondary = new Color(0.15f, 0.25f, 0.55f),
        Trim = new Color(0.8f, 0.12f, 0.1f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 12, (-1.5f, 0.5f, 0.5f, 1.5f), (-0.9f, 0.64f, 0.72f, 1.5f), (0.2f, 0.67f, 0.76f, 1.5f), (1.05f, 0.64f, 0.72f, 1.48f));
            Pod(b, 10, (1.0f, 0.6f, 0.36f, 1.1f), (1.8f, 0.48f, 0.28f, 1.05f), (2.35f, 0.22f, 0.14f, 1.05f));
            // A shallow pod about as wide as the hull: it shows as a coloured band where it breaks
            // through the side, up to 0.68 against the hull's 0.64 near the front.
            using (b.Paint(d.Secondary)) Pod(b, 10, (-1.6f, 0.6f, 0.2f, 1.35f), (0.9f, 0.68f, 0.22f, 1.25f));
            Pod(b, 10, (-1.9f, 0.25f, 0.2f, 2.2f), (-1.2f, 0.45f, 0.38f, 2.25f), (0.5f, 0.42f, 0.3f, 2.25f), (0.9f, 0.2f, 0.15f, 2.2f));
            Boom(b, -1.2f, 1.62f, 0.36f, -6.2f, 1.78f, 0.13f);
            Stabilizer(b, -4.3f, 1.7f, 2.0f, 0.45f);
            // Corners follow the outline: front bottom, front top, rear top, rear bottom. Swapping
            // two would make the edges cross.
            using (b.Paint(d.Secondary)) Fin(b, 0, 0.08f, (-5.7f, 1.75f), (-6.35f, 2.95f), (-6.75f, 2.95f), (-6.45f, 1.75f));
            Fin(b, 0, 0.06f, (-6.0f, 1.7f), (-6.35f, 1.05f), (-6.5f, 1.1f), (-6.4f, 1.7f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Begins at 0.95, inside the hull that ends at 1.05, and a little wider, so the glass
            // overlaps the hull's front rim.
            Pod(b, 12, (0.95f, 0.66f, 0.74f, 1.5f), (1.6f, 0.58f, 0.62f, 1.42f), (2.15f, 0.4f, 0.42f, 1.3f), (2.45f, 0.14f, 0.15f, 1.2f));
            // Mirrors a front and a rear window onto both sides; the rear one sits 0.02 further
            // in, where the hull narrows.
            foreach (float side in new[] { -1f, 1f })
            {
                b.Box(new Vector3(side * 0.66f, 1.75f, 0.45f), new Vector3(0.03f, 0.6f, 0.9f));
                b.Box(new Vector3(side * 0.64f, 1.75f, -0.65f), new Vector3(0.03f, 0.5f, 0.6f));
            }
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 2.95f, 0), Radius = 5.08f, Blades = 2, Chord = 0.33f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.15f, 2.1f, -6.15f), Radius = 0.8f, Blades = 2, Chord = 0.14f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { Kind = GearKind.Skids, SkidHalfSpan = 1.1f, SkidLength = 3.2f, SkidCenterZ = 0.2f, SkidHeight = 0.8f, CrossTubes = new[] { 1.0f, -0.7f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.33f, 1.95f, 1.0f),
            PassengerEyes = { new Vector3(-0.33f, 1.95f, 1.0f), new Vector3(-0.35f, 1.95f, -0.45f), new Vector3(0.35f, 1.95f, -0.45f) },
            FloorY = 0.85f, RoofY = 2.22f, HalfWidth = 0.64f, FrontZ = 2.3f, BackZ = -0.9f,
            Panel = new Vector3(0, 1.42f, 1.72f), PanelWidth = 1.1f,
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.5f, 0.4f), new Vector3(1.3f, 1.5f, 4.0f)), ("collider_boom", new Vector3(0, 1.75f, -3.8f), new Vector3(0.5f, 0.6f, 5.2f)), ("collider_fin", new Vector3(0, 2.1f, -6.3f), new Vector3(0.2f, 1.9f, 0.9f)) },
        CenterOfGravity = new Vector3(0, 1.4f, 0.05f),
        FlareMount = new Vector3(0, 1.45f, -2.6f),
        RopeMount = new Vector3(0.85f, 2.1f, 0.3f),
        MachineGunMount = new Vector3(0.75f, 0.85f, 0.9f),
        // The guest sits up front beside the pilot, in sight from the rear seats.
        PassengerMount = new Vector3(-0.33f, 1.2f, 1.0f),
        MedicalMount = new Vector3(0.35f, 0.95f, -0.5f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.15f, 0.35f, 1.6f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.4f, -6.0f), new Vector3(8, 0, 0), 60f) },
    };
}
