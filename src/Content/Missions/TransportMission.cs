using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The shape of a passenger flight: the briefing, the pick-up on the GPS, landing there (the passenger boards and
/// puts on the headset), the destination on the GPS, landing there (the passenger steps out and walks clear),
/// the thanks, and the end. A box to stow (the medical box) boards with the passenger and is handed over at the end.
/// </summary>
public sealed class Transport
{
    public required string Title;
    public required LP TakeOff;
    public required string PersonResource;
    public required string PersonName;
    /// <summary>Where the passenger waits (map x, z).</summary>
    public required Vector2 WaitsAt;
    /// <summary>The pick-up: a landing point, or (when NONE) the place where the passenger waits.</summary>
    public LP PickUp = LP.NONE;
    public required LP Destination;
    public bool WithMedicalBox;
    public required DialogLine[] Briefing;
    public required DialogLine[] Boarded;
    public required DialogLine[] Arrived;

    public DialogLine[] Lines => Briefing.Concat(Boarded).Concat(Arrived).ToArray();

    public Node Build()
    {
        var root = MissionKit.Root(Title, TakeOff);
        var person = CargoMissionKit.Person(root, PersonResource, PersonName, WaitsAt);
        Node? box = null;
        if (WithMedicalBox)
        {
            box = Node.Instantiate(Resources.Load<Node>(CargoModels.MedicalBox)!, CargoMissionKit.OnGround(WaitsAt + new Vector2(0.8f, 0.6f)), Quaternion.Identity, root);
            box.Name = "MedicalBox";
        }
        var pivot = MissionKit.Pivot(root, "Target", Vector3.Zero);

        MissionKit.Say(root, "Briefing", Briefing);
        var place = PickUp == LP.NONE ? CargoMissionKit.Place(root, "PickUpPlace", WaitsAt) : null;
        if (place != null) MissionKit.TargetPlace(root, "ShowPickUp", pivot, place);
        else MissionKit.TargetPad(root, "ShowPickUp", pivot, PickUp);
        MissionKit.LandClose(root, "LandForPickUp", pivot);
        if (place != null) CargoMissionKit.Remove(root, "PickUpPlaceDone", place);
        CargoMissionKit.Seat(root, "Board", person);
        if (box != null) CargoMissionKit.Stow(root, "StowBox", box);
        MissionKit.Say(root, "Boarded", Boarded);
        MissionKit.TargetPad(root, "ShowDestination", pivot, Destination);
        MissionKit.LandClose(root, "LandAtDestination", pivot);
        CargoMissionKit.SetDown(root, "StepOut", person);
        if (box != null) new Node("HandOverBox", root).AddComponent<ZRObjectiveDestroyNode>(o => o.toDestroy = box);
        MissionKit.Say(root, "Arrived", Arrived);
        MissionKit.End(root);
        return root;
    }
}
