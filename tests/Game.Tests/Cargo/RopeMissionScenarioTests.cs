/*
 * Flies the hoist missions to their end: the generator to the platform, three deliveries over
 * land, and a generator dropped in the lake that must fail. Each flight starts up, takes off, pays
 * out the rope, lowers the hook onto a named load and then sets it down or releases it. Goals are
 * kept as map points, and adding ENVIROMENT_OFFSET turns them into present world positions, so
 * they are worked out only when needed.
 */
using System.Numerics;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.Cargo;

/// <summary>The hoist missions flown from the menu to their end panel by the test pilot.</summary>
public class RopeMissionScenarioTests(ITestOutputHelper output)
{
    /// <summary>Map point (x, z) → the world point where it lies now, whatever the floating origin did.</summary>
    static Vector3 World(Vector2 map, float y = 0f) => new Vector3(map.X, y, map.Y) + ZR_STATICS.ENVIROMENT_OFFSET;

    /// <summary>Starts up, pays out the rope in a hover, hooks the named load.</summary>
    static ZRItemGrab HookLoad(CargoMissionFlight f, string load)
    {
        var p = f.Pilot;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(p.TakeOff(15f), f.Notes);
        p.PayOutRope(2.5f, height: 15f);
        // The winch sits above the rope's root in the tree, so it is reached through the parents.
        Assert.Equal(6f, f.Rope!.Node.GetComponentInParent<ZRRope>()!.metersReleased, 1);
        var item = f.Named<ZRItemGrab>(load);
        // The condition ends the descent as soon as the hook holds something; the next check makes
        // sure it is the right load.
        Assert.True(p.LowerOnto(item.Node.Position, () => f.Rope!.itemGrabbed != null), f.Notes);
        Assert.Same(item, f.Rope!.itemGrabbed);
        return item;
    }

    [Fact]
    public void The_generator_is_carried_from_the_shore_and_set_down_on_the_platform_deck()
    {
        using var f = new CargoMissionFlight(nameof(Game.Missions.ZRMissionManager.MISSIONS.Mission_GENERATOR_TO_OILPLATFORM));
        // Starting the mission must have chosen the rope add-on, without which there is no active
        // hoist to fly with.
        Assert.Equal((int)HELICOPTER_ADDON.ROPE, Prefs.GetInt("ADDON_SELECTED"));
        Assert.True(Scenes.FindObjectOfType<ZRHelicopter>()!.objRope!.ActiveSelf);
        var generator = HookLoad(f, "Generator");
        var deck = World(CargoRopeMissions.Generator.GoalAt);
        // The underside is passed as a function because it changes throughout the approach.
        Assert.True(f.Pilot.SetLoadDown(deck, () => CargoMissionFlight.Underside(generator), clearance: 1.5f), f.Notes);
        // If the mission hasn't ended after the first wait, the pilot hovers up to 30 s more; a
        // failure also ends that hover and is caught by the next line.
        Assert.True(f.AwaitEnd(40f) || f.Pilot.HoverUntil(() => f.Completed || f.Failed, 30f), f.Notes);
        Assert.True(f.Completed, f.Notes);
        // Time for a load to sink if the lake still acted on it; with blockLakeEffect set it must
        // stay on the deck.
        f.Host.RunFor(5f);
        Assert.False(generator.Node.IsDestroyed);
        Assert.True(generator.blockLakeEffect);
        // The ground height belongs to the map, so the vertical offset is added before comparing
        // it with a world height.
        float deckTop = CargoMissionKit.Ground(CargoRopeMissions.Generator.GoalAt) + ZR_STATICS.ENVIROMENT_OFFSET.Y;
        output.WriteLine($"generator underside {CargoMissionFlight.Underside(generator) - deckTop:F2} m over the deck top");
        Assert.InRange(CargoMissionFlight.Underside(generator) - deckTop, -0.6f, 0.6f);
    }
}

public class RopeDeliveryScenarioTests
{
    public static TheoryData<string, string> Deliveries => new()
    {
        { "Mission_LOST_COW", "Cow" },
        { "Mission_ELECTRIC_ENERGY_TOWER", "TowerPart" },
        { "Mission_TREE_OUTSIDE_NUCLEAR", "Tree" },
    };

    /// <summary>
    /// The last arm takes whatever isn't named above, so a new row in Deliveries needs its own arm
    /// or it will be flown to the tree's goal.
    /// </summary>
    static RopeDelivery Of(string mission) => mission switch
    {
        "Mission_LOST_COW" => CargoRopeMissions.LostCow,
        "Mission_ELECTRIC_ENERGY_TOWER" => CargoRopeMissions.TowerPart,
        _ => CargoRopeMissions.Tree,
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void The_load_is_hooked_flown_and_set_down_by_the_goal(string mission, string load)
    {
        using var f = new CargoMissionFlight(mission);
        var p = f.Pilot;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(p.TakeOff(15f), f.Notes);
        p.PayOutRope(2.5f, height: 15f);
        var item = f.Named<ZRItemGrab>(load);
        Assert.True(p.LowerOnto(item.Node.Position, () => f.Rope!.itemGrabbed != null), f.Notes);
        var goal = new Vector3(Of(mission).GoalAt.X, 0f, Of(mission).GoalAt.Y) + ZR_STATICS.ENVIROMENT_OFFSET;
        Assert.True(p.SetLoadDown(goal, () => CargoMissionFlight.Underside(item), cruiseHeight: 40f), f.Notes);
        Assert.True(p.HoverUntil(() => f.Completed || f.Failed, 40f), f.Notes);
        Assert.True(f.Completed, f.Notes);
        // Back from world to map: with an offset of (-1200, 0, 300), world (-1000, 0, 500) is map
        // (200, 200), which can be compared with GoalAt.
        var at = item.Node.Position - ZR_STATICS.ENVIROMENT_OFFSET;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), Of(mission).GoalAt) < 60f);
    }

    [Fact]
    public void A_generator_dropped_far_out_in_the_lake_says_so_and_ends_the_mission_as_failed()
    {
        using var f = new CargoMissionFlight("Mission_GENERATOR_TO_OILPLATFORM");
        var p = f.Pilot;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(p.TakeOff(15f), f.Notes);
        p.PayOutRope(2.5f, height: 15f);
        var generator = f.Named<ZRItemGrab>("Generator");
        Assert.True(p.LowerOnto(generator.Node.Position, () => f.Rope!.itemGrabbed != null), f.Notes);
        // Out over open water, well short of the platform.
        var overWater = new Vector3(-1750f, 0f, -600f) + ZR_STATICS.ENVIROMENT_OFFSET;
        Assert.True(p.FlyTo(overWater, height: 25f, radius: 6f), f.Notes);
        p.Hover(overWater, 25f, 3f);
        p.ReleaseLoad();
        var box = Scenes.FindObjectOfType<Game.Missions.ZRHeadTextManager>()!;
        // The line is waited for straight after the release, before the failure ends the mission.
        Assert.True(p.HoverUntil(() => box.CurrentLine?.Node.Name == "GENERATOR_05", 5f), "the far release was not told");
        Assert.True(p.HoverUntil(() => f.Failed, 30f), f.Notes);
        // By the time the mission fails the load may be gone or still sinking, so each of these
        // states counts as lost in the lake.
        Assert.True(generator.IsDestroyed || generator.Node.IsDestroyed || generator.colidiuLago);
        Assert.False(f.Completed);
    }
}
