using System.Numerics;
using Rotorwash.Content.Hud;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Hud;

/// <summary>The HUD controls on a 1920 × 1080 screen (canvas units are pixels), worked with the mouse as a finger.</summary>
public sealed class HudFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly HudControls.Built Hud;

    /// <param name="before">Makes what the scene holds besides the HUD (settings, a helicopter) before the HUD is built.</param>
    public HudFixture(Action<TestHost>? before = null)
    {
        ResetClassWideValues();
        Host.Input.ScreenWidth = 1920;
        Host.Input.ScreenHeight = 1080;
        before?.Invoke(Host);
        Hud = HudControls.Build();
        Host.Step();
    }

    public static void ResetClassWideValues()
    {
        HUDJoystick.INPUT_AILERON = HUDJoystick.INPUT_ELEVATOR = 0f;
        HUDJoystick.INPUT_AILERON_FORCED = HUDJoystick.INPUT_ELEVATOR_FORCED = 0f;
        HUDJoystick.INPUT_SENSITIVITY = 1f;
        HUDRudder.INPUT_RUDDER = HUDRudder.INPUT_RUDDER_FORCED = 0f;
    }

    /// <summary>The screen point of a rectangle's local point (local origin at its pivot).</summary>
    public static Vector2 ScreenOf(UiRect rect, Vector2 local)
    {
        Canvas.ForceUpdateCanvases();
        var c = rect.GetScreenCorners(); // lower-left first
        var size = rect.Size;
        var ll = rect.Rect.Min;
        var t = (local - ll) / size;
        return c[0] + (c[3] - c[0]) * t.X + (c[1] - c[0]) * t.Y;
    }

    /// <summary>The centre of a rectangle on the screen.</summary>
    public static Vector2 CentreOf(UiRect rect) => ScreenOf(rect, rect.Rect.Center);

    public void Press(Vector2 screen) { Host.Input.MousePosition = screen; Host.Input.SetMouseButton(0, true); Host.Step(); }
    public void MoveTo(Vector2 screen) { Host.Input.MousePosition = screen; Host.Step(); }
    public void Release() { Host.Input.SetMouseButton(0, false); Host.Step(); }
    public void Click(Vector2 screen) { Press(screen); Release(); }

    public void Dispose() { Host.Dispose(); ResetClassWideValues(); }
}
