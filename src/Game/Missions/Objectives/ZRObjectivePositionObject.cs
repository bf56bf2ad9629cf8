using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Sets a passenger down at the destination: back under the mission pivot where it stands in the world, headset
/// off, standing again; it steps out beside the helicopter, walks clear and turns to watch it; done at once.
/// </summary>
public class ZRObjectivePositionObject : ZRObjective
{
    public ZRNPC? npc;
    /// <summary>What the character stands on when it steps out.</summary>
    public int groundLayers;

    public override void initCustom()
    {
        var pivot = Scenes.FindObjectOfType<ZRMissionObjectivePivot>();
        if (npc != null)
        {
            npc.Node.SetParent(pivot?.Node, keepWorld: true);
            npc.lookAtPlayer = true;
            npc.headPhone?.SetActive(false);
            npc.setPose(NpcPose.STANDING);
            var heli = Scenes.FindObjectOfType<ZRHelicopterInterface>();
            if (heli != null) npc.leave(heli.Node, groundLayers);
        }
        setObjectiveDone();
    }
}
