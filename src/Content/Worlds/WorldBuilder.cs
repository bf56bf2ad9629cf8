/*
 * Turns a world entry into live scene nodes and returns them with the terrain result. Build
 * creates the root, then passes it to helpers by kind of scenery; water, rail, trees and rocks are
 * left out when the plan has none. Most meshes arrive with vertices relative to a centre or a
 * site's frame, so the helpers first place a node there and hang renderers beneath it. Distance
 * culling keeps one pattern: a LodGroup on the outer node lists child nodes that hold the
 * renderers. Colliders are separate from the drawn meshes and rely on the layers that Build
 * registers first.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// Builds a world's nodes under its environment root: terrain, water, rail, roads, trees, rocks, sites
/// with their landing points, and the sun. Everything expensive comes ready-made from the world cache.
/// </summary>
public static class WorldBuilder
{
    public sealed class Result
    {
        public required Node Root;
        public required TerrainBuilder.Result Terrain;
        /// <summary>
        /// The same entry that was passed to Build, not a copy. Its plan and meshes may be held by
        /// the cache, so a change made through here would show up in the next build of that world.
        /// </summary>
        public required WorldCache.Entry World;
    }

    public static Result Build(WorldCache.Entry world)
    {
        WorldLayers.Register();
        WorldResources.WorldBuilt(world);
        var plan = world.Plan;
        var root = new Node(plan.RootName);
        var terrain = TerrainBuilder.Build(root, world);
        new Node("TERRAIN_LOADER", root).AddComponent<Game.Surroundings.ZRLoadTerrainTexture>(l => { l.slices = terrain.Slices; l.sliceRenderers = terrain.SliceRenderers; });
        // Negative infinity is the plan's default level and means a world without a lake, so no
        // water node or water collider is made.
        if (plan.WaterLevel > float.NegativeInfinity) Water(root, plan);
        if (plan.Rail != null) RailBuilder.Build(root, world);
        Roads(root, world);
        Trees(root, world);
        // The tree count picks the look: one tree or more gives pale ice blocks, a treeless plan
        // gives red desert stone.
        Rocks(root, plan, plan.Trees.Count > 0 ? WorldMaterials.Ice : WorldMaterials.DesertRock, world.Meshes.Rock);
        var sites = new Node("SITES", root);
        foreach (var s in plan.Sites) Site(sites, world, s);
        WorldActivity.Build(root, world);
        // Where a flight without a take-off point begins: the first landing pad of the map.
        var first = plan.Sites.First(s => s.LandingPoint != ZRLandingPoint.LANDING_POINT.NONE);
        // Lands on the same point as the site's PIVOT_START node: pad thickness above the pad on
        // land, no lift on water. The search above throws when no site has a landing point, so a
        // plan must carry at least one.
        new Node("DEFAULT_START", root) { LocalPosition = first.PadPosition + new Vector3(0, first.OnWater ? 0f : Landmarks.PadThickness, 0), LocalRotation = first.Rotation };
        var sun = new Node("SUN", root) { LocalRotation = Rotation.Euler(48f, -35f, 0f) };
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1.05f; l.Color = new Color(1f, 0.97f, 0.9f); });
        // The world's own haze: far enough to see across the valley, near enough to hide the far tiles' coarseness.
        var settings = RenderSettings.Of(Engine.GameEngine.Current);
        // These settings belong to the running engine, not to the root node, so the world built
        // last decides the fog.
        settings.Fog = true;
        settings.FogColor = plan.FogColor;
        settings.FogStartDistance = 2500f;
        settings.FogEndDistance = 16000f;
        return new Result { Root = root, Terrain = terrain, World = world };
    }

    static void Water(Node root, WorldPlan plan)
    {
        // One flat sheet at the water level over the lake's box; the land above the water hides the rest.
        var node = new Node("LAKE_WATER", root) { Layer = WorldLayers.Lake, LocalPosition = new Vector3(-500f, plan.WaterLevel, 300f) };
        var b = new Meshes.MeshBuilder();
        // Half extents of the sheet. With the node at (-500, 300) it covers x from -4700 to 3700
        // and z from -2300 to 2900.
        const float hx = 4200f, hz = 2600f;
        const int n = 6;
        using (b.Paint(Color.White))
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    // Edges are computed from the cell index, not by adding steps, so neighbouring
                    // quads get identical coordinates and no crack opens. A cell is 1400 m by
                    // about 867 m.
                    float x0 = -hx + 2 * hx * i / n, x1 = -hx + 2 * hx * (i + 1) / n, z0 = -hz + 2 * hz * j / n, z1 = -hz + 2 * hz * (j + 1) / n;
                    b.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0));
                }
        node.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("LakeWater"); r.SharedMaterial = WorldMaterials.Water; r.CastShadows = false; });
        node.AddComponent<Game.Surroundings.ZRWaterSurface>();
        // The colliders go on the water node itself, which puts them on the lake layer, and take
        // the sheet's half extents so both cover the same box.
        WaterColliders(node, plan, hx, hz);
    }

    /// <summary>Cell of the water layer's colliders, metres.</summary>
    public const float WaterCell = 25f;

    /// <summary>
    /// The lake layer lies only where there is water: runs of cells along x whose ground is below the water level
    /// everywhere, each one thin box at the surface. A load resting on the shore, in the town or by the railway
    /// then has no water under it.
    /// </summary>
    static void WaterColliders(Node water, WorldPlan plan, float hx, float hz)
    {
        // Used below as an offset into plan coordinates, which holds because the node hangs
        // directly under the unmoved root.
        var origin = water.LocalPosition;
        var h = plan.Height;
        float level = plan.WaterLevel;
        // 8400 / 25 by 5200 / 25 gives 336 by 208 cells.
        int nx = (int)(2 * hx / WaterCell), nz = (int)(2 * hz / WaterCell);
        // The bounds test comes first so that no height is sampled outside the field. The 0.1 m
        // margin counts ground right at the waterline as dry.
        bool Wet(float x, float z) => h.Contains(x, z) && h.SampleHeight(x, z) < level - 0.1f;
        bool CellWet(int i, int j)
        {
            float x0 = origin.X - hx + i * WaterCell, z0 = origin.Z - hz + j * WaterCell, x1 = x0 + WaterCell, z1 = z0 + WaterCell;
            // Four corners and the middle must be under water; one dry probe drops the whole cell,
            // which keeps the boxes off the shore.
            return Wet(x0, z0) && Wet(x1, z0) && Wet(x0, z1) && Wet(x1, z1) && Wet((x0 + x1) / 2, (z0 + z1) / 2);
        }
        for (int j = 0; j < nz; j++)
        {
            int i = 0;
            // Merges neighbouring wet cells of a row into one box, so an open stretch of lake
            // costs one collider instead of hundreds. The inner loop passes at least the cell just
            // tested, so the scan always advances.
            while (i < nx)
            {
                if (!CellWet(i, j)) { i++; continue; }
                int start = i;
                while (i < nx && CellWet(i, j)) i++;
                // The middle of the run, in the node's frame. Cells 4 to 9 leave start at 4 and i
                // at 10: they span -4100 to -3950, so cx is -4200 + 14 * 12.5 = -4025 and the
                // length is 150.
                float cx = -hx + (start + i) * WaterCell / 2f, cz = -hz + (j + 0.5f) * WaterCell;
                float length = (i - start) * WaterCell;
                // One metre thick and centred half a metre down, so the top face lies exactly at
                // the water level.
                water.AddComponent<BoxCollider>(c => { c.Center = new Vector3(cx, -0.5f, cz); c.Size = new Vector3(length, 1f, WaterCell); });
            }
        }
    }

    static void Roads(Node root, WorldCache.Entry world)
    {
        var roads = new Node("ROADS", root) { Layer = WorldLayers.Ground };
        int k = 0;
        foreach (var (mesh, center) in world.Meshes.RoadPieces)
            Distant(roads, $"ROAD_PIECE_{k++}", center, mesh, WorldMaterials.Scenery, 3500f, WorldLayers.Ground);
    }

    static void Trees(Node root, WorldCache.Entry world)
    {
        // Leaves before the near forest is added too, so a world without planned trees gets
        // neither.
        if (world.Meshes.TreeBlocks.Count == 0) return;
        var trees = new Node("TREES", root);
        var plan = world.Plan;
        new Node("NEAR_FOREST", trees).AddComponent<Game.Surroundings.NearForest>(f =>
        {
            f.density = plan.ForestDensity;
            f.groundHeight = plan.Height.SampleHeight;
            f.keepClear = plan.KeepClear;
            f.waterLevel = plan.WaterLevel;
            // The share of a 25000-tree budget, capped at 1: a budget of 20000 gives 0.8.
            f.fill = Math.Clamp(plan.TreeBudget / 25000f, 0f, 1f);
            f.material = WorldMaterials.Trees;
        });
        int k = 0;
        foreach (var (near, far, center, size) in world.Meshes.TreeBlocks)
        {
            // The tree vertices are relative to this centre, whose height is 0, so they already
            // carry the ground height.
            var block = new Node($"TREE_BLOCK_{k++}", trees) { LocalPosition = center };
            var nearNode = new Node("NEAR", block);
            nearNode.AddComponent<MeshRenderer>(r => { r.Mesh = near; r.SharedMaterial = WorldMaterials.Trees; });
            var farNode = new Node("FAR", block);
            farNode.AddComponent<MeshRenderer>(r => { r.Mesh = far; r.SharedMaterial = WorldMaterials.TreesFar; r.CastShadows = false; });
            var bounds = near.Bounds;
            block.AddComponent<LodGroup>(g =>
            {
                // The detailed mesh shows up to 1400 m and the cheap one up to 4200 m. Levels and
                // distances pair up by index and must stay in the same order.
                g.Levels = new[] { nearNode, farNode };
                g.MaxDistances = new[] { 1400f, 4200f };
                g.Center = bounds.Center; g.Size = bounds.Size;
            });
        }
    }

    static void Rocks(Node root, WorldPlan plan, Material material, Mesh mesh)
    {
        if (plan.Rocks.Count == 0) return;
        var rocks = new Node("ROCKS", root);
        const float block = 2500f;
        // Floor, not a plain cast, keeps the blocks equal in size across zero: x = -100 falls in
        // block -1 and x = 100 in block 0, where truncation would put both in 0.
        foreach (var group in plan.Rocks.GroupBy(r => ((int)MathF.Floor(r.Position.X / block), (int)MathF.Floor(r.Position.Z / block))))
        {
            // Middle of the block across the ground, but the mean rock height vertically, so that
            // the fixed 200 m tall bounds below sit around the rocks.
            var center = new Vector3((group.Key.Item1 + 0.5f) * block, group.Average(r => r.Position.Y), (group.Key.Item2 + 0.5f) * block);
            var node = new Node($"ROCKS_{group.Key.Item1}_{group.Key.Item2}", rocks) { LocalPosition = center };
            var content = new Node("ROCKS", node);
            foreach (var r in group)
            {
                // The shared mesh has a radius of roughly one, so the uniform scale makes Size a
                // rough radius in metres.
                var rock = new Node("ROCK", content) { LocalPosition = r.Position - center, LocalRotation = Rotation.Euler(0, r.Yaw, 0), LocalScale = new Vector3(r.Size) };
                rock.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.SharedMaterial = material; });
            }
            node.AddComponent<LodGroup>(g => { g.Levels = new[] { content }; g.MaxDistances = new[] { 3500f }; g.Center = Vector3.Zero; g.Size = new Vector3(block, 200f, block); });
        }
    }

    static void Site(Node parent, WorldCache.Entry world, SitePlan site)
    {
        var node = new Node(site.Name, parent) { LocalPosition = site.Center, LocalRotation = site.Rotation };
        // The lookup throws when the name is missing; WorldMeshes enters a mesh for each site of
        // the plan, even an empty one.
        var mesh = world.Meshes.Sites[site.Name];
        if (mesh.VertexCount > 0)
        {
            var look = new Node("MESH", node);
            look.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = WorldMaterials.Scenery; });
            // Large places stay visible as landmarks for 14 km, still inside the 16 km where the
            // fog ends.
            float reach = site.Kind is SiteKind.Town or SiteKind.NuclearPlant or SiteKind.MilitaryBase or SiteKind.OilPlatform ? 14000f : 8000f;
            var b = mesh.Bounds;
            var walls = world.Meshes.SiteFacades.GetValueOrDefault(site.Name);
            var details = world.Meshes.SiteDetails.GetValueOrDefault(site.Name);
            // The patterns also fail on null, so a missing entry and an empty mesh both lead to
            // the single-level group in the else branch.
            if (walls is { VertexCount: > 0 } || details is { VertexCount: > 0 })
            {
                // Near: windows and the small things; far: the same buildings with plain walls.
                var far = new Node("MESH_FAR", node);
                // The main mesh is repeated here because the two levels replace each other;
                // without it the buildings would vanish beyond 1600 m.
                far.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = WorldMaterials.Scenery; });
                if (walls is { VertexCount: > 0 })
                {
                    new Node("FACADES", look).AddComponent<MeshRenderer>(r => { r.Mesh = walls; r.SharedMaterial = WorldMaterials.Facades; });
                    new Node("WALLS", far).AddComponent<MeshRenderer>(r => { r.Mesh = walls; r.SharedMaterial = WorldMaterials.Scenery; });
                }
                if (details is { VertexCount: > 0 })
                    new Node("DETAILS", look).AddComponent<MeshRenderer>(r => { r.Mesh = details; r.SharedMaterial = WorldMaterials.Scenery; });
                node.AddComponent<LodGroup>(g => { g.Levels = new[] { look, far }; g.MaxDistances = new[] { 1600f, reach }; g.Center = Vector3.Transform(b.Center, site.Rotation); g.Size = new Vector3(MathF.Max(b.Size.X, b.Size.Z)); });
            }
            else node.AddComponent<LodGroup>(g => { g.Levels = new[] { look }; g.MaxDistances = new[] { reach }; g.Center = Vector3.Transform(b.Center, site.Rotation); g.Size = new Vector3(MathF.Max(b.Size.X, b.Size.Z)); });
        }
        // Handled outside the mesh test, so a site with nothing to draw can still have solid
        // boxes. They hang under the site node and turn with its heading.
        var solids = world.Meshes.SiteSolids[site.Name];
        if (solids.Count > 0)
        {
            var colliders = new Node("COLLIDERS", node);
            foreach (var box in solids)
                new Node("SOLID", colliders) { LocalPosition = box.Center }.AddComponent<BoxCollider>(c => c.Size = box.Size);
        }
        // A site without a landing point becomes a point of interest and ends here, without pad,
        // pivot or landing component.
        if (site.LandingPoint == ZRLandingPoint.LANDING_POINT.NONE)
        {
            node.AddComponent<ZRInterestPoint>();
            SiteExtras.Build(node, world, site);
            return;
        }
        // Height of the surface to stand on, above the pad offset. The pivot sits on it, and the
        // pad's 1 m box is centred half a metre lower so that its top face meets it.
        float top = site.OnWater ? 0f : Landmarks.PadThickness;
        var pivot = new Node("PIVOT_START", node) { LocalPosition = site.PadOffset + new Vector3(0, top, 0) };
        var pad = new Node("PAD", node) { Layer = WorldLayers.Ground, LocalPosition = site.PadOffset + new Vector3(0, top - 0.5f, 0) };
        pad.AddComponent<BoxCollider>(c => c.Size = new Vector3(28f, 1f, 28f));
        if (site.OnWater)
        {
            // The platform's wider floor: 3 m thick and centred at -1.5, so its top is level with
            // the site's centre.
            var deck = new Node("DECK", node) { Layer = WorldLayers.Ground, LocalPosition = new Vector3(0, -1.5f, 0) };
            deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(44f, 3f, 44f));
        }
        // Added after the pivot exists, because the component is handed that node as its start.
        node.AddComponent<ZRLandingPoint>(l => { l.pointType = site.LandingPoint; l.pivotStart = pivot; });
        SiteExtras.Build(node, world, site);
    }

    /// <summary>A mesh on its own node, shown only within <paramref name="reach"/> metres.</summary>
    internal static Node Distant(Node parent, string name, Vector3 position, Mesh mesh, Material material, float reach, int layer = 0)
    {
        var node = new Node(name, parent) { LocalPosition = position, Layer = layer };
        // The renderer sits on a child so that the group on the outer node can switch it. The
        // layer is set on both nodes explicitly.
        var look = new Node("MESH", node) { Layer = layer };
        look.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = false; });
        var b = mesh.Bounds;
        node.AddComponent<LodGroup>(g => { g.Levels = new[] { look }; g.MaxDistances = new[] { reach }; g.Center = b.Center; g.Size = b.Size; });
        return node;
    }
}
