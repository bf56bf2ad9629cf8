using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Core;

/// <summary>The flight model as the rest of the game sees it: the body and the ground-contact sensor.</summary>
public abstract class ZRHelicopterControllerInterface : Behaviour
{
    public RigidBody? helicopterBody;
    public ZRHelicopterEffects? helicopterEffects;
}
