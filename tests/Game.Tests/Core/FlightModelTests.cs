/*
 * Runs HelicopterController on a plain rigid body and checks its forces, damping, mass and
 * attitude against worked numbers. Most tests call MakeRig, write the pilot's inputs into
 * ZR_STATICS, step the host and read back the body or the controller; two theories call pure
 * functions without a rig. The inputs and autopilot switches are static and outlive a test, so
 * they are reset both before and after. Assertions that count steps rely on MakeRig having tied
 * one physics step to one frame.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Tests.Flight;

namespace Rotorwash.Game.Tests.Core;

/// <summary>The flight model on a bare body, without a model or the cockpit systems.</summary>
public class FlightModelTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before every row of a
    /// theory as well.
    /// </summary>
    public FlightModelTests() => FlightScene.ResetGlobals();
    public void Dispose() { host.Dispose(); FlightScene.ResetGlobals(); }

    /// <summary>
    /// Builds a helicopter 100 m up with two weights: the empty mass at the centre and 198 kg of
    /// fuel 2 m behind it. Gravity is off by default, so a change in velocity comes from the flight
    /// model alone. The rig has already lived through one step when it is returned.
    /// </summary>
    HelicopterController MakeRig(float emptyKg = 1000f, Vector3? position = null, bool gravity = false)
    {
        var rig = new Node("rig") { Position = position ?? new Vector3(0, 100, 0) };
        var body = rig.AddComponent<RigidBody>(b => { b.Mass = emptyKg; b.UseGravity = gravity; });
        new Node("box", rig).AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 4));
        var cg = new Node("cg", rig) { LocalPosition = new Vector3(0, 1, 0) };
        var tank = new Node("tank", rig) { LocalPosition = new Vector3(0, 1, -2) };
        var c = rig.AddComponent<HelicopterController>(h =>
        {
            h.helicopterBody = body;
            h.lstWeights = new List<Weight>
            {
                new() { weightType = WEIGHTS_TYPE.EMPTY, valueKG = emptyKg, pivot = cg },
                new() { weightType = WEIGHTS_TYPE.FUEL_TANK, valueKG = 198f, pivot = tank },
            };
        });
        host.Engine.Time.FixedDeltaTime = 1f / 60f; // one physics step a frame
        host.Step();
        return c;
    }

    /// <summary>
    /// A tenth itself still counts as falling; 0.11 is the first row that flies.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.11f, false)]
    [InlineData(0f, true)]
    [InlineData(0.8f, false)]
    public void Collective_at_or_below_a_tenth_is_falling(float throttle, bool falling)
    {
        var c = MakeRig();
        ZRGovernor.THROTTHE = throttle;
        ZR_STATICS.INPUT_THROTTLE = throttle;
        host.Step(3);
        Assert.Equal(falling, ZR_STATICS.HELICOPTER_FALLING);
        // Drag is taken away while falling and set to 1 in flight, so the body's drag shows which
        // state was applied.
        Assert.Equal(falling ? 0f : 1f, c.helicopterBody!.Drag);
    }

    [Fact]
    public void Inverted_airframe_is_falling_whatever_the_collective()
    {
        var c = MakeRig();
        ZR_STATICS.JOYSTICK_EXPERT = true; // expert handling leaves the attitude alone when there is no cyclic
        // A half roll points the airframe's up axis at the ground, while full throttle rules out
        // low collective as the cause.
        c.helicopterBody!.Rotation = Rotation.Euler(0, 0, 180);
        ZR_STATICS.INPUT_THROTTLE = 1f;
        host.Step(3);
        Assert.True(ZR_STATICS.HELICOPTER_FALLING);
    }

    /// <summary>
    /// The rows follow 50 × (1 - (upY + 1) / 1.9) per kilogram, held between 0 and 25. It reaches
    /// zero at 0.9 and the cap at -0.05; fully inverted it would give 50 but stays at 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.9f, 0f)]
    [InlineData(0.5f, 10.526f)]      // 25 × 2 × (1 − 1.5 / 1.9)
    [InlineData(0f, 23.684f)]
    [InlineData(-0.05f, 25f)]
    [InlineData(-1f, 25f)]
    public void Bank_penalty_per_kilogram_of_reference_mass(float upY, float perKg) =>
        Assert.Equal(perKg, HelicopterController.bankPenalty(upY, 1f), 2);

    /// <summary>
    /// The factor is 1 - seconds / 90 and stops at zero, so 200 s gives 0 and not a negative value
    /// that would reverse the motion.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(45f, 0.5f)]
    [InlineData(90f, 0f)]
    [InlineData(200f, 0f)]
    public void Autopilot_damping_grows_over_ninety_seconds(float seconds, float factor) =>
        Assert.Equal(factor, HelicopterController.dampingFactor(seconds), 4);

    [Fact]
    public void Heading_hold_compounds_its_damping_step_after_step()
    {
        var c = MakeRig();
        var body = c.helicopterBody!;
        ZR_STATICS.INPUT_THROTTLE = 0f;
        // Set one frame short, because the step adds its own time before or around the damping,
        // which puts the factor at about 1 - 45 / 90 = 0.5.
        c.timeHDG = 45f - ZR_STATICS.DELTA_TIME;
        ZR_STATICS.AUTO_PILOT_HDG = true;
        body.Velocity = new Vector3(10, 3, -4);
        host.Step();
        // One step at 45 s halves the horizontal velocity and leaves the vertical one.
        Assert.Equal(5f, body.Velocity.X, 0.3f);
        Assert.Equal(-2f, body.Velocity.Z, 0.3f);
        Assert.Equal(3f, body.Velocity.Y, 0.3f);
        host.Step();
        // The factor multiplies the velocity left by the step before, so 10 goes to about 5 and
        // then about 2.5.
        Assert.True(body.Velocity.X < 2.6f, $"{body.Velocity.X}");

        // At 90 s the factor is zero, and a single step stops the horizontal motion.
        c.timeHDG = 90f;
        body.Velocity = new Vector3(10, 3, -4);
        host.Step();
        Assert.Equal(0f, body.Velocity.X, 0.01f);
        Assert.Equal(0f, body.Velocity.Z, 0.01f);
    }

    [Fact]
    public void Altitude_hold_pauses_while_falling_and_navigation_brakes_every_axis()
    {
        var c = MakeRig();
        ZR_STATICS.INPUT_THROTTLE = 0f; // falling
        ZR_STATICS.AUTO_PILOT_ALT = true;
        host.Step(3);
        // The altitude timer has not moved, so the hold gains no damping while the collective is
        // down.
        Assert.Equal(0f, c.timeAlt);
        ZR_STATICS.AUTO_PILOT_ALT = false;

        ZR_STATICS.AUTO_PILOT_NAV = true;
        // The throttle is still zero, so this also shows that navigation hold goes on working
        // while falling. Its factor of zero takes away the vertical speed too.
        c.timeNav = 90f;
        c.helicopterBody!.Velocity = new Vector3(3, -5, 3);
        host.Step();
        Assert.True(c.helicopterBody.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void No_lift_at_five_thousand_metres()
    {
        var c = MakeRig(position: new Vector3(0, 5000, 0));
        var body = c.helicopterBody!;
        ZR_STATICS.INPUT_THROTTLE = 1f;
        // Engine force is set to full directly, so a slow engine cannot explain the missing lift.
        // With gravity off, vertical speed would show any lift that remained.
        c.EngineForce = 1f;
        body.Velocity = Vector3.Zero;
        host.Step(10);
        Assert.Equal(1f, ZR_STATICS.ALTITUDE_MULTIPLIER);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"{body.Velocity}");
    }

    [Fact]
    public void Engine_force_follows_the_ceiling_down_at_once_and_up_at_the_rate()
    {
        var c = MakeRig();
        // The engine may gain 0.6 a second up to a ceiling equal to the throttle: 0.5 s gives 0.3,
        // and 2 s more would give 1.5 but stops at 1.
        c.aceleration = ResponseCurve.Constant(0.6f);
        c.acelerationMax = ResponseCurve.Linear((0f, 0f), (1f, 1f));
        ZR_STATICS.INPUT_THROTTLE = 1f;
        host.RunFor(0.5f);
        Assert.Equal(0.3f, c.EngineForce, 0.03f);
        host.RunFor(2f);
        Assert.Equal(1f, c.EngineForce, 0.001f);
        ZR_STATICS.INPUT_THROTTLE = 0.4f;
        host.Step();
        Assert.Equal(0.4f, c.EngineForce, 0.001f);
        // Forward force runs from 10 upwards with engine force: 10 + 0.4 × 20 = 18.
        Assert.Equal(10f + 0.4f * 20f, c.ForwardForce, 0.01f);
    }

    [Fact]
    public void Fuel_changes_mass_and_centre_but_not_the_reference_mass()
    {
        var c = MakeRig(emptyKg: 800f);
        var body = c.helicopterBody!;
        var fuel = c.Node.AddComponent<ZRHeliFuel>();
        c.myFuel = fuel;
        fuel.fuelWeight = 0f;
        host.Step(2);
        // The reference mass is 800 + 198 and stays there, although the body's mass follows the
        // fuel down to 800 and then up to 1000.
        Assert.Equal(998f, c.forceEngine);
        Assert.Equal(800f, body.Mass, 0.5f);
        Assert.Equal(1f, body.CenterOfMass.Z + 1f, 0.01f); // cg only: z = 0

        fuel.Enabled = false; // hold the weight where the test puts it
        fuel.fuelWeight = 200f;
        host.Step();
        Assert.Equal(1000f, body.Mass, 0.5f);
        Assert.Equal(-0.4f, body.CenterOfMass.Z, 0.01f);   // (800·0 + 200·(−2)) / 1000
        Assert.Equal(998f, c.forceEngine);
    }

    [Fact]
    public void Door_drag_builds_up_while_the_door_is_open_and_vanishes_when_it_closes()
    {
        var c = MakeRig();
        ZR_STATICS.RUDDER_DOOR_OPEN = 1f;
        host.Step(5);
        // The drag grows by 0.1 a step: five steps give 0.5, and 45 would give 4.5 but it is
        // capped at 3.
        Assert.Equal(0.5f, c.openDoorAccident, 0.001f);
        host.Step(40);
        Assert.Equal(3f, c.openDoorAccident);
        Assert.Equal(3f, c.hMove.X, 0.001f);
        // The pitch push is three tenths of the sideways one: 0.3 × 3 = 0.9.
        Assert.Equal(0.9f, c.hMove.Y, 0.001f);
        // A door a tenth open counts as closed, and the built-up drag goes in one step instead of
        // fading.
        ZR_STATICS.RUDDER_DOOR_OPEN = 0.1f;
        host.Step();
        Assert.Equal(0f, c.openDoorAccident);
    }

    [Fact]
    public void Commands_add_the_pushes_and_scale_with_engine_force()
    {
        var c = MakeRig();
        c.EngineForce = 0.5f;
        // Ceiling and engine force are both 0.5 and the rate is zero, so the engine cannot drift
        // during the step and the sums below stay exact.
        c.acelerationMax = ResponseCurve.Constant(0.5f);
        c.aceleration = ResponseCurve.Constant(0f);
        ZR_STATICS.INPUT_THROTTLE = 0.5f;
        ZR_STATICS.INPUT_AILERON = 1f;
        ZR_STATICS.INPUT_ELEVATOR = -1f;
        ZR_STATICS.WALL_FORCE = new Vector3(-0.2f, -0.3f, 0);
        ZR_STATICS.TURBULENCE_FORCE = new Vector3(0.1f, 0.05f, 0);
        host.Step();
        // The 0.1 is the engine's share, 0.2 × 0.5 of the full command, and takes the command's
        // sign. X comes to 1.0 and Y to -1.35.
        Assert.Equal(1f + 0.1f - 0.2f + 0.1f, c.hMove.X, 0.001f);
        Assert.Equal(-1f - 0.1f - 0.3f + 0.05f, c.hMove.Y, 0.001f);
    }

    [Fact]
    public void On_the_ground_cyclic_is_ignored_and_the_touchdown_yaw_torque_lasts_only_while_the_pedal_holds_it()
    {
        var c = MakeRig();
        var effects = c.Node.AddComponent<ZRHelicopterEffects>();
        c.helicopterEffects = effects;
        ZR_STATICS.INPUT_THROTTLE = 0.5f;
        ZR_STATICS.INPUT_RUDDER = 0.5f;
        host.Step();
        // This airborne step leaves the torque that the ground phase must keep, so it has to run
        // before isOnGround is set.
        float airborne = c.turnForce;
        Assert.Equal(6.3f * c.helicopterBody!.Mass * 0.5f * 3f, airborne, 1f);

        effects.isOnGround = true;
        ZR_STATICS.INPUT_RUDDER = 1f;   // more pedal on the ground adds nothing
        ZR_STATICS.INPUT_AILERON = 1f;
        host.Step(5);
        Assert.Equal(airborne, c.turnForce);
        Assert.Equal(Vector2.Zero, c.hMove);

        ZR_STATICS.INPUT_RUDDER = 0f;   // released: it stands still
        host.Step();
        Assert.Equal(0f, c.turnForce);
    }

    [Fact]
    public void Cyclic_sets_the_attitude_through_a_one_second_lag()
    {
        var c = MakeRig();
        ZR_STATICS.INPUT_THROTTLE = 0.5f;
        ZR_STATICS.INPUT_ELEVATOR = 1f;
        ZR_STATICS.INPUT_AILERON = 1f;
        // Six seconds is six time constants of the lag, leaving about 0.25 percent of the way to
        // go.
        host.RunFor(6f);
        var e = ZR_STATICS.getEulerBetween180(c.Node.EulerAngles);
        float ef = c.EngineForce;
        // Engine force widens the limits: at 0.5 the targets would be 22 degrees of pitch and 33
        // of roll. Angles are read within ±180, so a roll to the right shows as -33 and not 327.
        Assert.Equal((1f + 0.2f * ef) * 20f, e.X, 0.5f);       // nose down
        Assert.Equal(-(1f + 0.2f * ef) * 30f, e.Z, 0.5f);      // right side down
    }

    [Fact]
    public void Expert_cyclic_commands_a_rotation_rate()
    {
        var c = MakeRig();
        ZR_STATICS.JOYSTICK_EXPERT = true;
        ZR_STATICS.INPUT_THROTTLE = 0.5f;
        ZR_STATICS.INPUT_ELEVATOR = 1f;
        host.RunFor(3f);
        float early = ZR_STATICS.getEulerBetween180(c.Node.EulerAngles).X;
        host.RunFor(3f);
        float late = ZR_STATICS.getEulerBetween180(c.Node.EulerAngles).X;
        // Ten degrees more in the second three seconds shows pitch still building; a commanded
        // attitude would have settled by then.
        Assert.True(early > 2f && late > early + 10f, $"pitch {early} then {late}");
        ZR_STATICS.INPUT_ELEVATOR = 0f;
        // Gives the rotation time to die out, so that the last two seconds test only whether the
        // attitude stays put.
        host.RunFor(10f);
        float held = ZR_STATICS.getEulerBetween180(c.Node.EulerAngles).X;
        host.RunFor(2f);
        Assert.Equal(held, ZR_STATICS.getEulerBetween180(c.Node.EulerAngles).X, 0.5f);  // no self-levelling
    }
}
