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
    }

    public static Dials BuildDials(Node root)
    {
        var row = PanelNode(root, "Instruments", TopLeft, new Vector2(750f, -40f), new Vector2(DialStep * 7 + 14f, 150f), Panel);
        var d = new Dials();
        var alt = Face(row, 0, "ALT");
        d.altimeter = alt.AddComponent<HUDAltimeter>(h => { h.smallNeedle = Needle(alt, "SmallNeedle", 9f, 26f, Amber); h.bigNeedle = Needle(alt, "BigNeedle", 5f, 42f, Ink); });
        var ias = Face(row, 1, "IAS");
        d.speedometer = ias.AddComponent<HUDSpeedometer>(h => h.bigNeedle = Needle(ias, "BigNeedle", 5f, 42f, Ink));
        var vs = Face(row, 2, "VS");
        d.verticalSpeed = vs.AddComponent<HUDVerticalSpeed>(h => h.bigNeedle = Needle(vs, "BigNeedle", 5f, 42f, Ink));
        var rpm = Face(row, 3, "RPM");
        d.rpm = rpm.AddComponent<HUDRpm>(h => { h.leftNeedle = Needle(rpm, "EngineNeedle", 5f, 40f, Amber); h.rightNeedle = Needle(rpm, "RotorNeedle", 5f, 42f, Ink); });
        var fuel = Face(row, 4, "FUEL");
        d.fuel = fuel.AddComponent<HUDFuel>(h => h.bigNeedle = Needle(fuel, "BigNeedle", 5f, 40f, Blue));
        var oil = Face(row, 5, "OIL");
        d.oil = oil.AddComponent<HUDOilTemperature>(h => h.bigNeedle = Needle(oil, "BigNeedle", 5f, 40f, Ink));
        var cyc = Face(row, 6, "CYCLE");
        d.cycle = cyc.AddComponent<HUDCyclicTemperature>(h => h.bigNeedle = Needle(cyc, "BigNeedle", 5f, 40f, Ink));
        return d;
    }

    // A round dial face with a rim, a centre cap and a caption under it.
    static Node Face(Node row, int slot, string caption)
    {
        var n = new Node(caption + "Dial", row);
        At(n, TopLeft, new Vector2(12f + slot * DialStep, -8f), new Vector2(Dial, Dial));
        Back(n, new Color(0.02f, 0.03f, 0.04f, 0.85f), raycast: false, sprite: Sprites.Disc());
        var rim = Fill(new Node("Rim", n));
        Back(rim.Node, new Color(0.75f, 0.8f, 0.85f, 0.8f), raycast: false, sprite: Sprites.Ring());
        Text(row, caption + "Caption", caption, 20f, Dim, TextAnchor.MiddleCenter, TopLeft, new Vector2(12f + slot * DialStep, -112f), new Vector2(Dial, 30f));
        return n;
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
