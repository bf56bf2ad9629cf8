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
    public const int Helicopter = 20;
    public const int PlayerProjectile = 21;
    public const int EnemyProjectile = 22;
    /// <summary>Enemy vehicles and their hit zones.</summary>
    public const int EnemyVehicle = 23;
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

    /// <summary>
    /// The helicopter's layer meets everything as the default layer does (loads, passengers, scenery), apart
    /// from the player's own projectiles, which the rules of <see cref="Apply"/> add on top.
    /// </summary>
    public static void MirrorDefault(int layer)
    {
        for (int other = 0; other < 32; other++)
            if (other != layer) Physics.IgnoreLayerCollision(layer, other, Physics.GetIgnoreLayerCollision(0, other));
    }

    /// <summary>Puts every collider of a subtree that sits on the default layer onto <paramref name="layer"/>.</summary>
    public static void PutCollidersOn(Node root, int layer)
    {
        foreach (var n in root.SelfAndDescendants())
            if (n.Layer == 0 && n.GetComponent<Collider>() != null) n.Layer = layer;
    }
}
