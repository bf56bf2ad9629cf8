using System.Globalization;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using A = Rotorwash.Game.Core.ControlBindings.ACTION;
using X = Rotorwash.Game.Core.ControlBindings.AXIS;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The controls screen (menu and pause panel): a key for each flight control (click, then press the new key;
/// Escape keeps the old one), the gamepad axis of the stick, the pedals and the collective (any axis, such as a
/// flight stick's throttle, or the triggers), inversion, dead zone and sensitivity. Every change is stored at once.
/// </summary>
public sealed class HUDControlsScreen : Behaviour
{
    public Node? panel;
    /// <summary>One label per <see cref="ControlBindings.ACTION"/>, showing its key.</summary>
    public Label[] keyLabels = Array.Empty<Label>();
    /// <summary>One label per <see cref="ControlBindings.AXIS"/>, showing its axis, and one showing whether it is inverted.</summary>
    public Label[] axisLabels = Array.Empty<Label>(), invertLabels = Array.Empty<Label>();
    public Slider? deadZoneSlider, sensitivitySlider;
    public Label? deadZoneText, sensitivityText;

    /// <summary>The control waiting for its new key, or −1.</summary>
    [NonSerializedState] public int listening = -1;

    static readonly Key[] allKeys = Enum.GetValues<Key>().Where(k => k != Key.Count).ToArray();
    static readonly GamepadAxis?[] axisChoices = { GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY, GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger };

    protected override void Start()
    {
        panel?.SetActive(false);
        ControlBindings.load();
        deadZoneSlider?.SetValueWithoutNotify(ControlBindings.deadZone);
        sensitivitySlider?.SetValueWithoutNotify(ControlBindings.padSensitivity);
        refresh();
    }

    protected override void Update()
    {
        if (listening < 0 || panel == null || !panel.ActiveInHierarchy) return;
        foreach (var k in allKeys)
        {
            if (!GameInput.GetKeyDown(k)) continue;
            // Escape keeps the old key: the screen's closer then ends the listening instead of closing it.
            if (k == Key.Escape) return;
            ControlBindings.bindKey((A)listening, k);
            listening = -1;
            refresh();
            return;
        }
    }

    public void open() { panel?.SetAsLastSibling(); panel?.SetActive(true); listening = -1; refresh(); }
    public void close() { if (listening >= 0) { listening = -1; refresh(); return; } panel?.SetActive(false); }

    /// <summary>The next key pressed becomes this control's key.</summary>
    public void listen(int action)
    {
        listening = action;
        refresh();
    }

    /// <summary>Steps a control's gamepad axis to the next one (the collective also offers the triggers).</summary>
    public void nextAxis(int axis)
    {
        var current = ControlBindings.AxisOf((X)axis);
        int i = Array.IndexOf(axisChoices, current);
        GamepadAxis? next = i + 1 < axisChoices.Length ? axisChoices[i + 1] : (X)axis == X.COLLECTIVE ? null : axisChoices[0];
        ControlBindings.bindAxis((X)axis, next);
        refresh();
    }

    public void toggleInvert(int axis)
    {
        ControlBindings.setInverted((X)axis, !ControlBindings.IsInverted((X)axis));
        refresh();
    }

    public void setDeadZone(float v) { ControlBindings.setDeadZone(v); refresh(); }
    public void setSensitivity(float v) { ControlBindings.setPadSensitivity(v); refresh(); }

    public void restoreDefaults()
    {
        ControlBindings.restoreDefaults();
        deadZoneSlider?.SetValueWithoutNotify(ControlBindings.deadZone);
        sensitivitySlider?.SetValueWithoutNotify(ControlBindings.padSensitivity);
        refresh();
    }

    void refresh()
    {
        for (int i = 0; i < keyLabels.Length; i++)
            if (keyLabels[i] != null) keyLabels[i].Text = i == listening ? "PRESS A KEY" : KeyText(ControlBindings.KeyOf((A)i));
        for (int i = 0; i < axisLabels.Length; i++)
        {
            if (axisLabels[i] != null) axisLabels[i].Text = AxisText(ControlBindings.AxisOf((X)i));
            if (i < invertLabels.Length && invertLabels[i] != null) invertLabels[i].Text = ControlBindings.IsInverted((X)i) ? "INVERTED" : "NORMAL";
        }
        if (deadZoneText != null) deadZoneText.Text = ControlBindings.deadZone.ToString("F2", CultureInfo.InvariantCulture);
        if (sensitivityText != null) sensitivityText.Text = ControlBindings.padSensitivity.ToString("F1", CultureInfo.InvariantCulture);
    }

    public static string KeyText(Key k) => k switch
    {
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        _ => k.ToString().ToUpperInvariant(),
    };

    public static string AxisText(GamepadAxis? a) => a switch
    {
        null => "TRIGGERS",
        GamepadAxis.LeftX => "LEFT STICK X",
        GamepadAxis.LeftY => "LEFT STICK Y",
        GamepadAxis.RightX => "RIGHT STICK X",
        GamepadAxis.RightY => "RIGHT STICK Y",
        GamepadAxis.LeftTrigger => "LEFT TRIGGER",
        GamepadAxis.RightTrigger => "RIGHT TRIGGER",
        _ => a.ToString()!.ToUpperInvariant(),
    };
}
