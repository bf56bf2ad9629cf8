using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// The sky's fog hook. The engine's renderer gathers the sky, fog and lights itself every frame, so there is
/// nothing to refresh: it switches itself off when it starts, as the sky package's hook does.
/// </summary>
public class SkyFog : Behaviour
{
    public bool useRadialDistance = true;

    protected override void Start() => Enabled = false;
}
