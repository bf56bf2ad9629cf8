using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>The pedal slider: publishes the pedal command in class-wide fields, like the stick.</summary>
public sealed class HUDRudder : Behaviour
{
    public static float INPUT_RUDDER;
    /// <summary>Keyboard pedal offset, −1..1; momentary (the keyboard layer resets it when no pedal key is held).</summary>
    public static float INPUT_RUDDER_FORCED;
}
