using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.World;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The worlds' resources: the terrain slice materials under "&lt;root&gt;/Materials/1024/" and
/// "&lt;root&gt;/Materials/128/", the road path templates "PATHS/" + name, and the GPS map pictures.
/// Each is made on its first load from the cached world.
/// </summary>
public static class WorldResources
{
    public const string LakeMapPath = "Maps/LAKE";
    public const string DesertMapPath = "Maps/DESERT";
    public const int SlicesPerSide = 4;

    public static string SliceMaterialName(int x, int z) => $"TERRAIN_SLICE_{x}_{z}";

    public static string SliceMaterialPath(WorldPlan plan, int x, int z, bool high) => SliceMaterialPath(plan.RootName, x, z, high);

    public static string SliceMaterialPath(string rootName, int x, int z, bool high)
        => rootName + (high ? "/Materials/1024/" : "/Materials/128/") + SliceMaterialName(x, z);

    /// <summary>The lake's tree budget: 10000 × "TREE_AMOUNT_LAKE" (default 2).</summary>
    public static int LakeTreeBudget() => 10000 * (Engine.GameEngine.CurrentOrNull == null ? 2 : Prefs.GetInt("TREE_AMOUNT_LAKE", 2, 0, Game.Frontend.GameManager.MaxTreeAmount));

    public static WorldCache.Entry Lake() => WorldCache.Lake(AlpineLakePlanner.DefaultSeed, LakeTreeBudget());
    public static WorldCache.Entry Desert() => WorldCache.Desert(MarsDesertPlanner.DefaultSeed);

    /// <summary>
    /// Starts making both worlds on worker threads, so that a flight scene loaded later finds them ready.
    /// Call on the game thread (it reads the tree budget from the settings).
    /// </summary>
    public static Task Prewarm()
    {
        int trees = LakeTreeBudget();
        return Task.Run(() =>
        {
            WorldCache.Lake(AlpineLakePlanner.DefaultSeed, trees);
            WorldCache.Desert(MarsDesertPlanner.DefaultSeed);
        });
    }

    public static void Register()
    {
        RegisterWorld("LAKE_ENVIROMENT", Lake);
        VehicleLabelTemplate.Register();
        RegisterWorld("DESERT_ENVIROMENT", Desert);
        Resources.Register(LakeMapPath, () => MapPicture.Build(Lake().Plan));
        Resources.Register(DesertMapPath, () => MapPicture.Build(Desert().Plan));
        foreach (var name in Enum.GetNames<SpawnConvoy_Interface.PATH_NAMES>())
        {
            bool lake = name.StartsWith("ROAD_", StringComparison.Ordinal);
            string n = name;
            Resources.Register("PATHS/" + name, () => PathTemplate((lake ? Lake() : Desert()).Plan.Road(n)));
        }
    }

    // The world each root was last built from, so slice materials made on worker threads never read the settings.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, WorldCache.Entry> builtWorlds = new();

    /// <summary>Called on the game thread when a world is built: its slice materials come from that same world.</summary>
    public static void WorldBuilt(WorldCache.Entry world) => builtWorlds[world.Plan.RootName] = world;

    static void RegisterWorld(string root, Func<WorldCache.Entry> world)
    {
        for (int z = 0; z < SlicesPerSide; z++)
            for (int x = 0; x < SlicesPerSide; x++)
            {
                int sx = x, sz = z;
                foreach (bool high in new[] { false, true })
                {
                    bool h = high;
                    // Made from the cached world alone, so the terrain loader can prepare them on worker threads.
                    Resources.RegisterThreadSafe(SliceMaterialPath(root, sx, sz, high), () =>
                    {
                        var w = builtWorlds.TryGetValue(root, out var b) ? b : world();
                        var tex = TerrainTextures.Build(w.Plan, sx, sz, w.Terrain.TileSize(TerrainMeshes.SliceLevel), h ? 1024 : 128);
                        return new Material(SliceMaterialName(sx, sz), Engine.Mathematics.Color.White) { MainTexture = tex, Surface = SurfaceKind.Terrain, DetailTexture = TerrainDetail.Shared };
                    });
                }
            }
    }

    /// <summary>A path template: a node with the path's stored waypoints, stations, tunnels, car spacing and height offset.</summary>
    public static Node PathTemplate(RoadPlan road)
    {
        var node = new Node(road.Name);
        node.AddComponent<PathGenerator>();
        node.AddComponent<FollowRoad>(f =>
        {
            f.railPath = road.Points.ToArray();
            f.stationList = road.Stations.ToArray();
            f.tunnelRange = road.Tunnels.Select(t => new FollowRoad.Tunnel(t.start, t.end)).ToArray();
            f.carSpacing = road.CarSpacing;
            f.yOffset = road.YOffset;
        });
        return node;
    }
}
