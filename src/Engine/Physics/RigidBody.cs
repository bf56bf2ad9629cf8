using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Physics;

/// <summary>A simulated body on a node. (Placeholder until the physics world lands.)</summary>
public class RigidBody : Behaviour
{
}
