/*
 * Checks which detail level a LodGroup shows as the main camera moves, first on a small two-level
 * group and then on the lake's terrain. The small tests place a camera tagged MainCamera, step the
 * host so the group can choose, and read which child node is active.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Game.Tests.Worlds;

public class LodGroupTests
{
    static (LodGroup group, Node near, Node far) Group()
    {
        var root = new Node("GROUP");
        var near = new Node("NEAR", root); var far = new Node("FAR", root);
        // The box is 20 wide around the origin, so its face lies at x = 10. NEAR serves up to 100
        // from the box and FAR up to 500.
        var g = root.AddComponent<LodGroup>(l => { l.Levels = new[] { near, far }; l.MaxDistances = new[] { 100f, 500f }; l.Size = new Vector3(20f); });
        return (g, near, far);
    }

    [Theory]
    [InlineData(0f, "NEAR")]
    [InlineData(50f, "NEAR")]
    [InlineData(300f, "FAR")]
    [InlineData(700f, "")]
    public void Shows_the_level_for_the_camera_distance_measured_to_the_box(float distance, string shown)
    {
        using var host = new TestHost();
        var (g, near, far) = Group();
        // Adding the half width of 10 makes distance count from the face: 300 puts the camera at x
        // = 310.
        var cam = new Node("CAM") { Tag = "MainCamera", Position = new Vector3(10f + distance, 0, 0) };
        cam.AddComponent<Rotorwash.Engine.Rendering.Camera>();
        host.Step();
        // For 700 the expected name is empty, so both checks demand an inactive node.
        Assert.Equal(shown == "NEAR", near.ActiveSelf);
        Assert.Equal(shown == "FAR", far.ActiveSelf);
    }

    [Fact]
    public void Holds_a_level_a_little_past_its_edge_and_shows_the_last_one_without_a_camera()
    {
        using var host = new TestHost();
        var (g, near, far) = Group();
        // No camera exists yet, so this step must fall back to the coarsest level.
        host.Step();
        Assert.True(far.ActiveSelf && !near.ActiveSelf);
        var cam = new Node("CAM") { Tag = "MainCamera", Position = new Vector3(10f + 90f, 0, 0) };
        cam.AddComponent<Rotorwash.Engine.Rendering.Camera>();
        host.Step();
        Assert.True(near.ActiveSelf);
        // NEAR holds until 105, which is 100 plus 5 %: 103 keeps it, and 106 below gives it up.
        cam.Position = new Vector3(10f + 103f, 0, 0); // within 5 % past the edge
        host.Step();
        Assert.True(near.ActiveSelf);
        cam.Position = new Vector3(10f + 106f, 0, 0);
        host.Step();
        Assert.True(far.ActiveSelf && !near.ActiveSelf);
    }

    [Fact]
    public void Over_the_lake_the_terrain_under_the_camera_is_full_detail_and_the_far_side_coarse()
    {
        using var w = new LoadedWorld(WorldScenes.AlpineLake);
        var cam = new Node("CAM") { Tag = "MainCamera", Position = new Vector3(3000f, 700f, -1500f) };
        cam.AddComponent<Rotorwash.Engine.Rendering.Camera>(c => c.FarClip = 15000f);
        w.Host.Step(3);
        // Inactive renderers are not asked for, so this is the set the groups have chosen to show.
        var active = Scenes.FindObjectsOfType<MeshRenderer>().Where(r => r.Node.IsChildOf(w.Root.Find("TERRAIN")!)).ToArray();
        // The box's own centre height is put into the test point, so only X and Z decide whether
        // the tile lies under the camera.
        Assert.Contains(active, r => r.Mesh!.Name.Contains("_TILE_0_") && r.Mesh.Bounds.Transformed(r.Node.LocalToWorld).Contains(new Vector3(3000f, r.Mesh.Bounds.Transformed(r.Node.LocalToWorld).Center.Y, -1500f)));
        Assert.Contains(active, r => r.Mesh!.Name.Contains("_TILE_3_"));
        Assert.True(active.Length < 150, $"{active.Length} terrain renderers active");
    }
}
