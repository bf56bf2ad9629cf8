using System.Globalization;
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>The HUD's flat dials (a row at the top centre) and its warning lamps (under the autopilot panel).</summary>
public static class HudInstruments
{
    const float Dial = 100f, DialStep = 110f;

    public sealed class Dials
    {
        public HUDAltimeter altimeter = null!;
        public HUDSpeedometer speedometer = null!;
        public HUDVerticalSpeed verticalSpeed = null!;
        public HUDRpm rpm = null!;
        public HUDFuel fuel = null!;
        public HUDOilTemperature oil = null!;
        public HUDCyclicTemperature cycle = null!;
        public HUDAttitude attitude = null!;
    }

    public static Dials BuildDials(Node root)
    {
        var row = PanelNode(root, "Instruments", TopLeft, new Vector2(750f, -40f), new Vector2(DialStep * 7 + 14f, 150f), Panel);
        var d = new Dials();
        var alt = Face(row, 0, "ALT", HUDDialReadout.QUANTITY.ALTITUDE_FT, Marks(10, i => -36f * i, i => i.ToString(CultureInfo.InvariantCulture)), minorTicks: 50, minorStep: -7.2f);
        d.altimeter = alt.AddComponent<HUDAltimeter>(h => { h.smallNeedle = Needle(alt, "SmallNeedle", 9f, 26f, Amber); h.bigNeedle = Needle(alt, "BigNeedle", 5f, 42f, Ink); });
        var ias = Face(row, 1, "KT", HUDDialReadout.QUANTITY.AIRSPEED_KT, Marks(8, i => -45f * i, i => (20 * i).ToString(CultureInfo.InvariantCulture)), minorTicks: 16, minorStep: -22.5f);
        d.speedometer = ias.AddComponent<HUDSpeedometer>(h => h.bigNeedle = Needle(ias, "BigNeedle", 5f, 42f, Ink));
        var vs = Face(row, 2, "VS", HUDDialReadout.QUANTITY.VERTICAL_SPEED_FPM, VerticalSpeedMarks());
        d.verticalSpeed = vs.AddComponent<HUDVerticalSpeed>(h => h.bigNeedle = Needle(vs, "BigNeedle", 5f, 42f, Ink));
        var rpm = Face(row, 3, "RPM", HUDDialReadout.QUANTITY.ROTOR_RPM, RpmMarks());
        d.rpm = rpm.AddComponent<HUDRpm>(h => { h.leftNeedle = Needle(rpm, "EngineNeedle", 5f, 40f, Amber); h.rightNeedle = Needle(rpm, "RotorNeedle", 5f, 42f, Ink); });
        var fuel = Face(row, 4, "FUEL", HUDDialReadout.QUANTITY.FUEL, GaugeMarks("E", "1/2", "F"));
        d.fuel = fuel.AddComponent<HUDFuel>(h => h.bigNeedle = Needle(fuel, "BigNeedle", 5f, 40f, Blue));
        var oil = Face(row, 5, "OIL", HUDDialReadout.QUANTITY.OIL_TEMPERATURE, GaugeMarks("0", "50", "100"));
        d.oil = oil.AddComponent<HUDOilTemperature>(h => h.bigNeedle = Needle(oil, "BigNeedle", 5f, 40f, Ink));
        var cyc = Face(row, 6, "CYC", HUDDialReadout.QUANTITY.CYCLE_TEMPERATURE, GaugeMarks("0", "50", "100"));
        d.cycle = cyc.AddComponent<HUDCyclicTemperature>(h => h.bigNeedle = Needle(cyc, "BigNeedle", 5f, 40f, Ink));
        d.attitude = Attitude(root);
        return d;
    }

    // Scales: where a needle points for a value, as the dial's angle (degrees counter-clockwise from twelve o'clock).
    static (float angle, string text)[] Marks(int count, Func<int, float> angle, Func<int, string> text)
        => Enumerable.Range(0, count).Select(i => (angle(i), text(i))).ToArray();

