using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>A landing ends still: the pedal's torque does not outlast the pedal once the helicopter is down.</summary>
public class TouchdownTests
{
    [Theory, MemberData(nameof(CatalogueFlightTests.Models), MemberType = typeof(CatalogueFlightTests))]
    public void Touching_down_with_full_pedal_then_releasing_it_leaves_the_helicopter_still(HELICOPTERS model)
    {
        using var s = new FlightScene(HelicopterCatalog.ResourceName(model));
        s.StartEngine();
        s.HoldHeight(3f, 6f);

        // The full pedal's command itself, held by the test rather than a pedal widget.
        foreach (var widget in Scenes.FindObjectsOfType<HUDRudder>()) widget.Enabled = false;
        HUDRudder.INPUT_RUDDER = 1f;
        s.HoldHeight(3f, 2f);
        Assert.True(MathF.Abs(s.Body.AngularVelocity.Y) > 0.03f, $"{model} does not turn on full pedal");
        // Down onto the pad with the pedal still held, and a moment on the ground with it.
        float hover = s.Collective;
        s.Collective = hover - 0.08f;
        Assert.True(s.Host.RunUntil(() => s.Effects.isOnGround, 20f), $"{model} never touched down");
        s.Collective = 0f;
        s.Host.RunFor(0.5f);

        HUDRudder.INPUT_RUDDER = 0f;
        s.Host.RunFor(3f);
        float yawRate = MathF.Abs(s.Body.AngularVelocity.Y) * 180f / MathF.PI;
        Assert.True(yawRate < 2f, $"{model} still turning at {yawRate:F1}°/s");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    [Theory]
    [InlineData(100f, 100f, 100f)]  // pedal held as at touchdown: the torque stays
    [InlineData(100f, 40f, 40f)]    // eased: the torque eases with it
    [InlineData(100f, 0f, 0f)]      // released: no torque
    [InlineData(100f, -50f, 0f)]    // the other way: no torque (the ground holds it)
    [InlineData(-80f, -100f, -80f)] // pushed further than at touchdown: no more than then
    [InlineData(0f, 60f, 0f)]       // touched down without pedal: the ground holds it
    public void On_the_ground_the_touchdown_torque_lasts_only_while_the_pedal_holds_it(float frozen, float pedal, float expected)
        => Assert.Equal(expected, HelicopterController.groundTorque(frozen, pedal));
}
