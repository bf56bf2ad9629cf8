using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Combat;

/// <summary>Registers the fight's templates: weapons and projectiles, vehicles, drones and effects.</summary>
public static class CombatContent
{
    public static void Register()
    {
        WeaponTemplates.Register();
        EnemyProjectiles.Register();
        EnemyVehicles.Register();
        Drones.Register();
    }
}
