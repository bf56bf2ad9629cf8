using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>A damage effect, hidden at first and shown once the damage fraction passes <see cref="percent"/>.</summary>
[Serializable]
public class ZRSmokeDestroy
{
    public Node? obj;
    public float percent;
}
