/*
 * Describes a light helicopter whose structure is mostly exposed, so Body assembles it from
 * separate boxes, cylinders and struts instead of a closed hull. Design returns a new
 * AircraftDesign each time, and its Body and Glass callbacks run later, when they are handed a
 * mesh builder and a design. The boom is computed by interpolating between two end triangles,
 * while nearly everything else is a literal position. The seats, floor height, colliders and
 * mounts are separate numbers that have to agree with the drawn parts.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The bubble-canopy trainer: a glass bubble, the bare engine and saddle tanks behind it, an open lattice boom.</summary>
public static class Bell47
{
    public static AircraftDesign Design() => new()
    {
        ResourceName = "bell47",
        Title = "Bell 47",
        EmptyMassKg = 780,
        AirplaneSize = new Vector2(13.2f, 11.3f),
        Primary = new Color(0.32f, 0.36f, 0.24f),
        Secondary = new Color(0.92f, 0.78f, 0.15f),
        Trim = new Color(0.55f, 0.55f, 0.55f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // The floor slab is 0.1 thick and centred at 0.88, so its top is at 0.93, the same as
            // the cabin's FloorY. Change both together or the cabin floor and the drawn one part.
            b.Box(new Vector3(0, 0.88f, 0.5f), new Vector3(1.5f, 0.1f, 1.6f));
            using (b.Paint(d.Trim)) b.Cylinder(new Vector3(0, 1.45f, -0.55f), 0.42f, 0.7f, 8);
            using (b.Paint(d.Trim * 0.7f)) b.Cylinder(new Vector3(0, 1.95f, -0.55f), 0.12f, 0.5f, 6);
            Nacelle(b, new Vector3(0.55f, 1.95f, -0.5f), 0.32f, 1.0f);
            Nacelle(b, new Vector3(-0.55f, 1.95f, -0.5f), 0.32f, 1.0f);
            b.Box(new Vector3(0, 1.1f, -0.5f), new Vector3(0.9f, 0.35f, 0.9f));
            // The lattice boom: three longerons closing to the tail, with diagonal bracing.
            using (b.Paint(d.Secondary))
            {
                // Front triangle of the boom: one node on top and two below, all at z -0.95. The
                // tail triangle on the next line uses the same order, so each longeron joins
                // matching nodes.
                var top0 = new Vector3(0, 1.95f, -0.95f); var l0 = new Vector3(-0.35f, 1.2f, -0.95f); var r0 = new Vector3(0.35f, 1.2f, -0.95f);
                var top1 = new Vector3(0, 1.65f, -6.5f); var l1 = new Vector3(-0.06f, 1.5f, -6.5f); var r1 = new Vector3(0.06f, 1.5f, -6.5f);
                b.CylinderBetween(top0, top1, 0.03f, 4); b.CylinderBetween(l0, l1, 0.03f, 4); b.CylinderBetween(r0, r1, 0.03f, 4);
                // Splits the boom into five equal bays, each 1.11 long in z. For i = 0, t0 is 0
                // and t1 is 0.2, so the bay runs from z -0.95 to -2.06; for i = 4, t1 is 1 and the
                // bracing ends exactly on the tail triangle.
                for (int i = 0; i < 5; i++)
                {
                    float t0 = i / 5f, t1 = (i + 1) / 5f;
                    // The top node is taken at the front of the bay and the lower nodes at its
                    // back, which is what makes the side braces slant. With the same t for all
                    // three they would be upright frames.
                    var a = Vector3.Lerp(top0, top1, t0); var bl = Vector3.Lerp(l0, l1, t1); var br = Vector3.Lerp(r0, r1, t1);
                    b.CylinderBetween(a, bl, 0.018f, 4); b.CylinderBetween(a, br, 0.018f, 4);
                    // Braces the underside, from the left longeron at the front of the bay to the
                    // right one at its back.
                    b.CylinderBetween(Vector3.Lerp(l0, l1, t0), Vector3.Lerp(r0, r1, t1), 0.018f, 4);
                }
                b.CylinderBetween(new Vector3(0, 1.5f, -6.3f), new Vector3(0, 0.9f, -6.6f), 0.025f, 4);
            }
            // At z -5.6 the longerons lie at about y 1.45 and 1.70, so a height of 1.6 puts the
            // stabilizer within the lattice.
            Stabilizer(b, -5.6f, 1.6f, 1.3f, 0.3f, 0.04f);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) => b.Ellipsoid(new Vector3(0, 1.55f, 0.55f), new Vector3(0.95f, 0.85f, 0.98f), 12, 8),
        MainRotor = new RotorDesign { Hub = new Vector3(0, 2.95f, -0.45f), Radius = 5.65f, Blades = 2, Chord = 0.28f, StabilizerBar = true, BladeColor = new Color(0.2f, 0.2f, 0.2f) },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.12f, 1.6f, -6.55f), Radius = 0.85f, Blades = 2, Chord = 0.12f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { SkidHalfSpan = 1.15f, SkidLength = 3.4f, SkidCenterZ = 0.1f, SkidHeight = 0.85f, CrossTubes = new[] { 0.85f, -0.75f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.35f, 1.72f, 0.4f),
            PassengerEyes = { new Vector3(-0.35f, 1.72f, 0.4f) },
            FloorY = 0.93f, RoofY = 2.45f, HalfWidth = 0.8f, FrontZ = 1.5f, BackZ = -0.05f,
            Panel = new Vector3(0, 1.3f, 1.05f), PanelWidth = 0.75f,
            Interior = new Color(0.3f, 0.33f, 0.24f),
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.45f, 0.35f), new Vector3(1.8f, 1.4f, 2.2f)), ("collider_engine", new Vector3(0, 1.6f, -0.55f), new Vector3(1.5f, 1.0f, 1.0f)), ("collider_boom", new Vector3(0, 1.6f, -3.8f), new Vector3(0.6f, 0.6f, 5.6f)) },
        CenterOfGravity = new Vector3(0, 1.4f, -0.2f),
        FlareMount = new Vector3(0, 1.4f, -2.5f),
        RopeMount = new Vector3(0.95f, 1.8f, 0.0f),
        MachineGunMount = new Vector3(1.05f, 0.95f, 0.4f),
        PassengerMount = new Vector3(-0.35f, 1.0f, 0.4f),
        MedicalMount = new Vector3(1.15f, 0.3f, -0.2f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.2f, 0.3f, 1.5f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.1f, -6.4f), new Vector3(8, 0, 0), 60f) },
    };
}
