using System.Numerics;

namespace Rotorwash.Engine.Input;

/// <summary>Static access to the current engine's input, as game code reads it.</summary>
public static class GameInput
{
    static InputState S => GameEngine.Current.Input;

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool AnyKey => S.AnyKey;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    /// <summary>Pixels from the lower-left corner of the window.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    public static bool MousePresent => S.MousePresent;
    public static float MouseScroll => S.MouseScroll;
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int i) => S.Touches[i];
    public static bool TouchSupported => S.TouchSupported;
    public static bool AccelerometerSupported => S.AccelerometerSupported;
    public static Vector3 Acceleration => S.Acceleration;
    public static bool GamepadConnected => S.GamepadConnected;
    public static float GetGamepadAxis(GamepadAxis a) => S.GetGamepadAxis(a);
    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);
    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;

    /// <summary>Named axes: "Mouse X" and "Mouse Y" are the mouse motion this frame (scaled like a game engine's, 0.1 per pixel); "Horizontal" and "Vertical" read the arrows and WASD.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Mouse X" => S.MouseDelta.X * 0.1f,
        "Mouse Y" => S.MouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => S.MouseScroll * 0.1f,
        "Horizontal" => (S.GetKey(Key.RightArrow) || S.GetKey(Key.D) ? 1f : 0f) - (S.GetKey(Key.LeftArrow) || S.GetKey(Key.A) ? 1f : 0f),
        "Vertical" => (S.GetKey(Key.UpArrow) || S.GetKey(Key.W) ? 1f : 0f) - (S.GetKey(Key.DownArrow) || S.GetKey(Key.S) ? 1f : 0f),
        _ => 0f,
    };
}
