using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Behaviours;

/// <summary>Destroys its node once it has lived longer than <see cref="seconds"/>; effects and trails use it.</summary>
public class ZRDestroyAfterXSeconds : Behaviour
{
    public float seconds = 10f;
    [NonSerializedState] public float time;

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (time > seconds || seconds <= 0f) Destroy(Node);
    }
}
