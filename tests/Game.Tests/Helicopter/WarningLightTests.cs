/*
 * Drives a cockpit fixture's switches and simulated time, then compares the lamps that are lit
 * with the lamps each state should light. The start-up test builds a fixture from cold and climbs
 * through the switches in order, so each step relies on the state left by the one before. Other
 * tests take an already running helicopter from RotorSpoolTests, change one thing and look again.
 * Gauges and lamps react during host steps, so a changed switch needs at least one step before it
 * is read.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using static Rotorwash.Game.Helicopter.InstrumentLight.LIGHT;

namespace Rotorwash.Game.Tests.Helicopter;

public class WarningLightTests
{
    [Fact]
    public void Start_up_steps_follow_the_warning_light_table()
    {
        using var f = new CockpitFixture(clutchSeconds: 0.5f);
        f.Host.Step(2);
        Assert.Empty(f.LightsOn());

        // Two seconds at a tenth of the scale per second bring the gauge to about 0.2, so LOW_FUEL
        // stays lit here only because the fuel flow is still zero.
        f.Battery = true;
        f.Host.RunFor(2f); // fuel gauge above 15 percent
        Assert.Equal(new[] { LOW_FUEL, LOW_RPM, ALTERNATOR, GOV_OFF }, f.LightsOn());

        f.Alternator = true;
        f.Host.Step(2);
        Assert.Equal(new[] { LOW_FUEL, LOW_RPM, GOV_OFF }, f.LightsOn());

        // Exactly half flow is enough to put LOW_FUEL out; the 0.49 case below pins the other side
        // of that limit.
        f.FuelFlow = 0.5f;
        f.Host.Step(2);
        Assert.Equal(new[] { LOW_RPM, GOV_OFF }, f.LightsOn());

        f.Key = true;
        f.Host.Step(2);
        Assert.Equal(new[] { LOW_RPM, STARTER_ON, GOV_OFF }, f.LightsOn());

        f.Host.RunFor(6f);
        f.ClutchToggle = true;
        f.Host.Step(2);
        Assert.Equal(new[] { CLUTCH, LOW_RPM, STARTER_ON, GOV_OFF }, f.LightsOn());

        // Once the clutch has engaged, CLUTCH and STARTER_ON go out together, while LOW_RPM waits
        // for 60 percent rotor speed. The result of RunUntil is not checked, so a timeout shows up
        // as a wrong lamp list.
        f.Host.RunUntil(() => f.Clutch.isOn, 3f);
        f.Host.Step(2);
        Assert.Equal(new[] { LOW_RPM, GOV_OFF }, f.LightsOn());
        f.Host.RunUntil(() => f.Rpm.rpmPercent >= 0.6f, 3f);
        f.Host.Step(2);
        Assert.Equal(new[] { GOV_OFF }, f.LightsOn());

        f.Collective = 0.2f;
        f.Host.Step(2);
        Assert.Empty(f.LightsOn());
    }

    public static TheoryData<string, Action<CockpitFixture>, InstrumentLight.LIGHT, bool> Cases => new()
    {
        { "fuel flow below half with a full tank", f => f.FuelFlow = 0.49f, LOW_FUEL, true },
        { "tank below 15 percent", f => f.Fuel.fuelNow = 0.14f * 9000f, LOW_FUEL, true },
        { "tank at 20 percent", f => f.Fuel.fuelNow = 0.2f * 9000f, LOW_FUEL, false },
        { "alternator off", f => f.Alternator = false, ALTERNATOR, true },
        { "key off", f => f.Key = false, STARTER_ON, false },
        { "collective down", f => f.Collective = 0f, GOV_OFF, true },
        { "helicopter destroyed", f => ZR_STATICS.HELICOPTER_IS_DEAD = true, GOV_OFF, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_running_helicopter_lights_a_lamp_for_its_cause(string why, Action<CockpitFixture> cause, InstrumentLight.LIGHT light, bool on)
    {
        using var f = RotorSpoolTests.Running();
        f.Collective = 0.5f;
        f.Host.Step(2);
        // The cause comes after the collective is up and two frames have passed, so it acts on a
        // settled helicopter. Falling from a full gauge to 0.14 takes about 8.6 seconds, which the
        // ten-second wait covers.
        cause(f);
        f.Host.RunFor(10f); // the fuel gauge falls a tenth of its scale per second
        Assert.True(on == f.Light(light), why);
    }

    [Fact]
    public void With_the_battery_off_no_lamp_is_on_whatever_the_other_switches_say()
    {
        using var f = RotorSpoolTests.Running();
        f.Alternator = false;
        f.FuelFlow = 0f;
        f.Battery = false;
        f.Host.Step(2);
        Assert.Empty(f.LightsOn());
    }

    [Fact]
    public void Hot_gauges_light_their_lamps_above_085()
    {
        using var f = RotorSpoolTests.Running();
        // With both gauges disabled, their own updates cannot overwrite the percentages set by
        // hand. The limit is strict: 0.86 lights its lamp and 0.85 does not.
        f.Oil.Enabled = f.Cycle.Enabled = false;
        f.Oil.percent = 0.86f;
        f.Cycle.percent = 0.85f;
        f.Host.Step();
        Assert.True(f.Light(OIL_TEMP));
        Assert.False(f.Light(CYCLE_TEMP));
    }

    [Fact]
    public void Lamps_sharing_a_light_switch_together_and_a_missing_light_reads_off()
    {
        var lights = new Node("Panel").AddComponent<ZRHeliLights>(l =>
        {
            l.lst.Add(new InstrumentLight(CLUTCH));
            l.lst.Add(new InstrumentLight(LOW_RPM));
            l.lst.Add(new InstrumentLight(CLUTCH));
        });
        lights.changeLightState(CLUTCH, true);
        Assert.True(lights.lst[0].isOn && lights.lst[2].isOn);
        Assert.False(lights.lst[1].isOn);

        // The list holds no BRAKE lamp, so the call changes nothing and the two CLUTCH lamps
        // remain the only ones on.
        lights.changeLightState(BRAKE, true);
        Assert.False(lights.getLightState(BRAKE));
        Assert.Equal(2, lights.lst.Count(l => l.isOn));

        lights.changeAllToOff();
        Assert.DoesNotContain(lights.lst, l => l.isOn);
    }

    [Fact]
    public void Running_needs_key_battery_clutch_and_more_than_seventy_percent()
    {
        using var f = new CockpitFixture(clutchSeconds: 0.5f) { Battery = true, Alternator = true, FuelFlow = 1f, Key = true };
        f.Host.RunFor(6f);
        f.ClutchToggle = true;
        f.Host.RunUntil(() => f.Clutch.isOn, 2f);
        f.Host.Step(2);
        Assert.True(f.Rpm.rpmPercent < 0.7f);
        Assert.False(f.Hub.isHelicopterOn);
        f.Host.RunUntil(() => f.Rpm.rpmPercent > 0.7f, 3f);
        f.Host.Step();
        Assert.True(f.Hub.isHelicopterOn);
    }
}
