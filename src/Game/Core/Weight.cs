using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Core;

/// <summary>One mass item of the helicopter and where it sits on the airframe.</summary>
/// <remarks>Copied with its component, so a clone's item points at the clone's own pivot.</remarks>
[Serializable]
public sealed class Weight
{
    public WEIGHTS_TYPE weightType;
    public float valueKG;
    public Node? pivot;
}
