/*
 * Checks the fuel, cycle temperature and oil instruments through CockpitFixture, which provides
 * the switches, the gauges and a host that advances time. Two tests begin from
 * RotorSpoolTests.Running, a cockpit already at full rotor speed. A gauge's reading (percent)
 * moves towards its source over time, so the tests run the host long enough for it to arrive
 * before checking. Lamps, fuel weight and rotor shutdown are judged against that reading, which
 * can trail the real quantity by seconds.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Tests.Helicopter;

public class GaugeTests
{
    [Fact]
    public void Idle_with_everything_off_burns_half_a_unit_a_second_and_leaves_the_tank_weightless()
    {
        using var f = new CockpitFixture();
        float start = f.Fuel.fuelNow;
        Assert.Equal(9000f, start);
        f.Host.RunFor(60f);
        Assert.Equal(30f, start - f.Fuel.fuelNow, 3);
        // Fuel is in the tank, yet its weight stays 0 without power because it follows the gauge
        // reading and not the quantity.
        Assert.Equal(0f, f.Fuel.fuelWeight);

        f.Battery = true;
        // Eleven seconds is enough for the reading to climb the whole scale at a tenth per second.
        f.Host.RunFor(11f);
        Assert.Equal(f.Fuel.fuelNow / 9000f, f.Fuel.percent, 2);
        Assert.Equal(1f, f.Fuel.percent, 2);
        Assert.Equal(198f * f.Fuel.fuelNow / 9000f, f.Fuel.fuelWeight, 2);
    }

    [Fact]
    public void Full_governor_burns_five_units_a_second_until_the_empty_tank_stops_the_rotor()
    {
        using var f = RotorSpoolTests.Running();
        f.Collective = 1f;
        f.Host.Step(2);
        float before = f.Fuel.fuelNow;
        f.Host.RunFor(10f);
        Assert.Equal(50f, before - f.Fuel.fuelNow, 3);

        // Near the end of the tank: the reading falls at a tenth of the scale per second to exactly 0.
        f.Fuel.fuelNow = 12f;
        // Twelve units at five a second last 2.4 seconds, so the tank is empty after this run. The
        // rotor is still ON because it reacts to the gauge reading, which is only part of the way
        // down.
        f.Host.RunFor(3.5f);
        Assert.True(f.Fuel.fuelNow <= 0f);
        Assert.Equal(Game.Helicopter.ZRRPM.RPM_STATES.ON, f.Rpm.myRPMState);
        f.Host.RunFor(10f);
        Assert.Equal(0f, f.Fuel.percent);
        Assert.Equal(0f, f.Fuel.fuelWeight);
        Assert.Equal(Game.Helicopter.ZRRPM.RPM_STATES.OFF, f.Rpm.myRPMState);
        Assert.True(f.Light(Game.Helicopter.InstrumentLight.LIGHT.LOW_FUEL));
        // From full speed at 15 percent a second the rotor needs about 6.7 seconds to stop.
        f.Host.RunFor(7f);
        Assert.Equal(0f, f.Rpm.rpmPercent);
        Assert.Equal(0f, ZRGovernor_THROTTHE());
    }

    static float ZRGovernor_THROTTHE() => Game.Helicopter.ZRGovernor.THROTTHE;

    [Fact]
    public void Rising_governor_heats_the_cycle_by_the_size_of_the_rise_in_steps_or_at_once()
    {
        using var f = new CockpitFixture();
        var cycle = f.Cycle;
        cycle.Enabled = false; // no per-frame cooling: only the heating law
        cycle.setGovernor(0f);
        // Ten rises of 0.06 add up to 0.6, which must equal the heat of a single jump from 0 to
        // 0.6.
        for (int i = 1; i <= 10; i++) cycle.setGovernor(i * 0.06f);
        float stepped = cycle.temperatureOverheat;
        cycle.temperatureOverheat = 0f;
        // Puts the remembered governor value back to 0. This is a fall, so it adds no heat, and
        // the next call counts as a rise of the full 0.6.
        cycle.setGovernor(0f);
        cycle.setGovernor(0.6f);
        Assert.Equal(0.6f, stepped, 4);
        Assert.Equal(stepped, cycle.temperatureOverheat, 4);

        cycle.setGovernor(0.2f); // falling output does not cool
        Assert.Equal(0.6f, cycle.temperatureOverheat, 4);
        // The rise from 0.2 to 1 would bring the sum to 0.6 + 0.8 = 1.4, so the cap is already
        // needed here; the second swing tries it again from the top.
        cycle.setGovernor(1f);
        cycle.setGovernor(0f);
        cycle.setGovernor(1f);
        Assert.Equal(1f, cycle.temperatureOverheat); // never above full scale
    }

    [Fact]
    public void Overheat_cools_by_a_fixed_amount_each_frame()
    {
        using var f = new CockpitFixture();
        f.Cycle.setGovernor(0f);
        f.Cycle.setGovernor(0.5f);
        f.Host.Step(10);
        // Cooling is counted in frames and not in seconds: ten frames take 0.05 off, leaving 0.45.
        // The next hundred could remove 0.5, so the value has to stop at 0 rather than go
        // negative.
        Assert.Equal(0.5f - 10 * 0.005f, f.Cycle.temperatureOverheat, 4);
        f.Host.Step(100);
        Assert.Equal(0f, f.Cycle.temperatureOverheat);
    }

    [Fact]
    public void Slamming_the_governor_lights_the_cycle_temperature_lamp_until_it_cools()
    {
        using var f = RotorSpoolTests.Running();
        f.Host.RunFor(6f); // settled on the base temperature
        f.Collective = 1f;
        f.Host.RunFor(2.5f);
        Assert.True(f.Cycle.percent > 0.85f);
        Assert.True(f.Light(Game.Helicopter.InstrumentLight.LIGHT.CYCLE_TEMP));
        // Full overheat needs 1 / 0.005 = 200 frames, about 3.3 seconds, to vanish; the rest of
        // the time lets the reading come down after it.
        f.Host.RunFor(12f);
        Assert.False(f.Light(Game.Helicopter.InstrumentLight.LIGHT.CYCLE_TEMP));
    }

    [Fact]
    public void Oil_target_waits_for_the_next_draw_then_settles_half_a_scale_lower_over_fifteen_seconds()
    {
        GameRandom.InitState(7);
        using var f = new CockpitFixture();
        f.Host.RunFor(1f); // the first draw (unpowered) comes 3 s after the start
        f.Battery = true;
        // Only 2.5 seconds have passed since the start, so the power is on but no new target has
        // been drawn yet.
        f.Host.RunFor(1.5f);
        Assert.Equal(0f, f.Oil.temperatureBasic);
        Assert.InRange(f.Oil.percentHTB, -0.1f, 0f);

        f.Host.RunFor(1f);
        // The run has now passed the three second mark, and the draw made with power on has given
        // a target near full scale.
        Assert.InRange(f.Oil.temperatureBasic, 0.8f, 1.1f);
        f.Host.RunFor(15f);
        Assert.Equal(1f, f.Oil.temperatureAfteSeconds);
        // The drop of half a scale has fully come in: a base of 0.8 to 1.1 less 0.5 gives 0.3 to
        // 0.6.
        Assert.InRange(f.Oil.percentHTB, 0.3f, 0.6f);

        f.Battery = false;
        f.Host.RunFor(12f);
        Assert.Equal(0f, f.Oil.timeOn);
        Assert.Equal(1f, f.Oil.temperatureAfteSeconds); // kept while unpowered
        Assert.Equal(0f, f.Oil.percent);
    }

    /// <summary>
    /// The angle is 40 - 90 * reading, so half scale gives 40 - 45 = -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(0.5f, -5f)]
    [InlineData(1f, -50f)]
    public void Gauge_needle_turns_from_forty_degrees_at_zero_to_minus_fifty_at_full_scale(float reading, float angle)
    {
        using var f = new CockpitFixture();
        f.Fuel.percent = reading;
        f.Host.Step(); // the needle shows the reading from before the frame's move
        var z = f.Fuel.getBigNeedle().LocalEulerAngles.Z;
        // Compared as an angular difference, because the node may report -5 degrees as 355.
        Assert.Equal(0f, GameMath.DeltaAngle(angle, z), 3);
        Assert.Equal("DUMMY_FUEL_BIG_NEEDLE", f.Fuel.getBigNeedle().Name);
    }
}
