/*
 * Tests the rotor's speed and state machine together with the governor that turns collective, fuel
 * flow and rotor speed into throttle. Powered gives a cockpit ready for the key, and Running takes
 * it on to full speed; the tests then change one input and measure the effect. Time is counted in
 * host frames of a sixtieth of a second, so expected durations carry a tolerance of a few frames.
 * The switches choose the state, the state sets the rate at which rpmPercent moves, and the
 * governor passes throttle only once the state is ON.
 */
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using static Rotorwash.Game.Helicopter.ZRRPM;

namespace Rotorwash.Game.Tests.Helicopter;

public class RotorSpoolTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Steps the host until the condition holds and returns the time that took, or 0 if it already
    /// held. Passing the limit throws, so a condition that is never met fails the test instead of
    /// hanging it.
    /// </summary>
    static float SecondsUntil(CockpitFixture f, Func<bool> condition, float max = 60f)
    {
        int frames = 0;
        while (!condition())
        {
            f.Host.Step();
            if (++frames > max * 60) throw new Xunit.Sdk.XunitException("condition not reached in " + max + " s");
        }
        return frames * Frame;
    }

    // The needle snaps to its target within 1.5 steps, and its first step still runs at the previous
    // state's rate (15 per second when leaving OFF): a slow spool may end up to three and a half frames early.
    const float Tolerance = Frame * 3.5f;

    /// <summary>Seconds of needle travel from the frame of its first step until it reaches the target.</summary>
    static float Spool(CockpitFixture f, float target) => SecondsUntil(f, () => f.Rpm.rpmPercent >= target) + Frame;

    /// <summary>
    /// Switches on the power and fuel, then waits for the fuel gauge to leave zero, because an
    /// empty reading keeps the rotor off whatever the key says. The caller owns the fixture and
    /// must dispose it.
    /// </summary>
    static CockpitFixture Powered(bool alternator, float clutchSeconds)
    {
        var f = new CockpitFixture(clutchSeconds) { Battery = true, Alternator = alternator, FuelFlow = 1f };
        f.Host.RunUntil(() => f.Fuel.percent > 0f, 1f);
        return f;
    }

    /// <summary>
    /// With the alternator the rates are 10, 6 and 10 percent a second; without it they are 5, 3
    /// and 2. The middle stage, for example, covers 20 percent in 20 / 6 = 3.33 seconds or 20 / 3 =
    /// 6.67.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 20f / 6f, 3f)]
    [InlineData(false, 10f, 20f / 3f, 15f)]
    public void Rotor_spools_through_each_state_at_its_rate(bool alternator, float toFifty, float toSeventy, float toFull)
    {
        // Eight seconds of clutch travel outlasts the slowest climb to 70 percent (6.67 seconds),
        // so the rotor is seen waiting at exactly 0.7 before the state turns to ON.
        using var f = Powered(alternator, clutchSeconds: 8f);

        f.Key = true;
        // Spool expects the needle to have made its first step already and adds that frame back,
        // so each stage is preceded by a wait like this one.
        SecondsUntil(f, () => f.Rpm.rpmPercent > 0f);
        Assert.Equal(toFifty, Spool(f, 0.5f), Tolerance);
        Assert.Equal(RPM_STATES.CHAVES, f.Rpm.myRPMState);

        f.ClutchToggle = true;
        SecondsUntil(f, () => f.Rpm.rpmPercent > 0.5f);
        Assert.Equal(RPM_STATES.CLUTCH, f.Rpm.myRPMState);
        Assert.Equal(toSeventy, Spool(f, 0.7f), Tolerance);
        Assert.Equal(0.7f, f.Rpm.rpmPercent);

        SecondsUntil(f, () => f.Rpm.rpmPercent > 0.7f);
        Assert.Equal(RPM_STATES.ON, f.Rpm.myRPMState);
        Assert.Equal(toFull, Spool(f, 1f), Tolerance);
        Assert.Equal(1f, f.Rpm.rpmPercent);
        Assert.Equal(1f, ZR_STATICS.ROTOR_RPM_PERCENT);
    }

    public static TheoryData<string, Action<CockpitFixture>> Shutdowns => new()
    {
        { "battery off", f => f.Battery = false },
        { "helicopter destroyed", f => ZR_STATICS.HELICOPTER_IS_DEAD = true },
        { "empty fuel gauge", f => f.Fuel.fuelNow = 0f },
    };

    [Theory]
    [MemberData(nameof(Shutdowns))]
    public void A_running_rotor_spools_down_at_fifteen_percent_a_second(string why, Action<CockpitFixture> shutdown)
    {
        using var f = Running();
        f.Collective = 1f;
        f.Host.Step(2);
        Assert.True(ZRGovernor.THROTTHE > 0.9f, why);

        shutdown(f);
        // The wait for OFF is timed apart from the spool-down, since an emptied tank acts only
        // after the gauge reading has fallen, which takes about ten seconds.
        SecondsUntil(f, () => f.Rpm.myRPMState == RPM_STATES.OFF, max: 20f);
        float seconds = SecondsUntil(f, () => f.Rpm.rpmPercent == 0f);
        Assert.Equal(OFF, f.Rpm.myRPMState);
        Assert.Equal(0f, ZRGovernor.THROTTHE);
        // From full speed, 100 / 15 = 6.67 seconds.
        Assert.InRange(seconds, 100f / 15f - 0.1f, 100f / 15f + 0.05f);
    }

    [Fact]
    public void Destroyed_helicopter_cuts_the_collective_at_once()
    {
        using var f = Running();
        f.Collective = 1f;
        f.Host.Step(2);
        ZR_STATICS.HELICOPTER_IS_DEAD = true;
        // A single frame is allowed, so the throttle has to drop at once and not follow the
        // rotor's slow run-down.
        f.Host.Step();
        Assert.Equal(0f, ZRGovernor.THROTTHE);
        Assert.Equal(0f, f.Governor.getFlow());
    }

    [Fact]
    public void Key_off_after_engagement_keeps_the_rotor_on_but_not_running()
    {
        using var f = Running();
        Assert.True(f.Hub.isHelicopterOn);
        f.Key = false;
        f.Host.RunFor(5f);
        // The engaged clutch alone holds the state at ON; only the hub's isHelicopterOn depends on
        // the key as well.
        Assert.Equal(RPM_STATES.ON, f.Rpm.myRPMState);
        Assert.Equal(1f, f.Rpm.rpmPercent);
        Assert.False(f.Hub.isHelicopterOn);
    }

    /// <summary>
    /// An engaged clutch gives ON with or without the key. An engaging clutch gives CLUTCH only
    /// while the key is on, and ON without it.
    /// </summary>
    [Theory]
    //        key    engaging engaged  state
    [InlineData(false, false, false, RPM_STATES.OFF)]
    [InlineData(true, false, false, RPM_STATES.CHAVES)]
    [InlineData(true, true, false, RPM_STATES.CLUTCH)]
    [InlineData(true, false, true, RPM_STATES.ON)]
    [InlineData(false, true, false, RPM_STATES.ON)]
    [InlineData(false, false, true, RPM_STATES.ON)]
    public void Switches_choose_the_rotor_state(bool key, bool engaging, bool engaged, RPM_STATES expected)
        => Assert.Equal(expected, StateFromSwitches(key, engaging, engaged));

    [Fact]
    public void Governor_passes_lever_times_fuel_flow_times_rotor_fraction()
    {
        using var f = Running();
        f.FuelFlow = 0.6f;
        f.Collective = 1.5f; // the governor clamps the lever to 0..1
        f.Host.Step(3);
        // The lever is held at 1, so the result is 0.6 and not 0.9.
        Assert.Equal(0.6f * 1f * 1f, ZRGovernor.THROTTHE, 4);
        f.Collective = 0.5f;
        f.Host.Step(3);
        Assert.Equal(0.5f * 0.6f, ZRGovernor.THROTTHE, 4);
        Assert.Equal(ZRGovernor.THROTTHE, f.Governor.getCompleteFlow());
    }

    [Fact]
    public void Governor_passes_nothing_until_the_rotor_is_on()
    {
        using var f = Powered(alternator: true, clutchSeconds: 2f);
        f.Collective = 1f;
        f.Key = true;
        // Six seconds is past the five that the key alone needs to bring the rotor to 50 percent,
        // where it waits for the clutch.
        f.Host.RunFor(6f);
        Assert.Equal(RPM_STATES.CHAVES, f.Rpm.myRPMState);
        Assert.Equal(0f, ZRGovernor.THROTTHE);
        // getFlow is already above zero, so the lever and fuel are being read; it is the rotor
        // state that holds back THROTTHE.
        Assert.True(f.Governor.getFlow() > 0f);
    }

    [Fact]
    public void Rotor_node_spins_about_its_own_axis_at_five_thousand_degrees_a_second()
    {
        using var f = Running();
        var rotor = new Rotorwash.Engine.SceneGraph.Node("[ENGINE_rotor");
        f.Rpm.rotor = rotor;
        float before = rotor.LocalEulerAngles.Z;
        f.Host.Step();
        // Adding 360 before the remainder keeps the difference positive when the angle wraps. One
        // frame turns 5000 / 60 = 83.3 degrees.
        float turned = (rotor.LocalEulerAngles.Z - before + 360f) % 360f;
        Assert.Equal(5000f / 60f, turned, 2);
        Assert.Equal(0f, rotor.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Tachometer_needles_turn_from_150_degrees_against_each_other()
    {
        using var f = Running();
        float left = f.Rpm.getLeftNeedle().LocalEulerAngles.Z, right = f.Rpm.getRightNeedle().LocalEulerAngles.Z;
        // At full speed the needles have swung 100 degrees from their start, so they stand at 50
        // and -50, mirror images of each other.
        Assert.Equal(0f, Rotorwash.Engine.Mathematics.GameMath.DeltaAngle(150f - 100f, left), 3);
        Assert.Equal(0f, Rotorwash.Engine.Mathematics.GameMath.DeltaAngle(100f - 150f, right), 3);
        Assert.Equal("DUMMY_RPM_LEFT_NEEDLE", f.Rpm.getLeftNeedle().Name);
        Assert.Same(f.Rpm.Node, f.Rpm.getRightNeedle().Parent);
    }

    /// <summary>
    /// Turning the key and starting the clutch together is the quickest way to full speed. The
    /// extra frame lets components that read the rotor speed see its final value. GaugeTests uses
    /// this too, and the caller must dispose the result.
    /// </summary>
    internal static CockpitFixture Running()
    {
        var f = Powered(alternator: true, clutchSeconds: 2f);
        f.Key = true;
        f.ClutchToggle = true;
        SecondsUntil(f, () => f.Rpm.rpmPercent >= 1f);
        f.Host.Step();
        return f;
    }

    const RPM_STATES OFF = RPM_STATES.OFF;
}
