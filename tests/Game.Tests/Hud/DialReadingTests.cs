/*
 * Checks the dial numbers twice: the formatting alone with fixed values, then on a flying
 * helicopter, where each text is compared with a value worked out from the simulation.
 * PerformancePilot flies and holds height with the collective while the test sets the stick
 * through static inputs. The attitude indicator is judged by the position and rotation of its
 * horizon.
 */
using Rotorwash.Content.Hud;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Tests.Flight;
using Q = Rotorwash.Game.Hud.HUDDialReadout.QUANTITY;

namespace Rotorwash.Game.Tests.Hud;

/// <summary>The HUD dials can be read: each carries its number, and the attitude indicator turns the right way.</summary>
public class DialReadingTests
{
    /// <summary>
    /// Only vertical speed carries a plus sign, and zero has no sign at all.
    /// </summary>
    [Theory]
    [InlineData(Q.ALTITUDE_FT, 1620, "1620 ft")]
    [InlineData(Q.AIRSPEED_KT, 95, "95 kt")]
    [InlineData(Q.VERTICAL_SPEED_FPM, 350, "+350 fpm")]
    [InlineData(Q.VERTICAL_SPEED_FPM, -500, "-500 fpm")]
    [InlineData(Q.VERTICAL_SPEED_FPM, 0, "0 fpm")]
    [InlineData(Q.ROTOR_RPM, 100, "100 %")]
    public void Readings_carry_their_units(Q quantity, int value, string text) => Assert.Equal(text, HUDDialReadout.Format(quantity, value));

    [Fact]
    public void In_flight_the_numbers_under_the_dials_follow_the_helicopter_and_the_horizon_banks_against_it()
    {
        using var s = new FlightScene("bell206", scene: HudProvingGround.SceneName);
        var pilot = new PerformancePilot(s);
        pilot.TakeOff(40f);
        string Reading(Q q) => Scenes.FindObjectsOfType<HUDDialReadout>().First(r => r.quantity == q).text!.Text;

        // The altitude is shown in steps of ten feet: 1623 / 10 rounds to 162, which reads 1620
        // ft.
        Assert.Equal(HUDDialReadout.Format(Q.ALTITUDE_FT, (int)MathF.Round(ZR_STATICS.HELICOPTER_ALTITUDE_FT / 10f) * 10), Reading(Q.ALTITUDE_FT));
        Assert.Equal("100 %", Reading(Q.ROTOR_RPM));
        Assert.Equal(HUDDialReadout.Format(Q.FUEL, (int)MathF.Round(s.Fuel.percent * 100f)), Reading(Q.FUEL));

        // Forward flight: knots and the climb or sink in feet per minute; nose down, the horizon rises on the face.
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0.6f;
        // Asking for 60 after hovering at 40 makes the helicopter climb while it gathers speed, so
        // both dials have something to show.
        pilot.HoldHeight(60f, 8f);
        int knots = int.Parse(Reading(Q.AIRSPEED_KT).Split(' ')[0]);
        // Airspeed comes as a fraction of 160 knots: 0.5 gives 80, and 79 to 81 is accepted to
        // cover rounding.
        Assert.InRange(knots, (int)(ZR_STATICS.HELICOPTER_IAS_0_1 * 160f) - 1, (int)(ZR_STATICS.HELICOPTER_IAS_0_1 * 160f) + 1);
        Assert.True(knots > 20, $"{knots} kt");
        int fpm = int.Parse(Reading(Q.VERTICAL_SPEED_FPM).Split(' ')[0]);
        // One metre per second is 196.85 feet per minute, so 2 m/s reads about 394. The margin of
        // 30 allows for a rounded reading.
        Assert.InRange(fpm, s.Body.Velocity.Y * 196.85f - 30f, s.Body.Velocity.Y * 196.85f + 30f);
        var horizon = Scenes.FindObjectOfType<HUDAttitude>()!.horizon!;
        Assert.True(horizon.AnchoredPosition.Y > 5f, $"horizon at {horizon.AnchoredPosition}");

        // A right bank turns the horizon counter-clockwise.
        HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        HUDJoystick.INPUT_AILERON_FORCED = 0.6f;
        pilot.HoldHeight(60f, 3f);
        float bank = horizon.LocalEulerAngles.Z;
        // Euler angles may come back as 0 to 360, so a small clockwise turn of 350 becomes -10 and
        // fails the range instead of looking like a huge bank.
        if (bank > 180f) bank -= 360f;
        Assert.InRange(bank, 10f, 40f);
        HUDJoystick.INPUT_AILERON_FORCED = 0f;
    }
}
