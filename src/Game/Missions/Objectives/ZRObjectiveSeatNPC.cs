using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Missions;

/// <summary>Seats a character in the cabin: seated pose, on the passenger pivot, no more turning, headset on.</summary>
public class ZRObjectiveSeatNPC : ZRObjective
{
    public ZRNPC? npc;
    /// <summary>The pose the character takes in the seat.</summary>
    public NpcPose animatorController = NpcPose.SEATED;

    public override void initCustom()
    {
        var seat = Scenes.FindObjectOfType<ZRPassangerPivot>();
        if (npc != null && seat != null)
        {
            npc.setPose(animatorController);
            npc.Node.SetParent(seat.Node, keepWorld: false);
            npc.Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            npc.Node.LocalScale = Vector3.One;
            npc.lookAtPlayer = false;
            npc.headPhone?.SetActive(true);
        }
        setObjectiveDone();
    }
}
