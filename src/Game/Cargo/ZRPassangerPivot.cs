using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cargo;

/// <summary>Marks the seat a boarding passenger is put on.</summary>
public class ZRPassangerPivot : Behaviour
{
}
