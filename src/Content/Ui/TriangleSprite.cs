using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Ui;

/// <summary>A white triangle pointing up (its tip at the top edge), tinted by its images: map icons and arrows.</summary>
public static class TriangleSprite
{
    /// <summary>
    /// A triangle of the given pixel size; <paramref name="notch"/> above 0 cuts a V into its base to that fraction
    /// of its height, which makes an arrowhead. <paramref name="outline"/> pixels along the edge are dark, so the tinted
    /// shape stands out on any ground. Edges are anti-aliased by a one-pixel ramp.
    /// </summary>
    public static Sprite Make(string name, int size, float notch, float outline = 0f)
    {
        var t = new Texture(size, size, name) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size - 0.5f;   // -0.5 .. 0.5 across
                float v = (y + 0.5f) / size;          // 0 at the tip, 1 at the base
                // Inside the two slanted edges, above the base and outside the notch; distances in pixels.
                float side = (v * 0.5f - MathF.Abs(u)) * size * 0.894f;
                float baseEdge = (1f - v) * size;
                float notchEdge = notch <= 0f ? size : (1f - notch * (1f - MathF.Abs(u) * 2f) - v) * size;
                float inside = MathF.Min(side, MathF.Min(baseEdge, notchEdge));
                float a = GameMath.Clamp01(inside);
                float light = outline <= 0f ? 1f : 0.15f + 0.85f * GameMath.Clamp01(inside - outline);
                t.SetPixel(x, y, new Color(light, light, light, a));
            }
        t.MarkChanged();
        return new Sprite(t, name);
    }
}
