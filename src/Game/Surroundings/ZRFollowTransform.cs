using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>Keeps its node at an offset from another (the main camera unless told): position only, not rotation.</summary>
public class ZRFollowTransform : Behaviour
{
    public Node? toFollow;
    public Vector3 offset;

    protected override void Update()
    {
        if (toFollow == null)
        {
            toFollow = Camera.Main?.Node;
            return;
        }
        Node.Position = toFollow.Position + offset;
    }
}
