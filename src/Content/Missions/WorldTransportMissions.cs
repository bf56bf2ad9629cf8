/*
 * Describes three passenger flights over the lake's world in MissionEntry fields and builds a
 * scene tree for each. Every build method makes the passenger and the pivots first, then adds the
 * steps in playing order, ending with MissionKit.End. A leg is a target step that sets a pivot,
 * followed by a landing or fly-by step that measures against a pivot, and then Seat or SetDown
 * moves the same person object in or out. Between these legs each flight adds steps that drive the
 * world itself: the locomotive on the GPS, the light aircraft's state, or the turbine's stop and
 * restart.
 */
using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The passenger flights that meet the lake's moving world: the VIP who must catch the train, the hiker who must
/// catch the light aircraft, and the technician who stops a wind turbine to mend it.
/// </summary>
public static class WorldTransportMissions
{
    // The VIP and the train ----------------------------------------------------------------------------------

    static readonly DialogLine[] VipBriefing =
    {
        new("VIP_TRAIN_01", C.VIP, "My driver took the wrong road and I will miss my train to the city!@Can you fly me to the station instead?"),
        new("VIP_TRAIN_02", C.VIP, "I am standing beside your helicopter.@Land close to me if you are not there already, and I will climb in."),
    };
    static readonly DialogLine[] VipBoarded =
    {
        new("VIP_TRAIN_03", C.VIP, "There is the train on your GPS, still on its way round the lake.@Take me to the station by the tracks, please. Quickly!"),
    };
    static readonly DialogLine[] VipArrived =
    {
        new("VIP_TRAIN_04", C.VIP, "The station, and the train not yet gone. Wonderful!@I will send the company a letter of thanks."),
    };

