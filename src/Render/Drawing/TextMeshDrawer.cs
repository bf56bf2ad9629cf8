/*
 * Turns text meshes into textured quads in world space and returns how many it emitted. Each text
 * gets an origin and two axes, either from its node or from the camera, and is then laid out in
 * font pixels and scaled into the world. The font texture is bound once around the whole loop, so
 * all texts share one atlas.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Rendering;
using Rotorwash.Render.Text;
using ColorE = Rotorwash.Engine.Mathematics.Color;

namespace Rotorwash.Render.Drawing;

/// <summary>3D text: glyph quads from the font atlas laid out on the text's plane (or facing the camera).</summary>
internal static unsafe class TextMeshDrawer
{
    public static int Draw(List<TextMesh> texts, FontSet fonts, Vector3 eye, Quaternion viewRotation, RenderSettings settings)
    {
        if (texts.Count == 0) return 0;
        var font = fonts.Font;
        int quads = 0;
        var camRight = Vector3.Transform(Vector3.UnitX, viewRotation);
        var camUp = Vector3.Transform(Vector3.UnitY, viewRotation);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var t in texts)
        {
            if (t.Shown.IsEmpty) continue;
            var node = t.Node;
            Vector3 origin = node.Position, ax, ay;
            // Camera-facing text takes its scale from X alone for both axes. Otherwise
            // TransformNormal keeps the node's rotation and scale but drops the translation, which
            // origin already supplies.
            if (t.FaceCamera) { var s = node.LossyScale.X; ax = camRight * s; ay = camUp * s; }
            else { var m = node.LocalToWorld; ax = Vector3.TransformNormal(Vector3.UnitX, m); ay = Vector3.TransformNormal(Vector3.UnitY, m); }
            // For example, a line height of 2 with a base size of 64 makes one font pixel 1/32 of
            // a unit.
            float k = t.LineHeight / font.BaseSize; // world units per font pixel
            float lineH = font.BaseSize * t.LineSpacing;
            var size = fonts.Measure(t.Shown, font.BaseSize, t.LineSpacing);
            int a = (int)t.Anchor;
            // Anchors count row by row from the top left: 0 shifts nothing, 4 shifts by half the
            // width and height, 8 by all of both.
            float ox = (a % 3) * 0.5f * size.X, oy = (a / 3) * 0.5f * size.Y;
            // Fog is taken once at the origin, so a whole text has one colour; alpha is kept.
            float fog = t.IgnoreFog ? 0f : settings.FogFactor(Vector3.Distance(origin, eye));
            var col = ColorE.Lerp(t.Color, settings.FogColor.WithAlpha(t.Color.A), fog);
            ImmediateQuads.Color(col);

            float y = 0f; int start = 0; var text = t.Shown;
            // The loop runs one step past the end so the last line, which has no newline after it,
            // is drawn too.
            for (int i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                var line = text[start..i];
                float lw = fonts.MeasureLine(line, font.BaseSize);
                float x = t.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => size.X - lw, _ => (size.X - lw) * 0.5f };
                foreach (var ch in line)
                {
                    int g = fonts.GlyphOf(ch);
                    if (ch != ' ')
                    {
                        var rec = font.Recs[g]; var gi = font.Glyphs[g];
                        float px = x + gi.OffsetX - ox, py = y + gi.OffsetY - oy;
                        // Font pixels run down from the top line; our plane's y runs up.
                        Vector3 P(float fx, float fy) => origin + ax * (fx * k) - ay * (fy * k);
                        float u0 = rec.X / font.Texture.Width, v0 = rec.Y / font.Texture.Height;
                        float u1 = (rec.X + rec.Width) / font.Texture.Width, v1 = (rec.Y + rec.Height) / font.Texture.Height;
                        // Flushes if four more vertices do not fit, so a quad is not split between
                        // batches.
                        Rlgl.CheckRenderBatchLimit(4);
                        ImmediateQuads.Vertex(P(px, py + rec.Height), new Vector2(u0, v1));
                        ImmediateQuads.Vertex(P(px + rec.Width, py + rec.Height), new Vector2(u1, v1));
                        ImmediateQuads.Vertex(P(px + rec.Width, py), new Vector2(u1, v0));
                        ImmediateQuads.Vertex(P(px, py), new Vector2(u0, v0));
                        quads++;
                    }
                    // Spaces emit no quad but still move the pen.
                    x += fonts.Advance(g);
                }
                y += lineH;
                start = i + 1;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return quads;
    }
}
