using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Helicopter;

/// <summary>The layers the flight rig's probes use. Worlds put their terrain on <see cref="Ground"/>.</summary>
public static class FlightLayers
{
    public const int Ground = 8;
    public const string GroundName = "ZR_GROUND";

    public static void Register() => Layers.SetName(Ground, GroundName);

    public static int GroundMask => 1 << Ground;
}