    // Level flight at nine o'clock, climbs clockwise above it, descents below: hundreds of feet per minute.
    static (float, string)[] VerticalSpeedMarks() => new (float, string)[]
    {
        (90f, "0"), (55f, "5"), (20f, "10"), (0f, "20"), (-40f, "40"), (-60f, "60"),
        (125f, "5"), (160f, "10"), (180f, "20"), (220f, "40"), (240f, "60"),
    };

    // Engine needle on the left half (0 at the bottom), rotor needle on the right, in percent.
    static (float, string)[] RpmMarks() => new (float, string)[]
    {
        (150f, "0"), (100f, "50"), (50f, "100"), (-150f, "0"), (-100f, "50"), (-50f, "100"),
    };

    // The small gauges sweep from eleven o'clock (empty, cold) to two o'clock (full, hot).
    static (float, string)[] GaugeMarks(string low, string mid, string high) => new[] { (40f, low), (-5f, mid), (-50f, high) };

    // A round dial face with a rim, its scale and numbers, a caption inside and the reading under it.
    static Node Face(Node row, int slot, string caption, HUDDialReadout.QUANTITY quantity, (float angle, string text)[] marks, int minorTicks = 0, float minorStep = 0f)
    {
        var n = new Node(caption + "Dial", row);
        At(n, TopLeft, new Vector2(12f + slot * DialStep, -8f), new Vector2(Dial, Dial));
        Back(n, new Color(0.02f, 0.03f, 0.04f, 0.85f), raycast: false, sprite: Sprites.Disc());
        var rim = Fill(new Node("Rim", n));
        Back(rim.Node, new Color(0.75f, 0.8f, 0.85f, 0.8f), raycast: false, sprite: Sprites.Ring());
        for (int i = 0; i < minorTicks; i++) Tick(n, "Minor" + i, i * minorStep, 4f, 1.5f);
        for (int i = 0; i < marks.Length; i++)
        {
            var (angle, text) = marks[i];
            Tick(n, "Tick" + i, angle, 8f, 2.5f);
            float r = Dial * 0.5f - 19f, a = angle * MathF.PI / 180f;
            Text(n, "Mark" + i, text, 13f, Ink, TextAnchor.MiddleCenter, Centre, new Vector2(-MathF.Sin(a) * r, MathF.Cos(a) * r), new Vector2(30f, 16f));
        }
        Text(n, caption + "Caption", caption, 12f, Dim, TextAnchor.MiddleCenter, Centre, new Vector2(0f, -20f), new Vector2(50f, 14f));
        var reading = Text(row, caption + "Reading", "", 19f, Ink, TextAnchor.MiddleCenter, TopLeft, new Vector2(6f + slot * DialStep, -112f), new Vector2(Dial + 12f, 30f));
        n.AddComponent<HUDDialReadout>(r => { r.quantity = quantity; r.text = reading; });
        return n;
    }

    // A tick on the rim: a thin bar turned about the dial's centre.
    static void Tick(Node face, string name, float angle, float length, float width)
    {
        float outer = Dial * 0.5f - 5f;
        var t = Rect(new Node(name, face), Centre, Centre, new Vector2(0.5f, -(outer - length) / length), Vector2.Zero, new Vector2(width, length));
        t.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Back(t.Node, Ink, raycast: false);
    }

