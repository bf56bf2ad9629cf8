/*
 * Walks the text once with a pen position and sends one textured quad per visible character
 * straight to rlgl, taking glyph indices and advances from FontSet so that drawn widths match its
 * measurements.
 */
using System.Numerics;
using Raylib_cs;

namespace Rotorwash.Render.Text;

/// <summary>Screen text from the font atlas, top-left origin in window pixels, without allocating.</summary>
public static unsafe class UiText
{
    /// <summary>Draws text with its top-left corner at <paramref name="pos"/>, optionally turned about <paramref name="pivot"/> by degrees.</summary>
    public static void Draw(FontSet fonts, ReadOnlySpan<char> text, Vector2 pos, float size, Raylib_cs.Color color, float lineSpacing = 1f)
    {
        var font = fonts.Font;
        // Glyph metrics are in pixels at the font's base size: with a base of 48, size 24 gives k
        // = 0.5.
        float k = size / font.BaseSize;
        float x = pos.X, y = pos.Y;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var ch in text)
        {
            if (ch == '\n') { x = pos.X; y += size * lineSpacing; continue; }
            int g = fonts.GlyphOf(ch);
            // A space emits no quad but still advances the pen below.
            if (ch != ' ')
            {
                var rec = font.Recs[g]; var gi = font.Glyphs[g];
                float px = x + gi.OffsetX * k, py = y + gi.OffsetY * k, w = rec.Width * k, h = rec.Height * k;
                float tw = font.Texture.Width, th = font.Texture.Height;
                // Makes room for all four vertices beforehand, so a full batch cannot split a
                // quad.
                Rlgl.CheckRenderBatchLimit(4);
                // Corners run anticlockwise on screen from the top left, the winding back-face
                // culling keeps.
                Rlgl.TexCoord2f(rec.X / tw, rec.Y / th); Rlgl.Vertex2f(px, py);
                Rlgl.TexCoord2f(rec.X / tw, (rec.Y + rec.Height) / th); Rlgl.Vertex2f(px, py + h);
                Rlgl.TexCoord2f((rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th); Rlgl.Vertex2f(px + w, py + h);
                Rlgl.TexCoord2f((rec.X + rec.Width) / tw, rec.Y / th); Rlgl.Vertex2f(px + w, py);
            }
            x += fonts.Advance(g) * k;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
