/*
 * Flies the assembled rig through whole scenarios and checks the physics, damage and fuel results.
 * Each test opens its own flight scene, normally starts the engine and climbs with the scene's
 * height-holding pilot, then disturbs one control or state and runs frames. Control goes in
 * through the HUD collective and the static stick offsets, and results come back from the body,
 * the controller and the shared statics. Disposing the scene resets those statics, so tests don't
 * inherit a crash or a trimmed stick.
 */
using System.Numerics;
using Rotorwash.Content.Helicopter;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>Flying the rig on the proving ground, from cold and dark, through the HUD controls.</summary>
public class FlightScenarioTests
{
    [Fact]
    public void Raised_collective_lifts_off_only_once_the_rotor_runs()
    {
        using var s = new FlightScene();
        s.Collective = 1f;
        s.Host.RunFor(3f);
        Assert.True(s.Height < 0.1f, $"cold helicopter rose to {s.Height}");
        Assert.True(s.Effects.isOnGround);

        // The lever goes down before the start-up, otherwise the helicopter would climb as the
        // rotor gains speed and the ground check after the start would fail.
        s.Collective = 0f;
        s.StartEngine();
        Assert.True(s.Sequence.isHelicopterOn);
        Assert.True(s.Height < 0.1f);
        s.Collective = 0.7f;
        s.Host.RunFor(5f);
        Assert.True(s.Height > 5f, $"height {s.Height}");
        Assert.False(s.Effects.isOnGround);
        Assert.Equal(0f, ZR_STATICS.METAL_DRAG_INTENSITY);
        Assert.Equal(s.Controller.acelerationMax.Evaluate(0.7f), s.Controller.EngineForce, 0.01f);
    }

    [Fact]
    public void A_pilot_holds_a_hover_within_two_metres_for_a_minute()
    {
        using var s = new FlightScene();
        s.StartEngine();
        // Climbs to 10 m and settles. The returned error is ignored because it includes the
        // starting distance of about 10 m.
        s.HoldHeight(10f, 10f);
        var start = s.Body.Position;
        float worst = s.HoldHeight(10f, 60f);
        Assert.True(worst < 2f, $"worst height error {worst}");
        Assert.Equal(s.Height + 0.3f, ZR_STATICS.DISTANCE_FROM_FLOOR, 0.1f);   // the probe sits 0.3 m above the skids
        Assert.Equal(0f, ZR_STATICS.ANGLE_ON_FLOOR.X);
        var drift = s.Body.Position - start;
        Assert.True(MathF.Abs(drift.X) < 2f && MathF.Abs(drift.Z) < 2f, $"drift {drift}");
        // The hover needs about 0.4 of engine force at a comfortable collective.
        Assert.InRange(s.Controller.EngineForce, 0.38f, 0.45f);
        Assert.InRange(s.Collective, 0.45f, 0.65f);
    }

    [Fact]
    public void Forward_cyclic_flies_forward_nose_down()
    {
        using var s = new FlightScene();
        s.StartEngine();
        s.HoldHeight(15f, 8f);
        var start = s.Body.Position;
        // The scene turns hold trim on, so this offset stays without a key held while the pilot
        // helper works the collective alone.
        HUDJoystick.INPUT_ELEVATOR_FORCED = 1f;
        s.HoldHeight(15f, 3f);
        Assert.InRange(ZR_STATICS.getEulerBetween180(s.Body.Node.EulerAngles).X, 12f, 25f);
        s.HoldHeight(15f, 3f);
        var travelled = s.Body.Position - start;
        Assert.True(travelled.Z > 60f, $"travelled {travelled}");
        Assert.True(MathF.Abs(travelled.X) < 3f, $"travelled {travelled}");
        Assert.True(s.Body.Velocity.Z > 15f, $"speed {s.Body.Velocity}");
    }

