/*
 * Copies raylib's current device state into the engine's InputState each time Poll is called. Poll
 * handles keys, mouse and typed text, then passes the same state to PollGamepad, which fills in
 * axes and buttons or clears them when no pad is present. Keys go through a table built once,
 * indexed by the engine's key number, that ToRaylib also reads. Poll drains raylib's queue of
 * typed characters, so a second call in the same frame finds no text.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Input;
using RKey = Raylib_cs.KeyboardKey;

namespace Rotorwash.Render.Input;

/// <summary>
/// The window's devices as the engine reads them: keyboard, mouse (pointer 0, y from the bottom of the
/// window), typed text and the first gamepad (sticks with up positive, triggers 0..1). Desktop GLFW gives
/// no separate touch points, so touch is reported as unsupported and the mouse stands in for a finger.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    static readonly RKey[] keyMap = BuildKeyMap();
    /// <summary>
    /// Kept between polls and cleared each time, to avoid a new builder per frame.
    /// </summary>
    readonly System.Text.StringBuilder typed = new();

    public void Poll(InputState s)
    {
        // Starts at 1, so slot 0 is not written here. Keys without a raylib counterpart read as
        // up.
        for (int k = 1; k < keyMap.Length; k++)
            s.Keys[k] = keyMap[k] != RKey.Null && Raylib.IsKeyDown(keyMap[k]);

        s.ScreenWidth = Raylib.GetScreenWidth();
        s.ScreenHeight = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        // raylib measures y down from the top: in a window 720 high, a pointer at y = 20 is
        // reported as 700. The height must therefore be read first.
        s.MousePosition = new Vector2(m.X, s.ScreenHeight - m.Y);
        var d = Raylib.GetMouseDelta();
        // The vertical movement is negated to agree with the flipped position, so moving the mouse
        // up is positive.
        s.MouseDelta = new Vector2(d.X, -d.Y);
        s.MouseScroll = Raylib.GetMouseWheelMove();
        s.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        s.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        s.MousePresent = true;
        s.TouchSupported = false;
        s.AccelerometerSupported = false;

        typed.Clear();
        // raylib returns one code point per call and 0 when the queue is empty. Control characters
        // below 32 are dropped. A code point above 0xFFFF, such as 0x1F600, adds two chars to the
        // text.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and < 0x110000) typed.Append(char.ConvertFromUtf32(c));
        // TypedText is assigned only when something was typed; otherwise this method leaves its
        // previous value alone.
        if (typed.Length > 0) s.TypedText = typed.ToString();

        PollGamepad(s);
    }

    static void PollGamepad(InputState s)
    {
        const int pad = 0;
        s.GamepadConnected = Raylib.IsGamepadAvailable(pad);
        if (!s.GamepadConnected)
        {
            // Clearing here stops a stick or button held at the moment of unplugging from staying
            // active.
            Array.Clear(s.GamepadAxes);
            Array.Clear(s.GamepadButtons);
            s.GamepadName = "";
            return;
        }
        // The name is fetched only while it is empty. The disconnect branch empties it, so a pad
        // seen again after a disconnected poll has its name read afresh.
        if (s.GamepadName.Length == 0) s.GamepadName = Raylib.GetGamepadName_(pad) ?? "Gamepad";
        s.GamepadAxes[(int)Engine.Input.GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX);
        // raylib reports a stick pushed up as negative, so both vertical axes are negated.
        s.GamepadAxes[(int)Engine.Input.GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
        s.GamepadAxes[(int)Engine.Input.GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX);
        s.GamepadAxes[(int)Engine.Input.GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY);
        // Triggers rest at -1 and reach +1 when pulled.
        s.GamepadAxes[(int)Engine.Input.GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps -1 to 0, 0 to 0.5 and 1 to 1.
        s.GamepadAxes[(int)Engine.Input.GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
        // Face buttons are matched by position, not by the label printed on them: South is the
        // lowest of the four.
        Button(s, Engine.Input.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown);
        Button(s, Engine.Input.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight);
        Button(s, Engine.Input.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft);
        Button(s, Engine.Input.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp);
        // raylib's Trigger1 buttons are the upper shoulder buttons; the analogue triggers are read
        // as axes above.
        Button(s, Engine.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1);
        Button(s, Engine.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1);
        Button(s, Engine.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft);
        Button(s, Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight);
        Button(s, Engine.Input.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb);
        Button(s, Engine.Input.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb);
        Button(s, Engine.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp);
        Button(s, Engine.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown);
        Button(s, Engine.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft);
        Button(s, Engine.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight);
    }

    /// <summary>
    /// Reads pad 0, the same index PollGamepad checks for availability; the two must change
    /// together.
    /// </summary>
    static void Button(InputState s, Engine.Input.GamepadButton ours, Raylib_cs.GamepadButton theirs)
        => s.GamepadButtons[(int)ours] = Raylib.IsGamepadButtonDown(0, theirs);

    /// <summary>Our key → raylib's key, by the engine's key order.</summary>
    public static RKey ToRaylib(Key k) => (int)k < keyMap.Length ? keyMap[(int)k] : RKey.Null;

    static RKey[] BuildKeyMap()
    {
        // Entries not filled below keep the value 0, which is RKey.Null, so unmapped keys are
        // skipped when polling.
        var map = new RKey[(int)Key.Count];
        // These loops rely on both enums numbering each run consecutively, so that A + 2 is C on
        // either side. Reordering letters, digits, function keys or keypad digits in the engine's
        // Key would map them wrongly without any error.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = RKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = RKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = RKey.F1 + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Keypad0 + i] = RKey.Kp0 + i;
        (Key, RKey)[] rest =
        {
            (Key.UpArrow, RKey.Up), (Key.DownArrow, RKey.Down), (Key.LeftArrow, RKey.Left), (Key.RightArrow, RKey.Right),
            (Key.Space, RKey.Space), (Key.Escape, RKey.Escape), (Key.Enter, RKey.Enter), (Key.Backspace, RKey.Backspace),
            (Key.Tab, RKey.Tab), (Key.Delete, RKey.Delete),
            (Key.LeftShift, RKey.LeftShift), (Key.RightShift, RKey.RightShift), (Key.LeftControl, RKey.LeftControl),
            (Key.RightControl, RKey.RightControl), (Key.LeftAlt, RKey.LeftAlt), (Key.RightAlt, RKey.RightAlt),
            (Key.PageUp, RKey.PageUp), (Key.PageDown, RKey.PageDown), (Key.Home, RKey.Home), (Key.End, RKey.End), (Key.Insert, RKey.Insert),
            (Key.Minus, RKey.Minus), (Key.Equals, RKey.Equal), (Key.Comma, RKey.Comma), (Key.Period, RKey.Period), (Key.Slash, RKey.Slash),
            (Key.KeypadPlus, RKey.KpAdd), (Key.KeypadMinus, RKey.KpSubtract), (Key.KeypadEnter, RKey.KpEnter),
        };
        // Keys outside the consecutive runs are paired one by one; a new engine key needs an entry
        // in this list, or it stays Null and never reads as pressed.
        foreach (var (k, r) in rest) map[(int)k] = r;
        return map;
    }
}
