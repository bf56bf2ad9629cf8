using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>
/// The physics layers of the fight. The player's rounds and flares never touch the helicopter that fired
/// them or each other; enemy shells never touch the vehicles that fire them or each other, but do meet
/// the helicopter, the towers, the ground and the player's rounds.
/// </summary>
public static class CombatLayers
{
    /// <summary>The colliders of the player's helicopter rig.</summary>
    public const int Helicopter = 13;
    public const int PlayerProjectile = 14;
    public const int EnemyProjectile = 15;
    /// <summary>Enemy vehicles and their hit zones.</summary>
    public const int EnemyVehicle = 16;
    /// <summary>The cockpit's own layer, which projectiles pass as they pass the airframe.</summary>
    public const int Cockpit = 12;

    /// <summary>Sets the collision matrix for the combat layers; cheap and safe to call again.</summary>
    public static void Apply()
    {
        Layers.SetName(Helicopter, "Helicopter");
        Layers.SetName(PlayerProjectile, "PlayerProjectile");
        Layers.SetName(EnemyProjectile, "EnemyProjectile");
        Layers.SetName(EnemyVehicle, "EnemyVehicle");
        Physics.IgnoreLayerCollision(PlayerProjectile, PlayerProjectile);
        Physics.IgnoreLayerCollision(PlayerProjectile, Helicopter);
        Physics.IgnoreLayerCollision(PlayerProjectile, Cockpit);
        Physics.IgnoreLayerCollision(EnemyProjectile, EnemyProjectile);
        Physics.IgnoreLayerCollision(EnemyProjectile, EnemyVehicle);
    }

    /// <summary>Puts every collider of a subtree that sits on the default layer onto <paramref name="layer"/>.</summary>
    public static void PutCollidersOn(Node root, int layer)
    {
        foreach (var n in root.SelfAndDescendants())
            if (n.Layer == 0 && n.GetComponent<Collider>() != null) n.Layer = layer;
    }
}
