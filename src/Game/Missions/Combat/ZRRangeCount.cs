using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>How the range counts a shot drone: through its start step until that is done, then through its main step.</summary>
public static class ZRRangeCount
{
    public static ZRMissionTargetHit? Counter() => Scenes.FindObjectOfType<ZRMissionTargetHit>(includeInactive: true);

    /// <summary>A drone was shot: only a range that has begun counts it; without a range it scores nothing.</summary>
    public static void droneShot()
    {
        var begin = Scenes.FindObjectOfType<ZRMissionObjectiveTargetHitBegin>();
        if (begin == null) return;
        if (!begin.isDone)
        {
            if (begin.objectiveStarted) begin.targetHit();
            return;
        }
        Scenes.FindObjectOfType<ZRMissionObjectiveTargetHit>()?.targetHit();
    }
}
