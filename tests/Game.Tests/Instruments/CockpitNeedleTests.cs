/*
 * Starts the engine and checks that the cockpit node stays active, so that its left rpm needle
 * goes on taking its turn from the HUD gauge's needle.
 */
using Rotorwash.Game.Instruments;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Instruments;

public class CockpitNeedleTests
{
    [Fact]
    public void In_the_outside_view_the_cockpit_keeps_running_and_its_system_needles_follow_their_gauges()
    {
        using var s = new FlightScene();
        s.StartEngine();
        var aircraft = s.Heli.Node.GetComponentInChildren<ZRSIM_Aircraft>(includeInactive: true)!;
        Assert.True(aircraft.cockpit_model!.ActiveInHierarchy); // hidden from the camera only
        var needle = aircraft.cockpit_model.GetComponentsInChildren<CockpitGaugeNeedle>()
            .First(n => n.source == CockpitGaugeNeedle.SOURCE.RPM_LEFT);
        s.Host.Step(2);
        // A turned gauge is required first, since two needles resting at zero would also agree.
        Assert.NotEqual(0f, s.Rpm.getLeftNeedle().LocalEulerAngles.Z, 1);
        Assert.Equal(s.Rpm.getLeftNeedle().LocalEulerAngles.Z, needle.Node.LocalEulerAngles.Z, 1);
    }
}
