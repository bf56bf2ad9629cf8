using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>A tower of the protected base: each shell takes 10 to 19 of its 100 life; it smokes as it weakens.</summary>
public class ZRMissionBaseTower : Behaviour
{
    public float life = 100f;
    public ZRSmokeDestroy[] lstSmoke = Array.Empty<ZRSmokeDestroy>();
    [NonSerializedState] public bool destroyed;

    /// <summary>A shell struck the tower.</summary>
    public void hit(Node? obj)
    {
        life -= GameRandom.Range(10, 20);
        destroyed = life <= 0f;
        ZRDestroyVehicle.showDamage(lstSmoke, 1f - life / 100f);
    }
}
