/*
 * Tests TrainManager on small loops where each index can be worked out by hand, and the distance
 * text of VehicleLabel on its own. Most tests build a TrainFixture, whose loop has 40 segments,
 * and run the host until the locomotive reaches a given waypoint. There they read the train's
 * state: target and actual speed, time at the station, tunnel flag and label. The locomotive's
 * index begins one past startWaypoint, which explains the waypoint numbers used below.
 */
using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

public class TrainManagerTests
{
    public static TheoryData<int, int, int> Starts => new()
    {
        // cars, startWaypoint, wall-clock millisecond (the random start draws from it)
        { 6, -1, 0 }, { 6, -1, 417 }, { 6, -1, 999 },
        { 6, 38 + 6, 0 },   // the locomotive's first segment at L − 2 + 1: the cars wrap round the seam
        { 4, 2, 0 },        // an explicit start smaller than the train: cars behind the seam, not at index −1
        { 40, -1, 5 },      // as many cars as segments would need: they still never share one
    };

    [Theory, MemberData(nameof(Starts))]
    public void Cars_are_placed_one_waypoint_apart_wrapping_round_the_loop(int cars, int start, int millisecond)
    {
        // The cap of 39 leaves one of the 40 segments free, so the case of 40 cars runs with 39.
        using var f = new TrainFixture(Math.Min(cars, 39), startWaypoint: start, millisecond: millisecond);
        var t = f.Train;
        int n = t.carList.Length;
        Assert.Equal(n, t.actualIndex.Distinct().Count());
        for (int i = 1; i < n; i++) Assert.Equal((t.actualIndex[i - 1] + 1) % f.Segments, t.actualIndex[i]);
        // The start is reduced to the loop: 44 gives 45 % 40 = 5, and 2 gives 3.
        if (start >= 0) Assert.Equal(((start + 1) % f.Segments + f.Segments) % f.Segments, t.LocomotiveIndex);
        f.Host.RunFor(30f);
        Assert.Equal(n, t.actualIndex.Distinct().Count());
        Assert.All(t.carList, c => Assert.False(float.IsNaN(c.Position.X)));
    }

    [Fact]
    public void The_random_start_repeats_for_one_wall_clock_and_leaves_the_global_sequence_alone()
    {
        int Start(int ms)
        {
            using var host = new Rotorwash.Engine.Testing.TestHost { WallClockMillisecond = ms };
            Rotorwash.Engine.Mathematics.GameRandom.InitState(77);
            var node = new Node("T");
            var cars = new[] { new Node("wagon_0", node) };
            // Point 100 falls on point 0 again, which closes the loop of 100 segments.
            var m = node.AddComponent<TrainManager>(x => { x.railPath = Enumerable.Range(0, 101).Select(k => new Vector3(k % 100 * 10f, 0, 0)).ToArray(); x.carList = cars; x.stationList = Array.Empty<int>(); x.tunnelRange = Array.Empty<TrainManager.Tunnel>(); });
            host.Step();
            // Had the train drawn from the global sequence, this would be a later number than the
            // first one after seeding with 77.
            float next = Rotorwash.Engine.Mathematics.GameRandom.Value;
            Rotorwash.Engine.Mathematics.GameRandom.InitState(77);
            Assert.Equal(Rotorwash.Engine.Mathematics.GameRandom.Value, next);
            return m.LocomotiveIndex;
        }
        Assert.Equal(Start(123), Start(123));
        Assert.NotEqual(Start(123), Start(124));
    }

