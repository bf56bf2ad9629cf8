using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>One step of a wreck's sequence: the node to switch on and when, in seconds from the start.</summary>
[Serializable]
public class ZRDestroySequenceItem
{
    public Node? obj;
    public float time;
}
