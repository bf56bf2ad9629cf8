/*
 * Checks that the drawn terrain, the heightfield and the physics collider agree on height, and
 * that the generated worlds keep their rules for seeds, trees, materials and map pictures.
 * DrawnHeight is the common reference: it reads a height from a tile's triangles, independently of
 * SampleHeight. Tests of the plan or meshes use the cached WorldResources, while those that need
 * nodes or physics open a LoadedWorld.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Tests.Worlds;

public class TerrainTests
{
    /// <summary>The height under a point of a drawn tile: find the triangle of its mesh and interpolate.</summary>
    static float DrawnHeight(Mesh mesh, Vector3 tileCenter, float x, float z)
    {
        // Mesh vertices are relative to the tile's centre, so the point is moved there first. In
        // these 2D vectors Y holds the world's z.
        var p = new Vector2(x - tileCenter.X, z - tileCenter.Z);
        var v = mesh.Vertices; var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var a2 = new Vector2(a.X, a.Z); var b2 = new Vector2(b.X, b.Z); var c2 = new Vector2(c.X, c.Z);
            // Twice the signed area of the triangle seen from above. It is zero when the triangle
            // projects to a line, and dividing by it below would then fail.
            float d = (b2.Y - c2.Y) * (a2.X - c2.X) + (c2.X - b2.X) * (a2.Y - c2.Y);
            if (MathF.Abs(d) < 1e-6f) continue; // skirts are vertical
            // Barycentric weights: how much each corner counts at the point. For corners (0,0),
            // (1,0), (0,1) and the point (0.25, 0.25), d is 1 and the weights are 0.5, 0.25 and
            // 0.25.
            float wa = ((b2.Y - c2.Y) * (p.X - c2.X) + (c2.X - b2.X) * (p.Y - c2.Y)) / d;
            float wb = ((c2.Y - a2.Y) * (p.X - c2.X) + (a2.X - c2.X) * (p.Y - c2.Y)) / d;
            float wc = 1f - wa - wb;
            // The small negative tolerance accepts points on a shared edge, which rounding could
            // otherwise place outside both triangles.
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f) return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        throw new InvalidOperationException("point outside the tile");
    }

    public static TheoryData<string> Worlds => new() { "lake", "desert" };

    [Theory, MemberData(nameof(Worlds))]
    public void The_heightfield_answers_the_height_the_full_detail_tiles_draw(string map)
    {
        var world = map == "lake" ? WorldResources.Lake() : WorldResources.Desert();
        var land = world.Plan.Height;
        // A fixed seed repeats the same 200 points on every run, so a failure can be reproduced.
        var rng = new SeededRandom(3);
        float size = world.Terrain.TileSize(0);
        for (int k = 0; k < 200; k++)
        {
            float x = rng.Range(-12400f, 12400f), z = rng.Range(-12400f, 12400f);
            // Origin is a 2D vector whose Y holds z. The points lie inside the land, so the
            // differences are positive and the cast rounds down to the tile's index.
            int tx = (int)((x - land.Origin.X) / size), tz = (int)((z - land.Origin.Y) / size);
            float drawn = DrawnHeight(world.Terrain.Tile(0, tx, tz), world.Terrain.TileCenter(0, tx, tz), x, z);
            Assert.True(MathF.Abs(drawn - land.SampleHeight(x, z)) < 0.01f, $"at ({x:F0}, {z:F0}) drawn {drawn:F3}, heightfield {land.SampleHeight(x, z):F3}");
        }
    }

    [Fact]
    public void The_terrain_collider_in_the_scene_answers_the_drawn_height()
    {
        using var w = new LoadedWorld(WorldScenes.AlpineLake);
        var collider = w.Root.Find("TERRAIN")!.GetComponent<Rotorwash.Engine.Physics.TerrainCollider>()!;
        var terrain = w.World.Terrain;
        float size = terrain.TileSize(0);
        var rng = new SeededRandom(11);
        for (int k = 0; k < 100; k++)
        {
            // The range stops 100 short of the 12500 half-width used below, which keeps the tile
            // indices off the world's edge.
            float x = rng.Range(-12400f, 12400f), z = rng.Range(-12400f, 12400f);
            int tx = (int)((x + 12500f) / size), tz = (int)((z + 12500f) / size);
            float drawn = DrawnHeight(terrain.Tile(0, tx, tz), terrain.TileCenter(0, tx, tz), x, z);
            Assert.True(MathF.Abs(collider.SampleHeight(new Vector3(x, 0, z)) - drawn) < 0.01f, $"at ({x:F0}, {z:F0})");
        }
        // A ray from above lands on the drawn surface too.
        var pad = w.World.Plan.Site("Heliport_1").PadPosition;
        // The mask holds just the ground layer's bit, so objects on other layers cannot stop the
        // ray. The point lies 60 away from the pad on both axes, and the hit is compared with the
        // heightfield there.
        Assert.True(Rotorwash.Engine.Physics.Physics.Raycast(pad + new Vector3(60, 500, 60), -Vector3.UnitY, out var hit, 2000f, 1 << WorldLayers.Ground));
        Assert.True(MathF.Abs(hit.Point.Y - w.World.Plan.Height.SampleHeight(pad.X + 60, pad.Z + 60)) < 0.05f, $"hit at {hit.Point}");
    }

    [Fact]
    public void Tiles_stay_within_the_vertex_limit_and_face_up()
    {
        var terrain = WorldResources.Lake().Terrain;
        for (int level = 0; level <= TerrainMeshes.SliceLevel; level++)
        {
            // Checks the corner tile of each level, from full detail at 0 up to the slice level.
            var mesh = terrain.Tile(level, 0, 0);
            Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
            // The first triangle is a top face: its winding normal points up.
            var v = mesh.Vertices; var t = mesh.Triangles;
            Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0f);
        }
    }

    [Fact]
    public void The_same_seed_builds_the_same_world_and_another_seed_a_different_one()
    {
        var a = AlpineLakePlanner.Plan(99, 2000);
        var b = AlpineLakePlanner.Plan(99, 2000);
        var c = AlpineLakePlanner.Plan(100, 2000);
        // Collections are compared element by element, so two separately built plans with equal
        // contents pass.
        Assert.Equal(a.Height.Heights, b.Height.Heights);
        Assert.Equal(a.Trees, b.Trees);
        Assert.Equal(a.Rail!.Waypoints, b.Rail!.Waypoints);
        Assert.Equal(a.Roads.Select(r => r.Points), b.Roads.Select(r => r.Points));
        Assert.NotEqual(a.Height.Heights, c.Height.Heights);
        Assert.InRange(a.Trees.Count, 1800, 2000); // a smaller "TREE_AMOUNT_LAKE" budget is kept too
        var d1 = MarsDesertPlanner.Plan(5);
        var d2 = MarsDesertPlanner.Plan(5);
        Assert.Equal(d1.Height.Heights, d2.Height.Heights);
        Assert.Equal(d1.Rocks, d2.Rocks);
    }

    [Fact]
    public void Trees_grow_in_forests_within_the_budget_and_never_in_the_lake_or_on_the_rail()
    {
        var plan = WorldResources.Lake().Plan;
        Assert.InRange(plan.Trees.Count, 19000, 20000);
        Assert.Empty(WorldResources.Desert().Plan.Trees);
        var rail = plan.Rail!.Waypoints;
        // Takes every twentieth tree, about 1000 of them, because each one is measured against the
        // whole list of rail waypoints below.
        foreach (var t in plan.Trees.Where((_, k) => k % 20 == 0))
        {
            Assert.True(t.Position.Y > plan.WaterLevel, $"tree in the lake at {t.Position}");
            Assert.True(plan.ForestDensity(t.Position.X, t.Position.Z) > 0f, $"tree outside a forest at {t.Position}");
            // Horizontal distance to the nearest waypoint, not to the line between waypoints.
            float toRail = rail.Min(r => Vector2.Distance(new(r.X, r.Z), new(t.Position.X, t.Position.Z)));
            Assert.True(toRail > 20f, $"tree {toRail:F0} m from the rail at {t.Position}");
        }
        // A forest, not a sprinkle: the densest tenth of the tree blocks holds most of the trees.
        var perBlock = WorldResources.Lake().Meshes.TreeBlocks.Select(b => b.near.VertexCount).OrderByDescending(n => n).ToArray();
        // Vertex counts stand in for tree counts. The quarter of the blocks with the most vertices
        // must hold more than half of the total: with 100 blocks, the top 25. An even spread would
        // give them about a quarter.
        Assert.True(perBlock.Take(perBlock.Length / 4).Sum() > perBlock.Sum() / 2);
    }

    [Fact]
    public void Slices_share_one_material_per_slice_named_after_its_resources()
    {
        using var w = new LoadedWorld(WorldScenes.AlpineLake);
        var terrain = w.Root.Find("TERRAIN")!;
        Assert.Equal(16, terrain.ChildCount);
        Assert.Equal(WorldLayers.GroundName, Layers.LayerToName(11));
        for (int k = 0; k < terrain.ChildCount; k++)
        {
            var slice = terrain.GetChild(k);
            // Inactive nodes are included, so renderers that are switched off at the moment still
            // count towards the 85.
            var renderers = slice.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.Equal(85, renderers.Length);
            var name = renderers[0].SharedMaterial!.Name;
            // Same compares references, so a renderer with its own copy of the material fails even
            // if the copy looks identical.
            Assert.All(renderers, r => Assert.Same(renderers[0].SharedMaterial, r.SharedMaterial));
            Assert.All(renderers, r => Assert.Equal(WorldLayers.Ground, r.Node.Layer));
            foreach (var folder in new[] { "/Materials/1024/", "/Materials/128/" })
            {
                // Materials are looked up under the world root's name, then the size folder, then
                // the slice's material name, so renaming any of these breaks the lookup.
                var m = Resources.Load<Material>(w.Root.Name + folder + name);
                Assert.True(m?.MainTexture != null, folder + name);
            }
        }
        Assert.Equal(1024, Resources.Load<Material>(w.Root.Name + "/Materials/1024/TERRAIN_SLICE_1_2")!.MainTexture!.Width);
        Assert.Equal(WorldLayers.Lake, w.Root.Find("LAKE_WATER")!.Layer);
    }

    [Fact]
    public void The_map_pictures_are_1024_square_with_the_world_centre_in_the_middle()
    {
        var lake = MapPicture.Build(WorldResources.Lake().Plan);
        Assert.Equal((1024, 1024), (lake.Width, lake.Height));
        // The 25000 wide world fills 1024 pixels, about 24.4 units per pixel. An offset of 6250 is
        // therefore 256 pixels, added to the column and subtracted from the row, because rows
        // count downwards.
        Assert.Equal((512, 512), MapPicture.WorldToPixel(0, 0));
        // World +z is up in the picture, +x to the right.
        Assert.Equal((768, 256), MapPicture.WorldToPixel(6250, 6250));
        // The lake's middle is water-blue on the lake map.
        var (px, py) = MapPicture.WorldToPixel(-500, 300);
        var c = lake.GetPixel(px, py);
        Assert.True(c.B > c.R && c.B > c.G, $"lake pixel {c}");
    }
}
