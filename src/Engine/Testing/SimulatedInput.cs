/*
 * Stands in for real input hardware by collecting what a test sets and copying it into the
 * engine's input state on each poll. Keys, buttons, axes and the pointer position hold until
 * changed, whereas scroll and typed text are used up by one poll. Touches move through their
 * phases as polls pass, so a test has to let a frame run between steps it wants seen separately.
 */
using System.Numerics;
using Rotorwash.Engine.Input;

namespace Rotorwash.Engine.Testing;

/// <summary>A scripted input device: tests hold keys, move pointers and set gamepad axes.</summary>
public sealed class SimulatedInput : IInputDevice
{
    readonly HashSet<Key> held = new();
    readonly bool[] mouse = new bool[3];
    readonly float[] axes = new float[(int)GamepadAxis.Count];
    readonly HashSet<GamepadButton> padButtons = new();
    readonly Dictionary<int, Touch> touches = new();
    Vector2 mousePos, lastMousePos;
    float scroll;
    string typed = "";

    public bool GamepadConnected { get; set; }
    public bool AccelerometerSupported { get; set; }
    public Vector3 Acceleration { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// Only the state at the next poll counts: a key pressed and released before it is never
    /// reported.
    /// </summary>
    public void Press(Key k) => held.Add(k);
    public void Release(Key k) => held.Remove(k);
    /// <summary>
    /// Leaves axes, touches, pending scroll and pending text as they are.
    /// </summary>
    public void ReleaseAll() { held.Clear(); Array.Clear(mouse); padButtons.Clear(); }
    public bool IsHeld(Key k) => held.Contains(k);

    /// <summary>Mouse position in pixels from the lower-left corner.</summary>
    public Vector2 MousePosition { get => mousePos; set => mousePos = value; }
    /// <summary>
    /// Accepts buttons 0 to 2; another index throws.
    /// </summary>
    public void SetMouseButton(int button, bool down) => mouse[button] = down;
    public void Scroll(float amount) => scroll += amount;
    /// <summary>Text typed before the next frame (what text inputs read).</summary>
    public void Type(string text) => typed += text;

    public void SetGamepadAxis(GamepadAxis a, float v) => axes[(int)a] = v;
    public void SetGamepadButton(GamepadButton b, bool down) { if (down) padButtons.Add(b); else padButtons.Remove(b); }

    public void TouchDown(int finger, Vector2 pos) => touches[finger] = new Touch { FingerId = finger, Position = pos, Phase = TouchPhase.Began };
    public void TouchMove(int finger, Vector2 pos)
    {
        // A finger that is not down is ignored, so a move cannot start a touch.
        if (!touches.TryGetValue(finger, out var t)) return;
        // The delta is taken before the position is overwritten: from (10, 10) to (15, 12) it is
        // (5, 2).
        t.DeltaPosition = pos - t.Position; t.Position = pos; t.Phase = TouchPhase.Moved;
        touches[finger] = t;
    }
    public void TouchUp(int finger)
    {
        if (!touches.TryGetValue(finger, out var t)) return;
        // The entry stays until a poll has reported the end, and keeps its last position.
        t.Phase = TouchPhase.Ended; t.DeltaPosition = Vector2.Zero;
        touches[finger] = t;
    }

    public void Poll(InputState s)
    {
        // Cleared first so that keys released since the last poll read as up.
        Array.Clear(s.Keys);
        foreach (var k in held) s.Keys[(int)k] = true;
        Array.Copy(mouse, s.MouseButtons, 3);
        s.MousePosition = mousePos;
        // Movement since the previous poll, however many times the position was set between: 100
        // then 130 across gives 30. The first poll measures from (0, 0).
        s.MouseDelta = mousePos - lastMousePos;
        lastMousePos = mousePos;
        s.MouseScroll = scroll; scroll = 0;
        s.TypedText = typed; typed = "";
        s.GamepadConnected = GamepadConnected;
        Array.Copy(axes, s.GamepadAxes, axes.Length);
        Array.Clear(s.GamepadButtons);
        foreach (var b in padButtons) s.GamepadButtons[(int)b] = true;
        s.AccelerometerSupported = AccelerometerSupported;
        s.Acceleration = Acceleration;
        s.ScreenWidth = ScreenWidth; s.ScreenHeight = ScreenHeight;
        s.Touches.Clear();
        foreach (var t in touches.Values) s.Touches.Add(t);
        // Ended touches are reported for one frame; moved ones become stationary.
        foreach (var id in touches.Keys.ToArray())
        {
            // Runs after the touches were reported, so Began is seen for one poll before it turns
            // Stationary. The loop walks a copy of the keys because it changes the dictionary.
            var t = touches[id];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.Remove(id);
            else if (t.Phase is TouchPhase.Began or TouchPhase.Moved) { t.Phase = TouchPhase.Stationary; t.DeltaPosition = Vector2.Zero; touches[id] = t; }
        }
    }
}
