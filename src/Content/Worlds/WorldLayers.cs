using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Worlds;

/// <summary>The layers the worlds put things on: the ground (where the tower camera and ground probes look) and the lake.</summary>
public static class WorldLayers
{
    /// <summary>Terrain, roads and pads: the layer named "ZR_GROUND", which is also layer 11, the tower camera's mask 2048.</summary>
    public const int Ground = 11;
    /// <summary>Lake water surfaces.</summary>
    public const int Lake = 4;
    public const string GroundName = "ZR_GROUND";

    public static void Register()
    {
        Layers.SetName(Ground, GroundName);
        Layers.SetName(Lake, "Water");
    }
}
