/*
 * Describes an airship with the same AircraftDesign record that the helicopters use, filling both
 * rotor slots with side propellers and giving it wheels. Design returns a new record, whose Body
 * and Glass callbacks draw the mesh when they are invoked. The envelope, its fins, its collider
 * and the fin camera are placed from EnvelopeY, whereas the gondola, ducts, wheels and mounts use
 * their own literal heights. Raising the envelope therefore leaves the gondola where it is.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The blimp: a long silver envelope with four tail fins, a gondola slung underneath and ducted propellers on its sides.</summary>
public static class Blimp
{
    /// <summary>
    /// Height of the envelope's axis. With the largest radius of 6.5 the envelope's underside comes
    /// down to 2.8, just low enough to meet the block on top of the gondola.
    /// </summary>
    const float EnvelopeY = 9.3f;

    /// <summary>
    /// The two propeller hubs repeat the duct centres drawn in Body, x 2.4 either side, y 2.4, z
    /// -1.6, and the left and right wheels repeat the same x and z. Moving a duct means changing
    /// the hubs, those wheels and collider_ducts as well.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "blimp",
        Title = "WingFoot Blimp",
        EmptyMassKg = 4500,
        AirplaneSize = new Vector2(50f, 60f),
        ShadowSize = new Vector2(11f, 44f),
        Primary = new Color(0.78f, 0.8f, 0.83f),
        Secondary = new Color(0.1f, 0.2f, 0.55f),
        Trim = new Color(0.95f, 0.8f, 0.1f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // Each section is z, half-width, half-height and centre height. Equal half sizes keep
            // the envelope round, from z -25 to 25, and it is widest at z -4, behind the middle.
            Pod(b, 14, (-25f, 0.4f, 0.4f, EnvelopeY), (-21f, 3.4f, 3.4f, EnvelopeY), (-14f, 5.8f, 5.8f, EnvelopeY), (-4f, 6.5f, 6.5f, EnvelopeY), (8f, 6.4f, 6.4f, EnvelopeY), (16f, 5.3f, 5.3f, EnvelopeY), (21f, 3.6f, 3.6f, EnvelopeY), (24f, 1.6f, 1.6f, EnvelopeY), (25f, 0.3f, 0.3f, EnvelopeY));
            using (b.Paint(d.Secondary))
            {
                // Points are z and y. The front root corner, 4.9 above the axis, lies inside the
                // envelope, whose radius at z -15 is about 5.46, so the leading edge grows out of
                // the skin.
                Fin(b, 0, 0.3f, (-15f, EnvelopeY + 4.9f), (-21f, EnvelopeY + 9.5f), (-24.5f, EnvelopeY + 9.5f), (-23.2f, EnvelopeY + 2.6f));
                // Reaches only 8.2 from the axis where the other fins reach 9.5. Its tip is thus
                // at y 1.1; the full length would put it at -0.2, below the ground.
                Fin(b, 0, 0.3f, (-15f, EnvelopeY - 4.9f), (-21f, EnvelopeY - 8.2f), (-24.5f, EnvelopeY - 8.2f), (-23.2f, EnvelopeY - 2.6f));
                // Plate takes x before z, unlike Fin, which takes z before y.
                Plate(b, EnvelopeY, 0.3f, (4.9f, -15f), (9.5f, -21f), (9.5f, -24.5f), (2.6f, -23.2f));
                Plate(b, EnvelopeY, 0.3f, (-4.9f, -15f), (-9.5f, -21f), (-9.5f, -24.5f), (-2.6f, -23.2f));
            }
            using (b.Paint(d.Trim))
                foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 6.35f, EnvelopeY + 0.5f, 2f), new Vector3(0.1f, 1.6f, 16f));
            using (b.Paint(d.Secondary)) Pod(b, 10, (-3.2f, 0.5f, 0.6f, 2.15f), (-2.2f, 1.0f, 0.95f, 2.1f), (2.5f, 1.1f, 0.95f, 2.1f), (4.0f, 0.8f, 0.7f, 2.2f), (4.6f, 0.2f, 0.2f, 2.3f));
            // Fills the join between gondola and envelope: it spans y 2.8 to 3.3, while the
            // gondola tops out at 3.05 and the envelope's underside is near 2.84 here.
            b.Box(new Vector3(0, 3.05f, 0.5f), new Vector3(1.6f, 0.5f, 5f));
            // Ducts round the propellers, on pylons from the gondola.
            foreach (float side in new[] { -1f, 1f })
            {
                // The quarter turn about x lays the lathe's upright axis along z, so the duct
                // faces forward. Its smallest radius is 0.98, leaving 0.06 around the 0.92
                // propeller.
                using (b.Push(new Vector3(side * 2.4f, 2.4f, -1.6f), Rotation.Euler(90, 0, 0)))
                    b.Lathe(new[] { new Vector2(0.98f, -0.45f), new Vector2(1.12f, -0.35f), new Vector2(1.12f, 0.35f), new Vector2(0.98f, 0.45f) }, 12, false, false);
                b.Box(new Vector3(side * 1.45f, 2.4f, -1.6f), new Vector3(0.9f, 0.18f, 0.6f));
            }
            // Starts at y 1.2, just inside the gondola's underside at 1.15, so no gap shows.
            b.CylinderBetween(new Vector3(0, 1.2f, 0), new Vector3(0, 0.7f, 0), 0.08f, 5);
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            b.TaperedBox(new Vector3(0, 2.45f, 4.3f), new Vector3(2.0f, 0.9f, 0.7f), new Vector2(0.6f, 0.7f), new Vector2(0, -0.1f));
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 1.08f, 2.4f, 0.6f), new Vector3(0.04f, 0.55f, 4.5f));
        },
        MainRotor = new RotorDesign { Kind = RotorKind.Propeller, Hub = new Vector3(-2.4f, 2.4f, -1.6f), Radius = 0.92f, Blades = 5, Chord = 0.22f, Angles = Vector3.Zero, Deadly = false },
        SecondRotor = new RotorDesign { Kind = RotorKind.Propeller, Hub = new Vector3(2.4f, 2.4f, -1.6f), Radius = 0.92f, Blades = 5, Chord = 0.22f, Angles = Vector3.Zero, Deadly = false },
        // A wheel under the gondola's nose and one under each duct: a stance the blimp cannot tip off on the ground.
        Gear = new GearDesign
        {
            Kind = GearKind.Wheels, SuspensionDistance = 0.3f,
            Wheels = { ("wheel_main_center", new Vector3(0, 0.42f, 2.2f), 0.4f), ("wheel_main_left", new Vector3(-2.4f, 0.42f, -1.6f), 0.3f), ("wheel_main_right", new Vector3(2.4f, 0.42f, -1.6f), 0.3f) },
        },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(-0.45f, 2.45f, 3.0f),
            PassengerEyes = { new Vector3(0.45f, 2.45f, 3.0f), new Vector3(-0.5f, 2.4f, 1.4f), new Vector3(0.5f, 2.4f, 1.4f), new Vector3(-0.5f, 2.4f, 0.0f), new Vector3(0.5f, 2.4f, 0.0f) },
            FloorY = 1.45f, RoofY = 2.95f, HalfWidth = 1.05f, FrontZ = 4.2f, BackZ = -2.4f,
            Panel = new Vector3(0, 2.05f, 3.7f), PanelWidth = 1.5f,
            Suit = new Color(0.2f, 0.25f, 0.45f), Helmet = new Color(0.25f, 0.18f, 0.12f),
        },
        Colliders = { ("collider_envelope", new Vector3(0, EnvelopeY, -0.5f), new Vector3(12.5f, 12.5f, 48f)), ("collider_gondola", new Vector3(0, 2.2f, 0.6f), new Vector3(2.2f, 2.0f, 7.6f)), ("collider_ducts", new Vector3(0, 2.4f, -1.6f), new Vector3(7.2f, 2.2f, 1.0f)) },
        CenterOfGravity = new Vector3(0, 5.0f, 0f),
        FlareMount = new Vector3(0, 1.5f, -2.8f),
        RopeMount = new Vector3(1.1f, 1.4f, 1.0f),
        MachineGunMount = new Vector3(0, 1.2f, 4.2f),
        PassengerMount = new Vector3(0.5f, 1.7f, 1.4f),
        MedicalMount = new Vector3(-0.5f, 1.6f, -1.5f),
        OutsideCameras = { ("Gear Suspension", new Vector3(0.6f, 0.4f, 1.0f), new Vector3(5, 180, 0), 70f), ("Fin", new Vector3(0, EnvelopeY + 9.8f, -23.5f), new Vector3(14, 0, 0), 60f) },
        Sounds = { "MOUNTAIN_WIND" },
    };
}
