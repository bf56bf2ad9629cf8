using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Shows the next target: an interest point of the mission, or the pad of a landing point of the scene (where a
/// helicopter lands, not the middle of the site).
/// </summary>
public class ZRObjectiveMissionObjective : ZRObjective
{
    public Node? pivot;
    public ZRLandingPoint.LANDING_POINT landingPoint = ZRLandingPoint.LANDING_POINT.NONE;
    public Node? interestPoint;

    /// <summary>Raised with the target node (null clears it); the GPS map listens.</summary>
    public static event Action<Node?>? MissionObjectiveSet;
    /// <summary>The current target and whether it moves, for whoever draws it.</summary>
    public static Node? CurrentTarget { get; private set; }
    public static bool CurrentTargetMoves { get; private set; }

    public override void initCustom()
    {
        if (pivot != null)
        {
            if (interestPoint != null)
            {
                interestPoint.SetActive(true);
                pivot.Position = interestPoint.Position;
            }
            else
            {
                var point = FirstLandingPoint(landingPoint);
                if (point != null) pivot.Position = (point.pivotStart ?? point.Node).Position;
            }
            setTarget(pivot, moving: false);
        }
        setObjectiveDone();
    }

    /// <summary>The first registered landing point of a type, or none.</summary>
    public static ZRLandingPoint? FirstLandingPoint(ZRLandingPoint.LANDING_POINT type)
    {
        var manager = Scenes.FindObjectOfType<ZRMissionManager>();
        if (manager?.lstLandingPoints == null) return null;
        foreach (var p in manager.lstLandingPoints)
            if (p != null && p.pointType == type) return p;
        return null;
    }

    /// <summary>Makes <paramref name="target"/> the mission's target on the GPS (none clears it).</summary>
    public static void setTarget(Node? target, bool moving)
    {
        CurrentTarget = target;
        CurrentTargetMoves = moving;
        MissionObjectiveSet?.Invoke(target);
    }
}
