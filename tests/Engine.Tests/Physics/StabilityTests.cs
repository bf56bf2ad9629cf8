/*
 * Checks that resting bodies stay still under conditions that tend to disturb them, and that the
 * simulation is repeatable. Scenes are left to settle first, then a slope, a wandering centre of
 * mass or a shift of the whole world acts on them, and the largest speed or displacement is held
 * to a small limit. PhysicsHeight reads the ground through a ray, to compare with the terrain's
 * own sampling. The last two tests compare two runs exactly and check how an explosion falls off
 * with distance.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

public class StabilityTests
{
    /// <summary>
    /// A body holds while the tangent of the slope stays below the friction coefficient. The
    /// tangents are 0.577 and 0.700, so the pair of cases pins friction between them.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(35f, true)]
    public void A_body_holds_on_a_30_degree_slope_and_slides_on_35(float degrees, bool slides)
    {
        using var host = Host();
        float slope = MathF.Tan(degrees * MathF.PI / 180f);
        // Heights are measured from the corner, so lowering it by 40 × slope puts the surface at y
        // = 0 above the world origin, where the helicopter is set down.
        var terrain = Terrain(40, 2f, (x, z) => x * slope, new Vector3(-40, -40 * slope, -40));
        var heli = FourBoxHelicopter(Vector3.Zero);
        // Tilts the helicopter with the slope so that both skids meet it flat instead of one edge
        // landing first.
        heli.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        heli.Node.Position = new Vector3(0, terrain.SampleHeight(Vector3.Zero) + 0.05f, 0);
        host.RunFor(1f);
        // Measured after one second, so settling from the 5 cm drop does not count as sliding.
        var start = heli.Node.Position;
        host.RunFor(3f);
        float moved = Vector3.Distance(start, heli.Node.Position);
        if (slides) Assert.True(moved > 1f, $"moved {moved}");
        else Assert.True(moved < 0.01f, $"moved {moved}");
    }

    [Fact]
    public void Moving_the_centre_of_mass_of_a_resting_body_every_step_gives_no_kick()
    {
        using var host = Host();
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "Ground");
        var heli = FourBoxHelicopter(new Vector3(0, 0.02f, 0));
        host.RunFor(3f);
        var rest = heli.Node.Position;
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            // The centre wanders within ±0.05 m in x, 0.8 to 1.0 in y and -0.5 to 0.1 in z. That
            // stays between the skids, so the body has no reason to tip and any motion comes from
            // the change itself.
            heli.CenterOfMass = new Vector3(0.05f * MathF.Sin(i * 0.1f), 0.9f + 0.1f * MathF.Cos(i * 0.07f), -0.2f + 0.3f * MathF.Sin(i * 0.05f));
            heli.WakeUp(); // as under a running flight model
            host.Step();
            // A sleeping body would show zero speed and let the test pass without proving
            // anything.
            Assert.False(heli.IsSleeping);
            worst = MathF.Max(worst, heli.GetPointVelocity(heli.Node.Position).Length());
            // This is the tip of the tail, 4.8 m behind the node, where a small rotation shows as
            // a much larger speed.
            worst = MathF.Max(worst, heli.GetPointVelocity(heli.Node.TransformPoint(new Vector3(0, 1.4f, -4.8f))).Length());
        }
        Assert.True(worst < 0.001f, $"kick {worst} m/s");
        Assert.True(Vector3.Distance(rest, heli.Node.Position) < 0.001f);
        Assert.True(Vector3.Distance(heli.Node.TransformPoint(heli.CenterOfMass), heli.WorldCenterOfMass) < 1e-5f);
    }

    [Fact]
    public void Shifting_the_world_by_a_kilometre_keeps_resting_bodies_still_and_their_contacts()
    {
        using var host = Host();
        var terrain = Terrain(64, 4f, Hills, new Vector3(-128, 0, -128));
        var box = StaticBox(new Vector3(40, 8, 40), new Vector3(6, 1, 6), "Platform");
        var heli = FourBoxHelicopter(new Vector3(0, terrain.SampleHeight(Vector3.Zero) + 0.2f, 0));
        var crate = Body(new Vector3(40, 9.2f, 40), Vector3.One, 20f, "Crate");
        var rotor = Body(new Vector3(-40, 30, 0), Vector3.One, 1f, "Spinner");
        rotor.UseGravity = false;
        // With neither gravity nor angular drag the spin has nothing to slow it, so it should
        // still be 3 rad/s after the shift.
        rotor.AngularDrag = 0f;
        rotor.AngularVelocity = new Vector3(0, 3, 0);
        host.RunFor(3f);
        var offset = new Vector3(-1000f, 0f, 1000f);
        var before = (heli.Node.Position, crate.Node.Position, rotor.AngularVelocity);
        foreach (var n in new[] { terrain.Node, box.Node, heli.Node, crate.Node, rotor.Node }) n.Position += offset;
        // Takes the same offset that was just added to the nodes. Moving a node by code counts as
        // a teleport, and this call is what lets the bodies keep their contacts and velocities
        // through it.
        Engine.Physics.Physics.ShiftWorld(offset);
        float worst = 0f;
        for (int i = 0; i < 50; i++)
        {
            // Kept awake so that the contacts are really solved after the shift; sleeping bodies
            // would hide a kick.
            heli.WakeUp(); crate.WakeUp();
            host.Step();
            worst = MathF.Max(worst, MathF.Max(heli.Velocity.Length(), crate.Velocity.Length()));
        }
        Assert.True(worst < 0.001f, $"kick {worst} m/s");
        Assert.True(Vector3.Distance(before.Item1 + offset, heli.Node.Position) < 0.002f);
        Assert.True(Vector3.Distance(before.Item2 + offset, crate.Node.Position) < 0.002f);
        Assert.Equal(3f, rotor.AngularVelocity.Y, 4);
        Assert.True(Engine.Physics.Physics.Raycast(heli.Node.Position + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit));
        Assert.Same(heli, hit.RigidBody);
        // The point is (-10, 10) before the shift. Agreement shows that the terrain component and
        // the shape that rays hit have moved together.
        Assert.Equal(terrain.SampleHeight(new Vector3(-1010, 0, 1010)), PhysicsHeight(new Vector3(-1010, 0, 1010)), 3);
    }

    static float PhysicsHeight(Vector3 at)
    {
        // Starts 500 m above the point with a range of 1000 m, so it finds ground up to 500 m
        // above or below the given height.
        Engine.Physics.Physics.Raycast(at + new Vector3(0, 500, 0), -Vector3.UnitY, out var hit, 1000f);
        return hit.Point.Y;
    }

    [Fact]
    public void The_same_scenario_run_twice_gives_bit_identical_positions()
    {
        // Builds and disposes its own host, and Host() sets gravity and the layer matrix afresh,
        // so the second run starts from the same state as the first.
        static List<Vector3> Run()
        {
            using var host = Host();
            Terrain(64, 2f, Hills, new Vector3(-64, 0, -64));
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
                bodies.Add(Body(new Vector3((i % 4) * 1.5f - 2f, 15f + i * 1.2f, (i / 4) * 1.5f), new Vector3(1, 0.8f, 1.2f), 5f + i, "B" + i));
            var heli = FourBoxHelicopter(new Vector3(8, 20, 8));
            bodies.Add(heli);
            for (int s = 0; s < 300; s++)
            {
                // At most 9200 N of lift against a weight of 11,772 N, so the helicopter sinks
                // while the torque turns it.
                heli.AddRelativeForce(new Vector3(0, 9000f + 200f * MathF.Sin(s * 0.1f), 0));
                heli.AddRelativeTorque(new Vector3(0, 300f, 50f));
                host.Step();
            }
            return bodies.Select(b => b.Node.Position).ToList();
        }
        var a = Run();
        var b = Run();
        // Compares without tolerance, so a difference in the last bit of one coordinate fails.
        Assert.Equal(a, b);
    }

    [Fact]
    public void An_explosion_pushes_bodies_in_reach_away_and_upwards_and_leaves_the_rest()
    {
        using var host = Host();
        var near = Body(new Vector3(3, 100, 0), Vector3.One, 1f, "Near");
        var far = Body(new Vector3(30, 100, 0), Vector3.One, 1f, "Far");
        near.UseGravity = far.UseGravity = false;
        host.Step();
        // The blast is level with both bodies, so the upward speed can come only from the lift
        // argument of 2. The far body at 30 m lies outside the 10 m radius.
        foreach (var b in new[] { near, far }) b.AddExplosionForce(100f, new Vector3(0, 100, 0), 10f, 2f, ForceMode.Impulse);
        host.Step();
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"{near.Velocity}");
        // Strength falls off linearly with distance: 1 - 3/10 = 0.7 of 100 N·s on 1 kg gives 70
        // m/s. The lift may tilt the push but must not change its size.
        Assert.InRange(near.Velocity.Length(), 100f * 0.7f * 0.99f, 100f * 0.7f * 1.01f);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }
}
