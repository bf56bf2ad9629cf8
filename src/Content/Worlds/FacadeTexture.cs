using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// One window bay of a house wall, a storey high, as a picture multiplied over the wall's colour: white wall,
/// a framed window with a mullion and a sill, shutters either side. Its first row is the bottom of the storey,
/// so the wall's texture coordinates count bays across and storeys up.
/// </summary>
public static class FacadeTexture
{
    public const int Size = 64;
    static Texture? shared;

    public static Texture Shared => shared ??= Build();

    static Texture Build()
    {
        var t = new Texture(Size, Size, "Facade") { Repeat = true, Smooth = true, Mipmaps = true };
        var frame = new Color(0.97f, 0.97f, 0.95f);
        var shutter = new Color(0.34f, 0.42f, 0.30f);
        var sill = new Color(0.62f, 0.60f, 0.58f);
        for (int row = 0; row < Size; row++)
            for (int col = 0; col < Size; col++)
            {
                float u = (col + 0.5f) / Size, v = (row + 0.5f) / Size; // v up the storey
                var c = Color.White;
                bool inWindow = u > 0.30f && u < 0.70f && v > 0.30f && v < 0.82f;
                if ((u > 0.16f && u < 0.28f || u > 0.72f && u < 0.84f) && v > 0.30f && v < 0.82f)
                    c = shutter * (((int)(v * 40f) & 1) == 0 ? 1f : 0.85f); // slats
                else if (u > 0.27f && u < 0.73f && v > 0.25f && v < 0.30f) c = sill;
                else if (inWindow)
                {
                    bool edge = u < 0.33f || u > 0.67f || v < 0.33f || v > 0.79f || MathF.Abs(u - 0.5f) < 0.015f || MathF.Abs(v - 0.6f) < 0.015f;
                    // The glass catches the sky more towards its top.
                    c = edge ? frame : Color.Lerp(new Color(0.16f, 0.21f, 0.27f), new Color(0.42f, 0.52f, 0.62f), (v - 0.3f) / 0.52f);
                }
                t.SetPixel(col, row, c.WithAlpha(1f));
            }
        t.MarkChanged();
        return t;
    }
}
