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
        Assert.Equal(6f, f.Rope!.Node.GetComponentInParent<ZRRope>()!.metersReleased, 1);
        var item = f.Named<ZRItemGrab>(load);
        Assert.True(p.LowerOnto(item.Node.Position, () => f.Rope!.itemGrabbed != null), f.Notes);
        Assert.Same(item, f.Rope!.itemGrabbed);
        return item;
    }

    [Fact]
    public void The_generator_is_carried_from_the_shore_and_set_down_on_the_platform_deck()
    {
        using var f = new CargoMissionFlight(nameof(Game.Missions.ZRMissionManager.MISSIONS.Mission_GENERATOR_TO_OILPLATFORM));
        Assert.Equal((int)HELICOPTER_ADDON.ROPE, Prefs.GetInt("ADDON_SELECTED"));
        Assert.True(Scenes.FindObjectOfType<ZRHelicopter>()!.objRope!.ActiveSelf);
        var generator = HookLoad(f, "Generator");
        var deck = World(CargoRopeMissions.Generator.GoalAt);
        Assert.True(f.Pilot.SetLoadDown(deck, () => CargoMissionFlight.Underside(generator), clearance: 1.5f), f.Notes);
        Assert.True(f.AwaitEnd(40f) || f.Pilot.HoverUntil(() => f.Completed || f.Failed, 30f), f.Notes);
        Assert.True(f.Completed, f.Notes);
        f.Host.RunFor(5f);
        Assert.False(generator.Node.IsDestroyed);
        Assert.True(generator.blockLakeEffect);
        float deckTop = CargoMissionKit.Ground(CargoRopeMissions.Generator.GoalAt) + ZR_STATICS.ENVIROMENT_OFFSET.Y;
        output.WriteLine($"generator underside {CargoMissionFlight.Underside(generator) - deckTop:F2} m over the deck top");
        Assert.InRange(CargoMissionFlight.Underside(generator) - deckTop, -0.6f, 0.6f);
    }
}
