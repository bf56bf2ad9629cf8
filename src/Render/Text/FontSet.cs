using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Render.Text;

/// <summary>
/// The game's font: DejaVu Sans loaded once with every code point the game's texts use (Latin-1, the degree
/// sign, arrows, dashes, quotes), or raylib's built-in font with a warning when the TTF is missing.
/// Measuring and glyph look-up go through a table so per-frame text costs no allocation.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const int BaseSize = 48;

    public Font Font { get; }
    public bool IsFallback { get; }
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallbackGlyph;

    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x2195, 0x21BA, 0x21BB, 0x25B2, 0x25BC, 0x25C0, 0x25B6,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2212, 0x00D7, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public FontSet(string? path = null)
    {
        path ??= DefaultPath;
        if (File.Exists(path))
        {
            var cps = CodePoints();
            Font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }
        if (Font.Texture.Id == 0)
        {
            Log.Warning($"Font {path} not found: using raylib's built-in font.");
            Font = Raylib.GetFontDefault();
            IsFallback = true;
        }
        for (int i = 0; i < Font.GlyphCount; i++) glyphIndex[Font.Glyphs[i].Value] = i;
        fallbackGlyph = glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    public int GlyphOf(int codePoint) => glyphIndex.TryGetValue(codePoint, out var i) ? i : fallbackGlyph;

    /// <summary>Horizontal advance of a glyph in font pixels (at <see cref="Font"/>'s base size).</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    /// <summary>Width of one line of text at a pixel size.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        float w = 0f;
        foreach (var ch in line) w += Advance(GlyphOf(ch));
        return w * size / Font.BaseSize;
    }

    /// <summary>Width of the widest line and the height of all lines of a text at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float lineSpacing = 1f)
    {
        float widest = 0f; int lines = 1; int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, MeasureLine(text[start..i], size));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(widest, lines * size * lineSpacing);
    }

    public void Dispose()
    {
        if (!IsFallback && Font.Texture.Id != 0) Raylib.UnloadFont(Font);
    }
}
