using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The on-screen cyclic stick. It turns a finger on its square area (or the device tilt) into the
/// class-wide cyclic commands that the helicopter copies into the global record each frame.
/// </summary>
public sealed class HUDJoystick : Behaviour
{
    // Class-wide control values: one set for the whole process, shared by every stick.
    public static float INPUT_AILERON;
    public static float INPUT_ELEVATOR;
    /// <summary>Keyboard offsets, −1..1, ramped by the keyboard layer while a key is held.</summary>
    public static float INPUT_AILERON_FORCED;
    public static float INPUT_ELEVATOR_FORCED;
    /// <summary>Gain of both axes and of the pedals; never below 0.1.</summary>
    public static float INPUT_SENSITIVITY = 1f;

    public enum ClickEventType { Click = 0, Release = 1 }
}
