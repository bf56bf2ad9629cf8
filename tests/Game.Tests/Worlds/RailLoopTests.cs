/*
 * Checks the lake's railway loop, first as planned data and then as scene nodes. Most tests read
 * the cached plan through Rail and Land and compare the track's height with the ground under or
 * over it. The last test loads the scene and checks that spline children keep the plan's waypoint
 * indices. The closing waypoint repeats the first, so index arithmetic here wraps at Length - 1.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;

namespace Rotorwash.Game.Tests.Worlds;

public class RailLoopTests
{
    static RailPlan Rail => WorldResources.Lake().Plan.Rail!;
    static Heightfield Land => WorldResources.Lake().Plan.Height;

    [Fact]
    public void The_loop_is_closed_with_waypoints_at_even_car_spacing()
    {
        var wp = Rail.Waypoints;
        Assert.True(wp.Length >= 1341, $"{wp.Length} waypoints");
        Assert.Equal(wp[0], wp[^1]);
        // One length per segment, including the one that ends on the repeated first waypoint, so a
        // gap at the seam would show up as an uneven spacing.
        var lengths = Enumerable.Range(0, wp.Length - 1).Select(k => Vector3.Distance(wp[k], wp[k + 1])).ToArray();
        Assert.InRange(lengths.Min(), Rail.Spacing * 0.97f, Rail.Spacing * 1.03f);
        Assert.InRange(lengths.Max(), Rail.Spacing * 0.97f, Rail.Spacing * 1.03f);
        Assert.InRange(Rail.Spacing, 10f, 25f);
    }

    [Fact]
    public void Grades_stay_gentle_all_round_the_loop()
    {
        var wp = Rail.Waypoints;
        // The rise is divided by the nominal spacing, which the spacing test holds within 3% of
        // the real segment length. At a spacing of 20, the limit of 0.025 allows a rise of 0.5 per
        // segment.
        float worst = Enumerable.Range(0, wp.Length - 1).Max(k => MathF.Abs(wp[k + 1].Y - wp[k].Y) / Rail.Spacing);
        Assert.True(worst <= 0.025f, $"steepest grade {worst:P1}");
    }

    [Fact]
    public void Outside_the_tunnels_the_track_lies_on_the_land()
    {
        var wp = Rail.Waypoints;
        for (int s = 0; s < wp.Length - 1; s++)
        {
            if (NearTunnel(s)) continue;
            float ground = Land.SampleHeight(wp[s].X, wp[s].Z);
            Assert.True(MathF.Abs(ground - wp[s].Y) < 0.6f, $"waypoint {s}: ground {ground:F1}, rail {wp[s].Y:F1}");
        }
    }

    /// <summary>Within three waypoints of a tunnel: the land climbs to the portal's face there.</summary>
    static bool NearTunnel(int s)
    {
        int n = Rail.Waypoints.Length - 1;
        // C# keeps the sign of a remainder, so n is added before the second modulo. With n = 1340,
        // s = 1 and d = -3, -2 becomes 1338, on the other side of the seam.
        for (int d = -3; d <= 3; d++) if (Rail.InTunnel(((s + d) % n + n) % n)) return true;
        return false;
    }

    /// <summary>
    /// Entrance and exit waypoint indices. The last pair runs across the seam, so its exit is the
    /// smaller number.
    /// </summary>
    public static TheoryData<int, int> Tunnels => new() { { 263, 468 }, { 909, 1010 }, { 1336, 24 } };

    [Theory, MemberData(nameof(Tunnels))]
    public void Each_tunnel_runs_under_a_mountain_between_its_portals(int entrance, int exit)
    {
        Assert.Contains((entrance, exit), Rail.Tunnels);
        var wp = Rail.Waypoints;
        int n = wp.Length - 1;
        int inside = 0;
        float highest = 0f;
        // Skips the sloping land at both mouths and stops before exit - 3: for 263 to 468 it
        // checks 267 to 464. The test is != rather than < because a tunnel across the seam starts
        // at a higher index than it ends.
        for (int k = (entrance + 4) % n; k != (exit - 3 + n) % n; k = (k + 1) % n)
        {
            float cover = Land.SampleHeight(wp[k].X, wp[k].Z) - wp[k].Y;
            Assert.True(cover > 12f, $"waypoint {k} has only {cover:F1} m of rock above it");
            highest = MathF.Max(highest, cover);
            inside++;
        }
        // Guards against a walk so short that the cover checks prove nothing.
        Assert.True(inside > 10);
        Assert.True(highest > 60f, $"the mountain over tunnel {entrance}-{exit} is only {highest:F0} m high");
        // At the portals the track comes out onto its bed.
        foreach (int k in new[] { (entrance - 4 + n) % n, (exit + 4) % n })
            Assert.True(MathF.Abs(Land.SampleHeight(wp[k].X, wp[k].Z) - wp[k].Y) < 1f, $"portal waypoint {k}");
    }

    [Fact]
    public void The_scene_names_its_waypoints_for_the_stations_and_tunnels_and_has_platforms_beside_the_stops()
    {
        using var w = new LoadedWorld(WorldScenes.AlpineLake);
        var spline = w.Root.Find("RAIL/SPLINE_POSITION")!;
        Assert.Equal(Rail.Waypoints.Length, spline.ChildCount);
        Assert.Equal("STATION_0_STOP-1238", spline.GetChild(1238).Name);
        Assert.Equal("STATION_1_STOP-782", spline.GetChild(782).Name);
        Assert.Equal("TUNNEL_0_ENTRANCE-263", spline.GetChild(263).Name);
        Assert.Equal("TUNNEL_0_EXIT0-468", spline.GetChild(468).Name);
        Assert.Equal("TUNNEL_2_ENTRANCE-1336", spline.GetChild(1336).Name);
        Assert.Equal("TUNNEL_2_EXIT2-24", spline.GetChild(24).Name);
        Assert.Equal("WAYPOINT-500", spline.GetChild(500).Name);
        Assert.False(spline.GetChild(500).ActiveSelf);
        Assert.True(spline.GetChild(1238).ActiveSelf);
        Assert.Equal(Rail.Waypoints[700], spline.GetChild(700).Position);

        foreach (var (site, stop) in new[] { ("Train_Station_1", 1238), ("Train_Station_2", 782) })
        {
            var platform = w.Root.Find("SITES/" + site)!;
            // Distance is measured on the ground plane, so the platform's height plays no part.
            float d = Vector2.Distance(new(platform.Position.X, platform.Position.Z), new(Rail.Waypoints[stop].X, Rail.Waypoints[stop].Z));
            Assert.InRange(d, 5f, 30f);
        }
        // Two portals for each of the three tunnels listed above.
        Assert.Equal(6, w.Root.Find("RAIL/TUNNEL_PORTALS")!.ChildCount);
    }
}
