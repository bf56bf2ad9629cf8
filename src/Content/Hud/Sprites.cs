using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>White round sprites for the HUD, made once: a filled disc and a ring, tinted by their images.</summary>
static class Sprites
{
    const int Size = 128;
    static Sprite? disc, ring;

    public static Sprite Disc() => disc ??= Round("HudDisc", inner: 0f);
    public static Sprite Ring() => ring ??= Round("HudRing", inner: 0.86f);

    // Anti-aliased by a one-pixel ramp at each edge.
    static Sprite Round(string name, float inner)
    {
        var t = new Texture(Size, Size, name) { Repeat = false };
        float r = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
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
