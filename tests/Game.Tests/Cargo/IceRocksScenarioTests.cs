/*
 * Flies the ice rocks mission from start-up to its end, checking how the crew's lines and the drop
 * count answer each release. One block is first let go over the meadow, which must bring a
 * reproach and no lake contact. Then three blocks are hooked, carried to the lake and released,
 * and the count must rise by one for each before the mission completes.
 */
using System.Numerics;
using Rotorwash.Content.Missions;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Cargo;

public class IceRocksScenarioTests
{
    [Fact]
    public void Three_blocks_go_into_the_lake_after_one_let_go_over_land_is_told_off()
    {
        using var f = new CargoMissionFlight("Mission_ICE_ROCKS");
        var p = f.Pilot;
        var box = Scenes.FindObjectOfType<ZRHeadTextManager>()!;
        var blocks = Enumerable.Range(0, IceRocksMission.Blocks).Select(i => f.Named<ZRItemGrab>("IceBlock" + i)).ToList();
        var lakeMap = IceRocksMission.LakeAt;
        Assert.True(p.StartUp(), "start-up");
        Assert.True(p.TakeOff(15f), f.Notes);
        p.PayOutRope(2.5f, height: 15f);

        // The first block is let go at once, over the meadow: the crew says that was not the lake.
        var first = blocks[0];
        Assert.True(p.LowerOnto(first.Node.Position, () => f.Rope!.itemGrabbed != null), f.Notes);
        Assert.True(f.ReachStep("ThreeInTheLake", 10f), f.Notes);
        p.ReleaseLoad();
        Assert.True(p.HoverUntil(() => box.CurrentLine?.Node.Name == "ICE_08", 5f), "no word about the block let go on land");
        p.Hover(p.Position, 20f, 6f);
        Assert.False(first.colidiuLago);

        var drop = Scenes.FindObjectOfType<ZRObjectiveDropOnLake>()!;
        for (int n = 0; n < 3; n++)
        {
            // The block let go on land is still a candidate once it has stopped dropping, since it
            // never touched the lake.
            var next = blocks.First(b => !b.IsDestroyed && !b.Node.IsDestroyed && !b.colidiuLago && !b.isDropping);
            Assert.True(p.LowerOnto(next.Node.Position, () => f.Rope!.itemGrabbed != null), f.Notes);
            // Worked out afresh on each pass, because the offset can change as the helicopter
            // flies.
            var lake = new Vector3(lakeMap.X, 0f, lakeMap.Y) + ZR_STATICS.ENVIROMENT_OFFSET;
            Assert.True(p.FlyTo(lake, height: 25f, radius: 8f), f.Notes);
            p.Hover(lake, 25f, 3f);
            // Kept before the release, which empties itemGrabbed; the wait below still needs the
            // block.
            var hooked = f.Rope!.itemGrabbed!;
            p.ReleaseLoad();
            Assert.True(p.HoverUntil(() => hooked.colidiuLago, 15f), "the block never reached the water");
            // The third drop may finish the mission, so completion counts as well as the number.
            Assert.True(p.HoverUntil(() => drop.dropCount == n + 1 || f.Completed, 5f), $"drop {n + 1} not counted");
            if (n == 0) Assert.Equal("ICE_06", box.CurrentLine?.Node.Name);
            if (n == 1) Assert.Equal("ICE_07", box.CurrentLine?.Node.Name);
        }
        Assert.True(p.HoverUntil(() => f.Completed || f.Failed, 40f), f.Notes);
        Assert.True(f.Completed, f.Notes);
    }
}
