/*
 * Describes a narrow gunship with two seats in line, as an AircraftDesign holding figures and two
 * drawing lambdas. Body builds the fuselage, engines, gun, tail and stub wings when invoked, and
 * Glass adds one long canopy over both seats. Several numbers appear twice, once in the drawing
 * and once in the mounts or colliders, and nothing links them, so both places need the same edit.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The tandem-seat gunship with stub wings: a knife-narrow fuselage under a long tandem bubble, nose sensor ball, skids.</summary>
public static class Viper
{
    /// <summary>
    /// Tandem seating puts the passenger in front: that eye is at z 2.5 and y 2.42, the pilot's at
    /// z 1.15 and y 2.6, so the pilot looks over the passenger's head.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "viper",
        Title = "Bell AH-1Z Viper",
        EmptyMassKg = 5580,
        AirplaneSize = new Vector2(17.8f, 14.6f),
        Primary = new Color(0.42f, 0.45f, 0.47f),
        Secondary = new Color(0.3f, 0.32f, 0.34f),
        Trim = new Color(0.12f, 0.12f, 0.12f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // The second value peaks at 0.48, which matches a hull about 0.96 wide and the 1.0
            // width of the fuselage collider.
            Pod(b, 10, (-2.8f, 0.38f, 0.55f, 1.95f), (-1.0f, 0.48f, 0.8f, 1.85f), (1.2f, 0.47f, 0.75f, 1.8f), (2.6f, 0.42f, 0.62f, 1.68f), (3.6f, 0.34f, 0.48f, 1.55f), (4.3f, 0.2f, 0.28f, 1.5f), (4.6f, 0.08f, 0.1f, 1.45f));
            // The upper spine ends at z 0.9 and the canopy begins at 0.55, so the canopy's rear
            // edge is covered.
            Pod(b, 8, (-2.4f, 0.25f, 0.2f, 2.6f), (-1.0f, 0.45f, 0.42f, 2.65f), (0.5f, 0.4f, 0.38f, 2.6f), (0.9f, 0.2f, 0.2f, 2.5f));
            // The engines are two mirrored calls; edit both, changing only the sign of x.
            Nacelle(b, new Vector3(0.56f, 2.5f, -0.6f), 0.32f, 2.5f);
            Nacelle(b, new Vector3(-0.56f, 2.5f, -0.6f), 0.32f, 2.5f);
            using (b.Paint(d.Trim))
            {
                b.Sphere(new Vector3(0, 1.65f, 4.55f), 0.33f, 8, 5);
                b.Sphere(new Vector3(0, 1.05f, 3.1f), 0.2f, 6, 4);
                // The barrel starts at z 3.1 inside the turret ball, close to MachineGunMount at
                // the same z, and runs 1.1 forward. Moving the gun means changing all three.
                b.CylinderBetween(new Vector3(0, 1.0f, 3.1f), new Vector3(0, 0.95f, 4.2f), 0.05f, 5);
            }
            Boom(b, -2.6f, 2.0f, 0.4f, -8.8f, 2.3f, 0.2f);
            Stabilizer(b, -6.5f, 2.1f, 2.2f, 0.5f);
            // Small upright plates at x 1.1 either side, exactly half the stabiliser's 2.2, so
            // they cap its tips.
            foreach (float side in new[] { -1f, 1f }) Fin(b, side * 1.1f, 0.05f, (-6.3f, 1.85f), (-6.4f, 2.45f), (-6.8f, 2.45f), (-6.75f, 1.85f));
            Fin(b, 0, 0.1f, (-8.0f, 2.2f), (-8.9f, 3.75f), (-9.4f, 3.75f), (-9.05f, 2.1f));
            // The colour is an argument here, so no Paint scope is needed. Starting at 0.45 and
            // adding 2.0 puts the tip at 2.45, just inside the wing collider's half-width of 2.5.
            StubWings(b, 0.3f, 1.75f, 0.45f, 2.0f, 0.9f, d.Secondary);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) => Pod(b, 10, (0.55f, 0.4f, 0.3f, 2.45f), (1.3f, 0.46f, 0.45f, 2.55f), (2.3f, 0.43f, 0.4f, 2.42f), (3.2f, 0.33f, 0.28f, 2.2f), (3.7f, 0.1f, 0.08f, 2.0f)),
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.9f, 0f), Radius = 7.3f, Blades = 4, Chord = 0.6f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.22f, 3.4f, -9.05f), Radius = 1.2f, Blades = 4, Chord = 0.22f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { SkidHalfSpan = 1.05f, SkidLength = 3.3f, SkidCenterZ = 0.3f, SkidHeight = 1.15f, CrossTubes = new[] { 1.2f, -0.6f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0, 2.6f, 1.15f),
            PassengerEyes = { new Vector3(0, 2.42f, 2.5f) },
            Tandem = true,
            FloorY = 1.65f, RoofY = 2.95f, HalfWidth = 0.44f, FrontZ = 3.5f, BackZ = 0.5f,
            Panel = new Vector3(0, 2.04f, 1.82f), PanelWidth = 0.72f,
            Suit = new Color(0.35f, 0.38f, 0.3f), Helmet = new Color(0.25f, 0.27f, 0.25f),
        },
        Colliders = { ("collider_fuselage", new Vector3(0, 1.95f, 0.8f), new Vector3(1.0f, 1.8f, 7.4f)), ("collider_wings", new Vector3(0, 1.7f, 0.3f), new Vector3(5.0f, 0.6f, 0.9f)), ("collider_boom", new Vector3(0, 2.2f, -5.8f), new Vector3(0.8f, 0.8f, 6.4f)), ("collider_fin", new Vector3(0, 3.0f, -8.8f), new Vector3(0.3f, 1.8f, 1.2f)) },
        CenterOfGravity = new Vector3(0, 2.0f, 0.2f),
        FlareMount = new Vector3(0, 2.05f, -4.0f),
        RopeMount = new Vector3(0.55f, 1.3f, 0.2f),
        MachineGunMount = new Vector3(0, 0.95f, 3.1f),
        PassengerMount = new Vector3(0, 1.9f, 2.5f),
        MedicalMount = new Vector3(-0.5f, 2.0f, -1.5f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.15f, 0.35f, 1.9f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 3.0f, -8.0f), new Vector3(8, 0, 0), 60f) },
    };
}
