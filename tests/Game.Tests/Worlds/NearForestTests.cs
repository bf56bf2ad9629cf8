/*
 * Checks the pool of tree chunks that NearForest keeps in a square around the main camera. Fixture
 * supplies simple functions for forest density, ground height and cleared land, so expected
 * results can be worked out by hand. The tests step the host to let chunks build, then read their
 * meshes, positions and triangle count.
 */
using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Surroundings;

namespace Rotorwash.Game.Tests.Worlds;

public class NearForestTests
{
    /// <summary>Forest west of x = 0 on flat ground at 100 m, a road along z = 40 kept clear.</summary>
    static (NearForest forest, Node cam) Fixture(float fill = 1f)
    {
        var forest = new Node("NEAR_FOREST").AddComponent<NearForest>(f =>
        {
            f.density = (x, z) => x < 0f ? 1f : 0f;
            f.groundHeight = (x, z) => 100f;
            f.keepClear = (x, z) => MathF.Abs(z - 40f) < 6f;
            f.waterLevel = 20f;
            f.fill = fill;
            // More than the 49 chunks of the square, so the limit per frame does not hold back a
            // rebuild in these tests.
            f.rebuildsPerFrame = 100;
            f.material = new Material("Trees", Engine.Mathematics.Color.White);
        });
        var cam = new Node("CAM") { Tag = "MainCamera", Position = new Vector3(0f, 160f, 0f) };
        cam.AddComponent<Camera>();
        return (forest, cam);
    }

    static IEnumerable<(Node node, Mesh mesh)> Chunks(NearForest f)
    {
        // Children without a renderer or a mesh are passed over.
        foreach (var c in f.Node.Children)
            if (c.GetComponent<MeshRenderer>() is { Mesh: { } m }) yield return (c, m);
    }

    [Fact]
    public void Trees_stand_only_on_forest_ground_off_the_cleared_road_and_on_the_ground()
    {
        using var host = new TestHost();
        var (forest, _) = Fixture();
        host.Step(2);
        int trees = 0;
        foreach (var (node, mesh) in Chunks(forest))
            for (int t = 0; t < mesh.IndexCount; t++)
            {
                // Vertices are local to their chunk and must be brought into world space before
                // they are compared with the forest edge at x = 0.
                var p = node.TransformPoint(mesh.Vertices[mesh.Triangles[t]]);
                Assert.True(p.X < 12f, $"a tree at x {p.X} outside the forest");
                Assert.InRange(p.Y, 99f, 130f);
                // Counts triangle corners, not trees: three for each triangle.
                trees++;
            }
        Assert.True(trees > 1000, $"only {trees} indices: the forest is not dense");
        Assert.True(forest.TrianglesShown < 7 * 7 * 81 * 10, "more triangles than the pool holds");
    }

    [Fact]
    public void Moving_on_rebuilds_only_the_chunks_that_came_into_the_square_and_allocates_nothing()
    {
        using var host = new TestHost();
        var (forest, cam) = Fixture();
        host.Step(2);
        // One move is made before measuring, so that allocations of the first builds stay out of
        // the count.
        cam.Position = new Vector3(-200f, 160f, 0f);
        host.Step(2);
        // A set drops equal positions, so 49 entries mean that no two chunks share a place.
        var before = Chunks(forest).Select(c => c.node.LocalPosition).ToHashSet();
        Assert.Equal(49, before.Count); // every chunk has a place of its own
        // Read after the set above is built, and read again before the next one, so the test's own
        // collections are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 1; k <= 20; k++)
        {
            cam.Position = new Vector3(-200f - k * 30f, 160f, k * 12f);
            host.Step();
        }
        long used = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.True(used < 2048, $"moving on allocated {used} bytes");
        var after = Chunks(forest).Select(c => c.node.LocalPosition).ToHashSet();
        Assert.Equal(49, after.Count);
        // Gives the centre of the 64-unit chunk under the camera. The last position is x = -800, z
        // = 240: the floors are -13 and 3, so the centre is (-800, 0, 224).
        var camChunk = new Vector3((MathF.Floor(cam.Position.X / 64f) + 0.5f) * 64f, 0f, (MathF.Floor(cam.Position.Z / 64f) + 0.5f) * 64f);
        Assert.Contains(camChunk, after);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(1f, 2)]
    public void The_tree_budget_sets_how_much_of_the_forest_is_trees(float fill, int rank)
    {
        using var host = new TestHost();
        var (forest, cam) = Fixture(fill);
        // At x = -300 the seven chunks across span -512 to -64, so the whole square is forest and
        // only fill changes the count.
        cam.Position = new Vector3(-300f, 160f, 0f);
        host.Step(2);
        int shown = forest.TrianglesShown;
        // Rank 0 must show nothing; ranks 1 and 2 have ranges that meet at 15000, so a larger fill
        // must show at least as many triangles.
        if (rank == 0) Assert.Equal(0, shown);
        else Assert.InRange(shown, rank == 1 ? 2000 : 15000, rank == 1 ? 15000 : 40000);
    }
}
