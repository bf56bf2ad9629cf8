using Rotorwash.Render.Window;

namespace Rotorwash.Engine.Tests.Render;

/// <summary>A test that needs a display (run the tests under xvfb-run); skipped when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!GameWindow.DisplayAvailable(out _)) Skip = "No display: run under xvfb-run to draw.";
    }
}
