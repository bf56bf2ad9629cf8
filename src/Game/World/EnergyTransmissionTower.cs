using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>A power-line tower of the authored layout: the next tower along the line and its cable attachment points.</summary>
public class EnergyTransmissionTower : Component
{
    public Node? nextTower;
    public Node[] fixes = Array.Empty<Node>();
}
