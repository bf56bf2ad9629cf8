/*
 * Checks that the flight scenes and the menu scenario contain the nodes looked up by name. The
 * world tests build a LoadedWorld, which registers content, loads the scene and exposes its root
 * for path lookups. The menu test needs just a TestHost, because MenuScenario.Build creates its
 * nodes directly.
 */
using Rotorwash.Content;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Game.Tests.Worlds;

public class SceneTests
{
    [Fact]
    public void The_flight_scenes_are_registered_after_the_menu()
    {
        ContentCatalog.RegisterAll();
        var names = SceneCatalog.Names;
        Assert.Contains(WorldScenes.AlpineLake, names);
        Assert.Contains(WorldScenes.MarsEnvironment, names);
        // The comparison is strict, so both flight scenes need a build index of 3 or more.
        Assert.True(WorldScenes.AlpineLakeBuildIndex > 2 && WorldScenes.MarsEnvironmentBuildIndex > 2);
    }

    [Fact]
    public void The_lake_valley_has_its_landmarks_and_the_desert_its_base_and_no_trees()
    {
        // The block disposes the lake's host before the desert's is created.
        using (var lake = new LoadedWorld(WorldScenes.AlpineLake))
        {
            foreach (var path in new[] { "SITES/Town", "SITES/Nuclear_Plant", "NUCLEAR_PLANT_TREE", "POWER_LINE/ELECTRIC_ENERGY_TOWER", "SKI_LIFT/WIRES/CABLE_0", "SITES/Airstrip", "SITES/Cow_Pasture", "SITES/Hiker_Ledge", "SITES/Shooting_Range", "WIND_TURBINES", "TREES", "ROCKS", "LAKE_WATER", "ROADS" })
                Assert.True(lake.Root.Find(path) != null || lake.Root.Find("SITES/" + path) != null, path);
            var turbines = lake.Root.Find("SITES/WIND_TURBINES/LOD")!;
            Assert.Equal(9, turbines.ChildCount);
            Assert.NotNull(turbines.GetChild(0).Find("ENGINE/HELIX"));
            // Lift cables alternate a short hop across a tower head and a long span to the next.
            var cable = lake.Root.Find("SITES/SKI_LIFT/WIRES/CABLE_0")!;
            float hop = (cable.GetChild(1).Position - cable.GetChild(0).Position).Length();
            float span = (cable.GetChild(2).Position - cable.GetChild(1).Position).Length();
            Assert.InRange(hop, 3f, 5f);
            Assert.InRange(span, 400f, 700f);
            // Buildings are solid: a ray down onto the church stops on its roof, not on the ground.
            var town = lake.World.Plan.Site("Town");
            // The offset is in the town's own axes; turning it by the town's rotation keeps the
            // ray over the church if the town is turned.
            var church = town.Center + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(40, 0, 90), town.Rotation);
            lake.Host.Step();
            // The ray starts 300 above the town's centre height and is 600 long, so it would reach
            // the ground if the church were not solid.
            Assert.True(Rotorwash.Engine.Physics.Physics.Raycast(church + new System.Numerics.Vector3(0, 300, 0), -System.Numerics.Vector3.UnitY, out var hit, 600f));
            Assert.True(hit.Point.Y > town.Height + 10f, $"hit at {hit.Point.Y:F1}, ground {town.Height:F1}");
        }
        using var desert = new LoadedWorld(WorldScenes.MarsEnvironment);
        var start = desert.Root.Find("DEFAULT_START")!;
        // The start stands on top of the pad, so the pad's thickness is added to the site's
        // height; the two must agree to two decimals.
        Assert.Equal(desert.World.Plan.Site("Desert_Militar_Base").Height + Landmarks.PadThickness, start.Position.Y, 2);
        Assert.NotNull(desert.Root.Find("SITES/Desert_Militar_Base"));
        Assert.NotNull(desert.Root.Find("SITES/Drone_Range"));
        Assert.Null(desert.Root.Find("TREES"));
        Assert.NotNull(desert.Root.Find("ROCKS"));
    }

    [Fact]
    public void The_menu_scenario_has_its_spawn_point()
    {
        using var host = new TestHost();
        MenuScenario.Build();
        var spawn = Scenes.Find("MenuScenario/SPAWN_POINT");
        Assert.NotNull(spawn);
    }
}
