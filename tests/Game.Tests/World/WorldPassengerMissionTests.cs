using System.Numerics;
using Rotorwash.Content.Missions;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Cargo;
using Rotorwash.Game.World;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Game.Tests.World;

/// <summary>The passenger flights of the moving world, from the menu to the completed panel.</summary>
public class WorldPassengerMissionTests
{
    static Vector3 PadOf(LP point) => Scenes.FindObjectsOfType<ZRLandingPoint>().First(l => l.pointType == point).pivotStart!.Position;

    /// <summary>The place a target step shows.</summary>
    static Node Place(CargoMissionFlight f, string step) => f.Named<ZRObjectiveMissionObjective>(step).interestPoint!;

    [Fact]
    public void The_VIP_boards_at_the_heliport_sees_the_train_on_the_GPS_and_is_landed_at_the_station()
    {
        using var f = new CargoMissionFlight("Mission_TRANSPORT_VIP_TO_TRAIN");
        var p = f.Pilot;
        var vip = f.Named<ZRNPC>("VIP");
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(f.Host.RunUntil(() => vip.Node.Parent == seat.Node, 60f), f.Notes);
        Assert.True(f.Host.RunUntil(() => f.Named<ZRObjectiveFollowLocomotive>("ShowTrain").isDone, 30f), f.Notes);
        Assert.Same(Scenes.FindObjectOfType<TrainManager>()!.Locomotive, f.Named<ZRObjectiveFollowLocomotive>("ShowTrain").pivot!.Parent);
        Assert.True(p.TakeOff(15f), f.Notes);
        Assert.True(p.FlyHighTo(PadOf(LP.Train_Station_1)), f.Notes);
        Assert.True(p.LandAt(PadOf(LP.Train_Station_1), maxSeconds: 600f), f.Notes);
        Assert.True(f.AwaitEnd(40f), f.Notes);
        Assert.True(f.Completed, f.Notes);
        Assert.NotSame(seat.Node, vip.Node.Parent);
    }

    [Fact]
    public void The_hiker_is_flown_from_the_pasture_to_the_waiting_aircraft_which_then_takes_off()
    {
        using var f = new CargoMissionFlight("Mission_GET_HIKER_TO_CESSNA");
        var p = f.Pilot;
        var hiker = f.Named<ZRNPC>("Hiker");
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        var aircraft = Scenes.FindObjectOfType<CessnaManager>()!.cessna!.Node;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(p.TakeOff(15f), f.Notes);
        Assert.True(p.FlyHighTo(Place(f, "ShowHiker").Position), f.Notes);
        Assert.True(p.LandAt(Place(f, "ShowHiker").Position, maxSeconds: 600f), f.Notes);
        Assert.True(f.Host.RunUntil(() => hiker.Node.Parent == seat.Node, 30f), f.Notes);

        // All the while the aircraft stands at the start of its take-off run.
        Assert.Equal("TAKEOFF_START", aircraft.Parent!.Name);
        var waiting = aircraft.Position;
        Assert.True(Vector3.Distance(waiting, aircraft.Parent.Position) < 1f);
        Assert.True(f.ReachStep("ShowAircraft", 60f) || f.Running!.lstObjectives.Any(o => o.Node.Name == "ShowAircraft" && o.isDone), f.Notes);
        Assert.True(p.TakeOff(15f), f.Notes);
        var beside = Place(f, "ShowAircraft").Position;
        Assert.True(p.FlyHighTo(beside), f.Notes);
        Assert.True(p.LandAt(Place(f, "ShowAircraft").Position, maxSeconds: 600f), f.Notes);
        Assert.True(Vector3.Distance(aircraft.Position, aircraft.Parent.Position) < 1f, "the aircraft waited for the hiker");

        Assert.True(f.AwaitEnd(150f), f.Notes);
        Assert.True(f.Completed, f.Notes);
        Assert.True(hiker.IsDestroyed || !hiker.Node.ActiveInHierarchy, "the hiker is in the aircraft");
        Assert.True(aircraft.Position.Y - aircraft.Parent.Position.Y > 15f, $"the aircraft is {aircraft.Position.Y - aircraft.Parent.Position.Y:F0} m up");
    }

    [Fact]
    public void The_technician_is_flown_past_the_shaking_turbine_stops_it_mends_it_and_is_brought_home()
    {
        using var f = new CargoMissionFlight("Mission_MAINTENANCE");
        var p = f.Pilot;
        var technician = f.Named<ZRNPC>("Technician");
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        var farm = Scenes.FindObjectOfType<WindTurbineSpawner>()!;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(f.Host.RunUntil(() => technician.Node.Parent == seat.Node, 60f), f.Notes);
        Assert.True(p.TakeOff(15f), f.Notes);

        // Past the turbine, well off its blades.
        var turbine = Place(f, "ShowTurbine").Position;
        Assert.True(p.FlyHighTo(turbine + new Vector3(0f, 0f, -110f)), f.Notes);
        Assert.True(p.HoverUntil(() => f.Named<ZRMissionStopWindTurbine>("StopTurbine").isDone, 60f), f.Notes);
        Assert.Equal(new[] { WorldTransportMissions.ShakingTurbine }, farm.skipEngine);

        Assert.True(p.FlyHighTo(PadOf(LP.Wind_Farm_Park)), f.Notes);
        Assert.True(p.LandAt(PadOf(LP.Wind_Farm_Park), maxSeconds: 600f), f.Notes);
        Assert.True(f.Host.RunUntil(() => technician.Node.Parent != seat.Node, 20f), f.Notes);
        var stopped = farm.helix[WorldTransportMissions.ShakingTurbine].LocalRotation;
        var turning = farm.helix[0].LocalRotation;
        f.Host.RunFor(2f);
        Assert.Equal(stopped, farm.helix[WorldTransportMissions.ShakingTurbine].LocalRotation);
        Assert.True(Rotation.Angle(turning, farm.helix[0].LocalRotation) > 10f);

        Assert.True(f.Host.RunUntil(() => technician.Node.Parent == seat.Node, 120f), "the technician climbs back in; " + f.Notes);
        Assert.Empty(farm.skipEngine);
        Assert.True(p.TakeOff(15f), f.Notes);
        Assert.True(p.FlyHighTo(PadOf(LP.Heliport_0)), f.Notes);
        Assert.True(p.LandAt(PadOf(LP.Heliport_0), maxSeconds: 600f), f.Notes);
        Assert.True(f.AwaitEnd(40f), f.Notes);
        Assert.True(f.Completed, f.Notes);
    }
}
