/*
 * Describes a tandem-seat attack helicopter on wheels as data plus two drawing callbacks. Design
 * creates a new object per call; Body and Glass run later, when a consumer passes a mesh builder
 * and the design to them. The callbacks read colours and cabin through that parameter, so they use
 * the values it holds when they run. Shapes, colliders, eyes and mounts share one coordinate frame
 * and have to be kept in step by hand.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The twin-engine attack helicopter: stepped tandem canopies, nose sensor turret, chin gun, side engine nacelles, stub wings, tail wheel.</summary>
public static class Apache
{
    /// <summary>
    /// The pilot sits in the rear seat, 1.55 behind the passenger and 0.28 higher, with the panel
    /// between them at z 2.25. Each wheel's centre height equals its radius, so all three touch y =
    /// 0. The eye is on the centre line, so the dials centre on 0. Braces without new, as for
    /// Wheels and Colliders, add to a collection the object already holds, which must therefore not
    /// be null.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "apache",
        Title = "Boeing AH-64 Apache",
        EmptyMassKg = 5165,
        AirplaneSize = new Vector2(17.7f, 14.6f),
        Primary = new Color(0.27f, 0.3f, 0.21f),
        Secondary = new Color(0.16f, 0.17f, 0.14f),
        Trim = new Color(0.12f, 0.12f, 0.12f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 10, (-3.2f, 0.4f, 0.5f, 1.85f), (-1.5f, 0.55f, 0.75f, 1.9f), (1.0f, 0.52f, 0.8f, 1.85f), (2.8f, 0.44f, 0.7f, 1.7f), (4.0f, 0.36f, 0.48f, 1.5f), (4.6f, 0.26f, 0.3f, 1.4f));
            Pod(b, 8, (-2.2f, 0.3f, 0.2f, 2.55f), (-0.6f, 0.5f, 0.45f, 2.6f), (0.6f, 0.42f, 0.4f, 2.6f), (1.0f, 0.2f, 0.2f, 2.55f));
            // The two nacelles are written out separately, so an edit to one needs the same edit
            // to the other with x negated.
            Nacelle(b, new Vector3(0.78f, 2.45f, -0.4f), 0.34f, 2.6f);
            Nacelle(b, new Vector3(-0.78f, 2.45f, -0.4f), 0.34f, 2.6f);
            using (b.Paint(d.Secondary)) b.Sphere(new Vector3(0, 1.35f, 4.75f), 0.32f, 8, 5);
            using (b.Paint(d.Trim))
            {
                b.Sphere(new Vector3(0, 1.0f, 2.9f), 0.22f, 6, 4);
                // The barrel starts inside the sphere above, so the joint is hidden, and it ends
                // at z 4.3, short of the nose turret's centre.
                b.CylinderBetween(new Vector3(0, 0.95f, 2.9f), new Vector3(0, 0.9f, 4.3f), 0.05f, 5);
            }
            Boom(b, -3.0f, 1.95f, 0.42f, -9.6f, 2.25f, 0.2f);
            // The tail rotor hub stands at x -0.26, clear of this 0.12 thick fin; thickening the
            // fin or moving it sideways eats into that gap.
            Fin(b, 0, 0.12f, (-8.6f, 2.1f), (-9.5f, 3.95f), (-10.1f, 3.95f), (-9.75f, 2.0f));
            Stabilizer(b, -9.45f, 2.05f, 3.4f, 0.75f, 0.08f);
            // Takes its colour as an argument, so it needs no Paint scope.
            StubWings(b, 0.3f, 1.85f, 0.45f, 1.6f, 1.0f, d.Secondary);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // The front canopy is the lower one and covers the passenger's eye at z 3.1; the next
            // covers the pilot's at 1.55. Moving a seat means moving its canopy.
            b.TaperedBox(new Vector3(0, 2.3f, 3.35f), new Vector3(0.78f, 0.62f, 1.6f), new Vector2(0.6f, 0.55f), new Vector2(0, -0.1f));
            b.TaperedBox(new Vector3(0, 2.7f, 1.8f), new Vector3(0.84f, 0.68f, 1.4f), new Vector2(0.85f, 0.75f), new Vector2(0, -0.08f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.85f, 0.2f), Radius = 7.3f, Blades = 4, Chord = 0.53f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.26f, 3.45f, -9.75f), Radius = 1.4f, Blades = 4, Chord = 0.25f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels, SuspensionDistance = 0.35f,
            Wheels = { ("wheel_main_left", new Vector3(-1.0f, 0.42f, 2.2f), 0.42f), ("wheel_main_right", new Vector3(1.0f, 0.42f, 2.2f), 0.42f), ("wheel_tail", new Vector3(0, 0.22f, -8.6f), 0.22f) },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0, 2.6f, 1.55f),
            PassengerEyes = { new Vector3(0, 2.32f, 3.1f) },
            Tandem = true,
            FloorY = 1.6f, RoofY = 3.0f, HalfWidth = 0.45f, FrontZ = 4.1f, BackZ = 0.8f,
            Panel = new Vector3(0, 2.1f, 2.25f), PanelWidth = 0.78f,
            Suit = new Color(0.25f, 0.28f, 0.2f), Helmet = new Color(0.2f, 0.22f, 0.18f),
        },
        Colliders = { ("collider_fuselage", new Vector3(0, 2.0f, 0.6f), new Vector3(1.2f, 1.9f, 8.0f)), ("collider_wings", new Vector3(0, 1.8f, 0.3f), new Vector3(5.0f, 0.6f, 1.0f)), ("collider_boom", new Vector3(0, 2.3f, -6.5f), new Vector3(0.8f, 0.8f, 6.8f)), ("collider_fin", new Vector3(0, 3.0f, -9.5f), new Vector3(0.4f, 2.2f, 1.4f)) },
        CenterOfGravity = new Vector3(0, 1.95f, 0.3f),
        FlareMount = new Vector3(0, 2.1f, -4.5f),
        RopeMount = new Vector3(0.6f, 1.3f, 0.3f),
        MachineGunMount = new Vector3(0, 0.9f, 3.0f),
        PassengerMount = new Vector3(0, 1.8f, 3.1f),
        MedicalMount = new Vector3(0.55f, 2.0f, -1.8f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.1f, 0.6f, 2.6f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 3.0f, -8.5f), new Vector3(8, 0, 0), 60f) },
    };
}
