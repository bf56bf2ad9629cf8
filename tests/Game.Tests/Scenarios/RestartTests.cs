/*
 * Checks that the restart button on the pause panel yields a flight the player can use. Both tests
 * fly a MapFlight, which drives the real scene by simulated input, and its RestartFromPause
 * returns once a different helicopter object has been found and three more seconds have run. One
 * test then starts up and lifts off; the other carries held controls across the restart and
 * expects them to count only after a release.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Scenarios;

public class RestartTests
{
    [Fact]
    public void A_restart_from_the_pause_panel_runs_and_its_helicopter_starts_and_lifts_off()
    {
        using var f = new MapFlight(desert: true, model: "bell206");
        f.RestartFromPause();

        // Pausing sets the time scale to 0, so a restart that left it there would freeze the new
        // flight.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.Sequence.isHelicopterOn);
        f.StartUp();
        // Body is looked up again on every access, so this height belongs to the new helicopter.
        float padY = f.Body.Position.Y;
        f.Host.Input.Press(Key.PageUp);
        Assert.True(f.Host.RunUntil(() => f.Body.Position.Y > padY + 3f, 20f), $"still {f.Body.Position.Y - padY:F2} m over the pad");
    }

    [Fact]
    public void Controls_held_through_a_restart_do_not_move_the_new_helicopter_until_let_go()
    {
        using var f = new MapFlight(desert: false, model: "bell206");
        var input = f.Host.Input;
        // Trim the keyboard cyclic forward and keep W, Page Up, the gamepad's stick, pedal and trigger held.
        input.GamepadConnected = true;
        input.Press(Key.W);
        input.Press(Key.PageUp);
        f.Host.RunFor(1.5f);
        input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        input.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        f.Host.Step(3);
        Assert.True(HUDJoystick.INPUT_ELEVATOR > 0.5f, "the held controls act before the restart");

        f.RestartFromPause();
        var start = f.Body.Position;
        // Baseline for two checks: exact equality while the controls stay held, and a rise once
        // the trigger is pulled afresh.
        float collective = f.Hud.hudThrottle!.getValue();
        f.Host.RunFor(8f);

        Assert.Equal(0f, HUDJoystick.INPUT_ELEVATOR);
        Assert.Equal(0f, HUDJoystick.INPUT_AILERON);
        Assert.Equal(0f, HUDRudder.INPUT_RUDDER);
        Assert.Equal(collective, f.Hud.hudThrottle!.getValue());
        Assert.True(Vector3.Distance(start, f.Body.Position) < 0.01f, $"rolled from {start} to {f.Body.Position}");

        // Let go, then push again: the controls are the player's again.
        input.Release(Key.W);
        input.Release(Key.PageUp);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        // These frames run with everything released; without them the next push would look like
        // the old hold continuing.
        f.Host.Step(2);
        input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        f.Host.RunFor(0.5f);
        Assert.True(HUDJoystick.INPUT_ELEVATOR > 0.5f && HUDRudder.INPUT_RUDDER > 0.1f, $"stick {HUDJoystick.INPUT_ELEVATOR}, pedal {HUDRudder.INPUT_RUDDER}");
        Assert.True(f.Hud.hudThrottle!.getValue() > collective, "the trigger raises the collective again");
    }
}
