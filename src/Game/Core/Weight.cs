using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Core;

/// <summary>One mass item of the helicopter and where it sits on the airframe.</summary>
public sealed class Weight
{
    public WEIGHTS_TYPE weightType;
    public float valueKG;
    public Node? pivot;
}
