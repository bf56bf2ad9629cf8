/*
 * Runs the real train round the lake world for 35 minutes and checks every frame that the
 * locomotive moves on waypoint by waypoint, the cars keep their spacing and the label matches the
 * tunnels. Stops are collected along the way and judged after the loop, together with the
 * waypoints visited, the extremes of spacing and the worst roll.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Tests.Worlds;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.World;

public class TrainLoopTests
{
    static readonly (int start, int end)[] Tunnels = { (263, 468), (909, 1010), (1336, 24) };
    /// <summary>
    /// The start is inside and the end outside. A range whose start exceeds its end runs across the
    /// seam: for (1336, 24), waypoints 1340 and 5 are inside and 24 is not.
    /// </summary>
    static bool InTunnel(int k) => Tunnels.Any(t => t.start <= t.end ? k >= t.start && k < t.end : k >= t.start || k < t.end);

    [Fact]
    public void Over_35_minutes_the_train_runs_the_whole_loop_stands_at_both_platforms_and_hides_its_label_only_in_the_tunnels()
    {
        using var lake = new LoadedWorld(WorldScenes.AlpineLake);
        ZR_STATICS.TIP_ENABLE = true;
        ZR_STATICS.MULTIPLAYER_USING_METRIC = true;
        // The label needs a main camera to turn to and measure its distance from.
        var viewer = new Node("VIEWER") { Tag = "MainCamera", Position = new Vector3(0, 900, 0) };
        viewer.AddComponent<Camera>();
        var train = lake.Root.Find(TrainBuilder.TrainName)!.GetComponent<TrainManager>()!;
        var rail = lake.World.Plan.Rail!;
        int segments = rail.Waypoints.Length - 1;
        var host = lake.Host;
        host.FrameTime = 1f / 30f;
        host.Step();

        var visited = new bool[segments];
        int last = train.LocomotiveIndex, steps = 0;
        visited[last] = true;
        float standing = 0f, worstRoll = 0f, closest = float.MaxValue, widest = 0f;
        var stands = new List<(int station, float seconds, float offPlatform)>();
        int frames = (int)(35 * 60 / host.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            int k = train.LocomotiveIndex;
            if (k != last)
            {
                // An index may only grow by one, and the last segment is followed by 0, so a
                // skipped waypoint or a step back fails here.
                Assert.Equal((last + 1) % segments, k);
                visited[k] = true;
                last = k;
                steps++;
            }
            Assert.True(train.trainData!.ActiveSelf == !InTunnel(k), $"label {(train.trainData.ActiveSelf ? "shown" : "hidden")} at waypoint {k}");
            // Cars cross their waypoints a frame apart at most: never two on one segment, never a gap.
            for (int i = 1; i < train.carList.Length; i++)
            {
                // A higher car number is farther ahead. Adding segments before the remainder keeps
                // the gap positive across the seam: from the last segment to 0 it is 1.
                Assert.InRange((train.actualIndex[i] - train.actualIndex[i - 1] + segments) % segments, 1, 2);
                float apart = Vector3.Distance(train.carList[i].Position, train.carList[i - 1].Position);
                if (apart < closest) closest = apart;
                if (apart > widest) widest = apart;
            }
            var loco = train.Locomotive!.Position;
            Assert.False(float.IsNaN(loco.X) || float.IsNaN(loco.Y) || float.IsNaN(loco.Z), $"frame {f}");
            // Frames at speed 0 add up until the train moves again; that frame records the stop
            // under the station nearest by index and clears the sum for the next one.
            if (train.actualCarSpeed == 0f) standing += host.FrameTime;
            else if (standing > 0f)
            {
                int station = rail.Stations.OrderBy(s => Math.Abs(s - k)).First();
                var stop = rail.Waypoints[station];
                stands.Add((station, standing, Vector2.Distance(new Vector2(loco.X, loco.Z), new Vector2(stop.X, stop.Z))));
                standing = 0f;
            }
            if (f % 30 == 0)
                foreach (var car in train.carList)
                    worstRoll = MathF.Max(worstRoll, MathF.Asin(Math.Clamp(MathF.Abs(car.Right.Y), 0f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(visited.All(v => v), $"unvisited waypoints: {string.Join(",", Enumerable.Range(0, segments).Where(i => !visited[i]).Take(20))}");
        // Distinct allows for a platform served more than once in the run, while the comparison
        // still demands every station.
        Assert.Equal(rail.Stations.OrderBy(s => s), stands.Select(s => s.station).Distinct().OrderBy(s => s));
        foreach (var (station, seconds, off) in stands)
        {
            Assert.True(seconds > 60f && seconds < 62f, $"stood {seconds:F1} s at {station}");
            Assert.True(off < 70f, $"locomotive {off:F0} m from the middle of the platform at {station}");
        }
        Assert.True(closest > 0.9f * rail.Spacing && widest < 1.1f * rail.Spacing, $"cars {closest:F1} to {widest:F1} m apart at {rail.Spacing:F1} m spacing");
        Assert.True(worstRoll < 2f, $"cars rolled {worstRoll:F2} degrees");
    }
}
