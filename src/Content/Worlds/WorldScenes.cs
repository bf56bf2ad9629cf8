using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Worlds;

/// <summary>Registers the two flight scenes with their worlds, and the worlds' resources.</summary>
public static class WorldScenes
{
    public const string AlpineLake = "ALPINE_LAKE";
    public const string MarsEnvironment = "MARS_ENVIROMENT";
    public const int AlpineLakeBuildIndex = 3;
    public const int MarsEnvironmentBuildIndex = 4;
    /// <summary>The worlds alone, without the flight's nodes, are also scenes: "ALPINE_LAKE_WORLD" (for tests and views).</summary>
    public const string WorldOnlySuffix = "_WORLD";

    public static void Register()
    {
        WorldLayers.Register();
        WorldResources.Register();
        SceneCatalog.Register(AlpineLake, AlpineLakeBuildIndex, BuildLake);
        SceneCatalog.Register(MarsEnvironment, MarsEnvironmentBuildIndex, BuildDesert);
        SceneCatalog.Register(AlpineLake + WorldOnlySuffix, 80, BuildLake);
        SceneCatalog.Register(MarsEnvironment + WorldOnlySuffix, 81, BuildDesert);
    }

    /// <summary>The lake valley's world; the flight scene's gameplay nodes are added by the scene's own builder.</summary>
    public static IEnumerable<float> BuildLake(Scene scene)
    {
        var world = WorldResources.Lake();
        yield return 0.8f;
        WorldBuilder.Build(world);
        yield return 1f;
    }

    public static IEnumerable<float> BuildDesert(Scene scene)
    {
        var world = WorldResources.Desert();
        yield return 0.8f;
        WorldBuilder.Build(world);
        yield return 1f;
    }
}
