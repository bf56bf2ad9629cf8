/*
 * Checks ray queries against one shared scene of flat terrain, a box, a sphere and a mesh quad,
 * and against a dynamic body. Scene places the shapes so that the expected distances follow from
 * simple sums, and puts the three smaller ones on layers 8, 9 and 10 for the mask tests. Those
 * tests cast without stepping the host, so colliders and changes to their flags must be visible to
 * queries at once. The tests cover nearest hits, masks, range limits, triggers, disabled colliders
 * and rays that start inside a shape.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;
using P = Rotorwash.Engine.Physics.Physics;

namespace Rotorwash.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Terrain at y = 0 (flat) around the origin, a box, a sphere and a mesh quad on their own layers.</summary>
    static (TerrainCollider terrain, BoxCollider box, SphereCollider sphere, MeshCollider mesh) Scene()
    {
        // 64 cells of 4 m from a corner at -128 centre the terrain on the origin; it stays on
        // layer 0.
        var terrain = Terrain(64, 4f, (x, z) => 0f, new Vector3(-128, 0, -128));
        var box = StaticBox(new Vector3(0, 2, 10), new Vector3(2, 2, 2), "Crate", layer: 8);
        var sn = new Node("Ball") { Position = new Vector3(0, 2, 20), Layer = 9 };
        var sphere = sn.AddComponent<SphereCollider>(s => s.Radius = 1f);
        var mn = new Node("Roof") { Position = new Vector3(30, 5, 0), Layer = 10 };
        // The winding makes both triangles face up: edges (0, 0, 4) and (4, 0, 4) have a cross
        // product along +y, matching the normal expected from a ray cast downwards.
        var quad = new Mesh
        {
            Vertices = new[] { new Vector3(-2, 0, -2), new Vector3(-2, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, -2) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var mesh = mn.AddComponent<MeshCollider>(m => m.Mesh = quad);
        return (terrain, box, sphere, mesh);
    }

    [Fact]
    public void Rays_report_the_nearest_collider_with_its_point_normal_and_distance()
    {
        using var host = Host();
        var (terrain, box, sphere, mesh) = Scene();
        Assert.True(P.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        // The crate is centred at z = 10 with a half size of 1, so its near face lies at 9.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // Starts between the crate, which ends at z = 11, and the ball, whose surface begins at
        // 19.
        Assert.True(P.Raycast(new Vector3(0, 2, 15), Vector3.UnitZ, out hit));
        Assert.Same(sphere, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);

        // Comes down off the quad's centre and off its diagonal, so it meets the inside of one
        // triangle. The terrain 5 m below the roof must lose to the nearer hit.
        Assert.True(P.Raycast(new Vector3(31.3f, 50, 0.4f), -Vector3.UnitY, out hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(45f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 4);
        Assert.Equal("Roof", hit.Collider!.Name);

        Assert.True(P.Raycast(new Vector3(-50, 1000, 70), -Vector3.UnitY, out hit));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(1000f, hit.Distance, 2);
        Assert.Equal(new Vector3(-50, 0, 70), hit.Point);
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void Layer_masks_and_maximum_distances_limit_what_a_ray_can_hit()
    {
        using var host = Host();
        Scene();
        var o = new Vector3(0, 2, 0);
        // The crate stands in the way on layer 8, but the mask admits just layer 9, so the ray
        // goes on to the ball.
        Assert.True(P.Raycast(o, Vector3.UnitZ, out var hit, 100f, 1 << 9));
        Assert.Equal("Ball", hit.Collider!.Name);
        // The crate's face is 9 m away, so 8.9 falls short and 9.1 reaches it.
        Assert.False(P.Raycast(o, Vector3.UnitZ, 8.9f));
        Assert.True(P.Raycast(o, Vector3.UnitZ, 9.1f));
        Assert.False(P.Raycast(o, Vector3.UnitZ, 1000f, 1 << 3));
        // The 500.5 m ray from high above reaches flat ground at 500 m, not at 499.
        Assert.True(P.Raycast(new Vector3(-60, 500, -60), -Vector3.UnitY, 500.5f));
        // Mask 1 selects layer 0, the terrain's, so the miss is due to range alone: 501 m against
        // 500.5.
        Assert.False(P.Raycast(new Vector3(-60, 501, -60), -Vector3.UnitY, 500.5f, 1));
        // A zero direction gives no hit instead of an error.
        Assert.False(P.Raycast(o, Vector3.Zero, out _));
    }

    [Fact]
    public void RaycastAll_lists_every_collider_once_nearest_first_and_skips_disabled_and_trigger_colliders()
    {
        using var host = Host();
        var (_, box, sphere, _) = Scene();
        // From z = -5 the crate is 14 m away and the ball 24. The ray runs level 2 m above the
        // terrain, which therefore stays out of the list.
        var hits = P.RaycastAll(new Vector3(0, 2, -5), Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "Crate", "Ball" }, hits.Select(h => h.Collider!.Name));
        Assert.True(hits[0].Distance < hits[1].Distance);

        box.Enabled = false;
        Assert.True(P.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Same(sphere, hit.Collider);
        sphere.IsTrigger = true;
        // With the mask on the ball's layer, the trigger flag alone decides between this miss and
        // the hit below.
        Assert.False(P.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, 50f, 1 << 9));
        Assert.True(P.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out hit, 50f, 1 << 9, includeTriggers: true));
        box.Enabled = true;
        Assert.Same(box, P.RaycastAll(new Vector3(0, 2, 0), Vector3.UnitZ, 50f)[0].Collider);
    }

    [Fact]
    public void Rays_hit_bodies_and_a_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var host = Host();
        var body = Body(new Vector3(0, 50, 0), new Vector3(2, 2, 2), 5f, "Drone");
        host.Step();
        Assert.True(P.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.RigidBody);
        Assert.Equal(body.Node, hit.Node);
        // The top face is at y = 51, 49 m below the start; the margin takes up the few millimetres
        // fallen in the one step.
        Assert.InRange(hit.Distance, 48.9f, 49.1f);
        // The ray starts at the centre of the drone's box and nothing else is in the scene, so a
        // hit could only be the box it leaves.
        Assert.False(P.Raycast(body.Node.Position, Vector3.UnitX, 100f));
    }
}