    /// <summary>
    /// Station() runs while the type is being initialised, so the first use of this class already
    /// asks for the lake's plan. The three Vip arrays are joined in that same pass and must stay
    /// declared above this field, because Concat throws on null. BuildVipToTrain is only stored as
    /// a delegate here and runs when it is invoked.
    /// </summary>
    public static readonly MissionEntry VipToTrain = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_TRANSPORT_VIP_TO_TRAIN,
        Title = "VIP TO THE TRAIN",
        Description = "A VIP is about to miss his train. Pick him up beside the heliport and land him at the train station by the tracks before the train leaves.",
        Site = Station(),
        Lines = VipBriefing.Concat(VipBoarded).Concat(VipArrived).ToArray(),
        Build = BuildVipToTrain,
    };

    /// <summary>
    /// Drops the pad's height and keeps x and z, the form map coordinates take here: a pad at (100,
    /// 12, -40) gives (100, -40).
    /// </summary>
    static Vector2 Station() { var p = WorldResources.Lake().Plan.Site("Train_Station_1").PadPosition; return new Vector2(p.X, p.Z); }

    static Node BuildVipToTrain()
    {
        var root = MissionKit.Root("VIP TO TRAIN", LP.Heliport_0);
        // Uses the same pad and the same 18 as the technician's mission, but 90 where that one has
        // 270.
        var vip = CargoMissionKit.Person(root, PeopleModels.Vip, "VIP", CargoMissionKit.BesidePad("Heliport_0", 18f, 90f));
        var pivot = MissionKit.Pivot(root, "Target", Vector3.Zero);
        // Kept apart from the Target pivot because ShowTrain hands it to the step that follows the
        // locomotive. The landing steps need a pivot that stays on a pad.
        var train = MissionKit.Pivot(root, "TrainPivot", Vector3.Zero);
        MissionKit.Say(root, "Briefing", VipBriefing);
        // The pick-up is the pad the mission takes off from. The step still matters for a pilot
        // who has flown away, since the landing after it needs a target to come back to.
        MissionKit.TargetPad(root, "ShowPickUp", pivot, LP.Heliport_0);
        MissionKit.LandClose(root, "LandForPickUp", pivot);
        CargoMissionKit.Seat(root, "Board", vip);
        new Node("ShowTrain", root).AddComponent<ZRObjectiveFollowLocomotive>(o => { o.pivot = train; o.train = "TRAIN"; });
        MissionKit.Say(root, "Boarded", VipBoarded);
        // Points the same pivot at the station, so it must come after the pick-up landing, which
        // still needs the heliport there.
        MissionKit.TargetPad(root, "ShowStation", pivot, LP.Train_Station_1);
        MissionKit.LandClose(root, "LandAtStation", pivot);
        CargoMissionKit.SetDown(root, "StepOut", vip);
        MissionKit.Say(root, "Arrived", VipArrived);
        MissionKit.End(root);
        return root;
    }

    // The hiker and the light aircraft ------------------------------------------------------------------------

    static readonly DialogLine[] HikerBriefing =
    {
        new("CESSNA_HIKER_01", C.CESSNA_PILOT, "Airstrip here. My passenger is a hiker who twisted his ankle on the pasture trail,@and he cannot walk down to us in time."),
        new("CESSNA_HIKER_02", C.HIKER, "I am on the big pasture south of the airstrip, by the cows.@Could you land next to me and fly me to the aircraft?"),
        new("CESSNA_HIKER_03", C.CESSNA_PILOT, "I will hold the aircraft at the end of the runway.@Land beside it, not on the strip!"),
    };
    static readonly DialogLine[] HikerBoarded =
    {
        new("CESSNA_HIKER_04", C.HIKER, "Thank you, that is much better than hopping.@The aircraft is waiting at the west end of the runway."),
    };
    static readonly DialogLine[] HikerArrived =
    {
        new("CESSNA_HIKER_05", C.CESSNA_PILOT, "Got him! Strapped in and ready.@Stay clear of the runway, we are rolling."),
    };
    /// <summary>
    /// Kept apart from HikerArrived because the take-off lies between the two: these words are
    /// spoken once the aircraft has had its time to leave.
    /// </summary>
    static readonly DialogLine[] HikerGone =
    {
        new("CESSNA_HIKER_06", C.HIKER, "Up and away! Thanks for the lift, helicopter.@Next time I will bring better boots."),
    };

    public static readonly MissionEntry HikerToCessna = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_GET_HIKER_TO_CESSNA,
        Title = "HIKER TO THE AIRCRAFT",
        Description = "A hiker with a twisted ankle must catch the light aircraft waiting on the airstrip. Pick him up on the pasture and land him beside the aircraft, then watch it take off.",
        Site = HikerWaits,
        Lines = HikerBriefing.Concat(HikerBoarded).Concat(HikerArrived).Concat(HikerGone).ToArray(),
        Build = BuildHikerToCessna,
    };

    /// <summary>Where the hiker sits, on the pasture by the cows.</summary>
    static readonly Vector2 HikerWaits = new(-6080f, -3240f);

    /// <summary>Beside the waiting aircraft, off the runway's edge: where the helicopter lands with the hiker.</summary>
    static Vector2 BesideTheAircraft()
    {
        var strip = WorldResources.Lake().Plan.Site("Airstrip");
        // The offset is given in the strip's own axes, so it is added to the take-off threshold
        // first, then turned with the strip, then moved to its centre. On an unturned strip the
        // place lies 45 down x and 25 up z from the threshold, about 51.5 away. With the strip
        // turned a quarter about the vertical, (-45, 0, 25) becomes (25, 0, 45), still the same
        // distance and on the same side of the aircraft.
        var p = strip.Center + Vector3.Transform(LightAircraftBuilder.TakeOffThreshold + new Vector3(-45f, 0f, 25f), strip.Rotation);
        return new Vector2(p.X, p.Z);
    }

    static Node BuildHikerToCessna()
    {
        var root = MissionKit.Root("HIKER TO CESSNA", LP.Heliport_1);
        var hiker = CargoMissionKit.Person(root, PeopleModels.Hiker, "Hiker", HikerWaits);
        var pivot = MissionKit.Pivot(root, "Target", Vector3.Zero);
        // Comes before the briefing so that the aircraft is already held at its take-off place
        // while the pilot promises to wait. The TakeOff step further down uses the same component
        // with another state to let it go.
        new Node("AircraftWaits", root).AddComponent<ZRMissionCessnaGetHikerManager>(o => o.myState = ZRMissionCessnaGetHikerManager.CESSNA_STATE.STOPPED_AT_TAKEOFF);
        MissionKit.Say(root, "Briefing", HikerBriefing);
        // The landing place is a little off to his side: nobody wants a skid on the foot.
        MissionKit.TargetPlace(root, "ShowHiker", pivot, CargoMissionKit.Place(root, "HikerPlace", HikerWaits + new Vector2(20f, 0f)));
        MissionKit.LandClose(root, "LandByHiker", pivot);
        // Needs the landing before it: the hiker boards where he sits, and the helicopter has to
        // be beside him by then.
        CargoMissionKit.Seat(root, "Board", hiker);
        MissionKit.Say(root, "Boarded", HikerBoarded);
        MissionKit.TargetPlace(root, "ShowAircraft", pivot, CargoMissionKit.Place(root, "AircraftPlace", BesideTheAircraft()));
        MissionKit.LandClose(root, "LandByAircraft", pivot);
        // The hiker has to be out of the helicopter before IntoTheAircraft destroys his node. No
        // step after that one may use the hiker object.
        CargoMissionKit.SetDown(root, "StepOut", hiker);
        MissionKit.Say(root, "Arrived", HikerArrived);
        // He limps over and climbs in; then the aircraft rolls.
        new Node("IntoTheAircraft", root).AddComponent<ZRObjectiveDestroyNode>(o => o.toDestroy = hiker.Node);
        // Placed after the hiker's node is gone, so he isn't still standing by the runway when the
        // aircraft starts to roll.
        new Node("TakeOff", root).AddComponent<ZRMissionCessnaGetHikerManager>(o => o.myState = ZRMissionCessnaGetHikerManager.CESSNA_STATE.TAKE_OFF);
        // Holds the sequence so the take-off can be watched. Without it the farewell, spoken from
        // the air, would follow at once and the mission would end.
        MissionKit.Wait(root, "WatchTakeOff", 40f);
        MissionKit.Say(root, "Gone", HikerGone);
        MissionKit.End(root);
        return root;
    }

    // The technician and the wind turbine --------------------------------------------------------------------

    /// <summary>The turbine that shakes: the middle one of the farm.</summary>
    public const int ShakingTurbine = 4;

    static readonly DialogLine[] MaintenanceBriefing =
    {
        new("MAINTENANCE_01", C.SUPERVISOR, "Turbine four at the wind farm is shaking itself apart.@Our technician is waiting beside your helicopter."),
        new("MAINTENANCE_02", C.WORKER, "Morning! Land close if you are not already, and I will climb in.@Then a look at the turbine from the air, please."),
    };
    static readonly DialogLine[] MaintenanceBoarded =
    {
        new("MAINTENANCE_03", C.WORKER, "Fly past turbine four, the one in the middle of the farm,@so I can see the blades before I go up."),
    };
    static readonly DialogLine[] MaintenanceSeen =
    {
        new("MAINTENANCE_04", C.WORKER, "There: one blade wobbles. I am stopping it now.@Put me down on the farm's pad."),
    };
    static readonly DialogLine[] MaintenanceAtWork =
    {
        new("MAINTENANCE_05", C.WORKER, "Up the ladder I go. Keep the rotor turning,@this will not take long."),
    };
    static readonly DialogLine[] MaintenanceDone =
    {
        new("MAINTENANCE_06", C.WORKER, "A loose bolt in the hub. Tightened, and she turns again.@I am back beside you: take me home to the heliport."),
    };
    static readonly DialogLine[] MaintenanceHome =
    {
        new("MAINTENANCE_07", C.SUPERVISOR, "The farm is running at full power again.@Good work, both of you."),
    };

    /// <summary>
    /// Lines joins the six Maintenance arrays in the order BuildMaintenance speaks them. They must
    /// stay declared above this field, as Concat throws on one that is still null, and a new array
    /// has to be added in both places.
    /// </summary>
    public static readonly MissionEntry Maintenance = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MAINTENANCE,
        Title = "WIND FARM MAINTENANCE",
        Description = "A wind turbine is shaking. Fly the technician past it, land him at the wind farm while he stops and mends it, and bring him back to the heliport.",
        Site = new Vector2(6900f, -3900f),
        Lines = MaintenanceBriefing.Concat(MaintenanceBoarded).Concat(MaintenanceSeen).Concat(MaintenanceAtWork).Concat(MaintenanceDone).Concat(MaintenanceHome).ToArray(),
        Build = BuildMaintenance,
    };

    static Node BuildMaintenance()
    {
        var root = MissionKit.Root("MAINTENANCE", LP.Heliport_0);
        // One person object serves the whole mission: it is seated and set down twice, at the
        // heliport and at the farm.
        var technician = CargoMissionKit.Person(root, PeopleModels.Worker, "Technician", CargoMissionKit.BesidePad("Heliport_0", 18f, 270f));
        // Reused for four targets in turn: the heliport, the turbine, the farm's pad and the
        // heliport again. Each landing step relies on the target step just before it.
        var pivot = MissionKit.Pivot(root, "Target", Vector3.Zero);
        // Fixed at the nacelle, not at the foot of the tower, so the fly-by is measured from the
        // height of the blades.
        var turbine = MissionKit.Pivot(root, "TurbinePivot", TurbineAt(ShakingTurbine));
        MissionKit.Say(root, "Briefing", MaintenanceBriefing);
        MissionKit.TargetPad(root, "ShowPickUp", pivot, LP.Heliport_0);
        MissionKit.LandClose(root, "LandForPickUp", pivot);
        CargoMissionKit.Seat(root, "Board", technician);
        MissionKit.Say(root, "Boarded", MaintenanceBoarded);
        MissionKit.TargetPlace(root, "ShowTurbine", pivot, turbine);
        // Measures against the turbine's own pivot, which never moves, and asks only for a pass.
        // No landing is needed until the farm's pad.
        MissionKit.FlyClose(root, "PastTheTurbine", turbine, 150f);
        MissionKit.Say(root, "Seen", MaintenanceSeen);
        // Comes after the fly-by and its lines, so the pilot sees the blades still turning on the
        // way past.
        new Node("StopTurbine", root).AddComponent<ZRMissionStopWindTurbine>(o => o.indexSkip = new[] { ShakingTurbine });
        MissionKit.TargetPad(root, "ShowFarmPad", pivot, LP.Wind_Farm_Park);
        MissionKit.LandClose(root, "LandAtFarm", pivot);
        CargoMissionKit.SetDown(root, "StepOut", technician);
        MissionKit.Say(root, "AtWork", MaintenanceAtWork);
        // Stands for the time the repair takes, with the turbine still stopped. The restart has to
        // stay behind it.
        MissionKit.Wait(root, "Mending", 20f);
        // The same component as StopTurbine, given an empty list: turbine 4 is no longer named,
        // and that is what sets it turning again.
        new Node("StartTurbine", root).AddComponent<ZRMissionStopWindTurbine>(o => o.indexSkip = System.Array.Empty<int>());
        MissionKit.Say(root, "Done", MaintenanceDone);
        // Needs no landing step ahead of it, because the helicopter has been given no reason to
        // leave the farm's pad since the technician stepped out.
        CargoMissionKit.Seat(root, "BoardAgain", technician);
        MissionKit.TargetPad(root, "ShowHome", pivot, LP.Heliport_0);
        MissionKit.LandClose(root, "LandHome", pivot, 30f);
        // Sets the technician down before the closing words, so the mission doesn't end with him
        // still on board.
        CargoMissionKit.SetDown(root, "StepOutHome", technician);
        MissionKit.Say(root, "Home", MaintenanceHome);
        MissionKit.End(root);
        return root;
    }

    /// <summary>A turbine's nacelle in map coordinates, from the farm's layout.</summary>
    static Vector3 TurbineAt(int index) => SiteExtras.TurbinePosition(WorldResources.Lake().Plan, index) + new Vector3(0, 81.5f, 0);
}
