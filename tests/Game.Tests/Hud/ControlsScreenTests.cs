/*
 * Drives the controls screen through real key taps and clicks, then checks the bindings where they
 * count: in the labels, in the flight inputs and in the stored settings. One test carries the
 * settings files to a second host to imitate a restart. Another writes damaged values straight
 * into the preferences and reloads them. ControlBindings is used statically, so each test begins
 * with a new scene or host.
 */
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Scenarios;
using A = Rotorwash.Game.Core.ControlBindings.ACTION;
using X = Rotorwash.Game.Core.ControlBindings.AXIS;

namespace Rotorwash.Game.Tests.Hud;

/// <summary>The controls screen: rebinding keys and gamepad axes, stored, and falling back when a stored binding is damaged.</summary>
public class ControlsScreenTests
{
    /// <summary>
    /// The first node of that name wins and a missing name throws, so a renamed button stops the
    /// test here.
    /// </summary>
    static Button Named(Node root, string name) => root.SelfAndDescendants().First(n => n.Name == name).GetComponent<Button>()!;

    [Fact]
    public void A_rebound_key_flies_and_the_binding_survives_a_restart()
    {
        // The unique folder name keeps concurrent runs from reading or deleting each other's
        // settings.
        string kept = Path.Combine(Path.GetTempPath(), "rotorwash-bindings-" + Guid.NewGuid().ToString("N"));
        using (var s = new CockpitScene())
        {
            var screen = s.Hud.controls;
            s.Host.TapKey(Key.Escape);
            s.Click(Named(s.Hud.pausePanel.panel, "Controls"));
            Assert.True(screen.panel!.ActiveSelf);
            Assert.Equal("W", screen.keyLabels[(int)A.CYCLIC_FORWARD].Text);
            // Clicking a key button makes it wait, and the next key tapped becomes the binding.
            // Key buttons are named after the action's number.
            s.Click(Named(screen.panel, "Key" + (int)A.CYCLIC_FORWARD));
            Assert.Equal("PRESS A KEY", screen.keyLabels[(int)A.CYCLIC_FORWARD].Text);
            s.Host.TapKey(Key.I);
            Assert.Equal("I", screen.keyLabels[(int)A.CYCLIC_FORWARD].Text);
            s.Host.TapKey(Key.Escape); // closes the controls screen
            Assert.False(screen.panel.ActiveSelf);
            s.Host.TapKey(Key.Escape); // resumes
            Assert.False(s.Hud.pausePanel.panel.ActiveSelf);

            s.Host.PressKey(Key.W);
            s.Host.RunFor(0.5f);
            s.Host.ReleaseKey(Key.W);
            Assert.Equal(0f, HUDJoystick.INPUT_ELEVATOR_FORCED);
            s.Host.PressKey(Key.I);
            s.Host.RunFor(0.5f);
            // A held key builds the input up over time: half a second gives about 0.5, compared to
            // one decimal because the frames do not add up exactly.
            Assert.Equal(0.5f, HUDJoystick.INPUT_ELEVATOR_FORCED, 1);
            s.Host.ReleaseKey(Key.I);

            // Saving comes before the copy because the files are what the second host starts from.
            // The copy is made while the first scene is still alive.
            Assert.True(Prefs.Save());
            Directory.CreateDirectory(kept);
            foreach (var f in Directory.GetFiles(s.Host.SettingsFolder)) File.Copy(f, Path.Combine(kept, Path.GetFileName(f)));
        }
        try
        {
            using var again = new TestHost(kept);
            Assert.Equal(Key.I, ControlBindings.KeyOf(A.CYCLIC_FORWARD));
            Assert.Equal(Key.S, ControlBindings.KeyOf(A.CYCLIC_BACK));
        }
        finally { Directory.Delete(kept, recursive: true); }
    }

    [Fact]
    public void A_gamepad_axis_chosen_as_collective_holds_the_collective_where_the_lever_stands()
    {
        using var s = new CockpitScene();
        var screen = s.Hud.controls;
        screen.open();
        Assert.Equal("TRIGGERS", screen.axisLabels[(int)X.COLLECTIVE].Text);
        // Each click moves to another axis choice, so the loop clicks until the wanted label
        // appears. It relies on that label being among the choices the button goes through.
        var axisButton = Named(screen.panel!, "AxisButton" + (int)X.COLLECTIVE);
        while (screen.axisLabels[(int)X.COLLECTIVE].Text != "RIGHT STICK Y") s.Click(axisButton);
        s.Click(Named(screen.panel!, "Invert" + (int)X.COLLECTIVE));
        Assert.Equal("INVERTED", screen.invertLabels[(int)X.COLLECTIVE].Text);
        screen.close();

        var collective = s.Hud.collective;
        s.Host.Input.GamepadConnected = true;
        // The stick is first seen centred, so the push that follows is a real movement of the
        // axis.
        s.Host.Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        s.Host.Step(2);
        s.Host.Input.SetGamepadAxis(GamepadAxis.RightY, -1f); // inverted: pushed fully forward
        s.Host.Step(2);
        Assert.Equal(collective.MaxValue, collective.Value, 3);
        s.Host.Input.SetGamepadAxis(GamepadAxis.RightY, 0.5f);
        s.Host.Step(2);
        // The whole axis travel maps onto the lever's range: 0.5 inverted is -0.5, and (-0.5 + 1)
        // / 2 = 0.25 of the way up from MinValue.
        Assert.Equal(collective.MinValue + 0.25f * (collective.MaxValue - collective.MinValue), collective.Value, 3);
        // What is stored is the axis's enum name, not the label shown on the screen.
        Assert.Equal(0, Prefs.GetString("BIND_AXIS_COLLECTIVE", "").CompareTo("RightY"));
    }

    [Fact]
    public void A_damaged_or_unknown_binding_falls_back_to_its_default_with_a_log_line()
    {
        using var host = new TestHost();
        // Four kinds of damage: a name that is no key, a number that plain enum parsing would
        // accept, an unknown axis, and a real choice that this axis may not use.
        Prefs.SetString("BIND_KEY_CYCLIC_FORWARD", "NotAKey");
        Prefs.SetString("BIND_KEY_PEDAL_LEFT", "12345");
        Prefs.SetString("BIND_AXIS_PEDALS", "Wheel9");
        Prefs.SetString("BIND_AXIS_CYCLIC_X", "TRIGGERS"); // only the collective can ride the triggers
        var lines = new List<string>();
        void Keep(LogLevel level, string line) { if (line.StartsWith("[ControlBindings]", StringComparison.Ordinal)) lines.Add(line); }
        // The log event is static, so the handler is removed in a finally block and cannot go on
        // collecting after this test.
        Log.MessageLogged += Keep;
        try { ControlBindings.load(); }
        finally { Log.MessageLogged -= Keep; }

        Assert.Equal(Key.W, ControlBindings.KeyOf(A.CYCLIC_FORWARD));
        Assert.Equal(Key.Q, ControlBindings.KeyOf(A.PEDAL_LEFT));
        Assert.Equal(GamepadAxis.RightX, ControlBindings.AxisOf(X.PEDALS));
        Assert.Equal(GamepadAxis.LeftX, ControlBindings.AxisOf(X.CYCLIC_X));
        // One line for each damaged entry, and none for the bindings that were simply never
        // stored.
        Assert.Equal(4, lines.Count);
        Assert.Contains(lines, l => l.Contains("\"NotAKey\"") && l.Contains("CYCLIC_FORWARD") && l.Contains("using W"));
    }
}
