using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// Makes the terrain's nodes: one node per slice ("SLICE_x_z", at the slice's centre) holding a quadtree
/// of tiles, each tile node switching by distance between its own coarse mesh and its four children.
/// Every renderer of a slice shares that slice's material, loaded from the world's material resources.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>A tile's children are shown while the camera is closer than this many tile sizes.</summary>
    public const float SplitFactor = 0.5f;

    public sealed class Result
    {
        public required Node Root;
        public required Node[] Slices;
        public required MeshRenderer[] SliceRenderers;
    }

    public static Result Build(Node parent, WorldCache.Entry world)
    {
        var terrain = world.Terrain;
        var root = new Node("TERRAIN", parent) { Layer = WorldLayers.Ground };
        var land = world.Plan.Height;
        root.AddComponent<TerrainCollider>(c =>
        {
            c.Origin = new Vector3(land.Origin.X, 0f, land.Origin.Y);
            c.CellSize = land.CellSize;
            c.Resolution = land.Resolution;
            c.Heights = land.Heights;
        });
        int n = terrain.SlicesPerSide;
        var slices = new List<Node>();
        var renderers = new List<MeshRenderer>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                var material = Resources.Load<Material>(WorldResources.SliceMaterialPath(world.Plan, x, z, high: false)) ?? WorldMaterials.Ground;
                var slice = Tile(root, terrain, TerrainMeshes.SliceLevel, x, z, Vector3.Zero, material, $"SLICE_{x}_{z}");
                slices.Add(slice);
                renderers.AddRange(slice.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        return new Result { Root = root, Slices = slices.ToArray(), SliceRenderers = renderers.ToArray() };
    }

    static Node Tile(Node parent, TerrainMeshes terrain, int level, int x, int z, Vector3 parentCenter, Material material, string? name = null)
    {
        var center = terrain.TileCenter(level, x, z);
        var node = new Node(name ?? $"TILE_{level}_{x}_{z}", parent) { Layer = WorldLayers.Ground, LocalPosition = center - parentCenter };
        var mesh = terrain.Tile(level, x, z);
        if (level == 0)
        {
            node.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = false; });
            return node;
        }
        var children = new Node("CHILDREN", node) { Layer = WorldLayers.Ground };
        for (int dz = 0; dz < 2; dz++)
            for (int dx = 0; dx < 2; dx++)
                Tile(children, terrain, level - 1, x * 2 + dx, z * 2 + dz, center, material);
        var self = new Node("COARSE", node) { Layer = WorldLayers.Ground };
        self.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = false; });
        children.SetActive(false);
        var b = mesh.Bounds;
        node.AddComponent<LodGroup>(g =>
        {
            g.Levels = new[] { children, self };
            g.MaxDistances = new[] { terrain.TileSize(level) * SplitFactor, float.PositiveInfinity };
            g.Center = b.Center;
            g.Size = b.Size;
        });
        return node;
    }
}
