/*
 * Averages the frame time and, while visible, formats it with the renderer's counters into a
 * reused buffer that UiText draws over a dark panel.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Render.Drawing;
using Rotorwash.Render.Text;

namespace Rotorwash.Render.Window;

/// <summary>The F3 panel: frame time, draw calls and triangles of the last frame.</summary>
internal sealed class DebugOverlay
{
    public bool Visible;
    float smoothedMs = 16.7f;
    readonly char[] buffer = new char[160];

    public void Draw(FontSet fonts, in RenderStats stats, float frameSeconds, float workMs)
    {
        // Runs even while hidden, so the average is current when shown; from 16.7, a 26.7 ms frame
        // moves it to 17.7.
        smoothedMs += (frameSeconds * 1000f - smoothedMs) * 0.1f;
        if (!Visible) return;
        var span = buffer.AsSpan();
        // Text longer than the buffer leaves n at 0, so only the panel is drawn.
        span.TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"frame {smoothedMs,5:F1} ms ({1000f / Math.Max(0.1f, smoothedMs),3:F0} fps)  work {workMs,5:F1} ms\ndraw calls {stats.DrawCalls}  triangles {stats.Triangles}  instanced {stats.Instanced}\nrenderers {stats.VisibleRenderers} shown, {stats.CulledRenderers} culled  particles {stats.Particles}",
            out int n);
        Raylib.DrawRectangle(8, 8, 560, 86, new Raylib_cs.Color(0, 0, 0, 160));
        UiText.Draw(fonts, span[..n], new Vector2(16, 14), 20f, Raylib_cs.Color.White);
    }
}
