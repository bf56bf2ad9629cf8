using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Behaviours;

/// <summary>A marker left on meshes prepared by hand; it does nothing.</summary>
public sealed class EditMesh : Behaviour
{
}
