using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Behaviours;

/// <summary>A 3-second breathing: the object grows on the chosen axes to 1 + <see cref="increaseX"/> times its size and back.</summary>
public sealed class ZRPulse : Behaviour
{
    public const float HalfCycle = 1.5f;

    public float increaseX = 2f;
    public Vector3 axis = new(1f, 0f, 1f);
    [NonSerializedState] float scale;
    [NonSerializedState] float time;
    [NonSerializedState] bool subindo = true;
    [NonSerializedState] float percent;

    protected override void OnEnable() => scale = Node.LocalScale.X;

    protected override void Update()
    {
        if (subindo)
        {
            time += ZR_STATICS.DELTA_TIME;
            if (time > HalfCycle) subindo = false;
        }
        else
        {
            time -= ZR_STATICS.DELTA_TIME;
            if (time < 0f) subindo = true;
        }
        percent = time / HalfCycle;
        // The x size is the base on every axis, as the pulse was designed for round markers.
        float b = scale * increaseX * percent;
        Node.LocalScale = new Vector3(scale + axis.X * b, scale + axis.Y * b, scale + axis.Z * b);
    }
}
