/*
 * Builds the cockpit instruments in two halves: static boxes and dial faces drawn into the
 * interior mesh, and a node tree whose parts can be turned, relit or swapped at run time. Panel
 * lays both halves out from the same offset and rotation, so a moving needle lands on its painted
 * face. Instrument hangs the parts under a node, then Instruments reorients that node and attaches
 * the component that gets references to them. The small meshes are built once on first use and
 * shared by all the aircraft whose panels are built here.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Instruments;

namespace Rotorwash.Content.Aircraft;

/// <summary>
/// The instrument panel's moving parts, each on its own node under its instrument so the instruments can
/// turn it: needles (pointing up at rest, turning about the dial's z axis), the horizon ball, the compass
/// card and marker, the roof compass drum, the clock hands, the warning lamps, the start-up switches and
/// the digit images of the percentage readouts. The dial faces go into the static cockpit mesh.
/// </summary>
public static class InstrumentParts
{
    /// <summary>
    /// Dial spacing, faces and needle lengths scale from this, but the row heights and the 0.3 side
    /// margin in Panel do not. With 0.052 the step is 0.1196, so a row of five reaches 2 × 0.1196 +
    /// 0.052 = 0.291 from its centre, just inside that margin.
    /// </summary>
    public const float GaugeRadius = 0.052f;

    /// <summary>
    /// Index is the column, counted from the -x side. The loops in Panel run to a fixed 5, and the
    /// strings must match the cases in Instrument and Instruments; a name without a case there gets
    /// a bare node with no parts.
    /// </summary>
    static readonly string[] TopRow = { "SPEEDOMETER", "ARTIFICIAL_HORIZON", "ALTIMETER", "TACHOMETER", "CLOCK" };
    static readonly string[] BottomRow = { "VERTICAL_SPEED", "COMPASS", "FUEL_GAUGE", "OIL_TEMPERATURE", "CYCLIC_TEMPERATURE" };
    /// <summary>
    /// The order sets the position along the panel, and the names become node names with LIGHT_ in
    /// front. Nine entries are centred by the (i - 4) in Panel, so a change in length needs that
    /// offset changed too.
    /// </summary>
    public static readonly string[] Lamps = { "CLUTCH", "LOW_FUEL", "LOW_RPM", "BRAKE", "STARTER_ON", "OIL_TEMP", "CYCLE_TEMP", "ALTERNATOR", "GOV_OFF" };
    /// <summary>
    /// These become node names unchanged. START_KEY and FUEL_PUMP_LEVER are compared as text to
    /// pick their meshes; other names get the toggle.
    /// </summary>
    public static readonly string[] Switches = { "SWITCH_MASTER_BATTERY", "SWITCH_ALTERNATOR", "FUEL_PUMP_LEVER", "START_KEY", "SWITCH_CLUTCH" };

    /// <summary>Builds the panel frame under the cockpit and draws the panel and dial faces into the static mesh.</summary>
    public static Node Panel(Node cockpit, MeshBuilder interior, CabinDesign c, Color panelColor)
    {
        var rot = Rotation.Euler(20, 0, 0);
        var panel = new Node("instrument_panel", cockpit) { LocalPosition = c.Panel, LocalRotation = rot };
        // Centres the dials on the pilot's eye but keeps them 0.3 from either panel edge. An eye
        // at 0.33 over a centred panel 1.1 wide is held to 0.25. Math.Clamp throws when its
        // minimum exceeds its maximum, so PanelWidth must be at least 0.6.
        float x0 = Math.Clamp(c.PilotEye.X - c.Panel.X, -c.PanelWidth / 2 + 0.3f, c.PanelWidth / 2 - 0.3f);
        float step = GaugeRadius * 2.3f;
        var needles = Needles.Value;
        var body = AircraftMaterials.Body("Instruments");

        // The static mesh lives in the cockpit's frame, so the panel node's offset and rotation
        // are pushed here as well. Inside this scope coordinates match the LocalPosition values
        // used for the nodes below.
        using (interior.Push(c.Panel, rot))
        {
            using (interior.Paint(panelColor)) interior.Box(Vector3.Zero, new Vector3(c.PanelWidth, 0.46f, 0.08f));
            // The darker brow rests on the panel's top edge at y 0.23 and reaches to z -0.16,
            // overhanging the dials on the pilot's side.
            using (interior.Paint(panelColor * 0.8f)) interior.Box(new Vector3(0, 0.25f, -0.06f), new Vector3(c.PanelWidth + 0.04f, 0.04f, 0.2f));
            for (int i = 0; i < 5; i++)
            {
                DialFace(interior, new Vector3(x0 + (i - 2) * step, 0.075f, -0.041f));
                DialFace(interior, new Vector3(x0 + (i - 2) * step, -0.055f, -0.041f));
            }
            // A wide two-pilot panel repeats the main dials, fixed, in front of the other seat.
            if (c.PanelWidth > 1.6f)
                for (int i = 0; i < 4; i++)
                {
                    // Negating x0 mirrors the group to the other seat. Four columns centre on 1.5
                    // where five centre on 2.
                    DialFace(interior, new Vector3(-x0 + (i - 1.5f) * step, 0.075f, -0.041f), withNeedle: true);
                    DialFace(interior, new Vector3(-x0 + (i - 1.5f) * step, -0.055f, -0.041f), withNeedle: true);
                }
        }

        for (int i = 0; i < 5; i++)
        {
            // These positions repeat those given to DialFace above, and the two must change
            // together or needles leave their faces. The panel box ends at z -0.04, so -0.041
            // keeps the dials just clear of its surface.
            Instrument(panel, TopRow[i], new Vector3(x0 + (i - 2) * step, 0.075f, -0.041f), needles, body);
            Instrument(panel, BottomRow[i], new Vector3(x0 + (i - 2) * step, -0.055f, -0.041f), needles, body);
        }

        var lamps = new Node("WARNING_LIGHTS", panel) { LocalPosition = new Vector3(x0, 0.175f, -0.041f) };
        // All nine lamps are given the same material object, so lighting one means giving its
        // renderer another material rather than altering this one.
        var lampOff = AircraftMaterials.Glow(AircraftMaterials.LampOff);
        for (int i = 0; i < Lamps.Length; i++)
        {
            var n = new Node("LIGHT_" + Lamps[i], lamps) { LocalPosition = new Vector3((i - 4) * 0.032f, 0, 0) };
            n.AddComponent<MeshRenderer>(r => { r.Mesh = needles.Lamp; r.SharedMaterial = lampOff; r.CastShadows = false; });
        }

        var switches = new Node("STARTUP_SWITCHES", panel) { LocalPosition = new Vector3(x0 - 0.08f, -0.17f, -0.041f) };
        for (int i = 0; i < Switches.Length; i++)
        {
            var n = new Node(Switches[i], switches) { LocalPosition = new Vector3((i - 2) * 0.055f, 0, 0) };
            var mesh = Switches[i] == "START_KEY" ? needles.Key : Switches[i] == "FUEL_PUMP_LEVER" ? needles.Lever : needles.Toggle;
            n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = body; });
        }

        // Relative to x0, the switches end near 0.04, this readout spans about 0.13 to 0.19 and
        // the next 0.25 to 0.29, so the row stays inside the 0.3 margin.
        Readout(panel, "READOUT_COLLECTIVE", new Vector3(x0 + 0.16f, -0.17f, -0.042f), 3);
        Readout(panel, "READOUT_FUEL_FLOW", new Vector3(x0 + 0.27f, -0.17f, -0.042f), 2);
        return panel;
    }

    /// <summary>The magnetic compass on the windshield frame: a housing in the static mesh and the drum.</summary>
    public static void RoofCompass(Node cockpit, MeshBuilder interior, Vector3 at, Vector3 hangsFrom)
    {
        // The housing's pilot-side face lies at z -0.02 from the mount while the drum's radius is
        // 0.032, so the drum shows 0.012 in front of it. The stem starts inside the housing top,
        // which leaves no gap.
        using (interior.Paint(new Color(0.1f, 0.1f, 0.1f)))
        {
            interior.Box(at + new Vector3(0, 0.02f, 0.01f), new Vector3(0.075f, 0.065f, 0.06f));
            interior.CylinderBetween(at + new Vector3(0, 0.05f, 0), hangsFrom, 0.012f, 5);
        }
        var n = new Node("ROOF_COMPASS", cockpit) { LocalPosition = at };
        var drum = Part(n, "COMPASS_CILINDER", Needles.Value.Drum, AircraftMaterials.Body("Instruments"), Vector3.Zero);
        n.AddComponent<ZRRoofCompass>(c => c.compassCilinder = drum);
    }

    static void DialFace(MeshBuilder b, Vector3 at, bool withNeedle = false)
    {
        // Disc and ring are modelled facing +y; this turn points them along -z, towards the pilot.
        // The ring's extra 0.001 of height keeps it from flickering against the disc.
        using (b.Push(at, Rotation.Euler(-90, 0, 0)))
        {
            using (b.Paint(new Color(0.05f, 0.05f, 0.06f))) b.Disc(new Vector3(0, 0.001f, 0), GaugeRadius, 12, doubleSided: false);
            using (b.Paint(new Color(0.75f, 0.75f, 0.7f))) b.Ring(new Vector3(0, 0.002f, 0), GaugeRadius * 0.92f, GaugeRadius, 12);
        }
        // Drawn after the face's rotation is popped, so the needle is placed in panel coordinates.
        // It is baked into the static mesh and cannot turn.
        if (withNeedle)
            using (b.Paint(new Color(0.95f, 0.95f, 0.9f))) b.Box(at + new Vector3(0, GaugeRadius * 0.35f, -0.006f), new Vector3(0.004f, GaugeRadius * 0.85f, 0.002f));
    }

    /// <summary>
    /// Parts are created at rest in the panel's orientation, with more negative z nearer the pilot;
    /// stacked needles sit 0.002 apart so they do not intersect. Instruments must run last, since
    /// it reorients the existing children and looks some of them up by name.
    /// </summary>
    static void Instrument(Node panel, string name, Vector3 at, NeedleSet n, Material m)
    {
        var inst = new Node(name, panel) { LocalPosition = at };
        switch (name)
        {
            case "ALTIMETER":
                Part(inst, "DUMMY_ALTIMETER_SMALL_NEEDLE", n.Short, m, new Vector3(0, 0, -0.006f));
                Part(inst, "DUMMY_ALTIMETER_BIG_NEEDLE", n.Long, m, new Vector3(0, 0, -0.008f));
                break;
            case "SPEEDOMETER": Part(inst, "DUMMY_SPEEDOMETER_BIG_NEEDLE", n.Long, m, new Vector3(0, 0, -0.006f)); break;
            case "VERTICAL_SPEED": Part(inst, "DUMMY_VS_BIG_NEEDLE", n.Long, m, new Vector3(0, 0, -0.006f)); break;
            case "TACHOMETER":
                Part(inst, "DUMMY_RPM_LEFT_NEEDLE", n.Long, m, new Vector3(0, 0, -0.006f));
                Part(inst, "DUMMY_RPM_RIGHT_NEEDLE", n.Amber, m, new Vector3(0, 0, -0.008f));
                break;
            case "FUEL_GAUGE": Part(inst, "DUMMY_FUEL_BIG_NEEDLE", n.Long, m, new Vector3(0, 0, -0.006f)); break;
            case "OIL_TEMPERATURE": Part(inst, "DUMMY_OIL_BIG_NEEDLE", n.Long, m, new Vector3(0, 0, -0.006f)); break;
            case "CYCLIC_TEMPERATURE": Part(inst, "DUMMY_CYCLIC_BIG_NEEDLE", n.Long, m, new Vector3(0, 0, -0.006f)); break;
            case "ARTIFICIAL_HORIZON": Part(inst, "HORIZON_BALL", n.Ball, m, new Vector3(0, 0, 0.004f)); break;
            case "COMPASS":
                Part(inst, "COMPASS_NUMBERS", n.Card, m, new Vector3(0, 0, -0.004f));
                Part(inst, "COMPASS_INDICATOR", n.Marker, m, new Vector3(0, 0, -0.007f));
                break;
            case "CLOCK":
                Part(inst, "NEEDLE_HOUR", n.Short, m, new Vector3(0, 0, -0.005f));
                Part(inst, "NEEDLE_MINUTE", n.Long, m, new Vector3(0, 0, -0.007f));
                Part(inst, "NEEDLE_SECOND", n.Thin, m, new Vector3(0, 0, -0.009f));
                break;
        }
        Instruments(inst, name);
    }

    /// <summary>
    /// The instrument components. Dials that read clockwise look at the pilot along their z axis (their parts
    /// stay where they are), so a positive turn of a pivot reads clockwise. Such a dial heads backwards, so the
    /// compass card rests upside down and comes upright facing north. The horizon instrument stands level in
    /// level flight, its ball tilted with the panel.
    /// </summary>
    static void Instruments(Node inst, string name)
    {
        if (name is "ALTIMETER" or "SPEEDOMETER" or "VERTICAL_SPEED" or "COMPASS" or "CLOCK")
        {
            // Turning the instrument half round would carry its parts to the far side of the face.
            // Giving each part the same half turn cancels that: z -0.006 becomes +0.006 locally,
            // which is -0.006 in the panel again, with no net rotation.
            var facePilot = Rotation.Euler(0, 180, 0);
            // The two half turns about y cancel, leaving the half turn about z, so the card and
            // its marker both rest upside down.
            var rest = name == "COMPASS" ? Rotation.Euler(0, 0, 180) * facePilot : facePilot;
            inst.LocalRotation = facePilot;
            foreach (var part in inst.Children) part.SetLocalPositionAndRotation(Vector3.Transform(part.LocalPosition, facePilot), rest);
        }
        if (name == "ARTIFICIAL_HORIZON")
        {
            // The parent must be the panel with its rotation already set. The inverse makes the
            // instrument level with the cockpit, and applying the tilt to the child's position and
            // rotation puts the ball back where it was on the panel.
            var tilt = inst.Parent!.LocalRotation;
            inst.LocalRotation = Quaternion.Inverse(tilt);
            foreach (var part in inst.Children) part.SetLocalPositionAndRotation(Vector3.Transform(part.LocalPosition, tilt), tilt);
        }
        // Names not listed here, such as TACHOMETER and FUEL_GAUGE, get no component at this point
        // and keep the panel's orientation.
        switch (name)
        {
            case "ALTIMETER": inst.AddComponent<ZRAltimeter>(); break;
            case "SPEEDOMETER": inst.AddComponent<ZRSpeedometer>(); break;
            case "VERTICAL_SPEED": inst.AddComponent<ZRVerticalSpeed>(); break;
            case "ARTIFICIAL_HORIZON":
                inst.AddComponent<ZRArtificialHorizont>(h => h.rotatingSphere = inst.Find("HORIZON_BALL"));
                break;
            case "COMPASS":
                // Added first because the compass component below takes a reference to it.
                var marker = inst.AddComponent<ZRCompassIndicator>(c => c.myKey = 0f);
                inst.AddComponent<ZRInstrumentCompass>(c =>
                {
                    c.compassNumbers = inst.Find("COMPASS_NUMBERS");
                    c.compassIndicator = inst.Find("COMPASS_INDICATOR");
                    c.myCompassIndicator = marker;
                });
                break;
            case "CLOCK":
                inst.AddComponent<ZRHeliClock>(c =>
                {
                    c.needleHour = inst.Find("NEEDLE_HOUR");
                    c.needleMinute = inst.Find("NEEDLE_MINUTE");
                    c.needleSecond = inst.Find("NEEDLE_SECOND");
                });
                break;
        }
    }

    static Node Part(Node parent, string name, Mesh mesh, Material m, Vector3 at)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        n.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = m; r.CastShadows = false; });
        return n;
    }

    /// <summary>A percentage readout: letters (units first) of two overlaid digit images, and the ten digit images.</summary>
    static void Readout(Node panel, string name, Vector3 at, int letters)
    {
        var root = new Node(name, panel) { LocalPosition = at };
        var quad = Needles.Value.DigitQuad;
        for (int i = 0; i < letters; i++)
        {
            // Index 0 is the units digit and takes the largest x, on the pilot's right. With three
            // letters the offsets are +0.022, 0 and -0.022; with two they are +0.011 and -0.011.
            var letter = new Node("LETTER_" + i, root) { LocalPosition = new Vector3(-(i - (letters - 1) / 2f) * 0.022f, 0, 0) };
            Part(letter, "IMG_WHITE", quad, DigitImages.Material(0, white: true), new Vector3(0, 0, -0.001f));
            // Sits 0.0005 nearer the pilot than the white image, so the two do not share a plane.
            // Both start as the digit 0.
            Part(letter, "IMG_BLACK", quad, DigitImages.Material(0, white: false), new Vector3(0, 0, -0.0015f));
        }
        // The ten images lie on one spot, so the group is switched off to keep them from being
        // drawn; it holds the digits 0 to 9 under predictable names.
        var digits = new Node("DIGITS", root);
        for (int d = 0; d < 10; d++) Part(digits, "DIGIT_" + d, quad, DigitImages.Material(d, white: true), Vector3.Zero);
        digits.SetActive(false);
    }

    /// <summary>
    /// The fields share one type, so arguments passed in the wrong order to the constructor still
    /// compile and simply put the wrong mesh on a part.
    /// </summary>
    sealed record NeedleSet(Mesh Long, Mesh Short, Mesh Thin, Mesh Amber, Mesh Ball, Mesh Card, Mesh Marker, Mesh Drum, Mesh Lamp, Mesh Toggle, Mesh Key, Mesh Lever, Mesh DigitQuad);

    /// <summary>
    /// Lazy runs the factory once, even with several threads, and rethrows a stored exception if it
    /// failed. Changing a returned mesh would change it in all the cockpits that use it.
    /// </summary>
    static readonly Lazy<NeedleSet> Needles = new(MakeNeedles);

    static NeedleSet MakeNeedles()
    {
        // The box is centred 0.4 of its length above the origin, so it runs from -0.1 to 0.9 of
        // the length and pivots near its tail. The long needle tips out at 0.040, inside the ring
        // that begins at 0.048.
        Mesh Needle(float length, float width, Color c)
        {
            var b = new MeshBuilder { Color = c };
            b.Box(new Vector3(0, length * 0.4f, 0), new Vector3(width, length, 0.002f));
            return b.ToMesh("Needle");
        }
        var white = new Color(0.95f, 0.95f, 0.9f);
        var ball = new MeshBuilder();
        float br = GaugeRadius * 0.82f;
        // Quarter-circle profiles as (radius, height), both listed from low to high so the two
        // halves are swept in the same direction. At i = 1, 30 degrees, upper is (0.87, 0.5) and
        // lower (0.5, -0.87) times br. The 0.0001 floor keeps rounding in the cosine from giving a
        // negative radius at the pole.
        var upper = new List<Vector2>(); var lower = new List<Vector2>();
        for (int i = 0; i <= 3; i++)
        {
            float t = MathF.PI / 2 * i / 3f;
            upper.Add(new Vector2(MathF.Max(0.0001f, MathF.Cos(t) * br), MathF.Sin(t) * br));
            lower.Add(new Vector2(MathF.Max(0.0001f, MathF.Sin(t) * br), -MathF.Cos(t) * br));
        }
        ball.Color = new Color(0.25f, 0.55f, 0.9f); ball.Lathe(upper, 10, false, false);
        ball.Color = new Color(0.45f, 0.28f, 0.12f); ball.Lathe(lower, 10, false, false);
        // The horizon bar belongs to the ball's mesh on the pilot's side, so it turns with the
        // ball.
        ball.Color = white; ball.Box(new Vector3(0, 0, -br * 0.98f), new Vector3(br * 1.6f, 0.003f, 0.004f));

        var card = new MeshBuilder();
        using (card.Push(Vector3.Zero, Rotation.Euler(-90, 0, 0)))
        {
            card.Color = new Color(0.1f, 0.1f, 0.1f); card.Disc(Vector3.Zero, GaugeRadius * 0.9f, 12, doubleSided: false);
        }
        // Marks every 30 degrees; those at multiples of 90 are twice as wide and the first is red.
        for (int i = 0; i < 12; i++)
        {
            using (card.Push(Vector3.Zero, Rotation.AngleAxis(30f * i, Vector3.UnitZ)))
            using (card.Paint(i == 0 ? new Color(0.9f, 0.2f, 0.1f) : white))
                card.Box(new Vector3(0, GaugeRadius * 0.72f, -0.001f), new Vector3(i % 3 == 0 ? 0.006f : 0.003f, GaugeRadius * 0.25f, 0.001f));
        }
        // Points inwards from 0.95 to 0.75 of the radius, overlapping the card's marks, which end
        // near 0.85.
        var marker = new MeshBuilder { Color = new Color(1f, 0.6f, 0.1f) };
        marker.Triangle(new Vector3(-0.006f, GaugeRadius * 0.95f, 0), new Vector3(0.006f, GaugeRadius * 0.95f, 0), new Vector3(0, GaugeRadius * 0.75f, 0));

        var drum = new MeshBuilder { Color = new Color(0.9f, 0.88f, 0.8f) };
        drum.Cylinder(Vector3.Zero, 0.032f, 0.03f, 10);
        // Quarter marks on the drum's rim; the red one faces the pilot when the drum is unturned.
        for (int i = 0; i < 4; i++)
            using (drum.Push(Vector3.Zero, Rotation.AngleAxis(90f * i, Vector3.UnitY)))
            using (drum.Paint(i == 0 ? new Color(0.9f, 0.1f, 0.1f) : new Color(0.1f, 0.1f, 0.1f)))
                drum.Box(new Vector3(0, 0, -0.032f), new Vector3(0.006f, 0.02f, 0.002f));

        var lamp = new MeshBuilder { Color = Color.White };
        lamp.Box(Vector3.Zero, new Vector3(0.024f, 0.016f, 0.004f));
        var toggle = new MeshBuilder { Color = new Color(0.75f, 0.75f, 0.75f) };
        toggle.Box(new Vector3(0, 0, -0.002f), new Vector3(0.02f, 0.03f, 0.004f));
        toggle.CylinderBetween(new Vector3(0, 0, -0.004f), new Vector3(0, 0.012f, -0.025f), 0.003f, 5);
        var key = new MeshBuilder { Color = new Color(0.6f, 0.55f, 0.3f) };
        key.Cylinder(new Vector3(0, 0, -0.004f), 0.01f, 0.008f, 8);
        key.Box(new Vector3(0, 0, -0.015f), new Vector3(0.006f, 0.018f, 0.015f));
        var lever = new MeshBuilder { Color = new Color(0.8f, 0.1f, 0.1f) };
        lever.CylinderBetween(new Vector3(0, -0.01f, -0.004f), new Vector3(0, 0.015f, -0.03f), 0.004f, 5);
        lever.Box(new Vector3(0, 0.015f, -0.03f), new Vector3(0.02f, 0.01f, 0.01f));
        var quad = new MeshBuilder { Color = Color.White };
        // Corners go bottom left, top left, top right, bottom right as the pilot sees them. The
        // order sets which way the quad faces, so keep it. At 0.018 wide, digits spaced 0.022
        // apart leave a 0.004 gap.
        quad.Quad(new Vector3(-0.009f, -0.013f, 0), new Vector3(-0.009f, 0.013f, 0), new Vector3(0.009f, 0.013f, 0), new Vector3(0.009f, -0.013f, 0));

        return new NeedleSet(
            Needle(GaugeRadius * 0.85f, 0.004f, white), Needle(GaugeRadius * 0.55f, 0.006f, white), Needle(GaugeRadius * 0.9f, 0.0015f, new Color(0.9f, 0.2f, 0.1f)),
            Needle(GaugeRadius * 0.8f, 0.004f, new Color(1f, 0.7f, 0.1f)), ball.ToMesh("HorizonBall"), card.ToMesh("CompassCard"), marker.ToMesh("CompassMarker"),
            drum.ToMesh("CompassDrum"), lamp.ToMesh("Lamp"), toggle.ToMesh("Toggle"), key.ToMesh("Key"), lever.ToMesh("Lever"), quad.ToMesh("Digit"));
    }
}
