/*
 * Checks that sampled terrain height and normal match planes worked out by hand, then that the
 * solver lets a multi-box body come to rest on such terrain. The first test needs no simulation
 * step; the second settles the body, records its pose and compares later steps with it. Both
 * create the host before any node.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

public class TerrainTests
{
    [Fact]
    public void Height_and_normal_follow_the_two_triangles_of_a_cell()
    {
        using var host = Host();
        // One cell 2 m wide: corners 0 (x0 z0), 2 (x1 z0), 4 (x0 z1), 10 (x1 z1), corner at (10, 1, 10).
        var node = new Node("T") { Position = new Vector3(10, 1, 10) };
        // Heights are local, so the node's y of 1 is added: corner 10 reads as 11.
        var t = node.AddComponent<TerrainCollider>(c => { c.Resolution = 2; c.CellSize = 2; c.Heights = new float[] { 0, 2, 4, 10 }; });
        Assert.Equal(1f, t.SampleHeight(new Vector3(10, 0, 10)), 4);
        Assert.Equal(11f, t.SampleHeight(new Vector3(12, 0, 12)), 4);
        // Below the diagonal (x ≥ z): the plane through (0,0,0) (2,2,0) (2,10,2).
        Assert.Equal(1f + 1f + 2f, t.SampleHeight(new Vector3(11, 0, 10.5f)) - 0f, 4);
        // Local (1.5, 0.2) lies on the x ≥ z triangle, which rises 1 per metre in x and 4 in z,
        // hence (-1, 1, -4) before normalising.
        var n = t.SampleNormal(new Vector3(11.5f, 0, 10.2f));
        Assert.Equal(Vector3.Normalize(new Vector3(-1f, 1f, -4f)), n);
        // Outside: clamped to the edge.
        Assert.Equal(t.SampleHeight(new Vector3(12, 0, 12)), t.SampleHeight(new Vector3(50, 0, 50)));
        Assert.True(t.Covers(new Vector3(11, 0, 11)));
        Assert.False(t.Covers(new Vector3(9, 0, 11)));
    }

    [Fact]
    public void A_four_box_helicopter_rests_on_hills_for_ten_seconds_without_drift()
    {
        using var host = Host();
        var terrain = Terrain(128, 2f, Hills, new Vector3(-128, 0, -128));
        float ground = terrain.SampleHeight(new Vector3(10, 0, 20));
        var heli = FourBoxHelicopter(new Vector3(10, ground + 0.3f, 20));
        host.RunFor(3f);
        var settled = heli.Node.Position;
        var rot = heli.Node.Rotation;
        float maxSpeed = 0f;
        // The point 4.8 m behind the origin magnifies slow rocking that the centre would hardly
        // show.
        for (int i = 0; i < 500; i++) { host.Step(); maxSpeed = MathF.Max(maxSpeed, heli.GetPointVelocity(heli.Node.TransformPoint(new Vector3(0, 0, -4.8f))).Length()); }
        Assert.True(Vector3.Distance(settled, heli.Node.Position) < 0.001f, $"drift {Vector3.Distance(settled, heli.Node.Position)}");
        // Abs is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, heli.Node.Rotation)) > 1f - 1e-7f);
        Assert.True(maxSpeed < 0.01f, $"jitter {maxSpeed}");
        Assert.InRange(heli.Node.Position.Y - ground, -0.05f, 0.2f);
    }
}
