using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Services;

/// <summary>On a button: opens the scene's graphics settings screen.</summary>
public class ZROpenGraphicsSettings : Behaviour
{
    public void open() => Scenes.FindObjectOfType<ZRResolution>(includeInactive: true)?.Show();
}
