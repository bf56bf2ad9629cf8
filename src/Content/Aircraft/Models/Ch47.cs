/*
 * Describes a tandem-rotor helicopter whose fuselage is made of boxes butted end to end, not of
 * rounded pods. Design returns a new AircraftDesign; its Body and Glass callbacks draw into the
 * mesh builder they are given, Body for the painted shell and Glass for the panes laid over it.
 * Hubs, wheels, cabin, colliders and mounts are literals in the same frame as the shapes, so
 * lengthening the fuselage means shifting the end pieces, pylons and hubs too.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The tandem-rotor heavy lifter: a long boxy fuselage, a low front pylon and a tall rear pylon with the engines, two three-blade rotors, four wheels.</summary>
public static class Ch47
{
    /// <summary>
    /// The hubs are 12.4 apart and each rotor has a radius of 9.15, so the discs overlap by 5.9
    /// along z. The rear hub sits 0.8 higher, which separates the two planes; keep that difference
    /// when moving either hub.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "ch47",
        Title = "Boeing CH-47 Chinook",
        EmptyMassKg = 10185,
        AirplaneSize = new Vector2(30.1f, 18.3f),
        Primary = new Color(0.3f, 0.33f, 0.24f),
        Secondary = new Color(0.2f, 0.22f, 0.17f),
        Trim = new Color(0.12f, 0.12f, 0.12f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // Runs from z -6.8 to 5.6. The nose block begins at 5.6 and the tail block at -6.8, so
            // a new length here opens a gap unless both are moved.
            b.Box(new Vector3(0, 2.5f, -0.6f), new Vector3(3.6f, 3.7f, 12.4f));
            b.TaperedBox(new Vector3(0, 2.35f, 6.6f), new Vector3(3.6f, 3.5f, 2.0f), new Vector2(0.78f, 0.55f), new Vector2(0, -0.45f));
            // TaperedBox narrows towards positive z, so a half turn about y points the narrow end
            // aft. Raising that end by 0.55 while shrinking it to 0.6 of its height lifts the
            // underside from y 1.1 to 2.35, giving the upswept tail.
            using (b.Push(new Vector3(0, 2.85f, -7.55f), Rotation.Euler(0, 180, 0)))
                b.TaperedBox(Vector3.Zero, new Vector3(3.6f, 3.5f, 1.5f), new Vector2(0.9f, 0.6f), new Vector2(0, 0.55f));
            using (b.Paint(d.Secondary))
            {
                b.Box(new Vector3(0, 4.45f, -0.6f), new Vector3(0.9f, 0.3f, 10.5f));
                b.TaperedBox(new Vector3(0, 4.6f, 5.9f), new Vector3(1.4f, 0.6f, 2.2f), new Vector2(0.6f, 0.5f));
                // The pylon's top is at y 5.8, a little below the rear hub at 6.15.
                b.TaperedBox(new Vector3(0, 5.05f, -6.2f), new Vector3(1.6f, 1.5f, 2.8f), new Vector2(0.7f, 0.5f), new Vector2(0, -0.3f));
            }
            Nacelle(b, new Vector3(1.45f, 4.1f, -5.4f), 0.55f, 3.0f);
            Nacelle(b, new Vector3(-1.45f, 4.1f, -5.4f), 0.55f, 3.0f);
            // Draws the sponsons 1.9 out on either side. With a half-width of 0.38 they reach x
            // 2.28, just within the 4.6 wide collider_sponsons.
            PodPair(b, 1.9f, 8, (-4.0f, 0.12f, 0.2f, 1.35f), (-3.2f, 0.38f, 0.5f, 1.35f), (3.0f, 0.38f, 0.5f, 1.35f), (3.7f, 0.12f, 0.2f, 1.35f));
            // Five windows a side, 2.1 apart from z 3.5 back to -4.9. Each is 0.02 thick and
            // centred at 1.81, so its inner face lies on the hull side at 1.8 and the rest stands
            // proud.
            using (b.Paint(d.Trim))
                for (int i = 0; i < 5; i++)
                    foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 1.81f, 3.1f, 3.5f - i * 2.1f), new Vector3(0.02f, 0.45f, 0.45f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Reaches z 7.8, 0.2 ahead of the nose block, so the windscreen stands out from the
            // painted shell.
            b.TaperedBox(new Vector3(0, 3.2f, 7.05f), new Vector3(3.0f, 1.25f, 1.5f), new Vector2(0.72f, 0.55f), new Vector2(0, -0.25f));
            b.Box(new Vector3(0, 1.65f, 7.55f), new Vector3(1.9f, 0.5f, 0.7f));
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 1.72f, 3.2f, 5.9f), new Vector3(0.04f, 0.8f, 1.1f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 5.35f, 6.1f), Radius = 9.15f, Blades = 3, Chord = 0.81f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Main, Hub = new Vector3(0, 6.15f, -6.3f), Radius = 9.15f, Blades = 3, Chord = 0.81f },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels, SuspensionDistance = 0.35f,
            Wheels =
            {
                ("wheel_main_front_left", new Vector3(-1.3f, 0.45f, 4.6f), 0.45f), ("wheel_main_front_right", new Vector3(1.3f, 0.45f, 4.6f), 0.45f),
                ("wheel_main_rear_left", new Vector3(-1.45f, 0.45f, -3.6f), 0.45f), ("wheel_main_rear_right", new Vector3(1.45f, 0.45f, -3.6f), 0.45f),
            },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.6f, 3.25f, 6.35f),
            PassengerEyes = { new Vector3(-0.6f, 3.25f, 6.35f), new Vector3(0f, 3.2f, 5.5f) },
            FloorY = 2.2f, RoofY = 3.95f, HalfWidth = 1.6f, FrontZ = 7.6f, BackZ = 5.1f,
            Panel = new Vector3(0, 2.8f, 7.05f), PanelWidth = 2.5f,
            Suit = new Color(0.3f, 0.33f, 0.25f), Helmet = new Color(0.25f, 0.27f, 0.2f),
        },
        Colliders = { ("collider_fuselage", new Vector3(0, 2.5f, -0.2f), new Vector3(3.7f, 3.7f, 15.6f)), ("collider_rear_pylon", new Vector3(0, 5.0f, -6.2f), new Vector3(1.8f, 1.8f, 2.8f)), ("collider_sponsons", new Vector3(0, 1.35f, -0.2f), new Vector3(4.6f, 1.0f, 7.6f)) },
        CenterOfGravity = new Vector3(0, 2.6f, 0f),
        FlareMount = new Vector3(0, 1.5f, -6.8f),
        RopeMount = new Vector3(1.9f, 3.6f, 4.3f),
        MachineGunMount = new Vector3(1.85f, 2.9f, 4.9f),
        PassengerMount = new Vector3(0.9f, 1.7f, 1.0f),
        MedicalMount = new Vector3(-0.9f, 1.4f, -1.5f),
        OutsideCameras = { ("Gear Suspension", new Vector3(2.0f, 0.7f, 5.6f), new Vector3(8, 180, 0), 70f), ("Hook", new Vector3(0, 0.55f, 0.0f), new Vector3(80, 0, 0), 60f), ("Ramp", new Vector3(0, 3.0f, -7.8f), new Vector3(10, 180, 0), 65f) },
    };
}
