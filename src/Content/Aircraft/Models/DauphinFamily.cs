/*
 * Supplies the airframe parts that related helicopters have in common, leaving each one its own
 * colours, gear and mounts. Body and Glass have the shape of the design's drawing callbacks and
 * are assigned without being called, while MainRotor, Fan and Cabin are called to produce a new
 * object each time. Colliders works differently: it adds to a design that already exists, so it
 * comes after construction. A change to any of these reaches every aircraft that uses them.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using static Rotorwash.Content.Aircraft.ShapeKit;

namespace Rotorwash.Content.Aircraft.Models;

/// <summary>
/// The airframe shared by the shrouded-tail-rotor twins (the coast-guard helicopter and its licence-built
/// Chinese cousin): a pointed nose, a rising boom and a tall fin holding the ducted fan.
/// </summary>
public static class DauphinFamily
{
    /// <summary>
    /// Centre of the ducted fan, shared by the rings in Body and the rotor in Fan so that they stay
    /// aligned. The tail fin has its own literal points and does not follow it.
    /// </summary>
    public static readonly Vector3 FanHub = new(0, 2.25f, -8.15f);

    public static void Body(MeshBuilder b, AircraftDesign d)
    {
        b.Color = d.Primary;
        Pod(b, 12, (-2.2f, 0.5f, 0.55f, 1.5f), (-1.2f, 0.78f, 0.8f, 1.38f), (1.1f, 0.8f, 0.8f, 1.32f));
        Pod(b, 10, (1.0f, 0.75f, 0.45f, 0.92f), (2.8f, 0.42f, 0.22f, 0.86f), (3.5f, 0.1f, 0.08f, 0.88f));
        // A thin band only 0.18 high. It is 0.01 wider than the hull on each side, which keeps it
        // visible over the base colour.
        using (b.Paint(d.Secondary)) Pod(b, 10, (-2.3f, 0.79f, 0.09f, 1.2f), (1.1f, 0.81f, 0.09f, 1.15f));
        Pod(b, 10, (-2.4f, 0.3f, 0.2f, 2.1f), (-1.4f, 0.6f, 0.38f, 2.18f), (0.5f, 0.5f, 0.3f, 2.15f), (0.9f, 0.2f, 0.12f, 2.1f));
        Boom(b, -2.0f, 1.65f, 0.46f, -7.5f, 2.05f, 0.24f);
        Fin(b, 0, 0.3f, (-7.2f, 1.55f), (-7.6f, 3.1f), (-8.95f, 3.15f), (-8.95f, 1.6f));
        // A ring for each face of the fin. The quarter turn about z points its axis sideways, and
        // the 0.16 offset puts it 0.01 outside the fin, which is 0.3 thick. The inner radius of
        // 0.56 clears the 0.5 fan.
        using (b.Paint(d.Trim))
            foreach (float side in new[] { -1f, 1f })
                using (b.Push(FanHub + new Vector3(side * 0.16f, 0, 0), Rotation.Euler(0, 0, 90)))
                    b.Ring(Vector3.Zero, 0.56f, 0.68f, 12);
        Stabilizer(b, -6.9f, 1.98f, 3.0f, 0.5f);
        foreach (float side in new[] { -1f, 1f }) Fin(b, side * 1.5f, 0.05f, (-6.65f, 1.7f), (-6.8f, 2.4f), (-7.2f, 2.4f), (-7.15f, 1.7f));
        CabinSilhouette(b, d.Cabin);
    }

    public static void Glass(MeshBuilder b, AircraftDesign d)
    {
        Pod(b, 12, (1.05f, 0.81f, 0.81f, 1.32f), (2.1f, 0.63f, 0.56f, 1.16f), (2.9f, 0.36f, 0.28f, 1.0f), (3.25f, 0.1f, 0.08f, 0.95f));
        foreach (float side in new[] { -1f, 1f }) b.Box(new Vector3(side * 0.8f, 1.62f, 0.1f), new Vector3(0.03f, 0.5f, 1.6f));
    }

    public static RotorDesign MainRotor() => new() { Hub = new Vector3(0, 3.0f, -0.2f), Radius = 5.95f, Blades = 4, Chord = 0.4f };

    public static RotorDesign Fan() => new() { Kind = RotorKind.Fenestron, Hub = FanHub, Radius = 0.5f, Blades = 11, Chord = 0.08f, Angles = new Vector3(0, 90, 0), Deadly = false };

    public static CabinDesign Cabin() => new()
    {
        PilotEye = new Vector3(0.4f, 1.9f, 1.3f),
        PassengerEyes = { new Vector3(-0.4f, 1.9f, 1.3f), new Vector3(-0.45f, 1.85f, -0.3f), new Vector3(0.45f, 1.85f, -0.3f) },
        FloorY = 0.82f, RoofY = 2.2f, HalfWidth = 0.74f, FrontZ = 2.6f, BackZ = -0.9f,
        Panel = new Vector3(0, 1.4f, 2.0f), PanelWidth = 1.25f,
    };

    /// <summary>
    /// Appends three boxes and does not check for existing ones, so call it once per design; a
    /// second call would duplicate them.
    /// </summary>
    public static void Colliders(AircraftDesign d)
    {
        d.Colliders.Add(("collider_cabin", new Vector3(0, 1.35f, 0.5f), new Vector3(1.6f, 1.6f, 5.6f)));
        d.Colliders.Add(("collider_boom", new Vector3(0, 1.85f, -4.8f), new Vector3(0.8f, 0.8f, 5.6f)));
        d.Colliders.Add(("collider_fin", new Vector3(0, 2.35f, -8.1f), new Vector3(0.35f, 1.6f, 1.8f)));
    }
}
