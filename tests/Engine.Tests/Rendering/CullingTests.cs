/*
 * Checks frustum tests, the building of a draw list, screen projection and linear fog. xUnit
 * constructs the class anew for each test case, so each gets its own TestHost, disposed
 * afterwards. The draw-list test places renderers with Put, finds them again through the
 * RenderRegistry of the host's engine, and reads the result from the list's Opaque, Transparent
 * and Culled members. The Unit mesh and the View frustum are static and shared, and the tests only
 * read them.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Rendering;

public class CullingTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Renderers from Put share this one mesh, so those that also share a material can fall into a
    /// single batch, which the draw-list test counts.
    /// </summary>
    static readonly Mesh Unit = MakeUnit();
    static Mesh MakeUnit()
    {
        // The corners span -0.5 to 0.5 on each axis, so one triangle is enough to give a box of
        // size 1 centred on the node.
        var m = new Mesh { Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f) }, Triangles = new[] { 0, 1, 2 } };
        m.MarkChanged();
        return m;
    }

    static MeshRenderer Put(Vector3 p, Material m, int layer = 0)
    {
        var n = new Node("r") { LocalPosition = p, Layer = layer };
        return n.AddComponent<MeshRenderer>(r => { r.Mesh = Unit; r.SharedMaterial = m; });
    }

    // Eye at the origin looking along +z, 60° vertical, 16:9.
    static readonly Frustum View = Frustum.FromView(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    /// <summary>
    /// The boxes are 1 unit wide. At z = 10 the view reaches 10 · tan 30° ≈ 5.77 up and 5.77 · 16/9
    /// ≈ 10.26 sideways, so the box at y = 5 (4.5 to 5.5) fits, while the one at y = 9 starts at
    /// 8.5 and misses even at its far face.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]   // behind
    [InlineData(0, 0, 0.1f, true)]   // straddles the near plane
    [InlineData(0, 0, 150, false)]   // past the far plane
    [InlineData(30, 0, 10, false)]   // far off to the right
    [InlineData(10, 0, 10, true)]    // inside the wide 16:9 view (half-angle about 45.7°), though outside a square one
    [InlineData(0, 9, 10, false)]    // above the 30° half-angle
    [InlineData(0, 5, 10, true)]
    public void The_frustum_keeps_boxes_that_touch_the_view(float x, float y, float z, bool inside)
        => Assert.Equal(inside, View.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), Vector3.One)));

    [Fact]
    public void Turning_the_view_turns_the_frustum()
    {
        var right = Frustum.FromView(Vector3.Zero, Rotation.Euler(0, 90, 0), 60f, 1f, 0.3f, 100f); // yaw 90°: looking along +x
        Assert.True(right.Contains(new Vector3(10, 0, 0)));
        Assert.False(right.Contains(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void The_draw_list_culls_by_mask_distance_and_frustum_and_groups_shared_renderers()
    {
        var stone = new Material("Stone", Color.Gray);
        var glass = new Material("Glass", Color.White) { Blend = BlendMode.AlphaBlend };
        var disc = new Material("Disc", Color.White);
        disc.SetFloat("_Alpha", 0.4f);
        for (int i = 0; i < 5; i++) Put(new Vector3(i, 0, 10), stone);
        Put(new Vector3(0, 0, 40), stone, layer: 3);   // beyond layer 3's cull distance
        Put(new Vector3(0, 0, 20), stone, layer: 4);   // layer 4 is masked out
        Put(new Vector3(0, 0, -20), stone);            // behind
        var near = Put(new Vector3(0, 0, 5), glass);
        var far = Put(new Vector3(0, 0, 30), glass);
        Put(new Vector3(0, 0, 15), disc);              // opaque blend but "_Alpha" < 1: drawn as see-through
        var disabled = Put(new Vector3(1, 0, 10), stone);
        disabled.Enabled = false;

        var cull = new float[32];
        // The other entries stay zero, and the layer 0 stones are still drawn, so zero means no
        // limit of the layer's own rather than a distance of nothing.
        cull[3] = 25f;
        var list = new DrawList();
        list.Build(RenderRegistry.Of(host.Engine).Renderers, View, Vector3.Zero, ~(1 << 4), cull, 100f);

        var batch = Assert.Single(list.Opaque);
        Assert.Equal(5, batch.Transforms.Count);
        Assert.Equal(3, list.Transparent.Count);
        // Farthest first, because blended surfaces must be drawn over what lies behind them.
        Assert.Equal(new[] { 30f, 15f, 5f }, list.Transparent.Select(t => MathF.Round(t.Distance)).ToArray());
        // The three are the layer 3 stone (40 > 25), the masked layer 4 stone and the one behind
        // the eye. The disabled renderer is not counted.
        Assert.Equal(3, list.Culled);

        // Building again replaces the earlier content: 5 + 1 + 1 = 7 stones, not 12.
        list.Build(RenderRegistry.Of(host.Engine).Renderers, View, Vector3.Zero, -1, null, 100f);
        Assert.Equal(7, list.Opaque[0].Transforms.Count); // with no mask and no cull distances both come back
    }

    [Fact]
    public void World_points_land_where_the_camera_projects_them()
    {
        var cam = new Node("cam").AddComponent<Camera>(c => c.FieldOfView = 90f);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10), 200, 100);
        Assert.Equal(new Vector3(100, 50, 10), centre);
        // The aspect is 200 / 100 = 2, so at depth 10 the view is 10 high and 20 wide from its
        // centre. The point is therefore the top right corner, with screen y growing upwards.
        var topRight = cam.WorldToScreenPoint(new Vector3(20, 10, 10), 200, 100); // tan 45° = 1: the top edge at y = z
        Assert.Equal(200f, topRight.X, 3);
        Assert.Equal(100f, topRight.Y, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5), 200, 100).Z < 0);
    }

    [Fact]
    public void Fog_is_linear_between_its_start_and_end()
    {
        var s = new RenderSettings { FogStartDistance = 100, FogEndDistance = 300 };
        // Halfway gives (200 - 100) / (300 - 100) = 0.5, and distances outside the range clamp to
        // 0 or 1.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 1f, 1f }, new[] { 0f, 100f, 200f, 300f, 900f }.Select(s.FogFactor).ToArray());
        s.Fog = false;
        Assert.Equal(0f, s.FogFactor(900f));
    }
}
