using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Ui;

/// <summary>White round sprites (discs and rings) for the menus and the HUD, tinted by their images.</summary>
public static class RoundSprite
{
    /// <summary>A disc of the given pixel size; with <paramref name="inner"/> above 0 a ring whose hole is that fraction of the radius. Edges are anti-aliased by a one-pixel ramp.</summary>
    public static Sprite Make(string name, int size, float inner)
    {
        var t = new Texture(size, size, name) { Repeat = false };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float outerEdge = GameMath.Clamp01((1f - d) * r);
                float innerEdge = inner <= 0f ? 1f : GameMath.Clamp01((d - inner) * r);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, outerEdge * innerEdge));
            }
        t.MarkChanged();
        return new Sprite(t, name);
    }
}
