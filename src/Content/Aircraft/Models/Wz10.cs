/*
 * Describes an attack helicopter with a stepped two-seat cockpit and a tail wheel. Design()
 * returns a new AircraftDesign; Body and Glass are lambdas that draw later, into whatever builder
 * they are given. Body sets the primary colour first and switches it for short stretches, so the
 * order of its statements decides which part gets which colour. Glass is two separate boxes, one
 * per seat, and has to stay in line with the eye positions in the cabin.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The Chinese attack helicopter: a slim angular stepped tandem cockpit, five-blade rotor, stub wings, tail wheel.</summary>
public static class Wz10
{
    /// <summary>
    /// With five blades the main rotor splits unevenly in RotorParts: three blades in the first
    /// group and two in the second. The tail rotor hub sits at positive x, 0.24, just outside the
    /// boom's end radius of 0.22.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "wz10",
        Title = "CAIC WZ-10",
        EmptyMassKg = 5540,
        AirplaneSize = new Vector2(14.2f, 13f),
        Primary = new Color(0.5f, 0.55f, 0.58f),
        Secondary = new Color(0.36f, 0.4f, 0.44f),
        Trim = new Color(0.15f, 0.15f, 0.15f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 8, (-3.0f, 0.45f, 0.55f, 1.95f), (-1.2f, 0.6f, 0.8f, 1.9f), (1.0f, 0.58f, 0.8f, 1.85f), (2.8f, 0.48f, 0.65f, 1.65f), (4.2f, 0.3f, 0.4f, 1.42f), (4.9f, 0.1f, 0.12f, 1.32f));
            using (b.Paint(d.Secondary)) Pod(b, 8, (-2.4f, 0.3f, 0.2f, 2.65f), (-0.8f, 0.5f, 0.42f, 2.72f), (0.8f, 0.42f, 0.38f, 2.68f), (1.1f, 0.2f, 0.2f, 2.6f));
            // Drawn after the Paint scope has closed, so the nacelles are in the primary colour,
            // unlike the cowling above them. The pair differs only in the sign of x.
            Nacelle(b, new Vector3(0.8f, 2.62f, -0.4f), 0.38f, 2.4f);
            Nacelle(b, new Vector3(-0.8f, 2.62f, -0.4f), 0.38f, 2.4f);
            using (b.Paint(d.Trim))
            {
                b.Sphere(new Vector3(0, 1.0f, 3.3f), 0.22f, 6, 4);
                // The barrel begins exactly at MachineGunMount, (0, 0.95, 3.3), and reaches z 4.5;
                // keep the two equal when the gun moves.
                b.CylinderBetween(new Vector3(0, 0.95f, 3.3f), new Vector3(0, 0.9f, 4.5f), 0.05f, 5);
                b.Sphere(new Vector3(0, 1.28f, 4.75f), 0.26f, 6, 4);
            }
            // The boom starts at z -2.8, inside a hull that reaches back to -3.0, which hides the
            // joint.
            Boom(b, -2.8f, 2.0f, 0.45f, -9.1f, 2.4f, 0.22f);
            Fin(b, 0, 0.1f, (-8.2f, 2.3f), (-9.1f, 4.05f), (-9.7f, 4.05f), (-9.3f, 2.2f));
            Stabilizer(b, -8.9f, 2.55f, 2.4f, 0.55f, 0.07f);
            // The tip lies at 0.55 + 1.7 = 2.25, and the wing collider reaches 2.3.
            StubWings(b, 0.1f, 1.85f, 0.55f, 1.7f, 0.9f, d.Secondary);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Front canopy, for the passenger eye at z 2.9. It spans z 2.4 to 3.8 and is centred
            // at y 2.32.
            b.TaperedBox(new Vector3(0, 2.32f, 3.1f), new Vector3(0.82f, 0.6f, 1.4f), new Vector2(0.6f, 0.5f), new Vector2(0, -0.1f));
            // Rear canopy, for the pilot eye at z 1.5. It covers z 1.05 to 2.35 and is centred
            // 0.43 higher, which makes the step.
            b.TaperedBox(new Vector3(0, 2.75f, 1.7f), new Vector3(0.9f, 0.62f, 1.3f), new Vector2(0.85f, 0.7f), new Vector2(0, -0.08f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.9f, 0.2f), Radius = 6.5f, Blades = 5, Chord = 0.5f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(0.24f, 3.55f, -9.4f), Radius = 1.3f, Blades = 4, Chord = 0.2f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels, SuspensionDistance = 0.3f,
            Wheels = { ("wheel_main_left", new Vector3(-1.1f, 0.4f, 2.0f), 0.38f), ("wheel_main_right", new Vector3(1.1f, 0.4f, 2.0f), 0.38f), ("wheel_tail", new Vector3(0, 0.22f, -7.9f), 0.2f) },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0, 2.78f, 1.5f),
            PassengerEyes = { new Vector3(0, 2.5f, 2.9f) },
            Tandem = true,
            FloorY = 1.72f, RoofY = 3.15f, HalfWidth = 0.45f, FrontZ = 3.8f, BackZ = 0.8f,
            Panel = new Vector3(0, 2.2f, 2.15f), PanelWidth = 0.75f,
            Suit = new Color(0.3f, 0.35f, 0.4f), Helmet = new Color(0.85f, 0.85f, 0.8f),
        },
        Colliders = { ("collider_fuselage", new Vector3(0, 1.95f, 0.8f), new Vector3(1.3f, 1.8f, 8.0f)), ("collider_wings", new Vector3(0, 1.8f, 0.1f), new Vector3(4.6f, 0.6f, 0.9f)), ("collider_boom", new Vector3(0, 2.3f, -6.0f), new Vector3(0.9f, 0.9f, 6.6f)), ("collider_fin", new Vector3(0, 3.1f, -9.2f), new Vector3(0.4f, 1.9f, 1.4f)) },
        CenterOfGravity = new Vector3(0, 2.0f, 0.3f),
        FlareMount = new Vector3(0, 2.1f, -4.4f),
        RopeMount = new Vector3(0.62f, 1.4f, 0.3f),
        MachineGunMount = new Vector3(0, 0.95f, 3.3f),
        PassengerMount = new Vector3(0, 1.95f, 2.9f),
        MedicalMount = new Vector3(-0.55f, 2.1f, -1.6f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.2f, 0.55f, 2.4f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 3.1f, -8.6f), new Vector3(8, 0, 0), 60f) },
    };
}
