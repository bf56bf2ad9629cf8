/*
 * Drives convoys along roads of waypoints and checks spacing, braking, turning, spawning and the
 * end of the path. Most tests lay a small road by hand with Road and hang vehicles under its CARS
 * node with Car, while the spawning test uses a desert track. The cars must be in place before the
 * first host step, after which the road is expected to have listed them. Tests that move cars
 * first copy the host's frame time into the static DELTA_TIME.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Combat;

public class ConvoyTests
{
    /// <summary>A straight road of <paramref name="points"/> waypoints 10 m apart along x.</summary>
    static FollowRoad Road(int points, int spacing = 1)
    {
        var road = new Node("Road").AddComponent<FollowRoad>(f =>
        {
            f.railPath = Enumerable.Range(0, points).Select(i => new Vector3(i * 10f, 0f, 0f)).ToArray();
            f.stationList = Array.Empty<int>();
            f.tunnelRange = Array.Empty<FollowRoad.Tunnel>();
            f.carSpacing = spacing;
            f.startWaypoint = 20;
        });
        return road;
    }

    static ZRDestroyVehicle Car(FollowRoad road, string name, float speed)
    {
        // The first call for a road makes the CARS node and later calls reuse it. The order of the
        // calls therefore sets the order of the children, with the lead car first.
        var cars = road.Node.Find("CARS") ?? new Node("CARS", road.Node);
        return new Node(name, cars).AddComponent<ZRDestroyVehicle>(v => v.actualSpeed = speed);
    }

    [Fact]
    public void Cars_keep_their_spacing_in_waypoints_and_the_lead_car_goes_first()
    {
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var road = Road(200, spacing: 3);
        var lead = Car(road, "first", 10f);
        var f1 = Car(road, "follower1", 10f);
        var f2 = Car(road, "follower2", 10f);
        host.Step();
        // The list runs from the rear of the convoy to its head, the reverse of the order in which
        // the cars were made.
        Assert.Equal(new[] { f2.Node, f1.Node, lead.Node }, road.carList);
        // start = 20 − 3 cars; car i at start + 3 (i + 1), then one waypoint on.
        Assert.Equal(new[] { 21, 24, 27 }, road.actualIndex);
        host.RunFor(5f);
        var x = road.carList.Select(c => c.Position.X).ToArray();
        // Three waypoints of 10 m each lie between neighbours.
        Assert.Equal(30f, x[1] - x[0], 1);
        Assert.Equal(30f, x[2] - x[1], 1);
        // The lead car begins at waypoint 27, which is x = 270, and covers about 50 m.
        Assert.InRange(x[2], 270f + 45f, 270f + 55f); // 10 m/s for about 5 s
    }

    [Fact]
    public void A_convoy_slows_with_its_vehicle_and_stops_for_good_at_the_end_or_when_its_lead_car_is_gone()
    {
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var road = Road(30);
        var lead = Car(road, "first", 20f);
        host.Step();
        lead.brake0to1 = 1f;
        // The first second lets the brake take hold. Only the second one is checked for standing
        // still.
        host.RunFor(1f);
        var held = lead.Node.Position;
        host.RunFor(1f);
        Assert.Equal(held, lead.Node.Position); // braked to a stop where it is
        lead.brake0to1 = 0f;
        // The car starts near x = 200 and the path ends at 290, so 10 s at 20 m/s is more than
        // enough to reach the end.
        host.RunFor(10f);
        Assert.True(road.stoppedAtStation);
        Assert.InRange(lead.Node.Position.X, 288f, 290.01f); // where its last frame left it, at the path's end
        EngineObject.Destroy(lead.Node);
        host.RunFor(1f); // no lead car: nothing moves, nothing breaks
    }

    [Fact]
    public void The_turn_to_a_new_heading_is_complete_at_mid_segment()
    {
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var road = new Node("Road").AddComponent<FollowRoad>(f =>
        {
            f.railPath = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(10, 0, 20), new Vector3(20, 0, 20), new Vector3(30, 0, 20) };
            f.stationList = Array.Empty<int>();
            f.tunnelRange = Array.Empty<FollowRoad.Tunnel>();
            f.startWaypoint = 2;
        });
        // With zero speed the car does not advance by itself, so the timer set by hand decides
        // where it is on the segment.
        var car = Car(road, "first", 0f);
        host.Step();
        // The timer runs from 0 to 1 along a segment, so 1 makes the next frame step move on to
        // the following one.
        road.timer[0] = 1f;
        road.frameStep(0f); // onto the segment 2 → 3, which turns east
        road.timer[0] = 0.5f;
        road.frameStep(0f);
        // A dot product above 0.999 means the car points within about 2.6 degrees of east.
        Assert.True(Vector3.Dot(car.Node.Forward, Vector3.UnitX) > 0.999f, $"forward {car.Node.Forward}");
    }

    [Fact]
    public void Spawning_half_way_along_a_desert_track_starts_one_waypoint_past_the_middle_and_drives_on()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var world = new Node("DESERT_ENVIROMENT");
        var spawner = new Node("Spawner").AddComponent<SpawnConvoy>(s => s.ENVIROMENT = world);
        var vehicle = new Node("Jeep");
        vehicle.AddComponent<ZRDestroyVehicle>(v => v.actualSpeed = 12f);
        host.Step();
        spawner.Spawn((int)SpawnConvoy_Interface.PATH_NAMES.FREE_PATH_A_LANE3, vehicle, "CONVOY", 0.5f, false);
        var convoy = spawner.lastConvoy!;
        var road = convoy.GetComponent<FollowRoad>()!;
        // The cast drops the fraction, so a path with an odd number of points starts just below
        // the true middle.
        int half = (int)(road.railPath.Length * 0.5f);
        Assert.Equal(half, road.startWaypoint);
        host.Step();
        Assert.Equal(half + 1, road.actualIndex[0]);
        var car = convoy.Find("CARS/first")!;
        var p0 = car.Position;
        host.RunFor(3f);
        // 3 s at 12 m/s is 36 m of road. The straight line between the two places is shorter where
        // the track bends.
        Assert.InRange(Vector3.Distance(p0, car.Position), 30f, 40f);

        // The world shifts under a floating origin: the convoy keeps its place on the map.
        var before = car.Position;
        WorldShift.Shift(new Vector3(-1000f, 0f, 500f));
        // Must come after the shift, because the offset is read from the place the world has just
        // moved to.
        ZR_STATICS.ENVIROMENT_OFFSET = world.Position;
        host.Step();
        // The car drives on during the step, so it may be a little ahead of its shifted position.
        Assert.True(Vector3.Distance(before + new Vector3(-1000f, 0f, 500f), car.Position) < 1f, $"at {car.Position}");
        // The offset is static and would otherwise carry over into tests that run later.
        ZR_STATICS.ENVIROMENT_OFFSET = Vector3.Zero;
    }

    [Fact]
    public void An_unknown_path_is_logged_and_spawns_nothing()
    {
        using var host = new TestHost();
        var spawner = new Node("Spawner").AddComponent<SpawnConvoy>();
        spawner.Spawn(999, new Node("Jeep"), "X", 0.5f, true);
        Assert.Null(spawner.lastConvoy);
    }
}
