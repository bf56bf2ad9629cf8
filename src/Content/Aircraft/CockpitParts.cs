/*
 * Builds the cockpit_model node from the measurements in CabinDesign. Shell, Seat, Pilot and
 * Controls draw the fixed interior into one MeshBuilder, which InstrumentParts also receives, and
 * Build turns it into a single mesh afterwards. The door gets nodes of its own. Seats, figures and
 * controls are placed by offsets from an eye point, so moving the eye moves them together, while
 * feet, pedals and seat bases also follow the floor height. The glass is a separate mesh whose
 * renderer goes back to the caller.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Aircraft;

/// <summary>
/// The interior drawn in the cockpit view: floor, sills, bulkhead, roof, pillars, seats with the pilot,
/// the flight controls, the instrument panel with its moving parts, the door hinge and the canopy glass.
/// </summary>
public static class CockpitParts
{
    public static Node Build(Node root, AircraftDesign d, out MeshRenderer glass)
    {
        var c = d.Cabin;
        var cockpit = new Node("cockpit_model", root);
        var b = new MeshBuilder();

        Shell(b, c);
        // The panel takes a darker shade of the cabin's interior colour.
        InstrumentParts.Panel(cockpit, b, c, c.Interior * 0.6f);
        InstrumentParts.RoofCompass(cockpit, b, new Vector3(c.Panel.X, c.Panel.Y + 0.5f, c.Panel.Z - 0.12f), new Vector3(c.Panel.X, c.RoofY, c.Panel.Z - 0.45f));

        Seat(b, c, c.PilotEye);
        Pilot(b, c, c.PilotEye, c.Suit, c.Helmet, seen: false);
        Controls(b, c, c.PilotEye);
        foreach (var eye in c.PassengerEyes) Seat(b, c, eye);
        // In a tandem cabin the first passenger seat gets a visible figure; passenger seats in
        // other cabins stay empty.
        if (c.Tandem && c.PassengerEyes.Count > 0) Pilot(b, c, c.PassengerEyes[0], c.Suit, c.Helmet, seen: true);

        Door(cockpit, c);
        Cargo.HoistParts.BuildCockpitReel(cockpit, new Vector3(c.Panel.X + 0.24f, c.Panel.Y + 0.47f, c.Panel.Z - 0.12f));

        // The fixed interior has all been drawn into b by now; further shapes for it belong before
        // this call.
        RotorParts.AddMesh(cockpit, "cockpit_interior", b, AircraftMaterials.Body("Cockpit"));

        var g = new MeshBuilder { Color = Color.White };
        // The delegate that shapes the outside canopy runs again here, so the two match. Only the
        // tint differs: its alpha is 0.22 instead of the design's own, 0.45 by default, for a
        // clearer view out.
        d.Glass(g, d);
        var glassNode = RotorParts.AddMesh(cockpit, "COCKPIT_GLASS", g, AircraftMaterials.Glass(d.GlassTint.WithAlpha(0.22f)));
        glass = glassNode.GetComponent<MeshRenderer>()!;
        glass.CastShadows = false;
        return cockpit;
    }

    static void Shell(MeshBuilder b, CabinDesign c)
    {
        // With the default cabin (front 2.0, back -0.6, half width 0.75) this gives a length of
        // 2.6, a middle at 0.7 and a width of 1.5.
        float len = c.FrontZ - c.BackZ, midZ = (c.FrontZ + c.BackZ) / 2, w = c.HalfWidth * 2;
        float sill = c.FloorY + 0.42f;
        // This paint scope lasts until the method returns; the overhead strip below opens a darker
        // one inside it.
        using var _ = b.Paint(c.Interior);
        b.Box(new Vector3(0, c.FloorY - 0.02f, midZ), new Vector3(w, 0.04f, len));
        foreach (float side in new[] { -1f, 1f })
        {
            // The side wall is 0.4 shorter than the floor and sits 0.1 further back: by default it
            // runs from z -0.5 to 1.7.
            b.Box(new Vector3(side * c.HalfWidth, (c.FloorY + sill) / 2, midZ - 0.1f), new Vector3(0.04f, sill - c.FloorY, len - 0.4f));
            // Windscreen pillar from the panel corner to the roof, and the door post behind the seat.
            b.CylinderBetween(new Vector3(side * (c.HalfWidth - 0.05f), c.Panel.Y + 0.2f, c.Panel.Z + 0.05f), new Vector3(side * (c.HalfWidth - 0.1f), c.RoofY - 0.05f, c.Panel.Z - 0.45f), 0.025f, 5);
            b.CylinderBetween(new Vector3(side * c.HalfWidth, sill, c.BackZ + 0.3f), new Vector3(side * (c.HalfWidth - 0.08f), c.RoofY - 0.05f, c.BackZ + 0.3f), 0.03f, 5);
        }
        b.Box(new Vector3(0, (c.FloorY + c.RoofY) / 2, c.BackZ), new Vector3(w, c.RoofY - c.FloorY, 0.05f));
        // Wide two-pilot windscreens are split by a centre post.
        if (c.PanelWidth > 1.6f)
            b.CylinderBetween(new Vector3(c.Panel.X, c.Panel.Y + 0.25f, c.Panel.Z + 0.1f), new Vector3(c.Panel.X, c.RoofY - 0.05f, c.Panel.Z - 0.45f), 0.03f, 5);
        // The roof begins where the windscreen pillars end, leaving the space above the panel
        // open. By default that is z 1.3, so the roof is 1.9 long.
        float roofFront = c.Panel.Z - 0.45f;
        b.Box(new Vector3(0, c.RoofY, (roofFront + c.BackZ) / 2), new Vector3(w - 0.1f, 0.05f, roofFront - c.BackZ));
        using (b.Paint(c.Interior * 0.7f)) b.Box(new Vector3(0, c.RoofY - 0.06f, (roofFront + c.BackZ) / 2 + 0.1f), new Vector3(0.35f, 0.08f, (roofFront - c.BackZ) * 0.5f));
        // Centre console between the seats.
        if (!c.Tandem)
            b.Box(new Vector3(c.Panel.X, (c.FloorY + c.Panel.Y - 0.2f) / 2, c.Panel.Z - 0.2f), new Vector3(0.24f, c.Panel.Y - 0.2f - c.FloorY, 0.35f));
    }

    /// <summary>
    /// Works downwards from the eye point: an eye at 1.9 puts the middle of the cushion at 1.12.
    /// </summary>
    static void Seat(MeshBuilder b, CabinDesign c, Vector3 eye)
    {
        using var _ = b.Paint(c.Seat);
        float seatY = eye.Y - 0.78f;
        b.Box(new Vector3(eye.X, seatY, eye.Z + 0.05f), new Vector3(0.46f, 0.1f, 0.46f));
        // The backrest turns about its own centre, and the negative pitch leans its top towards
        // the tail.
        using (b.Push(new Vector3(eye.X, seatY + 0.35f, eye.Z - 0.22f), Rotation.Euler(-12, 0, 0))) b.Box(Vector3.Zero, new Vector3(0.46f, 0.65f, 0.08f));
        // The base fills the gap down to the floor, 0.22 in the default cabin. When the gap is 0.1
        // or less it is left out, which also keeps its height from going negative.
        if (seatY - c.FloorY > 0.1f)
            using (b.Paint(c.Interior * 0.8f)) b.Box(new Vector3(eye.X, (seatY + c.FloorY) / 2, eye.Z + 0.05f), new Vector3(0.4f, seatY - c.FloorY, 0.4f));
    }

    /// <summary>A seated figure whose eyes are at the given point (the head is hollow from inside, so the camera can sit there).</summary>
    static void Pilot(MeshBuilder b, CabinDesign c, Vector3 eye, Color suit, Color helmet, bool seen)
    {
        // Seat places the cushion's middle 0.78 below the eye and makes it 0.1 thick, so 0.73 is
        // its top surface.
        float seatY = eye.Y - 0.73f;
        using (b.Paint(suit))
        {
            b.Capsule(new Vector3(eye.X, seatY + 0.33f, eye.Z - 0.1f), 0.17f, 0.6f, 8, 2);
            foreach (float side in new[] { -1f, 1f })
            {
                var hip = new Vector3(eye.X + side * 0.1f, seatY + 0.05f, eye.Z);
                var knee = new Vector3(eye.X + side * 0.12f, seatY + 0.12f, eye.Z + 0.42f);
                // Height comes from the cabin floor rather than the eye, so the legs reach the
                // floor at any seat height.
                var foot = new Vector3(eye.X + side * 0.13f, c.FloorY + 0.05f, eye.Z + 0.6f);
                b.CylinderBetween(hip, knee, 0.07f, 6);
                b.CylinderBetween(knee, foot, 0.06f, 6);
                var shoulder = new Vector3(eye.X + side * 0.2f, seatY + 0.52f, eye.Z - 0.08f);
                var elbow = new Vector3(eye.X + side * 0.24f, seatY + 0.25f, eye.Z + 0.12f);
                // The right hand rests near the top of the stick and the left at the end of the
                // side lever. Both points repeat offsets used in Controls, so change them
                // together.
                var hand = side > 0 ? new Vector3(eye.X, seatY + 0.3f, eye.Z + 0.38f) : new Vector3(eye.X - 0.3f, seatY + 0.2f, eye.Z + 0.2f);
                b.CylinderBetween(shoulder, elbow, 0.05f, 5);
                b.CylinderBetween(elbow, hand, 0.045f, 5);
            }
        }
        // The sphere's centre is about 0.07 from the eye and its radius is 0.13, so the eye point
        // lies inside the helmet.
        using (b.Paint(helmet)) b.Sphere(eye + new Vector3(0, 0.04f, -0.06f), 0.13f, 8, 5);
        // The visor would sit in front of the pilot's own camera: only figures seen by others get one.
        if (seen) using (b.Paint(new Color(0.1f, 0.1f, 0.12f))) b.Box(eye + new Vector3(0, 0.0f, 0.05f), new Vector3(0.18f, 0.06f, 0.04f));
    }

    /// <summary>
    /// Draws the stick, side lever and two pedals for one seat, using the same seat height as Pilot
    /// so that the hands meet them. Build calls it for the pilot's seat only.
    /// </summary>
    static void Controls(MeshBuilder b, CabinDesign c, Vector3 eye)
    {
        float seatY = eye.Y - 0.73f;
        using var _ = b.Paint(new Color(0.12f, 0.12f, 0.12f));
        b.CylinderBetween(new Vector3(eye.X, c.FloorY, eye.Z + 0.42f), new Vector3(eye.X, seatY + 0.32f, eye.Z + 0.38f), 0.02f, 5);
        b.CylinderBetween(new Vector3(eye.X - 0.3f, c.FloorY + 0.15f, eye.Z - 0.25f), new Vector3(eye.X - 0.3f, seatY + 0.2f, eye.Z + 0.2f), 0.022f, 5);
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(eye.X + side * 0.13f, c.FloorY + 0.08f, eye.Z + 0.66f), new Vector3(0.08f, 0.14f, 0.03f));
    }

    /// <summary>The pilot's door hinge with its window hinge and handle, on the pilot's side.</summary>
    static void Door(Node cockpit, CabinDesign c)
    {
        // An eye exactly on the centre line counts as the right side.
        float side = c.PilotEye.X >= 0 ? 1f : -1f;
        var pivot = new Node("DOOR_PIVOT", cockpit) { LocalPosition = new Vector3(side * c.HalfWidth, c.FloorY + 0.6f, c.PilotEye.Z + 0.45f) };
        new Node("DOOR_GLASS_PIVOT", pivot) { LocalPosition = new Vector3(0, 0.35f, 0) };
        // Offsets are relative to the hinge: 0.03 inwards from the wall and 0.55 behind it. By
        // default the hinge is at z 1.45 and the handle at 0.9.
        var handle = new Node("DOOR_HANDLE", pivot) { LocalPosition = new Vector3(-side * 0.03f, 0, -0.55f) };
        var hb = new MeshBuilder { Color = new Color(0.6f, 0.6f, 0.6f) };
        hb.Box(Vector3.Zero, new Vector3(0.03f, 0.03f, 0.12f));
        RotorParts.AddMesh(handle, "door_handle_mesh", hb, AircraftMaterials.Body("Handle"));
    }
}
