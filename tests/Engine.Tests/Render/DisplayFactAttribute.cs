using Rotorwash.Render.Window;

namespace Rotorwash.Engine.Tests.Render;

/// <summary>A test that needs a display (run the tests under xvfb-run); skipped when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once for the whole run, with a few tries: on a loaded machine a single probe of a display that is
    // there now and then fails, which skipped one drawing test at random instead of all or none.
    static readonly Lazy<string?> missing = new(() =>
    {
        string reason = "";
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (GameWindow.DisplayAvailable(out reason)) return null;
            Thread.Sleep(200);
        }
        return reason;
    });

    public DisplayFactAttribute()
    {
        if (missing.Value is { } reason) Skip = "No display: run under xvfb-run to draw. " + reason;
    }
}
