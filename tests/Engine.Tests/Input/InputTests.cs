/*
 * Drives the simulated input of a TestHost and reads it back through GameInput. Changes made on
 * the host are checked after the next Step, so each test alternates between setting state,
 * stepping and asserting.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Input;

public class InputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own host and
    /// Dispose ends it.
    /// </summary>
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Keys_report_down_held_and_released_on_the_right_frames()
    {
        host.PressKey(Key.PageUp);
        host.Step();
        Assert.True(GameInput.GetKeyDown(Key.PageUp));
        Assert.True(GameInput.GetKey(Key.PageUp));
        host.Step();
        Assert.False(GameInput.GetKeyDown(Key.PageUp));
        Assert.True(GameInput.GetKey(Key.PageUp));
        host.ReleaseKey(Key.PageUp);
        host.Step();
        Assert.True(GameInput.GetKeyUp(Key.PageUp));
        Assert.False(GameInput.GetKey(Key.PageUp));
        host.Step();
        Assert.False(GameInput.GetKeyUp(Key.PageUp));
    }

    [Fact]
    public void Mouse_touches_gamepad_and_accelerometer_pass_through()
    {
        // Gives the mouse a known position, so the next step measures a move of (10, -10), which
        // the axes report as 1 and -1.
        host.Input.MousePosition = new Vector2(100, 50);
        host.Step();
        host.Input.MousePosition = new Vector2(110, 40);
        host.Input.SetMouseButton(0, true);
        host.Input.TouchDown(3, new Vector2(5, 5));
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        host.Step();
        Assert.Equal(1f, GameInput.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, GameInput.GetAxis("Mouse Y"), 4);
        Assert.True(GameInput.GetMouseButtonDown(0));
        Assert.Equal(1, GameInput.TouchCount);
        // GetTouch takes an index, not the finger id 3 used on the host.
        Assert.Equal(TouchPhase.Began, GameInput.GetTouch(0).Phase);
        Assert.Equal(0f, GameInput.GetGamepadAxis(GamepadAxis.LeftX)); // no pad connected
        host.Input.GamepadConnected = true;
        host.Input.TouchUp(3);
        host.Step();
        // The axis value set before the pad was connected has been kept.
        Assert.Equal(0.5f, GameInput.GetGamepadAxis(GamepadAxis.LeftX));
        // A lifted touch stays listed for one frame as Ended, then drops out.
        Assert.Equal(TouchPhase.Ended, GameInput.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, GameInput.TouchCount);
        Assert.False(GameInput.AccelerometerSupported);
    }
}
