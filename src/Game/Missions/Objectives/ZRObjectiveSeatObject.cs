using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cargo;

namespace Rotorwash.Game.Missions;

/// <summary>Stows an object in the cabin on the medical-box pivot; done at once.</summary>
public class ZRObjectiveSeatObject : ZRObjective
{
    public Node? toMove;

    public override void initCustom()
    {
        var pivot = Scenes.FindObjectOfType<ZRMedicalBoxPivot>();
        if (toMove != null && pivot != null)
        {
            toMove.SetParent(pivot.Node, keepWorld: false);
            toMove.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        setObjectiveDone();
    }
}
