using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>Puts the assembled helicopter's colliders on the helicopter layer, which the player's own rounds pass through.</summary>
public class ZRRigColliderLayer : Behaviour
{
    protected override void Awake()
    {
        CombatLayers.MirrorDefault(CombatLayers.Helicopter);
        CombatLayers.Apply();
        CombatLayers.PutCollidersOn(Node, CombatLayers.Helicopter);
    }
}
