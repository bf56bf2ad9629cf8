using Rotorwash.Content.Helicopter;
using Rotorwash.Content.Hud;
using Rotorwash.Engine.Input;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>Every model flies the envelope of its performance table, through the drawn HUD and the keys.</summary>
public class PerformanceEnvelopeTests
{
    public static TheoryData<HELICOPTERS> Models() => CatalogueFlightTests.Models();

    [Theory, MemberData(nameof(Models))]
    public void Each_model_flies_like_its_kind(HELICOPTERS model)
    {
        string name = HelicopterCatalog.ResourceName(model);
        var table = PerformanceTables.For(name);
        using var s = new FlightScene(name, scene: HudProvingGround.SceneName);
        var pilot = new PerformancePilot(s);
        pilot.TakeOff(60f);

        // Yaw at full keyboard pedal, holding height.
        s.Host.PressKey(Key.E);
        pilot.HoldHeight(60f, 6f);
        float yaw = MathF.Abs(s.Body.AngularVelocity.Y) * 180f / MathF.PI;
        s.Host.ReleaseKey(Key.E);
        pilot.HoldHeight(60f, 4f);
        Assert.InRange(yaw, table.YawRate.Min, table.YawRate.Max);
        Assert.True(yaw >= MinimumKeyboardYaw(table.Class), $"{model}: {yaw:F1}°/s at full keyboard pedal");

        // Level top speed at full forward stick, the collective holding the height.
        float top = pilot.LevelTopSpeed();
        Assert.InRange(top, table.TopSpeed.Min, table.TopSpeed.Max);

        // Full forward stick with full collective holds or gains height.
        float before = s.Height;
        HUDJoystick.INPUT_ELEVATOR_FORCED = 1f;
        s.Collective = 1f;
        s.Host.RunFor(20f);
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        Assert.True(s.Height >= before, $"{model}: full stick and collective went from {before:F0} m to {s.Height:F0} m");

        // Steady climb at the top of the normal range, from a hover.
        pilot.HoldHeight(s.Height, 25f);
        float climb = pilot.ClimbAfter(10f, 0.9f);
        Assert.InRange(climb, table.Climb.Min, table.Climb.Max);

        // Full collective carries it over the highest peaks of both maps.
        s.Collective = 1f;
        Assert.True(s.Host.RunUntil(() => ZR_STATICS.HELICOPTER_ALTITUDE_M >= 4000f, 600f), $"{model}: levelled off at {ZR_STATICS.HELICOPTER_ALTITUDE_M:F0} m");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    static float MinimumKeyboardYaw(AircraftClass c) => c switch
    {
        AircraftClass.Airship => 5f,
        AircraftClass.Heavy => 12f,
        AircraftClass.Trainer or AircraftClass.Light => 30f,
        _ => 20f,
    };

    [Fact]
    public void The_classes_differ_as_their_real_kinds_do()
    {
        float Top(string n) => PerformanceTables.For(n).TopSpeed.Min;
        Assert.True(Top("bell47") < Top("bell206"), "a piston trainer is slower than a light turbine");
        Assert.True(Top("bell206") < Top("ch47") && Top("bell206") < Top("apache"), "lifters and gunships are faster than a light helicopter");
        Assert.True(Top("blimp") < Top("bell47"), "the blimp is the slowest");
        Assert.Equal(18, PerformanceTables.All.Count);
        foreach (var h in Enum.GetValues<HELICOPTERS>())
            if (h != HELICOPTERS.NONE) Assert.True(PerformanceTables.All.ContainsKey(HelicopterCatalog.ResourceName(h)), $"{h} has no table");
    }
}
