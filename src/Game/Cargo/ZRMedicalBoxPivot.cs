using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Cargo;

/// <summary>Marks where a stowed object (the medical box) is put in the cabin.</summary>
public class ZRMedicalBoxPivot : Behaviour
{
}
