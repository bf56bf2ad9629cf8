using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Behaviours;

/// <summary>Spins its node about its own axes; other components change <see cref="axis"/> to start or stop it.</summary>
public class ZRRotate : Behaviour
{
    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 axis;

    protected override void Update()
    {
        if (axis != Vector3.Zero) Node.Rotate(axis * GameTime.DeltaTime, Space.Self);
    }
}
