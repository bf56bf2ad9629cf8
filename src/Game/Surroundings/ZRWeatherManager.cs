using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// The weather of the scene as one number from clear (0) to storm (1). For now only the value the HUD weather
/// selector writes; the sky, fog and rain that follow it come with the weather system.
/// </summary>
public class ZRWeatherManager : Behaviour
{
    [NonSerializedState] public float weather;
}
