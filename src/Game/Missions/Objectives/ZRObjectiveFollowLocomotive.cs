using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Missions;

/// <summary>
/// Makes the locomotive of a train the mission's moving target: the pivot rides on the last car of every train
/// whose name holds <see cref="train"/> (the last such train wins), and the GPS map follows it.
/// </summary>
public class ZRObjectiveFollowLocomotive : ZRObjective
{
    public Node? pivot;
    public string train = "TRAIN1";

    public override void initCustom()
    {
        if (pivot != null)
        {
            foreach (var manager in Scenes.FindObjectsOfType<TrainManager>())
            {
                if (!manager.Node.Name.Contains(train, StringComparison.Ordinal) || manager.carList.Length == 0) continue;
                pivot.SetParent(manager.carList[^1], keepWorld: false);
                pivot.LocalPosition = System.Numerics.Vector3.Zero;
            }
            ZRObjectiveMissionObjective.setTarget(pivot, moving: true);
        }
        setObjectiveDone();
    }
}
