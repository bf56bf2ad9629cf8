using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Navigation;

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

    /// <summary>Makes <paramref name="target"/> the mission's target on the GPS map (none clears it); a moving one is followed.</summary>
    public static void setTarget(Node? target, bool moving)
    {
        var gps = ZRGPSManager.FindInScene();
        if (gps == null) return;
        if (moving && target != null) gps.setMissionObjectiveDinamic(target);
        else gps.setMissionObjective(target);
    }
}
