using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>A ski-lift tower of the authored layout: the next tower up the line and its cable attachment points.</summary>
public class SkiLiftTower : Component
{
    public Node? nextTower;
    public Node[] fixes = Array.Empty<Node>();
}
