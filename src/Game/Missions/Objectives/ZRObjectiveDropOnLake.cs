using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Three loads must go into the lake. Each hooked load is watched: released over land it is an error at once;
/// released over the lake it must touch the water within 10 s. The first two drops say so, the third completes.
/// </summary>
public class ZRObjectiveDropOnLake : ZRObjective
{
    public ZRObjectivePickUpRock? objectiveRock;
    public Node? messageNiceNowThrow;
    public Node? messageOk_2Rocks;
    public Node? messageOk_1Rock;
    public Node? messageFail;
    /// <summary>The loads the mission has for this step; when too few are left to finish, the step fails.</summary>
    public List<ZRItemGrab> lstRocks = new();

    [NonSerializedState] public ZRItemGrab? itemGrabbed;
    [NonSerializedState] public int dropCount;
    [NonSerializedState] public bool vaiColidirComLago;
    [NonSerializedState] public float time;
    [NonSerializedState] MyRoot? ropeRoot;
    [NonSerializedState] ZRItemGrab? lastCounted;

    public const int Drops = 3;
    public const float WaterSeconds = 10f;

    public override void initCustom()
    {
        itemGrabbed = objectiveRock?.rockGrabbed;
        ropeRoot = Scenes.FindObjectOfType<MyRoot>();
    }

    public override void updateCustom()
    {
        if (isFailed) return;
        ropeRoot ??= Scenes.FindObjectOfType<MyRoot>();
        if (tooFewLeft()) { say(messageFail); setObjectiveFailed(); return; }
        if (itemGrabbed == null || itemGrabbed.IsDestroyed && !itemGrabbed.colidiuLago)
        {
            itemGrabbed = null;
            if (ropeRoot != null && ropeRoot.itemGrabbed != null && ropeRoot.itemGrabbed != lastCounted)
            {
                itemGrabbed = ropeRoot.itemGrabbed;
                say(messageNiceNowThrow);
            }
            return;
        }
        if (vaiColidirComLago)
        {
            time += ZR_STATICS.DELTA_TIME;
            if (itemGrabbed.colidiuLago)
            {
                dropCount++;
                if (dropCount == 1) say(messageOk_2Rocks);
                if (dropCount == 2) say(messageOk_1Rock);
                lastCounted = itemGrabbed;
                restartThis();
            }
            if (dropCount >= Drops) { setObjectiveDone(); return; }
            if (time > WaterSeconds) sendErrorMensage();
            return;
        }
        if (itemGrabbed.attachedTo != null) return;
        if (Physics.Raycast(itemGrabbed.Node.Position, -Vector3.UnitY, out _, ZRItemGrab.LakeRayLength, itemGrabbed.layerLake))
        {
            vaiColidirComLago = true;
            time = 0f;
        }
        else sendErrorMensage();
    }

    /// <summary>Whether the loads still on land (or on the hook) can no longer make up the drops that remain.</summary>
    bool tooFewLeft()
    {
        if (lstRocks.Count == 0) return false;
        int usable = 0;
        foreach (var r in lstRocks)
            if (r != null && !r.IsDestroyed && !r.Node.IsDestroyed && (!r.colidiuLago || r == itemGrabbed && vaiColidirComLago)) usable++;
        return dropCount + usable < Drops;
    }

    public void sendErrorMensage()
    {
        say(messageFail);
        restartThis();
    }

    public void restartThis()
    {
        itemGrabbed = null;
        vaiColidirComLago = false;
        time = 0f;
    }

    static void say(Node? dialog)
    {
        if (dialog != null) Scenes.FindObjectOfType<ZRHeadTextManager>()?.startDialog(dialog);
    }
}
