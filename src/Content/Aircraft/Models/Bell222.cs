/*
 * Describes a twin with wheels and side sponsons as data plus two drawing callbacks. Design builds
 * a fresh object per call, and a consumer later runs Body and Glass, passing a mesh builder and
 * the design whose colours and cabin they read. Several shapes meet only because their numbers
 * agree, such as sponsons with main wheels and tailplane with end plates, so check the neighbours
 * before changing a value.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The light twin with sponsons: a sleek nose, wheels tucked into side sponsons, twin engine fairing, end-plated tailplane.</summary>
public static class Bell222
{
    /// <summary>
    /// The pilot's eye at 0.38 lies past the dial limit of 1.25 / 2 - 0.3, so the dials centre on
    /// 0.325. The panel is under 1.6 wide, so the other seat gets no repeated dials.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "bell222",
        Title = "Bell 222",
        EmptyMassKg = 2200,
        AirplaneSize = new Vector2(15.3f, 12.1f),
        Primary = new Color(0.1f, 0.12f, 0.18f),
        Secondary = new Color(0.85f, 0.85f, 0.87f),
        Trim = new Color(0.85f, 0.65f, 0.2f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            Pod(b, 12, (-2.3f, 0.5f, 0.55f, 1.58f), (-1.2f, 0.76f, 0.76f, 1.5f), (0.6f, 0.78f, 0.76f, 1.46f), (1.6f, 0.75f, 0.72f, 1.45f));
            using (b.Paint(d.Secondary)) Pod(b, 10, (1.5f, 0.7f, 0.4f, 1.05f), (3.0f, 0.42f, 0.25f, 1.0f), (3.95f, 0.1f, 0.08f, 1.02f));
            // Draws the sponsons at x = 1.0 and -1.0. With a half-width of 0.38 they reach past
            // the main wheels' centres at 1.15, and collider_sponsons spans nearly the same width.
            using (b.Paint(d.Secondary)) PodPair(b, 1.0f, 8, (-1.2f, 0.12f, 0.12f, 0.8f), (-0.4f, 0.38f, 0.27f, 0.75f), (0.8f, 0.34f, 0.25f, 0.78f), (1.5f, 0.1f, 0.1f, 0.82f));
            Pod(b, 10, (-2.2f, 0.3f, 0.2f, 2.2f), (-1.0f, 0.62f, 0.4f, 2.22f), (0.7f, 0.52f, 0.32f, 2.2f), (1.2f, 0.2f, 0.15f, 2.12f));
            // Only 0.08 in half-height and about as wide as the hull, so it appears as a thin
            // stripe along each side.
            using (b.Paint(d.Trim)) Pod(b, 10, (-2.0f, 0.77f, 0.08f, 1.3f), (1.6f, 0.79f, 0.08f, 1.25f));
            Boom(b, -2.0f, 1.72f, 0.4f, -7.9f, 1.92f, 0.15f);
            Stabilizer(b, -6.9f, 1.85f, 2.9f, 0.5f);
            // The end plates stand at 1.45, half the tailplane's 2.9 span, and have to follow it
            // if the span changes.
            foreach (float side in new[] { -1f, 1f }) Fin(b, side * 1.45f, 0.05f, (-6.6f, 1.55f), (-6.75f, 2.25f), (-7.15f, 2.25f), (-7.1f, 1.55f));
            Fin(b, 0, 0.08f, (-7.35f, 1.9f), (-7.95f, 3.15f), (-8.35f, 3.15f), (-8.15f, 1.9f));
            // The lower fin starts at 1.85, under the upper fin's base at 1.9, so both roots are
            // buried in the boom's end.
            Fin(b, 0, 0.06f, (-7.6f, 1.85f), (-7.95f, 1.25f), (-8.1f, 1.3f), (-8.05f, 1.85f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Starts 0.05 behind the hull's front end and is 0.01 wider there, which hides the
            // seam.
            Pod(b, 12, (1.55f, 0.76f, 0.73f, 1.47f), (2.4f, 0.62f, 0.56f, 1.38f), (3.1f, 0.4f, 0.33f, 1.25f), (3.5f, 0.12f, 0.1f, 1.15f));
            // Panes 0.03 thick centred on the hull's widest half-width, 0.78, so half their
            // thickness stands outside the skin.
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 0.78f, 1.72f, 0.2f), new Vector3(0.03f, 0.5f, 1.6f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 3.05f, -0.1f), Radius = 6.05f, Blades = 2, Chord = 0.45f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.18f, 2.3f, -8.05f), Radius = 0.82f, Blades = 2, Chord = 0.15f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels,
            Wheels = { ("wheel_nose", new Vector3(0, 0.28f, 2.9f), 0.26f), ("wheel_main_left", new Vector3(-1.15f, 0.33f, -1.0f), 0.33f), ("wheel_main_right", new Vector3(1.15f, 0.33f, -1.0f), 0.33f) },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.38f, 2.0f, 1.75f),
            PassengerEyes = { new Vector3(-0.38f, 2.0f, 1.75f), new Vector3(-0.42f, 1.95f, 0.2f), new Vector3(0.42f, 1.95f, 0.2f) },
            FloorY = 1.02f, RoofY = 2.28f, HalfWidth = 0.72f, FrontZ = 3.0f, BackZ = -0.5f,
            Panel = new Vector3(0, 1.55f, 2.5f), PanelWidth = 1.25f,
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.5f, 0.6f), new Vector3(1.55f, 1.6f, 5.6f)), ("collider_sponsons", new Vector3(0, 0.78f, 0.2f), new Vector3(2.7f, 0.5f, 2.6f)), ("collider_boom", new Vector3(0, 1.85f, -5.2f), new Vector3(0.6f, 0.7f, 6.0f)) },
        CenterOfGravity = new Vector3(0, 1.5f, 0f),
        FlareMount = new Vector3(0, 1.55f, -3.5f),
        RopeMount = new Vector3(0.95f, 2.2f, 0.2f),
        MachineGunMount = new Vector3(1.05f, 0.75f, 1.2f),
        PassengerMount = new Vector3(0.42f, 1.25f, 0.2f),
        MedicalMount = new Vector3(-0.3f, 1.1f, -0.2f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.45f, 0.45f, 1.2f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.5f, -7.8f), new Vector3(8, 0, 0), 60f) },
    };
}
