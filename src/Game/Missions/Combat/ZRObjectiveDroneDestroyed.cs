using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Missions;

/// <summary>Done when fewer drones fly than when the step began: the first kill.</summary>
public class ZRObjectiveDroneDestroyed : ZRObjective
{
    [NonSerializedState] public int qtdeAlive;

    public override void initCustom() => qtdeAlive = alive();

    public override void updateCustom()
    {
        if (alive() < qtdeAlive) setObjectiveDone();
    }

    static int alive()
    {
        int n = 0;
        foreach (var d in Scenes.FindObjectsOfType<ZRFlyingSphere>()) if (!d.isDestroyed) n++;
        return n;
    }
}
