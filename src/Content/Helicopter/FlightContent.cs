using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Helicopter;

/// <summary>Registers the flight rig, its smoke plume, the ground layer and the flight proving ground.</summary>
public static class FlightContent
{
    public static void RegisterAll()
    {
        WorldLayers.Register();
        Resources.Register(SmokePlume.ResourcePath, SmokePlume.Build);
        Resources.Register(FlightRig.ResourcePath, FlightRig.Build);
        SceneCatalog.Register(FlightTestWorld.SceneName, FlightTestWorld.BuildIndex, FlightTestWorld.Build);
    }
}
