using System.Numerics;
using Raylib_cs;
using Rotorwash.Render.Text;
using ColorE = Rotorwash.Engine.Mathematics.Color;

namespace Rotorwash.Render.Ui;

/// <summary>How much of a quad a fill shows.</summary>
public enum UiFill { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// Draws the UI's shapes in window pixels with y running up from the bottom (as the UI lays them out):
/// quads given by their four corners (so rotated needles come for free), partial fills (horizontal,
/// vertical, radial 360 from any side, either way round), text, and rectangular masks by scissor.
/// </summary>
public sealed class UiPainter
{
    readonly FontSet fonts;
    int screenH;
    readonly Vector2[] poly = new Vector2[12];

    public UiPainter(FontSet fonts) { this.fonts = fonts; }

    public FontSet Fonts => fonts;
    public int Quads { get; private set; }

    /// <summary>Starts painting over the frame (after the 3D views).</summary>
    public void Begin(int screenHeight)
    {
        screenH = screenHeight;
        Quads = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Limits painting to a rectangle (y up), or lifts the limit.</summary>
    public void SetClip(bool clipped, float x, float y, float w, float h)
    {
        Rlgl.DrawRenderBatchActive();
        if (!clipped) { Rlgl.DisableScissorTest(); return; }
        Rlgl.EnableScissorTest();
        // GL's scissor box already counts from the bottom, as our rectangles do.
        Rlgl.Scissor((int)MathF.Floor(x), (int)MathF.Floor(y), Math.Max(0, (int)MathF.Ceiling(w)), Math.Max(0, (int)MathF.Ceiling(h)));
    }

    /// <summary>
    /// A quad from its corners (y up) with a texture region (u0, v0, u1, v1; v0 at the top), partly filled:
    /// for horizontal and vertical fills <paramref name="origin"/> is 0 left/bottom, 1 right/top; for radial fills
    /// 0 bottom, 1 right, 2 top, 3 left, sweeping clockwise or not.
    /// </summary>
    public void Quad(Vector2 ll, Vector2 ul, Vector2 ur, Vector2 lr, Texture2D texture, Vector4 uv, ColorE color,
        UiFill fill = UiFill.None, int origin = 0, bool clockwise = true, float amount = 1f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (fill != UiFill.None && amount <= 0f) return;
        int n;
        switch (fill)
        {
            case UiFill.Horizontal:
                n = Rect(origin == 1 ? 1f - amount : 0f, 0f, origin == 1 ? 1f : amount, 1f); break;
            case UiFill.Vertical:
                n = Rect(0f, origin == 1 ? 1f - amount : 0f, 1f, origin == 1 ? 1f : amount); break;
            case UiFill.Radial360:
                n = amount >= 1f ? Rect(0, 0, 1, 1) : Sector(origin, clockwise, amount); break;
            default:
                n = Rect(0, 0, 1, 1); break;
        }
        // Everything goes through rlgl as quads: a textured draw in another mode loses its texture in the batch.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(B(color.R), B(color.G), B(color.B), B(color.A));
        // A fan from the first point (the shapes above are convex), two triangles to a quad.
        for (int i = 1; i + 1 < n; i += 2)
        {
            Rlgl.CheckRenderBatchLimit(4);
            int last = Math.Min(i + 2, n - 1);
            Emit(poly[0]); Emit(poly[i]); Emit(poly[i + 1]); Emit(poly[last]);
        }
        Rlgl.End();
        Quads++;

        void Emit(Vector2 st)
        {
            var bottom = Vector2.Lerp(ll, lr, st.X);
            var top = Vector2.Lerp(ul, ur, st.X);
            var p = Vector2.Lerp(bottom, top, st.Y);
            Rlgl.TexCoord2f(uv.X + (uv.Z - uv.X) * st.X, uv.W + (uv.Y - uv.W) * st.Y);
            Rlgl.Vertex2f(p.X, screenH - p.Y);
        }
    }

    int Rect(float s0, float t0, float s1, float t1)
    {
        poly[0] = new(s0, t0); poly[1] = new(s0, t1); poly[2] = new(s1, t1); poly[3] = new(s1, t0);
        return 4;
    }

    /// <summary>The part of the unit square swept from its centre: a fan of border points (s right, t up).</summary>
    int Sector(int origin, bool clockwise, float amount)
    {
        // Angles are measured from +s towards +t; the origin sides point down, right, up, left.
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        int n = 0;
        poly[n++] = new Vector2(0.5f, 0.5f);
        poly[n++] = Border(start);
        // Corners lie at 45°, 135°, 225°, 315°: add those the sweep passes.
        for (int k = 0; k < 4; k++)
        {
            float corner = MathF.PI / 4f + MathF.PI / 2f * k;
            float rel = clockwise ? start - corner : corner - start;
            rel = ((rel % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (rel > 1e-5f && rel < MathF.Abs(sweep) - 1e-5f) InsertByAngle(ref n, Border(corner), rel, start, clockwise);
        }
        poly[n++] = Border(start + sweep);
        return n;
    }

    // Corners are found out of order over the loop above; keep the fan sorted by how far round they are.
    void InsertByAngle(ref int n, Vector2 p, float rel, float start, bool clockwise)
    {
        int at = n;
        while (at > 2 && RelAngle(poly[at - 1], start, clockwise) > rel) at--;
        for (int i = n; i > at; i--) poly[i] = poly[i - 1];
        poly[at] = p;
        n++;
    }

    static float RelAngle(Vector2 p, float start, bool clockwise)
    {
        float a = MathF.Atan2(p.Y - 0.5f, p.X - 0.5f);
        float rel = clockwise ? start - a : a - start;
        return ((rel % MathF.Tau) + MathF.Tau) % MathF.Tau;
    }

    static Vector2 Border(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    /// <summary>
    /// One line of text with its top-left corner at <paramref name="topLeft"/> (y up), turned by
    /// <paramref name="rotationDegrees"/> anticlockwise about that corner.
    /// </summary>
    public unsafe void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, ColorE color, float rotationDegrees = 0f, FontSet? with = null)
    {
        var fonts = with ?? this.fonts;
        var font = fonts.Font;
        float k = size / font.BaseSize;
        float a = rotationDegrees * MathF.PI / 180f;
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));   // along the line
        var down = new Vector2(ax.Y, -ax.X);                 // towards the lines below
        float tw = font.Texture.Width, th = font.Texture.Height;
        float x = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(B(color.R), B(color.G), B(color.B), B(color.A));
        foreach (var ch in text)
        {
            int g = fonts.GlyphOf(ch);
            if (ch != ' ')
            {
                var rec = font.Recs[g]; var gi = font.Glyphs[g];
                float gx = x + gi.OffsetX * k, gy = gi.OffsetY * k, w = rec.Width * k, h = rec.Height * k;
                Vector2 P(float px, float py) { var q = topLeft + ax * px + down * py; return new Vector2(q.X, screenH - q.Y); }
                var p0 = P(gx, gy); var p1 = P(gx, gy + h); var p2 = P(gx + w, gy + h); var p3 = P(gx + w, gy);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.TexCoord2f(rec.X / tw, rec.Y / th); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(rec.X / tw, (rec.Y + rec.Height) / th); Rlgl.Vertex2f(p1.X, p1.Y);
                Rlgl.TexCoord2f((rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f((rec.X + rec.Width) / tw, rec.Y / th); Rlgl.Vertex2f(p3.X, p3.Y);
            }
            x += fonts.Advance(g) * k;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
