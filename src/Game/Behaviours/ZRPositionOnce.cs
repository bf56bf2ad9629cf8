using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Behaviours;

/// <summary>Five seconds after it starts, puts its object at a map position once and removes itself.</summary>
public sealed class ZRPositionOnce : Behaviour
{
    public const float Delay = 5f;

    public Vector3 pos;
    [NonSerializedState] float time;

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (time <= Delay) return;
        // A map position: the floating origin may have moved the world since the author placed it.
        Node.Position = pos + ZR_STATICS.ENVIROMENT_OFFSET;
        Destroy(this);
    }
}
