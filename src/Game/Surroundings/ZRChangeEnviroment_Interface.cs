using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>The floating origin as the scene sees it: the environment roots, the first of which marks the map's origin.</summary>
public abstract class ZRChangeEnviroment_Interface : Behaviour
{
    public Node[] lstEnviroments = Array.Empty<Node>();
}
