using System.Numerics;
using Rotorwash.Content.Cargo;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// Ice blocks left over from the winter festival lie on the lakeshore meadow: the player hooks them one by one and drops
/// three of them into the lake. Five lie there, so a block lost on the way does not end the job; when too few are
/// left to finish, the mission fails.
/// </summary>
public static class IceRocksMission
{
    public const int Blocks = 5;

    static readonly DialogLine[] Briefing =
    {
        new("ICE_01", C.WORKER, "The winter festival left its big ice blocks on the lakeshore meadow,@and the farmer wants them gone before they drown his grass."),
        new("ICE_02", C.WORKER, "Click and hold DOWN on the rope panel to pay out the rope,@then lower the hook onto a block: it hooks on touch."),
        new("ICE_03", C.WORKER, "The blocks lie west of the town, right by the lake.@Drop three of them in the water: over the lake, click DROP."),
    };
    static readonly DialogLine[] Hooked = { new("ICE_04", C.WORKER, "Block on the hook! Now fly it over the lake and click DROP.") };
    static readonly DialogLine[] NowThrow = { new("ICE_05", C.WORKER, "That is one on the hook. Over the water with it!") };
    static readonly DialogLine[] TwoToGo = { new("ICE_06", C.WORKER, "Splash! Two more to go.") };
    static readonly DialogLine[] OneToGo = { new("ICE_07", C.WORKER, "Nice, just one more block.") };
    static readonly DialogLine[] Fail = { new("ICE_08", C.WORKER, "That was not over the lake!@Hook it again and drop it over the water.") };
    static readonly DialogLine[] Done = { new("ICE_09", C.WORKER, "All three in the lake. The meadow is clear, thank you!") };

    /// <summary>Where the blocks lie (map x, z): in a row on the flat meadow by the lake's eastern shore.</summary>
    public static Vector2 BlockAt(int i) => new(2660f + 8f * i, -520f + 3f * i);

    /// <summary>Open water off the meadow, the nearest from where the blocks lie.</summary>
    public static readonly Vector2 LakeAt = new(2150f, 60f);

    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_ICE_ROCKS,
        Title = "ICE ROCKS",
        Description = "Ice blocks from the winter festival clutter a lakeshore meadow. Hook them on the rope and drop three into the lake.",
        Site = LakeAt,
        AddOn = (int)HELICOPTER_ADDON.ROPE,
        Lines = Briefing.Concat(Hooked).Concat(NowThrow).Concat(TwoToGo).Concat(OneToGo).Concat(Fail).Concat(Done).ToArray(),
        Build = Build,
    };

    static Node Build()
    {
        var root = MissionKit.Root("ICE ROCKS", LP.Heliport_0);
        var dialogs = new Node("Dialogs", root);
        var nowThrow = MissionKit.Dialog(dialogs, "NowThrow", NowThrow);
        var twoToGo = MissionKit.Dialog(dialogs, "TwoToGo", TwoToGo);
        var oneToGo = MissionKit.Dialog(dialogs, "OneToGo", OneToGo);
        var fail = MissionKit.Dialog(dialogs, "Fail", Fail);
        var blocks = new List<ZRItemGrab>();
        for (int i = 0; i < Blocks; i++) blocks.Add(CargoMissionKit.Load(root, CargoModels.IceRock, "IceBlock" + i, BlockAt(i), 37f * i));
        var blockPlace = CargoMissionKit.Place(root, "BlocksPlace", BlockAt(Blocks / 2));
        var lake = MissionKit.Pivot(root, "Lake", CargoMissionKit.OnGround(LakeAt));
        var pivot = MissionKit.Pivot(root, "Target", Vector3.Zero);

        MissionKit.Say(root, "Briefing", Briefing);
        MissionKit.TargetPlace(root, "ShowBlocks", pivot, blockPlace);
        var pickUp = CargoMissionKit.PickUp(root, "HookBlock");
        MissionKit.Say(root, "Hooked", Hooked, wait: false);
        MissionKit.TargetPlace(root, "ShowLake", pivot, lake);
        new Node("ThreeInTheLake", root).AddComponent<ZRObjectiveDropOnLake>(o =>
        {
            o.objectiveRock = pickUp;
            o.messageNiceNowThrow = nowThrow;
            o.messageOk_2Rocks = twoToGo;
            o.messageOk_1Rock = oneToGo;
            o.messageFail = fail;
            o.lstRocks = blocks;
        });
        MissionKit.Say(root, "Done", Done);
        MissionKit.End(root);
        return root;
    }
}
