/*
 * Drives a four-wheeled cart through the physics step and checks suspension, traction, braking and
 * sideways grip from the outside. The tests build the cart with one helper, let it drop and
 * settle, then set torques or velocity and run on, so the later checks depend on the state left by
 * the earlier phases. Expected values follow from the cart's dimensions and mass.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using static Rotorwash.Engine.Tests.Physics.PhysicsFixtures;

namespace Rotorwash.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// Wheels mount 0.6 m above the root and the chassis underside is at 0.6 - 0.2 = 0.4 m.
    /// Changing these sizes, the radius or the mass shifts the numbers expected below.
    /// </summary>
    static (RigidBody body, WheelCollider[] wheels) Cart(Vector3 at, float target = 0.5f)
    {
        var root = new Node("Cart") { Position = at };
        new Node("Chassis", root) { LocalPosition = new Vector3(0, 0.6f, 0) }.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.6f, 0.4f, 3f));
        var wheels = new List<WheelCollider>();
        foreach (var (x, z, n) in new[] { (-0.8f, 1.2f, "FL"), (0.8f, 1.2f, "FR"), (-0.8f, -1.2f, "RL"), (0.8f, -1.2f, "RR") })
        {
            var wn = new Node("wheel_main_" + n, root) { LocalPosition = new Vector3(x, 0.6f, z) };
            wheels.Add(wn.AddComponent<WheelCollider>(w => { w.Radius = 0.35f; w.SuspensionDistance = 0.3f; w.TargetPosition = target; }));
        }
        var rb = root.AddComponent<RigidBody>(r => { r.Mass = 1000f; r.CenterOfMass = new Vector3(0, 0.4f, 0); });
        return (rb, wheels.ToArray());
    }

    [Fact]
    public void A_cart_settles_on_its_wheels_at_the_target_position_of_the_suspension()
    {
        using var host = Host();
        var ground = StaticBox(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), "Ground");
        var (body, wheels) = Cart(new Vector3(0, 0.5f, 0), target: 0.5f);
        host.RunFor(4f);
        foreach (var w in wheels)
        {
            Assert.True(w.IsGrounded);
            // Half of the 0.3 m travel is 0.15 m.
            Assert.Equal(0.15f, w.Extension, 2);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(ground, hit.Collider);
            // A quarter of the weight: 1000 kg × 9.81 / 4 ≈ 2450 N.
            Assert.InRange(hit.Force, 2300f, 2600f);
            w.GetWorldPose(out var p, out _);
            // The ground's top is at y = 0, so a resting wheel's centre sits one radius up.
            Assert.Equal(0.35f, p.Y, 2);
        }
        Assert.True(body.Velocity.Length() < 0.01f);
        // Chassis above the ground: wheels carry it, the box never touches.
        Assert.InRange(body.Node.Position.Y, -0.12f, -0.08f);
    }

    [Fact]
    public void Motor_torque_drives_the_cart_forward_brakes_stop_it_and_grip_holds_it_sideways()
    {
        using var host = Host();
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), "Ground");
        var (body, wheels) = Cart(new Vector3(0, 0.5f, 0));
        host.RunFor(2f);
        foreach (var w in wheels) w.MotorTorque = 300f;
        host.RunFor(3f);
        Assert.True(body.Velocity.Z > 3f, $"{body.Velocity}");
        Assert.True(MathF.Abs(body.Velocity.X) < 0.05f);
        // Rolling at 3 m/s on a 0.35 m radius means about 82 rpm, so 50 leaves room for slip.
        Assert.True(wheels[0].Rpm > 50f);
        foreach (var w in wheels) { w.MotorTorque = 0f; w.BrakeTorque = 3000f; }
        host.RunFor(3f);
        Assert.True(body.Velocity.Length() < 0.1f, $"{body.Velocity}");
        // A sideways shove is taken out by the tyres.
        foreach (var w in wheels) w.BrakeTorque = 0f;
        body.Velocity = new Vector3(2f, 0, 0);
        host.RunFor(1f);
        Assert.True(MathF.Abs(body.Velocity.X) < 0.1f, $"{body.Velocity}");
    }

    [Fact]
    public void A_wheel_in_the_air_hangs_at_full_extension()
    {
        using var host = Host();
        var (_, wheels) = Cart(new Vector3(0, 50f, 0));
        host.Step(3);
        Assert.False(wheels[0].IsGrounded);
        Assert.Equal(0.3f, wheels[0].Extension, 4);
        wheels[0].GetWorldPose(out var p, out _);
        // Compared with the node's current height, since the cart is falling.
        Assert.Equal(wheels[0].Node.Position.Y - 0.3f, p.Y, 3);
    }
}
