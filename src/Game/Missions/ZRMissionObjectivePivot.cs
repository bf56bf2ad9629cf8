using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>Marks the node under which a mission gathers its interest points and the objects it places.</summary>
public class ZRMissionObjectivePivot : Behaviour
{
}
