/*
 * Builds the complete description of one helicopter as a new AircraftDesign on each call to
 * Design. Body and Glass are callbacks: they draw nothing until something invokes them with a mesh
 * builder, and they take their colours and cabin from the design passed in. Positions are literals
 * in one frame, with y up, positive z towards the nose and positive x to the right. Nothing ties
 * the drawn shapes to the colliders, eye points and mounts, so a moved shape needs those numbers
 * moved by hand.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The light single with a four-blade rotor: a stretched cabin with big side windows and a longer boom.</summary>
public static class Bell407
{
    public static AircraftDesign Design() => new()
    {
        ResourceName = "bell407",
        Title = "Bell 407",
        EmptyMassKg = 1210,
        AirplaneSize = new Vector2(12.7f, 10.7f),
        Primary = new Color(0.72f, 0.1f, 0.1f),
        Secondary = new Color(0.92f, 0.92f, 0.9f),
        Trim = new Color(0.1f, 0.1f, 0.12f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // Each section reads as z, half-width, half-height and centre height. At z 0.2 the
            // cabin is 1.4 wide and spans y 0.72 to 2.28, which collider_cabin matches closely.
            Pod(b, 12, (-2.2f, 0.5f, 0.5f, 1.52f), (-1.6f, 0.66f, 0.74f, 1.5f), (0.2f, 0.7f, 0.78f, 1.5f), (1.05f, 0.66f, 0.74f, 1.48f));
            Pod(b, 10, (1.0f, 0.62f, 0.36f, 1.1f), (1.8f, 0.5f, 0.28f, 1.05f), (2.35f, 0.22f, 0.14f, 1.05f));
            using (b.Paint(d.Secondary)) Pod(b, 10, (-2.3f, 0.62f, 0.2f, 1.3f), (0.9f, 0.7f, 0.22f, 1.22f));
            Pod(b, 10, (-2.6f, 0.25f, 0.2f, 2.22f), (-1.8f, 0.48f, 0.4f, 2.28f), (0.4f, 0.44f, 0.32f, 2.28f), (0.85f, 0.2f, 0.15f, 2.22f));
            // Starts at z -1.9, inside the cabin pod that reaches back to -2.2, so the joint stays
            // buried.
            Boom(b, -1.9f, 1.64f, 0.38f, -7.0f, 1.8f, 0.14f);
            using (b.Paint(d.Secondary)) Stabilizer(b, -5.0f, 1.72f, 2.2f, 0.45f);
            // The end plates stand at x 1.1 either side, half the 2.2 span given to the
            // stabilizer, so the two numbers must change together.
            foreach (float side in new[] { -1f, 1f }) Fin(b, side * 1.1f, 0.04f, (-4.85f, 1.5f), (-4.95f, 2.0f), (-5.25f, 2.0f), (-5.2f, 1.5f));
            Fin(b, 0, 0.08f, (-6.5f, 1.78f), (-7.1f, 2.95f), (-7.55f, 2.95f), (-7.25f, 1.78f));
            Fin(b, 0, 0.06f, (-6.8f, 1.72f), (-7.15f, 1.1f), (-7.3f, 1.15f), (-7.2f, 1.72f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Begins at z 0.95, before the cabin pod ends at 1.05, and is about 0.005 larger
            // there, so the glass overlaps the shell without sharing its surface.
            Pod(b, 12, (0.95f, 0.67f, 0.75f, 1.5f), (1.6f, 0.59f, 0.63f, 1.42f), (2.15f, 0.41f, 0.42f, 1.3f), (2.45f, 0.14f, 0.15f, 1.2f));
            foreach (float side in new[] { -1f, 1f })
            {
                b.Box(new Vector3(side * 0.7f, 1.75f, 0.45f), new Vector3(0.03f, 0.6f, 0.9f));
                // Set 0.01 further in than the front window because the cabin narrows towards the
                // rear.
                b.Box(new Vector3(side * 0.69f, 1.72f, -0.75f), new Vector3(0.03f, 0.55f, 1.1f));
            }
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.0f, -0.3f), Radius = 5.35f, Blades = 4, Chord = 0.27f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.15f, 2.15f, -6.98f), Radius = 0.83f, Blades = 2, Chord = 0.14f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { SkidHalfSpan = 1.15f, SkidLength = 3.6f, SkidCenterZ = -0.1f, SkidHeight = 0.82f, CrossTubes = new[] { 0.9f, -1.0f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.33f, 1.95f, 1.0f),
            PassengerEyes = { new Vector3(-0.33f, 1.95f, 1.0f), new Vector3(-0.38f, 1.95f, -0.5f), new Vector3(0.38f, 1.95f, -0.5f), new Vector3(0f, 1.95f, -1.3f) },
            FloorY = 0.85f, RoofY = 2.25f, HalfWidth = 0.66f, FrontZ = 2.3f, BackZ = -1.6f,
            Panel = new Vector3(0, 1.42f, 1.72f), PanelWidth = 1.1f,
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.5f, 0.0f), new Vector3(1.35f, 1.55f, 4.6f)), ("collider_boom", new Vector3(0, 1.75f, -4.6f), new Vector3(0.55f, 0.6f, 5.3f)), ("collider_fin", new Vector3(0, 2.1f, -7.1f), new Vector3(0.2f, 1.9f, 0.9f)) },
        CenterOfGravity = new Vector3(0, 1.45f, -0.3f),
        FlareMount = new Vector3(0, 1.45f, -3.2f),
        RopeMount = new Vector3(0.88f, 2.1f, -0.3f),
        MachineGunMount = new Vector3(0.78f, 0.85f, 0.9f),
        PassengerMount = new Vector3(0.38f, 1.2f, -0.5f),
        MedicalMount = new Vector3(-0.2f, 0.95f, -1.1f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.2f, 0.35f, 1.5f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.4f, -6.8f), new Vector3(8, 0, 0), 60f) },
    };
}
