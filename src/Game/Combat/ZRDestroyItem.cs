using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>A vehicle's hit zone: the collider node (named "TODESTROY_…") and the damage one round does there.</summary>
[Serializable]
public class ZRDestroyItem
{
    public Node? obj;
    public int damage = 1;
}
