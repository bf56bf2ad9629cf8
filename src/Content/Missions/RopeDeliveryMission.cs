using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The shape every hoist delivery shares: the briefing, the load's place on the GPS, hooking it, the goal on the
/// GPS, setting it down within 60 m of the goal (a far release is said once and the load can be hooked again; a
/// load lost in the lake fails the mission), the thanks, and the end.
/// </summary>
public sealed class RopeDelivery
{
    public required string Title;
    public required LP TakeOff;
    public required string LoadResource;
    public required string LoadName;
    public required Vector2 LoadAt;
    public float LoadYaw;
    public required Vector2 GoalAt;
    public required DialogLine[] Briefing;
    public required DialogLine[] Hooked;
    public required DialogLine[] TooFar;
    public required DialogLine[] Delivered;

    public DialogLine[] Lines => Briefing.Concat(Hooked).Concat(TooFar).Concat(Delivered).ToArray();

    public const int AddOn = (int)HELICOPTER_ADDON.ROPE;

    public Node Build()
    {
        var root = MissionKit.Root(Title, TakeOff);
        var dialogs = new Node("Dialogs", root);
        var tooFar = MissionKit.Dialog(dialogs, "TooFar", TooFar);
        CargoMissionKit.Load(root, LoadResource, LoadName, LoadAt, LoadYaw);
        var loadPlace = CargoMissionKit.Place(root, LoadName + "Place", LoadAt);
        var goal = CargoMissionKit.Place(root, "Goal", GoalAt);
        var pivot = MissionKit.Pivot(root, "Target", Vector3.Zero);

        MissionKit.Say(root, "Briefing", Briefing);
        MissionKit.TargetPlace(root, "ShowLoad", pivot, loadPlace);
        var pickUp = CargoMissionKit.PickUp(root, "HookLoad");
        // Each marker shows while it is the target, so it never stands in the way of the work after.
        CargoMissionKit.Remove(root, "LoadPlaceDone", loadPlace);
        MissionKit.Say(root, "Hooked", Hooked, wait: false);
        MissionKit.TargetPlace(root, "ShowGoal", pivot, goal);
        CargoMissionKit.DropCloseTo(root, "SetDown", pickUp, goal, tooFar);
        CargoMissionKit.Remove(root, "GoalDone", goal);
        MissionKit.Say(root, "Delivered", Delivered);
        MissionKit.End(root);
        return root;
    }
}
