/*
 * Checks the generated road paths against the path names and the land they cross. The first two
 * tests go through the resource system, so they register the content catalog and open a TestHost
 * before loading a FollowRoad. The third reads the desert plan directly and needs neither.
 */
using Rotorwash.Content;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Worlds;

public class PathTemplateTests
{
    [Fact]
    public void A_path_template_loads_for_every_path_name_with_its_waypoints_on_the_road()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        foreach (var name in Enum.GetNames<SpawnConvoy_Interface.PATH_NAMES>())
        {
            // The name's prefix picks the land to compare with: ROAD_ names use the lake's
            // heightfield, others the desert's.
            bool lake = name.StartsWith("ROAD_", StringComparison.Ordinal);
            var land = (lake ? WorldResources.Lake() : WorldResources.Desert()).Plan.Height;
            var road = Resources.Load<FollowRoad>("PATHS/" + name);
            Assert.True(road != null, name);
            Assert.Equal(name, road!.Node.Name);
            Assert.True(road.railPath.Length > 50, $"{name}: {road.railPath.Length} waypoints");
            Assert.True(road.carSpacing >= 1);
            Assert.InRange(road.yOffset, 0f, 1f);
            // Stations are indices into railPath, so the last valid one is Length - 1.
            Assert.All(road.stationList, s => Assert.InRange(s, 0, road.railPath.Length - 1));
            foreach (var p in road.railPath)
                Assert.True(MathF.Abs(land.SampleHeight(p.X, p.Z) - p.Y) < 1f, $"{name}: waypoint off the ground at {p}");
        }
    }

    [Fact]
    public void The_reverse_road_runs_the_full_road_backwards()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        var fwd = Resources.Load<FollowRoad>("PATHS/ROAD_FULL_FWD")!.railPath;
        var rev = Resources.Load<FollowRoad>("PATHS/ROAD_FULL_REVERSE")!.railPath;
        Assert.Equal(Enumerable.Reverse(fwd), rev);
    }

    [Fact]
    public void Desert_lanes_of_a_family_run_side_by_side()
    {
        var plan = WorldResources.Desert().Plan;
        var l1 = plan.Road("FREE_PATH_TOP_LEFT_LANE1").Points;
        var l5 = plan.Road("FREE_PATH_TOP_LEFT_LANE5").Points;
        // Equal lengths keep l5[k] in range below and let points with the same index be compared
        // as neighbours.
        Assert.Equal(l1.Length, l5.Length);
        for (int k = 0; k < l1.Length; k += 50)
            Assert.InRange(System.Numerics.Vector3.Distance(l1[k], l5[k]), 35f, 45f);
    }
}
