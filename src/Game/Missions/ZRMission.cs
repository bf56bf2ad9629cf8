/*
 * Awake collects the landing points and the objectives below this node, sets the helicopter on its
 * pad and schedules the first call to next. Update then polls the flags of the objective at index:
 * done moves the chain on, failed opens the failure panel and destroys the mission's node.
 * Objectives read missionSeconds from here through ZRMissionInterface.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The root of a mission template: places the helicopter at the take-off point, then runs the chain of
/// objectives below it one after another, to the end objective or to failure.
/// </summary>
public class ZRMission : ZRMissionInterface
{
    public ZRLandingPoint.LANDING_POINT takeOffPoint = ZRLandingPoint.LANDING_POINT.NONE;
    public string missionName = "NO NAME";
    [NonSerializedState] public ZRObjective[] lstObjectives = Array.Empty<ZRObjective>();
    [NonSerializedState] public int index;
    [NonSerializedState] public ZRLandingPoint[] lstPoints = Array.Empty<ZRLandingPoint>();

    /// <summary>Height above a take-off pad's pivot at which the helicopter is put down.</summary>
    public const float TakeOffHeight = 1.72f;

    protected override void Awake()
    {
        lstPoints = Scenes.FindObjectsOfType<ZRLandingPoint>();
        lstObjectives = Node.GetComponentsInChildren<ZRObjective>();
        // Needs lstPoints, so it comes after the search above.
        PlaceHelicopter();
        GatherInterestPoints();
        Invoke(nameof(next), 2f);
        missionSeconds = 0f;
    }

    protected override void Update()
    {
        if (lstObjectives.Length == 0) return;
        var current = lstObjectives[index];
        if (current == null) return;
        // Done is tested first, so an objective with both flags set counts as done. One that
        // finishes inside init, such as ZRObjectiveMissionObjective, is passed on the next Update,
        // so the chain advances at most one step per frame.
        if (current.isDone)
        {
            index++;
            if (index < lstObjectives.Length) next();
            else { Destroy(Node); return; }
        }
        else if (current.isFailed)
        {
            HUDGameManager.FindInScene()?.openMissionFailed();
            Destroy(Node);
            return;
        }
        // Also runs during the delay before the first objective.
        missionSeconds += GameTime.DeltaTime;
    }

    /// <summary>Starts the objective at <see cref="index"/>.</summary>
    public void next()
    {
        if (index < 0 || index >= lstObjectives.Length) return;
        var o = lstObjectives[index];
        if (o == null) return;
        o.init();
    }

    void PlaceHelicopter()
    {
        var controller = Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();
        var body = controller?.helicopterBody;
        if (body == null) return;
        body.IsKinematic = true;
        foreach (var p in lstPoints)
        {
            // The loop does not stop at a match, so if several points share the type, the last one
            // with a pivot wins.
            if (p.pointType != takeOffPoint || p.pivotStart == null) continue;
            var pivot = p.pivotStart;
            var node = body.Node;
            node.Position = pivot.Position + new Vector3(0f, TakeOffHeight, 0f);
            // Only the pivot's heading is taken; its pitch and roll are dropped.
            node.Rotation = Rotation.Euler(0f, pivot.EulerAngles.Y, 0f);
        }
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    void GatherInterestPoints()
    {
        var pivot = Scenes.FindObjectOfType<ZRMissionObjectivePivot>();
        if (pivot == null) return;
        foreach (var o in Node.GetComponentsInChildren<ZRObjectiveMissionObjective>())
            if (o.interestPoint != null) o.interestPoint.SetParent(pivot.Node, keepWorld: true);
    }
}
