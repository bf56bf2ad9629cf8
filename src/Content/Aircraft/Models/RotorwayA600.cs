/*
 * Describes a small two-seat helicopter as plain data plus two drawing delegates. Design() fills a
 * fresh AircraftDesign on each call; the Body and Glass lambdas run only when somebody invokes
 * them with a mesh builder and a design, and Body then takes its colours and cabin from that
 * design. Positions share one frame, with x sideways, y up and z forward, so hull, rotor hubs,
 * colliders and mounts have to be moved together.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The two-seat kit helicopter: a small round cabin with a big bubble windscreen, a thin enclosed boom, a two-blade rotor.</summary>
public static class RotorwayA600
{
    /// <summary>
    /// The second AirplaneSize value, 7.6, is twice the main rotor radius of 3.8, so a new radius
    /// needs a new size. The boom collider is tied to the Boom call in the same way: centred at z
    /// -2.9 and 3.8 long, it runs from -1.0 to -4.8, where the boom ends.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "rotorwaya600",
        Title = "Rotorway A600",
        EmptyMassKg = 440,
        AirplaneSize = new Vector2(8.8f, 7.6f),
        Primary = new Color(0.85f, 0.12f, 0.12f),
        Secondary = new Color(0.95f, 0.95f, 0.95f),
        Trim = new Color(0.1f, 0.1f, 0.1f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 12, (-1.2f, 0.38f, 0.42f, 1.28f), (-0.6f, 0.62f, 0.65f, 1.26f), (0.55f, 0.64f, 0.68f, 1.25f));
            // The secondary colour lasts for this one statement; the boom and fins below set no
            // colour and count on the primary being back.
            using (b.Paint(d.Secondary)) Pod(b, 10, (0.5f, 0.55f, 0.32f, 0.85f), (1.4f, 0.25f, 0.15f, 0.85f), (1.55f, 0.08f, 0.06f, 0.86f));
            using (b.Paint(d.Secondary)) Pod(b, 8, (-1.0f, 0.2f, 0.15f, 1.95f), (-0.5f, 0.3f, 0.2f, 1.98f), (0.1f, 0.12f, 0.1f, 1.95f));
            Boom(b, -0.9f, 1.3f, 0.26f, -4.8f, 1.55f, 0.08f);
            Fin(b, 0, 0.05f, (-4.4f, 1.52f), (-4.9f, 2.3f), (-5.15f, 2.3f), (-5.0f, 1.48f));
            // A second, lower fin: its corners drop from y 1.5 to 1.0, whereas the one above
            // climbs to 2.3.
            Fin(b, 0, 0.04f, (-4.6f, 1.5f), (-4.9f, 1.0f), (-5.05f, 1.0f), (-4.95f, 1.5f));
            Stabilizer(b, -4.2f, 1.5f, 1.1f, 0.25f, 0.04f);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // The bubble starts at z 0.5 and the hull's last station is at 0.55, an overlap of
            // 0.05 that keeps the joint closed.
            Pod(b, 12, (0.5f, 0.65f, 0.7f, 1.28f), (1.1f, 0.56f, 0.58f, 1.2f), (1.5f, 0.3f, 0.32f, 1.1f), (1.65f, 0.08f, 0.08f, 1.05f));
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 0.63f, 1.45f, 0.05f), new Vector3(0.03f, 0.45f, 0.75f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 2.35f, -0.2f), Radius = 3.8f, Blades = 2, Chord = 0.2f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.12f, 1.65f, -4.88f), Radius = 0.6f, Blades = 2, Chord = 0.1f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { SkidHalfSpan = 0.9f, SkidLength = 2.5f, SkidCenterZ = 0.0f, SkidHeight = 0.6f, CrossTubes = new[] { 0.7f, -0.6f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.28f, 1.55f, 0.5f),
            PassengerEyes = { new Vector3(-0.28f, 1.55f, 0.5f) },
            FloorY = 0.66f, RoofY = 1.92f, HalfWidth = 0.6f, FrontZ = 1.4f, BackZ = -0.4f,
            Panel = new Vector3(0, 1.12f, 1.05f), PanelWidth = 0.85f,
            Suit = new Color(0.2f, 0.3f, 0.5f), Helmet = new Color(0.95f, 0.95f, 0.95f),
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.25f, 0.1f), new Vector3(1.3f, 1.4f, 2.9f)), ("collider_boom", new Vector3(0, 1.45f, -2.9f), new Vector3(0.4f, 0.4f, 3.8f)), ("collider_fin", new Vector3(0, 1.7f, -4.85f), new Vector3(0.15f, 1.3f, 0.6f)) },
        CenterOfGravity = new Vector3(0, 1.2f, -0.1f),
        FlareMount = new Vector3(0, 1.3f, -2.2f),
        RopeMount = new Vector3(0.75f, 1.7f, -0.1f),
        MachineGunMount = new Vector3(0.7f, 0.7f, 0.6f),
        PassengerMount = new Vector3(-0.28f, 0.85f, 0.5f),
        MedicalMount = new Vector3(0f, 1.0f, -0.6f),
        OutsideCameras = { ("Gear Suspension", new Vector3(0.95f, 0.3f, 1.1f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.0f, -4.7f), new Vector3(8, 0, 0), 60f) },
    };
}
