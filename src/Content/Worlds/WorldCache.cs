using System.Collections.Concurrent;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The expensive parts of a world (the plan with its heightfield, the terrain meshes, the merged scenery
/// meshes), made once per map, seed and tree budget and kept for the process: a restart rebuilds only nodes.
/// </summary>
public static class WorldCache
{
    public sealed class Entry
    {
        public required WorldPlan Plan;
        public required TerrainMeshes Terrain;
        public required WorldMeshes Meshes;
    }

    static readonly ConcurrentDictionary<(string, int, int), Lazy<Entry>> entries = new();

    public static Entry Lake(int seed = AlpineLakePlanner.DefaultSeed, int maxTrees = 20000)
        => Get("LAKE", seed, maxTrees, () => AlpineLakePlanner.Plan(seed, maxTrees));

    public static Entry Desert(int seed = MarsDesertPlanner.DefaultSeed)
        => Get("DESERT", seed, 0, () => MarsDesertPlanner.Plan(seed));

    static Entry Get(string map, int seed, int trees, Func<WorldPlan> plan)
        => entries.GetOrAdd((map, seed, trees), _ => new Lazy<Entry>(() =>
        {
            var p = plan();
            var terrain = new TerrainMeshes(p);
            return new Entry { Plan = p, Terrain = terrain, Meshes = new WorldMeshes(p) };
        })).Value;

    /// <summary>Forgets every cached world (tests that measure a cold build).</summary>
    public static void Clear() => entries.Clear();
}
