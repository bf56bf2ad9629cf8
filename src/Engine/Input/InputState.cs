using System.Numerics;

namespace Rotorwash.Engine.Input;

/// <summary>A touch point: finger id, screen position (pixels, origin lower-left as game screens use), motion and phase.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>
/// The state of every input device for the current frame. A device writes the "current" values each frame;
/// the engine keeps the previous frame's to answer "down this frame" and "released this frame".
/// Screen positions are in pixels with the origin at the lower-left corner.
/// </summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    readonly bool[] previousKeys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[3];
    readonly bool[] previousMouse = new bool[3];
    public readonly float[] GamepadAxes = new float[(int)GamepadAxis.Count];
    public readonly bool[] GamepadButtons = new bool[(int)GamepadButton.Count];
    readonly bool[] previousPad = new bool[(int)GamepadButton.Count];

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseScroll;
    public bool MousePresent = true;
    public bool GamepadConnected;
    public string GamepadName = "";
    public readonly List<Touch> Touches = new(10);
    public bool TouchSupported;
    public bool AccelerometerSupported;
    public Vector3 Acceleration;
    public int ScreenWidth = 1280, ScreenHeight = 720;
    /// <summary>Text typed this frame (for text inputs).</summary>
    public string TypedText = "";

    /// <summary>Called once per frame before the device writes: remembers the previous state.</summary>
    internal void BeginFrame()
    {
        Array.Copy(Keys, previousKeys, Keys.Length);
        Array.Copy(MouseButtons, previousMouse, MouseButtons.Length);
        Array.Copy(GamepadButtons, previousPad, GamepadButtons.Length);
        MouseDelta = Vector2.Zero;
        MouseScroll = 0f;
        TypedText = "";
    }

    public bool GetKey(Key k) => Keys[(int)k];
    public bool GetKeyDown(Key k) => Keys[(int)k] && !previousKeys[(int)k];
    public bool GetKeyUp(Key k) => !Keys[(int)k] && previousKeys[(int)k];
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && MouseButtons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && MouseButtons[b] && !previousMouse[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && !MouseButtons[b] && previousMouse[b];
    public bool GetGamepadButton(GamepadButton b) => GamepadButtons[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GamepadButtons[(int)b] && !previousPad[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => GamepadConnected ? GamepadAxes[(int)a] : 0f;
    public bool AnyKey
    {
        get
        {
            foreach (var k in Keys) if (k) return true;
            foreach (var m in MouseButtons) if (m) return true;
            return Touches.Count > 0;
        }
    }
}

/// <summary>A source of input: the window's devices in the game, a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's device state.</summary>
    void Poll(InputState state);
}

/// <summary>A device that reports nothing.</summary>
public sealed class NoInputDevice : IInputDevice
{
    public void Poll(InputState state) { }
}
