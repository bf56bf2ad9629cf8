using System.Numerics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Combat;

/// <summary>
/// The base of the player's launched projectiles. The helicopter's crash rule recognises this type by its
/// name and ignores its contacts, so the name must stay as it is.
/// </summary>
public abstract class ZRRocket_Interface : Behaviour
{
    [NonSerializedState] public Vector3 helicopterVelocity;
}