    /// <summary>The small attitude indicator under the middle of the dials: a horizon that banks and climbs against the airframe.</summary>
    static HUDAttitude Attitude(Node root)
    {
        const float size = 104f;
        var at = new Vector2(750f + (DialStep * 7 + 14f - size) / 2f, -198f);
        var face = PanelNode(root, "Attitude", TopLeft, at, new Vector2(size, size), new Color(0.2f, 0.45f, 0.75f, 0.9f));
        // No clipping on the HUD: the horizon is a line short enough to stay on the face at any bank and pitch shown.
        var horizon = Rect(new Node("Horizon", face), Centre, Centre, Centre, Vector2.Zero, new Vector2(size * 0.68f, 3f));
        Back(horizon.Node, Ink, raycast: false);
        var ground = Rect(new Node("Ground", horizon.Node), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size * 0.4f, 10f));
        Back(ground.Node, new Color(0.45f, 0.3f, 0.15f, 0.95f), raycast: false);
        var wings = Rect(new Node("Aircraft", face), Centre, Centre, Centre, Vector2.Zero, new Vector2(size * 0.5f, 4f));
        Back(wings.Node, Amber, raycast: false);
        var dot = Rect(new Node("Nose", face), Centre, Centre, Centre, Vector2.Zero, new Vector2(8f, 8f));
        Back(dot.Node, Amber, raycast: false, sprite: Sprites.Disc());
        Text(root, "AttitudeCaption", "ATT", 14f, Dim, TextAnchor.MiddleCenter, TopLeft, at + new Vector2(0f, -size + 18f), new Vector2(size, 18f));
        return face.AddComponent<HUDAttitude>(a => { a.horizon = horizon; a.maxShift = 30f; });
    }

    // A needle turning about the dial's centre: its pivot is its foot.
    static UiRect Needle(Node face, string name, float width, float length, Color color)
    {
        var r = Rect(new Node(name, face), Centre, Centre, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, length));
        Back(r.Node, color, raycast: false);
        var cap = At(new Node("Cap", face), Centre, Vector2.Zero, new Vector2(12f, 12f));
        cap.Pivot = Centre;
        Back(cap.Node, Ink, raycast: false, sprite: Sprites.Disc());
        return r;
    }

    static readonly (InstrumentLight.LIGHT light, string caption)[] Lamps =
    {
        (InstrumentLight.LIGHT.CLUTCH, "CLUTCH"), (InstrumentLight.LIGHT.LOW_FUEL, "LOW FUEL"), (InstrumentLight.LIGHT.LOW_RPM, "LOW RPM"),
        (InstrumentLight.LIGHT.BRAKE, "BRAKE"), (InstrumentLight.LIGHT.STARTER_ON, "STARTER"), (InstrumentLight.LIGHT.OIL_TEMP, "OIL TEMP"),
        (InstrumentLight.LIGHT.CYCLE_TEMP, "CYC TEMP"), (InstrumentLight.LIGHT.ALTERNATOR, "ALTERNATOR"), (InstrumentLight.LIGHT.GOV_OFF, "GOV OFF"),
    };

    /// <summary>One lamp per cockpit lamp, in the cockpit panel's order (the lamps pair by position): two rows under the autopilot.</summary>
    public static HUDLight BuildLights(Node root)
    {
        var panel = PanelNode(root, "WarningLights", TopLeft, new Vector2(40f, -300f), new Vector2(680f, 100f), Panel);
        var lst = new HUDInstrumentLight[Lamps.Length];
        for (int i = 0; i < Lamps.Length; i++)
        {
            var (light, caption) = Lamps[i];
            var lamp = new Node(caption, panel);
            At(lamp, TopLeft, new Vector2(10f + (i % 5) * 134f, -8f - (i / 5) * 46f), new Vector2(126f, 38f));
            var on = Fill(new Node("On", lamp)).Node;
            Back(on, light is InstrumentLight.LIGHT.LOW_FUEL or InstrumentLight.LIGHT.LOW_RPM or InstrumentLight.LIGHT.OIL_TEMP or InstrumentLight.LIGHT.CYCLE_TEMP or InstrumentLight.LIGHT.GOV_OFF ? Warning : Amber, raycast: false);
            var off = Fill(new Node("Off", lamp)).Node;
            Back(off, Off, raycast: false);
            Caption(lamp, caption, 18f, Ink);
            on.SetActive(false);
            lst[i] = new HUDInstrumentLight { myLight = (int)light, lightOn = on, lightOff = off };
        }
        return panel.AddComponent<HUDLight>(l => l.lstLights = lst);
    }
}
