/*
 * Describes a flying saucer through the same AircraftDesign the helicopters use, but shapes it
 * from turned profiles and circular loops instead of the ShapeKit helpers. Body draws the disc and
 * legs, Glow the lit ring and lamps, and Glass the dome, each into a builder passed in later. The
 * three share the centre axis x = z = 0, so their radii and heights must agree for the parts to
 * touch.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The flying saucer: a silver disc with a glass dome, a glowing ring round its rim and three landing legs.</summary>
public static class Ufo
{
    /// <summary>
    /// Both rotors are of the Ring kind with Deadly off, so RotorParts.Build gives them spinning
    /// bars but no blade colliders. A Ring also keeps its blades in a single group, however many it
    /// has.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "ufo",
        Title = "U.F.O.",
        EmptyMassKg = 2000,
        AirplaneSize = new Vector2(12.6f, 15f),
        ShadowSize = new Vector2(11.5f, 11.5f),
        Primary = new Color(0.72f, 0.74f, 0.78f),
        Secondary = new Color(0.45f, 0.47f, 0.52f),
        GlassTint = new Color(0.4f, 0.9f, 0.8f, 0.4f),
        Body = (b, d) =>
        {
            b.Color = d.Primary;
            // Profile points are radius and height, from the underside up over the rim to the top.
            // The widest, 6.3, gives the 12.6 in AirplaneSize; the 0.0001 ends bring the surface
            // almost to a point on the axis.
            b.Lathe(new[] { new Vector2(0.0001f, 1.0f), new Vector2(2.2f, 1.05f), new Vector2(4.5f, 1.35f), new Vector2(6.0f, 1.75f), new Vector2(6.3f, 1.95f), new Vector2(6.0f, 2.15f), new Vector2(4.2f, 2.5f), new Vector2(2.6f, 2.65f), new Vector2(0.0001f, 2.65f) }, 24, false, false);
            using (b.Paint(d.Secondary))
                for (int i = 0; i < 3; i++)
                {
                    // Spaces the legs 120 degrees apart, starting at the front: i = 0 gives sine 0
                    // and cosine 1, so that foot stands at z 3.6.
                    float a = i * MathF.PI * 2 / 3;
                    // The underside is at about 1.10 at this radius, so a top at 1.2 is buried in
                    // the hull.
                    var top = new Vector3(MathF.Sin(a) * 2.6f, 1.2f, MathF.Cos(a) * 2.6f);
                    var foot = new Vector3(MathF.Sin(a) * 3.6f, 0.1f, MathF.Cos(a) * 3.6f);
                    b.CylinderBetween(top, foot, 0.09f, 5);
                    // A pad 0.1 thick centred at 0.05 has its sole at y 0.
                    b.Cylinder(foot with { Y = 0.05f }, 0.35f, 0.1f, 8);
                }
        },
        Glow = (b, d) =>
        {
            // Only the outermost 0.1 shows, since the hull's rim reaches 6.3 and the ring 6.4.
            b.Ring(new Vector3(0, 1.96f, 0), 6.05f, 6.4f, 24);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                b.Sphere(new Vector3(MathF.Sin(a) * 3.5f, 1.15f, MathF.Cos(a) * 3.5f), 0.18f, 6, 3);
            }
        },
        Glass = (b, d) =>
        {
            // Starts at height 2.6, just under the hull's flat top at 2.65, so no gap shows at the
            // base.
            b.Lathe(new[] { new Vector2(2.5f, 2.6f), new Vector2(2.35f, 3.4f), new Vector2(1.8f, 4.0f), new Vector2(1.0f, 4.4f), new Vector2(0.0001f, 4.55f) }, 16, false, false);
        },
        MainRotor = new RotorDesign { Kind = RotorKind.Ring, Hub = new Vector3(0, 1.45f, 0), Radius = 5.2f, Blades = 8, Chord = 0.18f, Deadly = false, BladeColor = new Color(0.3f, 0.9f, 1f), HubColor = new Color(0.4f, 0.4f, 0.45f) },
        SecondRotor = new RotorDesign { Kind = RotorKind.Ring, Hub = new Vector3(0, 1.2f, 0), Radius = 2.4f, Blades = 6, Chord = 0.15f, Angles = new Vector3(-90, 0, 0), Deadly = false, BladeColor = new Color(0.9f, 0.4f, 1f) },
        Gear = new GearDesign { Kind = GearKind.None },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0f, 3.45f, 0.5f),
            PassengerEyes = { new Vector3(0f, 3.4f, -0.8f) },
            FloorY = 2.65f, RoofY = 4.3f, HalfWidth = 1.4f, FrontZ = 1.7f, BackZ = -1.5f,
            Panel = new Vector3(0, 3.1f, 1.3f), PanelWidth = 1.6f,
            Interior = new Color(0.5f, 0.52f, 0.56f), Seat = new Color(0.2f, 0.2f, 0.25f),
            Suit = new Color(0.55f, 0.75f, 0.45f), Helmet = new Color(0.6f, 0.85f, 0.5f),
        },
        Colliders = { ("collider_disc", new Vector3(0, 1.85f, 0), new Vector3(11.5f, 1.5f, 11.5f)), ("collider_dome", new Vector3(0, 3.5f, 0), new Vector3(4.6f, 2.0f, 4.6f)), ("collider_legs", new Vector3(0, 0.6f, 0), new Vector3(6.5f, 1.2f, 6.5f)) },
        CenterOfGravity = new Vector3(0, 1.9f, 0f),
        FlareMount = new Vector3(0, 1.3f, -5.0f),
        RopeMount = new Vector3(0, 0.95f, 0),
        MachineGunMount = new Vector3(0, 1.2f, 5.5f),
        PassengerMount = new Vector3(0f, 2.8f, -0.8f),
        MedicalMount = new Vector3(0.8f, 2.7f, 0.3f),
        OutsideCameras = { ("Gear Suspension", new Vector3(3.7f, 0.5f, 3.7f), new Vector3(5, 225, 0), 70f), ("Beam", new Vector3(0, 0.9f, 0), new Vector3(90, 0, 0), 70f) },
        Sounds = { "MOUNTAIN_WIND" },
    };
}
