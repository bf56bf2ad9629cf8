using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>What objectives reach by walking up their hierarchy: the running mission's clock.</summary>
public abstract class ZRMissionInterface : Behaviour
{
    public float missionSeconds;
}
