using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Navigation;

namespace Rotorwash.Game.Missions;

/// <summary>Shows the next target: an interest point of the mission, or a landing point of the scene.</summary>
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
                var manager = Scenes.FindObjectOfType<ZRMissionManager>();
                if (manager?.lstLandingPoints != null)
                    foreach (var p in manager.lstLandingPoints)
                        if (p != null && p.pointType == landingPoint) { pivot.Position = p.Node.Position; break; }
            }
            ZRGPSManager.FindInScene()?.setMissionObjective(pivot);
        }
        setObjectiveDone();
    }
}
