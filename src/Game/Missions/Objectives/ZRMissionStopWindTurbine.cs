using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Missions;

/// <summary>Stops the wind farm's turbines listed in <see cref="indexSkip"/>; the others turn on with the wind.</summary>
public class ZRMissionStopWindTurbine : ZRObjective
{
    public int[] indexSkip = Array.Empty<int>();

    public override void initCustom()
    {
        var farm = Scenes.FindObjectOfType<WindTurbineSpawner>();
        if (farm != null) farm.skipEngine = indexSkip.ToArray();
        setObjectiveDone();
    }
}
