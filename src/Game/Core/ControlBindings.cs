using Rotorwash.Engine;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Game.Core;

/// <summary>
/// The player's controls: which key works each flight control, which gamepad axis works the stick, the pedals and
/// the collective (a flight stick's throttle axis can be the collective), which axes are inverted, the gamepad's dead
/// zone and its sensitivity. Stored in the settings under "BIND_…"; the defaults are the README's table. A damaged
/// or unknown stored binding falls back to its default with a log line.
/// </summary>
public static class ControlBindings
{
    public enum ACTION { CYCLIC_FORWARD, CYCLIC_BACK, CYCLIC_LEFT, CYCLIC_RIGHT, PEDAL_LEFT, PEDAL_RIGHT, COLLECTIVE_UP, COLLECTIVE_DOWN }
    public enum AXIS { CYCLIC_X, CYCLIC_Y, PEDALS, COLLECTIVE }

    /// <summary>The collective's default: the two triggers move it (right up, left down) rather than one axis holding it.</summary>
    public const string Triggers = "TRIGGERS";
    public const float DefaultDeadZone = 0.1f;

    static readonly Key[] defaultKeys = { Key.W, Key.S, Key.A, Key.D, Key.Q, Key.E, Key.PageUp, Key.PageDown };
    static readonly string[] defaultAxes = { nameof(GamepadAxis.LeftX), nameof(GamepadAxis.LeftY), nameof(GamepadAxis.RightX), Triggers };

    static readonly Key[] keys = (Key[])defaultKeys.Clone();
    static readonly GamepadAxis?[] axes = { GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, null };
    static readonly bool[] inverted = new bool[4];

    public static float deadZone = DefaultDeadZone;
    public static float padSensitivity = 1f;

    // Read from the settings of the running engine the first time they are asked for.
    static GameEngine? loadedFor;

    static void ensureLoaded()
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine == null || ReferenceEquals(engine, loadedFor)) return;
        loadedFor = engine;
        load();
    }

    public static Key DefaultKey(ACTION a) => defaultKeys[(int)a];
    public static Key KeyOf(ACTION a) { ensureLoaded(); return keys[(int)a]; }
    /// <summary>The axis bound to a control; none for the collective on the triggers.</summary>
    public static GamepadAxis? AxisOf(AXIS a) { ensureLoaded(); return axes[(int)a]; }
    public static bool IsInverted(AXIS a) { ensureLoaded(); return inverted[(int)a]; }

    static string KeyName(ACTION a) => "BIND_KEY_" + a;
    static string AxisName(AXIS a) => "BIND_AXIS_" + a;
    static string InvertName(AXIS a) => "BIND_INVERT_" + a;
    public const string DeadZoneKey = "BIND_DEAD_ZONE", SensitivityKey = "BIND_PAD_SENSITIVITY";

    /// <summary>Reads every binding from the settings; a binding that does not read falls back to its default.</summary>
    public static void load()
    {
        loadedFor = GameEngine.CurrentOrNull;
        foreach (var a in Enum.GetValues<ACTION>())
        {
            string stored = Prefs.GetString(KeyName(a), DefaultKey(a).ToString());
            if (Enum.TryParse<Key>(stored, ignoreCase: false, out var k) && Enum.IsDefined(k) && k != Key.Count) keys[(int)a] = k;
            else
            {
                keys[(int)a] = DefaultKey(a);
                Log.Warning("[ControlBindings] Unknown key \"" + stored + "\" for " + a + ": using " + DefaultKey(a));
            }
        }
        foreach (var a in Enum.GetValues<AXIS>())
        {
            string fallback = defaultAxes[(int)a];
            string stored = Prefs.GetString(AxisName(a), fallback);
            if (!TryAxis(a, stored, out var axis))
            {
                Log.Warning("[ControlBindings] Unknown gamepad axis \"" + stored + "\" for " + a + ": using " + fallback);
                TryAxis(a, fallback, out axis);
            }
            axes[(int)a] = axis;
            inverted[(int)a] = Prefs.GetInt(InvertName(a), 0, 0, 1) != 0;
        }
        deadZone = Prefs.GetFloat(DeadZoneKey, DefaultDeadZone, 0f, 0.5f);
        padSensitivity = Prefs.GetFloat(SensitivityKey, 1f, 0.2f, 2f);
    }

    static bool TryAxis(AXIS a, string name, out GamepadAxis? axis)
    {
        axis = null;
        if (a == AXIS.COLLECTIVE && name == Triggers) return true;
        if (!Enum.TryParse<GamepadAxis>(name, ignoreCase: false, out var g) || !Enum.IsDefined(g) || g == GamepadAxis.Count) return false;
        axis = g;
        return true;
    }

    public static void bindKey(ACTION a, Key k) { ensureLoaded(); keys[(int)a] = k; Prefs.SetString(KeyName(a), k.ToString()); }

    /// <summary>Binds an axis to a control; null puts the collective back on the triggers.</summary>
    public static void bindAxis(AXIS a, GamepadAxis? axis)
    {
        ensureLoaded();
        if (axis == null && a != AXIS.COLLECTIVE) return;
        axes[(int)a] = axis;
        Prefs.SetString(AxisName(a), axis?.ToString() ?? Triggers);
    }

    public static void setInverted(AXIS a, bool on) { ensureLoaded(); inverted[(int)a] = on; Prefs.SetInt(InvertName(a), on ? 1 : 0); }
    public static void setDeadZone(float v) { deadZone = Math.Clamp(v, 0f, 0.5f); Prefs.SetFloat(DeadZoneKey, deadZone); }
    public static void setPadSensitivity(float v) { padSensitivity = Math.Clamp(v, 0.2f, 2f); Prefs.SetFloat(SensitivityKey, padSensitivity); }

    /// <summary>Every binding back to the README's table.</summary>
    public static void restoreDefaults()
    {
        foreach (var a in Enum.GetValues<ACTION>()) bindKey(a, DefaultKey(a));
        foreach (var a in Enum.GetValues<AXIS>())
        {
            TryAxis(a, defaultAxes[(int)a], out var axis);
            bindAxis(a, axis);
            setInverted(a, false);
        }
        setDeadZone(DefaultDeadZone);
        setPadSensitivity(1f);
    }

    /// <summary>A control's gamepad reading: its axis, inverted if asked, inside the dead zone 0, times the sensitivity; 0 without a pad.</summary>
    public static float axis(AXIS a)
    {
        ensureLoaded();
        if (!GameInput.GamepadConnected || axes[(int)a] is not { } g) return 0f;
        float v = GameInput.GetGamepadAxis(g);
        if (inverted[(int)a]) v = -v;
        if (MathF.Abs(v) < deadZone) return 0f;
        return Math.Clamp(v * padSensitivity, -1f, 1f);
    }
}