    [Fact]
    public void A_steep_bank_loses_height_that_level_flight_keeps()
    {
        using var s = new FlightScene();
        s.StartEngine();
        s.HoldHeight(30f, 15f);
        float collective = s.Collective;
        float before = s.Height;
        // The lever is left untouched here, as a control run: under 1 m of change shows that the
        // height lost later comes from the bank and not from a poor hover setting.
        s.Host.RunFor(3f);
        Assert.True(MathF.Abs(s.Height - before) < 1f, $"level flight moved {s.Height - before}");

        before = s.Height;
        HUDJoystick.INPUT_AILERON_FORCED = 1f;
        // Uses the same lever position as the level run, so the bank angle is the one thing that
        // differs.
        s.Collective = collective;
        s.Host.RunFor(5f);
        Assert.True(before - s.Height > 3f, $"bank lost only {before - s.Height}");
        Assert.True(ZR_STATICS.getEulerBetween180(s.Body.Node.EulerAngles).Z < -25f);
    }

    [Fact]
    public void Dropping_the_collective_below_a_tenth_falls_and_raising_it_recovers()
    {
        using var s = new FlightScene();
        s.StartEngine();
        s.HoldHeight(40f, 10f);
        Assert.False(ZR_STATICS.HELICOPTER_FALLING);
        // Just under the 0.1 threshold. In the falling state the body's drag is 0, which lets the
        // sink rate pass 5 m/s within a second; lifting the lever to 0.6 must end the state and
        // bring the drag back to 1.
        s.Collective = 0.09f;
        s.Host.RunFor(1f);
        Assert.True(ZR_STATICS.HELICOPTER_FALLING);
        Assert.Equal(0f, s.Body.Drag);
        Assert.True(s.Body.Velocity.Y < -5f, $"vy {s.Body.Velocity.Y}");
        s.Collective = 0.6f;
        s.Host.RunFor(0.5f);
        Assert.False(ZR_STATICS.HELICOPTER_FALLING);
        Assert.Equal(1f, s.Body.Drag);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 9.9 survives and 10.1 does not with normal
    /// handling, while with expert handling 5.9 survives and 7 is fatal.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false, false)]
    [InlineData(10.1f, true, false)]
    [InlineData(5.9f, false, true)]     // expert handling breaks above 6 m/s
    [InlineData(7f, true, true)]
    public void Landing_harder_than_ten_metres_a_second_destroys_the_helicopter(float speed, bool fatal, bool expert)
    {
        using var s = new FlightScene();
        s.StartEngine();
        s.HoldHeight(3f, 6f);
        // Switched on after the climb, so the approach is flown with normal handling and the flag
        // affects just the landing.
        ZR_STATICS.JOYSTICK_EXPERT = expert;
        float rpmBefore = s.Rpm.rpmPercent;

        // Fall straight down at exactly the landing speed: no gravity, no drag, no lift.
        s.Collective = 0f;
        s.Body.UseGravity = false;
        s.Body.Position = s.Body.Position with { Y = FlightTestWorld.PadTop + 1.2f };
        bool touched = false;
        // The speed is written again before each step, so contact happens at exactly the tested
        // value. From 1.2 m even 5.9 m/s needs about 0.2 s, well inside 120 frames, and the loop
        // ends at first contact so the body isn't pushed into the pad afterwards.
        for (int i = 0; i < 120 && !touched; i++)
        {
            s.Body.Velocity = new Vector3(0f, -speed, 0f);
            s.Host.Step();
            touched = s.Effects.isOnGround;
        }
        Assert.True(touched);
        s.Body.UseGravity = true;
        s.Host.Step(2);

        Assert.Equal(fatal, ZR_STATICS.HELICOPTER_IS_DEAD);
        Assert.Equal(fatal, CrashSoundRequested(s));
        Assert.Equal(fatal, s.Hud.painelDead!.ActiveSelf);
        var smoke = s.Heli.Node.FindDeep("SMOKE_PIVOT")!;
        Assert.Equal(fatal ? 1 : 0, smoke.ChildCount);
        if (!fatal) return;

        var plume = smoke.GetChild(0);
        Assert.True(Vector3.Dot(plume.Forward, Vector3.UnitY) > 0.99f, "the plume points up");
        // Full collective on a wreck must have no effect: governor and throttle stay at zero, the
        // rotor slows and the height stays under 1.5 m.
        s.Collective = 1f;
        s.Host.RunFor(3f);
        Assert.Equal(0f, ZRGovernor.THROTTHE);
        Assert.Equal(0f, ZR_STATICS.INPUT_THROTTLE);
        Assert.True(s.Rpm.rpmPercent < rpmBefore - 0.05f, $"rotor still at {s.Rpm.rpmPercent}");
        Assert.True(s.Height < 1.5f, $"the wreck rose to {s.Height}");

        // A wreck is destroyed only once.
        s.Body.Position = s.Body.Position with { Y = FlightTestWorld.PadTop + 3f };
        // At 15 m/s this second impact is above the limit too, so an unchanged child count shows
        // that the crash effects aren't created again.
        s.Body.Velocity = new Vector3(0f, -15f, 0f);
        s.Host.RunFor(1f);
        Assert.Equal(1, smoke.ChildCount);
    }

    /// <summary>The crash request is raised, or the helicopter sound has already taken it and plays the crash.</summary>
    static bool CrashSoundRequested(FlightScene s)
    {
        // The flag is tested first because the sound component clears it when it takes the
        // request; after that the playing clip is the remaining evidence.
        if (ZRHelicopterSound.playHelicopterDead) return true;
        var sound = s.Heli.GetComponentInChildren<ZRHelicopterSound>();
        return sound?.getSFX(SFX_NAME.HELICOPTER_CRASH)?.myAudio?.IsPlaying == true;
    }

    [Fact]
    public void A_blade_strike_is_fatal_at_any_speed()
    {
        using var s = new FlightScene();
        s.Host.Step();
        // Takes the longest collider whose name marks it as deadly. An offset of 0.3 of its full
        // length is 60 percent of the way from its centre to the tip.
        var blade = s.Heli.Node.GetComponentsInChildren<Rotorwash.Engine.Physics.BoxCollider>()
            .Where(c => c.Name.Contains("colideAndDie")).OrderByDescending(c => c.Size.X).First();
        // A branch part-way out along the longest blade, clear of the airframe.
        var at = blade.Node.TransformPoint(blade.Center + new Vector3(blade.Size.X * 0.3f, 0f, 0f));
        var post = new Node("tree") { Position = at };
        post.AddComponent<Rotorwash.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        // A parked body may be asleep and would then not react to a collider placed inside it. The
        // engine is never started, so the strike is fatal without any flying speed.
        s.Body.WakeUp();
        s.Host.Step(5);
        Assert.True(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    [Fact]
    public void Full_governor_burns_five_units_a_second_and_an_empty_tank_stops_the_rotor()
    {
        using var s = new FlightScene();
        s.StartEngine();
        s.Collective = 1f;
        s.Host.RunFor(1f);
        // The governor needs the preceding second to reach full; measuring earlier would count a
        // lower burn. Ten seconds at five units make 50, and the tolerance allows about one
        // second's burn either way.
        Assert.Equal(1f, ZRGovernor.THROTTHE, 0.01f);
        float before = s.Fuel.fuelNow;
        s.Host.RunFor(10f);
        Assert.Equal(50f, before - s.Fuel.fuelNow, 5.01f);

        s.HoldHeight(20f, 5f);
        // Three units last under a second at the full rate, so most of the 120 s allowance is for
        // the rotor to run down.
        s.Fuel.fuelNow = 3f;
        Assert.True(s.Host.RunUntil(() => s.Rpm.rpmPercent < 0.05f, 120f), $"rotor at {s.Rpm.rpmPercent}");
        Assert.True(s.Height < 0.5f, "without a rotor it comes down");
    }
}
