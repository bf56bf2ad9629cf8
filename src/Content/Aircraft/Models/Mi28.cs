/*
 * Describes a two-seat attack helicopter with one seat behind the other. Design returns a new
 * AircraftDesign, whose Body callback draws the hull, engines, gun, tail and wings, and whose
 * Glass callback draws a separate canopy for each seat. The canopies, eye points and instrument
 * panel form one stepped layout, though each is a literal of its own. The gun and its mount are
 * likewise separate numbers that have to match.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The Russian attack helicopter: a heavy stepped tandem cockpit of flat armoured panes, big side engines, five-blade rotor, tail wheel.</summary>
public static class Mi28
{
    /// <summary>
    /// Both eye points are on the centre line, with Tandem set. The pilot is in the rear at z 1.75
    /// and y 3.05, 0.33 above the front seat's eye, and the panel at z 2.45 lies between them.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "mi28",
        Title = "Mil Mi-28 Havoc",
        EmptyMassKg = 8095,
        AirplaneSize = new Vector2(21.6f, 17.2f),
        Primary = new Color(0.27f, 0.31f, 0.25f),
        Secondary = new Color(0.4f, 0.36f, 0.26f),
        Trim = new Color(0.12f, 0.12f, 0.12f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 10, (-3.5f, 0.5f, 0.6f, 2.15f), (-1.5f, 0.75f, 0.9f, 2.1f), (1.0f, 0.72f, 0.92f, 2.0f), (3.0f, 0.56f, 0.76f, 1.8f), (4.6f, 0.4f, 0.5f, 1.55f), (5.6f, 0.15f, 0.2f, 1.4f));
            using (b.Paint(d.Secondary)) Pod(b, 8, (-2.6f, 0.35f, 0.25f, 2.95f), (-0.8f, 0.6f, 0.5f, 3.05f), (0.8f, 0.5f, 0.45f, 3.0f), (1.2f, 0.25f, 0.25f, 2.9f));
            // Centred 0.98 out with a radius of 0.46, so the inner side reaches x 0.52 and sinks
            // into the upper fairing, which is up to 0.6 in half-width.
            Nacelle(b, new Vector3(0.98f, 2.95f, -0.4f), 0.46f, 3.0f);
            Nacelle(b, new Vector3(-0.98f, 2.95f, -0.4f), 0.46f, 3.0f);
            using (b.Paint(d.Trim))
            {
                // Gun turret under the nose. MachineGunMount has the same x and z and is 0.05
                // lower, level with the root of the barrel drawn next.
                b.Sphere(new Vector3(0, 1.05f, 3.9f), 0.3f, 6, 4);
                b.CylinderBetween(new Vector3(0, 1.0f, 3.9f), new Vector3(0, 0.95f, 5.4f), 0.06f, 5);
                // Its underside is at y 1.02, while the top of the barrel's end is at 1.01. The
                // clearance is only 0.01, so lowering this ball or raising the barrel makes them
                // intersect.
                b.Sphere(new Vector3(0, 1.3f, 5.4f), 0.28f, 6, 4);
            }
            Boom(b, -3.3f, 2.25f, 0.5f, -10.9f, 2.75f, 0.25f);
            Fin(b, 0, 0.12f, (-9.8f, 2.6f), (-10.9f, 4.75f), (-11.7f, 4.75f), (-11.2f, 2.5f));
            // Mounted on the fin, above the boom: at y 3.3 the fin runs from about z -10.16 to
            // -11.38, so -10.4 falls within it.
            Stabilizer(b, -10.4f, 3.3f, 2.7f, 0.65f, 0.08f);
            // The wing colour goes in as an argument, so no Paint scope is needed around the call.
            StubWings(b, 0.2f, 2.0f, 0.7f, 1.9f, 1.0f, d.Secondary);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Front canopy, from z 2.75 to 4.35 and y 2.2 to 2.9, around the front seat's eye at z
            // 3.35.
            b.TaperedBox(new Vector3(0, 2.55f, 3.55f), new Vector3(0.95f, 0.7f, 1.6f), new Vector2(0.65f, 0.55f), new Vector2(0, -0.12f));
            // Rear canopy, 0.5 higher than the front one and ending 0.05 behind its back edge. Its
            // top at y 3.4 equals the cabin's RoofY, so raise both together.
            b.TaperedBox(new Vector3(0, 3.05f, 1.95f), new Vector3(1.05f, 0.7f, 1.5f), new Vector2(0.85f, 0.75f), new Vector2(0, -0.1f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 4.45f, 0.3f), Radius = 8.6f, Blades = 5, Chord = 0.67f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(0.27f, 4.15f, -11.25f), Radius = 1.9f, Blades = 4, Chord = 0.26f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels, SuspensionDistance = 0.35f,
            Wheels = { ("wheel_main_left", new Vector3(-1.25f, 0.45f, 2.3f), 0.45f), ("wheel_main_right", new Vector3(1.25f, 0.45f, 2.3f), 0.45f), ("wheel_tail", new Vector3(0, 0.25f, -9.6f), 0.25f) },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0, 3.05f, 1.75f),
            PassengerEyes = { new Vector3(0, 2.72f, 3.35f) },
            Tandem = true,
            FloorY = 1.95f, RoofY = 3.4f, HalfWidth = 0.5f, FrontZ = 4.3f, BackZ = 1.0f,
            Panel = new Vector3(0, 2.52f, 2.45f), PanelWidth = 0.85f,
            Suit = new Color(0.35f, 0.35f, 0.25f), Helmet = new Color(0.3f, 0.32f, 0.25f),
        },
        Colliders = { ("collider_fuselage", new Vector3(0, 2.1f, 0.8f), new Vector3(1.6f, 2.0f, 9.0f)), ("collider_wings", new Vector3(0, 1.9f, 0.2f), new Vector3(6.0f, 0.7f, 1.0f)), ("collider_boom", new Vector3(0, 2.5f, -7.0f), new Vector3(1.0f, 1.0f, 7.6f)), ("collider_fin", new Vector3(0, 3.6f, -11.0f), new Vector3(0.4f, 2.4f, 1.6f)) },
        CenterOfGravity = new Vector3(0, 2.2f, 0.4f),
        FlareMount = new Vector3(0, 2.3f, -5.0f),
        RopeMount = new Vector3(0.75f, 1.5f, 0.4f),
        MachineGunMount = new Vector3(0, 1.0f, 3.9f),
        PassengerMount = new Vector3(0, 2.1f, 3.35f),
        MedicalMount = new Vector3(0.6f, 2.3f, -1.8f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.35f, 0.6f, 2.7f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 3.4f, -10.0f), new Vector3(8, 0, 0), 60f) },
    };
}
