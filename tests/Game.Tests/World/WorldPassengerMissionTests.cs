/*
 * Flies three passenger missions from the menu to their end, with a test pilot at the controls and
 * the scene's own components as witnesses. Fly starts a mission, and the test then alternates
 * pilot manoeuvres with waits on the host until a passenger or an objective reaches the expected
 * state. A passenger counts as aboard when his node's parent is the helicopter's seat node. Steps
 * must keep the mission's order, since later objectives depend on what the flight has already
 * done. Notes adds the current step and the pilot's remarks to failure messages.
 */
using System.Numerics;
using Rotorwash.Content.Missions;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Missions;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Tests.Support;
using Rotorwash.Game.World;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Game.Tests.World;

/// <summary>The passenger flights of the moving world, from the menu to the completed panel.</summary>
public class WorldPassengerMissionTests
{
    /// <summary>
    /// First throws if the scene has no such landing point, so a wrong map fails here and not later
    /// in the flight.
    /// </summary>
    static Vector3 PadOf(LP point) => Scenes.FindObjectsOfType<ZRLandingPoint>().First(l => l.pointType == point).pivotStart!.Position;

    /// <summary>
    /// Inactive objects are included, so a person or step can be found by name whether or not it is
    /// active at the moment.
    /// </summary>
    static T Named<T>(string name) where T : Component => Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.Node.Name == name);

    /// <summary>The place a target step shows.</summary>
    static Node Place(string step) => Named<ZRObjectiveMissionObjective>(step).interestPoint!;

    /// <summary>
    /// The caller owns the returned run and must dispose it, as each test does with its using
    /// declaration.
    /// </summary>
    static MissionRun Fly(string mission)
    {
        var run = new MissionRun();
        run.FlyFromMenu(mission);
        run.Pilot.CruiseSpeed = 24f;
        return run;
    }

    static string Notes(MissionRun f)
    {
        var m = Scenes.FindObjectOfType<ZRMission>();
        // The index can equal the number of objectives, in which case there is no current step and
        // the name stays empty.
        string step = m != null && m.index < m.lstObjectives.Length ? m.lstObjectives[m.index].Node.Name : "";
        return $"step {step}; pilot: " + string.Join("; ", f.Pilot.Notes);
    }

    /// <summary>
    /// A failed mission also ends the wait, so the test does not sit out the time limit. True
    /// therefore does not mean success, and callers assert Completed afterwards.
    /// </summary>
    static bool AwaitEnd(MissionRun f, float seconds) => f.Host.RunUntil(() => f.Completed || f.Failed, seconds);

    [Fact]
    public void The_VIP_boards_at_the_heliport_sees_the_train_on_the_GPS_and_is_landed_at_the_station()
    {
        using var f = Fly("Mission_TRANSPORT_VIP_TO_TRAIN");
        var p = f.Pilot;
        var vip = Named<ZRNPC>("VIP");
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        Assert.True(p.StartUp(), "start-up");
        // Nobody steers the passenger: the helicopter stays on the ground while the host runs
        // until he has been moved under the seat.
        Assert.True(f.Host.RunUntil(() => vip.Node.Parent == seat.Node, 60f), Notes(f));
        Assert.True(f.Host.RunUntil(() => Named<ZRObjectiveFollowLocomotive>("ShowTrain").isDone, 30f), Notes(f));
        Assert.Same(Scenes.FindObjectOfType<TrainManager>()!.Locomotive, Named<ZRObjectiveFollowLocomotive>("ShowTrain").pivot!.Parent);
        Assert.True(p.TakeOff(15f), Notes(f));
        Assert.True(p.FlyHighTo(PadOf(LP.Train_Station_1)), Notes(f));
        Assert.True(p.LandAt(PadOf(LP.Train_Station_1), maxSeconds: 600f), Notes(f));
        Assert.True(AwaitEnd(f, 40f), Notes(f));
        Assert.True(f.Completed, Notes(f));
        // The completed panel alone would not show that he got out, so his parent is checked as
        // well.
        Assert.NotSame(seat.Node, vip.Node.Parent);
    }

    [Fact]
    public void The_hiker_is_flown_from_the_pasture_to_the_waiting_aircraft_which_then_takes_off()
    {
        using var f = Fly("Mission_GET_HIKER_TO_CESSNA");
        var p = f.Pilot;
        var hiker = Named<ZRNPC>("Hiker");
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        var aircraft = Scenes.FindObjectOfType<CessnaManager>()!.cessna!.Node;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(p.TakeOff(15f), Notes(f));
        Assert.True(p.FlyHighTo(Place("ShowHiker").Position), Notes(f));
        Assert.True(p.LandAt(Place("ShowHiker").Position, maxSeconds: 600f), Notes(f));
        Assert.True(f.Host.RunUntil(() => hiker.Node.Parent == seat.Node, 30f), Notes(f));

        // All the while the aircraft stands at the start of its take-off run.
        Assert.Equal("TAKEOFF_START", aircraft.Parent!.Name);
        var waiting = aircraft.Position;
        // Measured to the parent node, which marks the start of the run. The check after the
        // flight is made the same way, so a shift that moves both nodes alike does not count as
        // the aircraft leaving.
        Assert.True(Vector3.Distance(waiting, aircraft.Parent.Position) < 1f);
        Assert.True(f.Host.RunUntil(() => Named<ZRObjective>("ShowAircraft").isDone, 60f), Notes(f));
        Assert.True(p.TakeOff(15f), Notes(f));
        var beside = Place("ShowAircraft").Position;
        Assert.True(p.FlyHighTo(beside), Notes(f));
        // The place is read again after the flight, because its world position may differ from the
        // one held in beside.
        Assert.True(p.LandAt(Place("ShowAircraft").Position, maxSeconds: 600f), Notes(f));
        Assert.True(Vector3.Distance(aircraft.Position, aircraft.Parent.Position) < 1f, "the aircraft waited for the hiker");

        Assert.True(AwaitEnd(f, 150f), Notes(f));
        Assert.True(f.Completed, Notes(f));
        // Either outcome counts as having boarded. IsDestroyed is tested first, so the node of a
        // destroyed hiker is not asked for its state.
        Assert.True(hiker.IsDestroyed || !hiker.Node.ActiveInHierarchy, "the hiker is in the aircraft");
        // Height is taken above the start of the take-off run, so the height of the ground itself
        // does not matter.
        Assert.True(aircraft.Position.Y - aircraft.Parent.Position.Y > 15f, $"the aircraft is {aircraft.Position.Y - aircraft.Parent.Position.Y:F0} m up");
    }

    [Fact]
    public void The_technician_is_flown_past_the_shaking_turbine_stops_it_mends_it_and_is_brought_home()
    {
        using var f = Fly("Mission_MAINTENANCE");
        var p = f.Pilot;
        var technician = Named<ZRNPC>("Technician");
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>()!;
        var farm = Scenes.FindObjectOfType<WindTurbineSpawner>()!;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(f.Host.RunUntil(() => technician.Node.Parent == seat.Node, 60f), Notes(f));
        Assert.True(p.TakeOff(15f), Notes(f));

        // Past the turbine, well off its blades.
        var turbine = Place("ShowTurbine").Position;
        // Holds 110 units from the turbine along negative Z, near enough for the stop objective to
        // be completed during the hover below.
        Assert.True(p.FlyHighTo(turbine + new Vector3(0f, 0f, -110f)), Notes(f));
        Assert.True(p.HoverUntil(() => Named<ZRMissionStopWindTurbine>("StopTurbine").isDone, 60f), Notes(f));
        // The list must hold exactly this one index, so no other turbine may be stopped with it.
        Assert.Equal(new[] { WorldTransportMissions.ShakingTurbine }, farm.skipEngine);

        Assert.True(p.FlyHighTo(PadOf(LP.Wind_Farm_Park)), Notes(f));
        Assert.True(p.LandAt(PadOf(LP.Wind_Farm_Park), maxSeconds: 600f), Notes(f));
        Assert.True(f.Host.RunUntil(() => technician.Node.Parent != seat.Node, 20f), Notes(f));
        // Both rotations are taken before the 2 s run. The stopped rotor must match exactly
        // afterwards, while rotor 0 must have turned by over 10 degrees, which proves that the
        // farm is still running and the first result is not due to a frozen scene.
        var stopped = farm.helix[WorldTransportMissions.ShakingTurbine].LocalRotation;
        var turning = farm.helix[0].LocalRotation;
        f.Host.RunFor(2f);
        Assert.Equal(stopped, farm.helix[WorldTransportMissions.ShakingTurbine].LocalRotation);
        Assert.True(Rotation.Angle(turning, farm.helix[0].LocalRotation) > 10f);

        // His return to the seat marks the end of the repair, and by then the skip list must be
        // empty again.
        Assert.True(f.Host.RunUntil(() => technician.Node.Parent == seat.Node, 120f), "the technician climbs back in; " + Notes(f));
        Assert.Empty(farm.skipEngine);
        Assert.True(p.TakeOff(15f), Notes(f));
        Assert.True(p.FlyHighTo(PadOf(LP.Heliport_0)), Notes(f));
        Assert.True(p.LandAt(PadOf(LP.Heliport_0), maxSeconds: 600f), Notes(f));
        Assert.True(AwaitEnd(f, 40f), Notes(f));
        Assert.True(f.Completed, Notes(f));
    }
}
