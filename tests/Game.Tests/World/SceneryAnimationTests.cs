/*
 * Checks the moving scenery: wind turbines, ski-lift cars, rotor dust, boats and birds. Most tests
 * load the lake world, note the starting positions or rotations, step the host for a set time and
 * compare. The lift's start and wrap are checked on a small hand-made lift whose indices can be
 * worked out, and the dust rate is a plain function tested from a table.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Tests.Worlds;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

public class SceneryAnimationTests
{
    [Fact]
    public void Turbines_face_the_wind_and_turn_at_eight_to_twelve_degrees_a_second_except_the_ones_stopped()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        var farm = lake.Root.Find("SITES/WIND_TURBINES")!.GetComponent<WindTurbineSpawner>()!;
        Assert.Equal(9, farm.helix.Count);
        // Index 4 is skipped from here on, so its rotor must keep exactly the rotation noted on
        // the next line while the other eight turn.
        farm.skipEngine = new[] { 4 };
        var stopped = farm.helix[4].LocalRotation;
        var before = farm.helix.Select(h => h.LocalRotation).ToArray();
        lake.Host.FrameTime = 0.1f;
        lake.Host.Step(10);   // one second
        for (int i = 0; i < 9; i++)
        {
            if (i == 4) { Assert.Equal(stopped, farm.helix[4].LocalRotation); continue; }
            float turned = Rotation.Angle(before[i], farm.helix[i].LocalRotation);
            // After one second the angle turned equals the rate in degrees a second; 0.1 either
            // side of 8 to 12 allows for rounding.
            Assert.InRange(turned, 7.9f, 12.1f);
            Assert.Equal(150f, farm.engines[i].LocalEulerAngles.Y, 1);
        }
    }

    [Fact]
    public void Lift_cars_ride_up_cable_0_and_down_cable_1_for_half_an_hour_without_leaving_their_cables()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        var lift = lake.Root.Find("SITES/SKI_LIFT")!.GetComponent<SkiLiftTowerSpawner>()!;
        int n = lift.carList.Count, half = n / 2;
        Assert.True(n >= 4 && n <= 12, $"{n} cars");
        var host = lake.Host;
        host.FrameTime = 0.25f;
        var c0 = lift.wiresList[0];
        // Progress is measured along the line from the first to the last point of cable 0, so one
        // signed number tells up from down for the cars of both cables.
        var upTheHill = Vector3.Normalize(c0.GetPosition(c0.PositionCount - 1) - c0.GetPosition(0));
        var along = lift.carList.Select(c => Vector3.Dot(c.Position, upTheHill)).ToArray();
        int rising = 0, falling = 0;
        // Half an hour at four frames a second makes 7,200 steps.
        for (int f = 0; f < 30 * 60 * 4; f++)
        {
            host.Step();
            for (int i = 0; i < n; i++)
            {
                var cable = lift.wiresList[i < half ? 0 : 1];
                Assert.InRange(lift.actualIndex[i], 0, cable.PositionCount - 1);
                float now = Vector3.Dot(lift.carList[i].Position, upTheHill), moved = now - along[i];
                along[i] = now;
                // Comparison binds tighter than equality, so this reads (i < half) == (moved > 0):
                // a car on cable 1 that moves −0.8 m gives false == false and counts as right.
                // Steps under 1 cm are standing cars and steps over 5 m are wraps, so neither is
                // counted.
                if (MathF.Abs(moved) > 0.01f && MathF.Abs(moved) < 5f) { if (i < half == moved > 0) rising++; else falling++; }
            }
        }
        // Apart from the wrap from one end back to the other, cars on cable 0 go up the hill and cars on cable 1 come down.
        Assert.True(falling == 0 && rising > 1000, $"{rising} steps the right way, {falling} the wrong way");
    }

    [Fact]
    public void Lift_cars_start_two_towers_apart_and_wrap_from_the_last_point_of_a_cable_to_the_first()
    {
        using var host = new TestHost();
        var root = new Node("LIFT");
        var cars = new List<Node>();
        for (int i = 0; i < 4; i++) cars.Add(new Node($"CAR_{i}", root));
        LineRenderer Cable(int c)
        {
            var l = new Node($"CABLE_{c}", root).AddComponent<LineRenderer>(x => { x.UseWorldSpace = false; x.Enabled = false; });
            var pts = new Vector3[41];
            // Integer division puts the points in pairs 4 m apart, with 500 m from one pair to the
            // next: k = 2 lies at z = 500, k = 3 at 504 and k = 4 at 1000.
            for (int k = 0; k < 41; k++) pts[k] = new Vector3(c * 6f, k * 10f, k / 2 * 500f + (k % 2) * 4f);
            l.SetPositions(pts);
            return l;
        }
        var lift = root.AddComponent<SkiLiftTowerSpawner>(s => { s.carList = cars; s.wiresList = new List<LineRenderer> { Cable(0), Cable(1) }; s.carSpeed = 100f; });
        // Read before any step, so the cars are placed while the component is added. Cable 0
        // starts at 8 and 16; cable 1 mirrors that from the last index, 40 − 8 = 32 and 40 − 16 =
        // 24, and then counts down.
        Assert.Equal(new[] { 8, 16, 32, 24 }, lift.actualIndex);
        host.Step();
        Assert.Equal(new[] { 9, 17, 31, 23 }, lift.actualIndex);
        host.RunUntil(() => lift.actualIndex[0] == 39, 600f);
        // The first value after 39 must be 0: index 40, the end of the last segment, is not taken
        // as a position of its own.
        host.RunUntil(() => lift.actualIndex[0] != 39, 60f);
        Assert.Equal(0, lift.actualIndex[0]);
    }

    /// <summary>
    /// The table pins both limits: dust still rises at 3.9 m and rotor 0.7, but not at 4 m or at
    /// 0.69.
    /// </summary>
    public static TheoryData<float, float, float> Dust => new()
    {
        { 3.9f, 0.7f, 250f }, { 0f, 1f, 350f }, { 4f, 1f, 0f }, { 0f, 0.69f, 0f }, { 2f, 1f, 300f },
    };

    [Theory, MemberData(nameof(Dust))]
    public void Rotor_dust_rises_only_low_down_with_the_rotor_at_speed(float height, float rotor, float rate)
        => Assert.Equal(rate, SmokeFloor.rate(height, rotor), 2);

    [Fact]
    public void Boats_and_birds_wait_two_seconds_then_circle_and_the_boats_stay_on_the_water()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        var movers = lake.Root.Find("SCENERY_MOVERS")!;
        var boats = movers.Children.Where(c => c.Name.StartsWith("BOAT")).ToArray();
        var start = movers.Children.Select(c => c.Position).ToArray();
        lake.Host.RunFor(1.8f);
        Assert.Equal(start, movers.Children.Select(c => c.Position).ToArray());
        var land = lake.World.Plan.Height;
        float farthest = 0f;
        for (int s = 0; s < 600; s++)
        {
            lake.Host.RunFor(1f);
            foreach (var b in boats)
            {
                Assert.True(land.SampleHeight(b.Position.X, b.Position.Z) < AlpineLakePlanner.WaterLevel - 1f, $"{b.Name} ran aground at {b.Position}");
                Assert.Equal(AlpineLakePlanner.WaterLevel, b.Position.Y, 0.5f);
            }
            // The maximum runs over all movers, birds included, so none may stray beyond 700 m,
            // while it is enough that one gets 100 m away.
            for (int i = 0; i < start.Length; i++) farthest = MathF.Max(farthest, Vector3.Distance(start[i], movers.GetChild(i).Position));
        }
        Assert.InRange(farthest, 100f, 700f);
    }
}
