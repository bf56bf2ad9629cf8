using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Missions;

/// <summary>Sends a vehicle down one of the road paths, from a point along it; done at once.</summary>
public class ZRObjectiveStartConvoy : ZRObjective
{
    public int waypointIndex;
    public Node? destroyVehicleTemplate;
    public string convoyName = "";
    public float percent;
    public bool showDistanceTarget = true;

    public override void initCustom()
    {
        var spawner = Scenes.FindObjectOfType<SpawnConvoy_Interface>();
        if (spawner != null && destroyVehicleTemplate != null)
            spawner.Spawn(waypointIndex, destroyVehicleTemplate, convoyName, percent, showDistanceTarget);
        setObjectiveDone();
    }
}
