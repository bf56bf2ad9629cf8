/*
 * Checks the motion of single rigid bodies: falling, drag, force modes, spin, kinematic and
 * teleported nodes, deactivation, and non-finite input. Each test makes its bodies with the
 * fixtures, changes them through their properties or force calls, steps the host and compares the
 * result with a value worked out by hand. A step lasts 0.02 s, so 50 of them make one second.
 * Several tests step once before acting, so that the body is already in the world when the change
 * arrives.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_body_falls_onto_a_static_box_and_comes_to_rest_on_it()
    {
        using var host = Host();
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "Ground");
        var body = Body(new Vector3(0, 3, 0), Vector3.One, 10f);
        // The 2.5 m fall takes about 0.7 s, which leaves over three seconds to settle. The centre
        // should rest near 0.5, half the box's height, with a little room for sinking in.
        host.RunFor(4f);
        Assert.InRange(body.Node.Position.Y, 0.45f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Drag_zero_leaves_a_fall_unslowed_and_drag_one_follows_the_per_second_rule()
    {
        using var host = Host();
        var falling = Body(new Vector3(0, 1000, 0), Vector3.One);
        // 50 m to the side, so the two bodies cannot touch and each shows one effect.
        var sliding = Body(new Vector3(50, 1000, 0), Vector3.One);
        sliding.UseGravity = false;
        sliding.Drag = 1f;
        sliding.Velocity = new Vector3(10, 0, 0);
        host.Step(50);
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // Each step multiplies the speed by 1 - drag × 0.02 = 0.98, giving about 3.642 after 50
        // steps. Exponential decay would give 3.679, which three decimals tell apart.
        Assert.Equal(10f * MathF.Pow(1f - 0.02f, 50), sliding.Velocity.X, 3);
    }

    /// <summary>
    /// Expected speeds for 4 kg and one step: Force uses both time and mass (0.5), Acceleration
    /// just time (2), Impulse just mass (25), and VelocityChange neither (100).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 100f * 0.02f / 4f)]
    [InlineData(ForceMode.Acceleration, 100f, 100f * 0.02f)]
    [InlineData(ForceMode.Impulse, 100f, 100f / 4f)]
    [InlineData(ForceMode.VelocityChange, 100f, 100f)]
    public void Forces_take_effect_in_the_step_they_are_applied(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = Host();
        var body = Body(new Vector3(0, 100, 0), Vector3.One, 4f);
        body.UseGravity = false;
        host.Step();
        body.AddForce(new Vector3(amount, 0, 0), mode);
        host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void A_force_at_a_point_off_the_centre_of_mass_spins_the_body_and_a_relative_torque_turns_in_the_local_frame()
    {
        using var host = Host();
        var a = Body(new Vector3(0, 100, 0), Vector3.One, 1f);
        var b = Body(new Vector3(10, 100, 0), Vector3.One, 1f);
        a.UseGravity = b.UseGravity = false;
        b.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        host.Step();
        // The torque is arm × force: (1, 0, 0) × (0, 0, 1) = (0, -1, 0), hence the negative y spin
        // expected below. The full impulse also moves the centre of mass, giving 1 m/s along z for
        // 1 kg.
        a.AddForceAtPosition(new Vector3(0, 0, 1), a.WorldCenterOfMass + new Vector3(1, 0, 0), ForceMode.Impulse);
        // VelocityChange leaves the inertia out, so the spin should be 1 rad/s whatever the box's
        // size.
        b.AddRelativeTorque(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        host.Step();
        Assert.True(a.AngularVelocity.Y < -0.1f, $"spin {a.AngularVelocity}");
        Assert.Equal(1f, a.Velocity.Z, 3);
        // Local x of a body turned 90° about z is world y.
        Assert.Equal(1f, b.AngularVelocity.Y, 2);
    }

    [Fact]
    public void A_kinematic_body_follows_its_node_and_a_node_moved_by_code_teleports_its_body()
    {
        using var host = Host();
        var kin = Body(new Vector3(0, 5, 0), Vector3.One);
        kin.IsKinematic = true;
        var dyn = Body(new Vector3(20, 5, 0), Vector3.One);
        dyn.UseGravity = false;
        host.Step();
        // Ten moves of 0.1 m add up to 1 m. The height must stay 5 although gravity was left on,
        // and WorldCenterOfMass shows that the body came along with the node.
        for (int i = 0; i < 10; i++) { kin.Node.Position += new Vector3(0.1f, 0, 0); host.Step(); }
        Assert.Equal(1f, kin.Node.Position.X, 4);
        Assert.Equal(5f, kin.Node.Position.Y, 4);
        Assert.Equal(1f, kin.WorldCenterOfMass.X, 2);
        dyn.Node.Position = new Vector3(40, 7, 0);
        host.Step();
        Assert.Equal(40f, dyn.WorldCenterOfMass.X, 3);
        Assert.Equal(7f, dyn.Node.Position.Y, 3);
    }

    [Fact]
    public void A_deactivated_node_takes_its_body_out_and_back_with_its_velocity()
    {
        using var host = Host();
        var body = Body(new Vector3(0, 100, 0), Vector3.One);
        body.UseGravity = false;
        body.Velocity = new Vector3(3, 0, 0);
        host.Step();
        body.Node.SetActive(false);
        var at = body.Node.Position;
        host.Step(10);
        Assert.Equal(at, body.Node.Position);
        // The body has to leave the world altogether, not just stop moving.
        Assert.Equal(0, PhysicsWorld.Of(host.Engine).BodyCount);
        body.Node.SetActive(true);
        host.Step(10);
        Assert.Equal(3f, body.Velocity.X, 3);
        // Ten steps at 3 m/s make 0.6 m, so more than 0.5 shows that the body moves again, not
        // merely that it remembers its velocity.
        Assert.True(body.Node.Position.X > at.X + 0.5f);
    }

    [Fact]
    public void Broken_values_are_ignored_rather_than_poisoning_the_world()
    {
        using var host = Host();
        var body = Body(new Vector3(0, 10, 0), Vector3.One, 2f);
        host.Step();
        // One bad component is enough for the whole assignment or call to be dropped. Mass and
        // CenterOfMass must keep their earlier values, as checked at the end.
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        body.AddForce(new Vector3(float.NaN, 1, 0));
        body.CenterOfMass = new Vector3(float.NaN, 0, 0);
        body.Mass = float.NaN;
        // Gives a bad value time to spread: a NaN that got into velocity or force would reach the
        // position within these steps.
        host.Step(10);
        Assert.True(float.IsFinite(body.Node.Position.X) && float.IsFinite(body.Node.Position.Y));
        Assert.Equal(2f, body.Mass);
        Assert.Equal(Vector3.Zero, body.CenterOfMass);
    }
}
