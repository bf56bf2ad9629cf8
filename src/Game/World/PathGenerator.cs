using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>Marks the root of an authored road path.</summary>
public class PathGenerator : Component
{
}
