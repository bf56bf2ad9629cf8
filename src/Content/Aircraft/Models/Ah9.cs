/*
 * Describes a light skid helicopter as data plus two drawing callbacks. Design returns a new
 * object on each call, and nothing is drawn until a consumer runs Body or Glass with a mesh
 * builder and the design. Coordinates are shared by the shapes, colliders, cabin and mounts, with
 * +z towards the nose and +y up, so moving one part usually means moving its counterparts.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>The small egg-shaped light helicopter: egg cabin, thin boom, T-tail, five-blade rotor, low skids.</summary>
public static class Ah9
{
    /// <summary>
    /// AirplaneSize.Y follows the rotor diameter, 2 × 4.02 rounded up to 8.1. The panel is narrow
    /// for an eye at 0.3, so the dials centre on 0.95 / 2 - 0.3 = 0.175.
    /// </summary>
    public static AircraftDesign Design() => new()
    {
        ResourceName = "ah9",
        Title = "McDonnell Douglas 500",
        EmptyMassKg = 620,
        AirplaneSize = new Vector2(9.4f, 8.1f),
        Primary = new Color(0.13f, 0.13f, 0.14f),
        Secondary = new Color(0.3f, 0.3f, 0.32f),
        Trim = new Color(0.85f, 0.7f, 0.1f),
        Body = (b, d) =>
        {
            // Base colour for the shapes below; the Paint scopes override it for single parts.
            b.Color = d.Primary;
            Pod(b, 12, (-1.35f, 0.28f, 0.32f, 1.45f), (-0.9f, 0.6f, 0.66f, 1.4f), (-0.2f, 0.72f, 0.78f, 1.35f), (0.5f, 0.7f, 0.75f, 1.3f));
            Pod(b, 10, (0.5f, 0.6f, 0.34f, 0.95f), (1.3f, 0.36f, 0.2f, 0.95f), (1.58f, 0.1f, 0.08f, 0.98f));
            Pod(b, 8, (-1.0f, 0.2f, 0.15f, 2.15f), (-0.4f, 0.32f, 0.22f, 2.15f), (0.3f, 0.15f, 0.1f, 2.1f));
            Boom(b, -1.0f, 1.55f, 0.22f, -4.7f, 1.62f, 0.09f);
            Fin(b, 0, 0.06f, (-4.25f, 1.6f), (-4.6f, 2.5f), (-4.9f, 2.5f), (-4.78f, 1.6f));
            Fin(b, 0, 0.05f, (-4.45f, 1.56f), (-4.72f, 1.0f), (-4.86f, 1.02f), (-4.75f, 1.56f));
            // Height 2.5 is the fin's top edge and -4.75 the middle of that edge, which forms the
            // T. Move them together.
            using (b.Paint(d.Secondary)) Stabilizer(b, -4.75f, 2.5f, 1.6f, 0.34f);
            using (b.Paint(d.Trim)) Box(b, new Vector3(0.71f, 1.2f, -0.2f), new Vector3(0.02f, 0.06f, 1.6f));
            CabinSilhouette(b, d.Cabin);
        },
        Glass = (b, d) =>
        {
            // Starts at 0.45, just behind the hull's end at 0.5, and is slightly wider there, so
            // no gap opens at the seam.
            Pod(b, 12, (0.45f, 0.71f, 0.76f, 1.3f), (1.0f, 0.6f, 0.65f, 1.25f), (1.45f, 0.38f, 0.42f, 1.2f), (1.65f, 0.1f, 0.12f, 1.15f));
            foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 0.7f, 1.6f, -0.25f), new Vector3(0.03f, 0.45f, 0.7f));
        },
        MainRotor = new RotorDesign { Hub = new Vector3(0, 2.45f, -0.1f), Radius = 4.02f, Blades = 5, Chord = 0.17f },
        SecondRotor = new RotorDesign { Kind = RotorKind.Tail, Hub = new Vector3(-0.12f, 1.75f, -4.62f), Radius = 0.7f, Blades = 2, Chord = 0.12f, Angles = new Vector3(0, 90, 0) },
        Gear = new GearDesign { SkidHalfSpan = 0.95f, SkidLength = 2.6f, SkidCenterZ = 0.1f, SkidHeight = 0.62f, CrossTubes = new[] { 0.75f, -0.6f } },
        Cabin = new CabinDesign
        {
            PilotEye = new Vector3(0.3f, 1.65f, 0.7f),
            PassengerEyes = { new Vector3(-0.3f, 1.65f, 0.7f), new Vector3(0f, 1.65f, -0.45f) },
            FloorY = 0.72f, RoofY = 2.0f, HalfWidth = 0.62f, FrontZ = 1.5f, BackZ = -0.7f,
            Panel = new Vector3(0, 1.2f, 1.22f), PanelWidth = 0.95f,
        },
        Colliders = { ("collider_cabin", new Vector3(0, 1.35f, 0.1f), new Vector3(1.4f, 1.5f, 3.0f)), ("collider_boom", new Vector3(0, 1.6f, -3.0f), new Vector3(0.35f, 0.4f, 3.6f)), ("collider_tail", new Vector3(0, 1.8f, -4.7f), new Vector3(1.6f, 1.5f, 0.6f)) },
        CenterOfGravity = new Vector3(0, 1.3f, 0f),
        FlareMount = new Vector3(0, 1.45f, -2.0f),
        RopeMount = new Vector3(0.8f, 1.9f, 0.1f),
        MachineGunMount = new Vector3(0.9f, 1.0f, 0.3f),
        PassengerMount = new Vector3(0f, 1.0f, -0.45f),
        MedicalMount = new Vector3(-0.3f, 0.85f, -0.4f),
        OutsideCameras = { ("Gear Suspension", new Vector3(1.0f, 0.3f, 1.3f), new Vector3(8, 180, 0), 70f), ("Tail", new Vector3(0, 2.1f, -4.6f), new Vector3(8, 0, 0), 60f) },
    };

    /// <summary>
    /// Draws the box and its mirror image across x = 0, unlike b.Box, which draws one. A centre
    /// with x at zero would draw the same box twice.
    /// </summary>
    static void Box(Rotorwash.Content.Meshes.MeshBuilder b, Vector3 c, Vector3 s) { b.Box(c, s); b.Box(c with { X = -c.X }, s); }
}