    [Fact]
    public void A_doubled_waypoint_is_passed_at_once_without_a_NaN()
    {
        // Waypoints 10 and 11 coincide, so the segment between them has no length and no
        // direction; dividing by that length would give NaN.
        using var f = new TrainFixture(3, duplicateAt: 10, startWaypoint: 8);
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            f.Host.Step();
            foreach (var c in f.Train.carList) Assert.False(float.IsNaN(c.Position.X) || float.IsNaN(c.Rotation.W), $"frame {frame}");
        }
        Assert.True(f.Train.LocomotiveIndex > 20, $"locomotive at {f.Train.LocomotiveIndex}");
    }

    [Fact]
    public void A_station_orders_the_stop_four_waypoints_ahead_and_the_train_leaves_on_the_first_frame_past_the_wait()
    {
        using var f = new TrainFixture(6, startWaypoint: 11, setUp: m => m.stationList = new[] { 20 });
        var t = f.Train;
        // With the station at 20 the stop is ordered at 20 − 4 = 16, so at 15 the target speed is
        // still the maximum. carSpeed is that target, and actualCarSpeed follows it down later.
        Assert.True(f.Host.RunUntil(() => t.LocomotiveIndex == 15, 60f));
        Assert.Equal(t.maxCarSpeed, t.carSpeed);
        Assert.True(f.Host.RunUntil(() => t.LocomotiveIndex == 16, 60f));
        Assert.Equal(0f, t.carSpeed);
        Assert.True(f.Host.RunUntil(() => t.actualCarSpeed == 0f, 200f));
        // Quarter-second frames add up to exactly 60 s: standing exactly the wait does nothing, the next frame leaves.
        f.Host.FrameTime = 0.25f;
        // 240 × 0.25 s is exactly 60 s, since 0.25 has no rounding error in binary. The wait must
        // be exceeded, not just reached, so the train leaves on step 241.
        f.Host.Step(240);
        Assert.Equal(60f, t.timeAtStation, 3);
        Assert.Equal(0f, t.actualCarSpeed);
        Assert.True(t.stoppedAtStation);
        f.Host.Step();
        Assert.Equal(t.maxCarSpeed, t.carSpeed);
        Assert.True(t.actualCarSpeed >= 0.05f);
    }

    [Fact]
    public void The_label_hides_in_a_tunnel_across_the_seam_and_a_switch_turned_on_inside_waits_for_the_exit()
    {
        // Tunnel (37, 3) covers 37 to 39 and 0 to 2. The locomotive starts outside it at 35, with
        // the label hidden by the switch alone.
        using var f = new TrainFixture(2, startWaypoint: 34, setUp: m => { m.tunnelRange = new[] { new TrainManager.Tunnel(37, 3) }; ZR_STATICS.TIP_ENABLE = false; });
        var t = f.Train;
        Assert.False(f.Label.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => t.LocomotiveIndex == 38, 30f));
        Assert.True(t.insideTunnel);
        ZR_STATICS.TIP_ENABLE = true;
        // The switch is now on, but the tunnel keeps the label hidden up to waypoint 2; 3 is the
        // first one outside.
        f.Host.Step();
        Assert.False(f.Label.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => t.LocomotiveIndex == 2, 30f));
        Assert.False(f.Label.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => t.LocomotiveIndex == 3, 30f));
        Assert.True(f.Label.ActiveSelf);
        Assert.False(t.insideTunnel);
    }

    [Fact]
    public void A_train_placed_inside_a_tunnel_starts_with_its_label_hidden()
    {
        // The locomotive starts at 13, inside 10 to 20, so the state must be right without an
        // entrance having been crossed.
        using var f = new TrainFixture(3, startWaypoint: 12, setUp: m => { m.tunnelRange = new[] { new TrainManager.Tunnel(10, 20) }; ZR_STATICS.TIP_ENABLE = true; });
        Assert.True(f.Train.insideTunnel);
        Assert.False(f.Label.ActiveSelf);
    }

    [Fact]
    public void The_label_keeps_its_size_on_screen_faces_the_viewer_and_refreshes_its_text_once_a_second()
    {
        // The tiny top speed holds the train almost still, so the distance is the one the test
        // sets.
        using var f = new TrainFixture(2, startWaypoint: 5, setUp: m => { m.maxCarSpeed = 0.0001f; ZR_STATICS.TIP_ENABLE = true; ZR_STATICS.MULTIPLAYER_USING_METRIC = true; });
        var viewer = new Node("VIEWER") { Tag = "MainCamera" };
        viewer.AddComponent<Camera>();
        var text = f.Label.Find("Distance")!.GetComponent<TextMesh>()!;
        foreach (float range in new[] { 100f, 3000f })
        {
            viewer.Position = f.Label.Position + new Vector3(range, 0, 0);
            f.Host.RunFor(1.2f);
            // A scale proportional to distance keeps the apparent size constant: 20,000 at 100 m
            // and 600,000 at 3,000 m, within 0.25 %.
            Assert.Equal(range * 200f, f.Label.LocalScale.X, range * 0.5f);
            Assert.True(Vector3.Dot(f.Label.Forward, Vector3.UnitX) > 0.99f);
        }
        Assert.Equal("dist 3.00km", text.Shown.ToString());
        viewer.Position = f.Label.Position + new Vector3(523f, 0, 0);
        // One frame is too short for the next refresh, so the old text must stay although the
        // viewer has moved.
        f.Host.Step();
        Assert.Equal("dist 3.00km", text.Shown.ToString());
        f.Host.RunFor(1.1f);
        Assert.Equal("dist 523m", text.Shown.ToString());
    }

    /// <summary>
    /// Metric text still shows 1000 m in metres, with a thousands separator, and 1500 m in
    /// kilometres. Miles are used even for short distances: 515 / 1609.344 gives 0.32.
    /// </summary>
    public static TheoryData<float, bool, string> Texts => new()
    {
        { 999f, true, "dist 999m" },
        { 1000f, true, "dist 1,000m" },
        { 1500f, true, "dist 1.50km" },
        { 12345f, true, "dist 12.35km" },
        { 523.4f, true, "dist 523m" },
        { 1609.344f, false, "dist 1.00mi" },
        { 515f, false, "dist 0.32mi" },
        { 0f, true, "dist 0m" },
    };

    [Theory, MemberData(nameof(Texts))]
    public void Label_texts_in_metres_kilometres_and_miles(float meters, bool metric, string expected)
    {
        // The caller owns key and shown and passes them by reference, so what the first call
        // leaves there goes into the second. A millimetre more must return the very string held in
        // shown.
        long key = -1; string shown = "";
        Assert.Equal(expected, VehicleLabel.DistanceText(meters, metric, ref key, ref shown));
        var again = VehicleLabel.DistanceText(meters + 0.001f, metric, ref key, ref shown);
        Assert.Same(shown, again);
    }
}
