using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine;
using Rotorwash.Engine.Ui;
using Rotorwash.Render.Drawing;
using Rotorwash.Render.Text;
using ColorE = Rotorwash.Engine.Mathematics.Color;
using UiImage = Rotorwash.Engine.Ui.Image;

namespace Rotorwash.Render.Ui;

/// <summary>
/// Draws the engine's UI: every canvas's draw list in order, images (sprites, flat colours, render textures;
/// simple, nine-sliced and filled), labels with the game's font, masks by scissor. Canvases that target a
/// render texture are drawn into it before the scene so cameras and surfaces see this frame's picture.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly UiPainter painter;
    readonly SceneRenderer scene;
    readonly FontTextMeasurer measurer;
    readonly FontLibrary fonts;

    public UiRenderer(SceneRenderer scene, FontSet defaultFont)
    {
        this.scene = scene;
        fonts = new FontLibrary(defaultFont);
        painter = new UiPainter(defaultFont);
        measurer = new FontTextMeasurer(fonts);
    }

    public void Dispose() => fonts.Dispose();

    public UiPainter Painter => painter;
    public int DrawnItems { get; private set; }

    /// <summary>Makes the engine's labels measure text with the real font.</summary>
    public void Install(GameEngine engine)
    {
        var reg = UiRegistry.Of(engine);
        if (!ReferenceEquals(reg.TextMeasurer, measurer)) reg.TextMeasurer = measurer;
    }

    /// <summary>Canvases drawn into render textures (call before the scene).</summary>
    public void DrawTargets(GameEngine engine)
    {
        var canvases = UiRegistry.Of(engine).Canvases;
        for (int c = 0; c < canvases.Count; c++) // indexing: a foreach over the interface would allocate
        {
            var canvas = canvases[c];
            if (canvas.TargetTexture is not { } rt || !rt.NeedsDrawing) continue;
            Raylib.BeginTextureMode(scene.TargetOf(rt));
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            DrawCanvas(canvas, rt.Height);
            Raylib.EndTextureMode();
            rt.MarkDrawn();
        }
    }

    /// <summary>Screen canvases over the frame, in sort order.</summary>
    public void DrawScreen(GameEngine engine, int screenHeight)
    {
        DrawnItems = 0;
        var canvases = UiRegistry.Of(engine).Canvases;
        for (int c = 0; c < canvases.Count; c++)
            if (canvases[c].TargetTexture is null) DrawCanvas(canvases[c], screenHeight);
    }

    void DrawCanvas(Canvas canvas, int height)
    {
        painter.Begin(height);
        bool clipping = false;
        var items = canvas.DrawItems;
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            if (item.Clipped != clipping || item.Clipped)
            {
                painter.SetClip(item.Clipped, item.Clip.X, item.Clip.Y, item.Clip.Width, item.Clip.Height);
                clipping = item.Clipped;
            }
            switch (item.Graphic)
            {
                case UiImage img: DrawImage(img, item); break;
                case Label label: DrawLabel(label, item); break;
            }
            DrawnItems++;
        }
        painter.End();
    }

    void DrawImage(UiImage img, in UiDrawItem item)
    {
        Texture2D tex;
        Vector4 uv;
        if (img.RenderTexture is { } rt && scene.TextureOf(rt) is { } picture)
        {
            tex = picture;
            uv = new Vector4(0, 1, 1, 0); // render textures are stored bottom-up
        }
        else if (img.Sprite is { } sp && sp.Texture is { } t)
        {
            tex = scene.TextureOf(t);
            float tw = Math.Max(1, t.Width), th = Math.Max(1, t.Height);
            uv = new Vector4(sp.X / tw, sp.Y / th, (sp.X + sp.Width) / tw, (sp.Y + sp.Height) / th);
        }
        else
        {
            tex = scene.TextureOf((Engine.Rendering.Texture?)null);
            uv = new Vector4(0, 0, 1, 1);
        }

        if (img.Type == ImageType.Filled)
        {
            var fill = img.FillMethod switch { FillMethod.Vertical => UiFill.Vertical, FillMethod.Radial360 => UiFill.Radial360, _ => UiFill.Horizontal };
            painter.Quad(item.LowerLeft, item.UpperLeft, item.UpperRight, item.LowerRight, tex, uv, item.Color, fill, img.FillOrigin, img.FillClockwise, img.FillAmount);
        }
        else if (img.Type == ImageType.Sliced && img.Sprite is { } s && s.Border != Vector4.Zero)
            DrawSliced(item, tex, uv, s.Border, s.Size, img.Rect.Rect);
        else
            painter.Quad(item.LowerLeft, item.UpperLeft, item.UpperRight, item.LowerRight, tex, uv, item.Color);
    }

    // Nine slices: the border (left, bottom, right, top in sprite pixels = canvas units) keeps its size.
    void DrawSliced(in UiDrawItem item, Texture2D tex, Vector4 uv, Vector4 border, Vector2 spriteSize, UiRectangle rect)
    {
        float w = Math.Max(1e-3f, rect.Width), h = Math.Max(1e-3f, rect.Height);
        Span<float> ps = stackalloc float[] { 0f, Math.Min(0.5f, border.X / w), Math.Max(0.5f, 1f - border.Z / w), 1f };
        Span<float> pt = stackalloc float[] { 0f, Math.Min(0.5f, border.Y / h), Math.Max(0.5f, 1f - border.W / h), 1f };
        Span<float> us = stackalloc float[] { 0f, border.X / Math.Max(1f, spriteSize.X), 1f - border.Z / Math.Max(1f, spriteSize.X), 1f };
        Span<float> vt = stackalloc float[] { 0f, border.Y / Math.Max(1f, spriteSize.Y), 1f - border.W / Math.Max(1f, spriteSize.Y), 1f };
        Vector2 ll = item.LowerLeft, lr = item.LowerRight, ul = item.UpperLeft, ur = item.UpperRight;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector2 At(float s, float t) => Vector2.Lerp(Vector2.Lerp(ll, lr, s), Vector2.Lerp(ul, ur, s), t);
                float u0 = uv.X + (uv.Z - uv.X) * us[i], u1 = uv.X + (uv.Z - uv.X) * us[i + 1];
                // v runs down the picture while t runs up the rectangle.
                float v0 = uv.W + (uv.Y - uv.W) * vt[j + 1], v1 = uv.W + (uv.Y - uv.W) * vt[j];
                painter.Quad(At(ps[i], pt[j]), At(ps[i], pt[j + 1]), At(ps[i + 1], pt[j + 1]), At(ps[i + 1], pt[j]), tex, new Vector4(u0, v0, u1, v1), item.Color);
            }
    }

    void DrawLabel(Label label, in UiDrawItem item)
    {
        var text = label.DisplayText;
        if (text.Length == 0) return;
        var r = label.Rect.Rect;
        // The label's local axes on screen: from the corners when the rectangle has a size, else from scale and turn.
        Vector2 ax, ay;
        if (r.Width > 1e-4f && r.Height > 1e-4f) { ax = (item.LowerRight - item.LowerLeft) / r.Width; ay = (item.UpperLeft - item.LowerLeft) / r.Height; }
        else
        {
            float a = item.RotationDegrees * MathF.PI / 180f;
            ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * item.Scale; ay = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * item.Scale;
        }
        var origin = item.LowerLeft - ax * r.X - ay * r.Y;
        float scale = ax.Length();
        float size = label.FontSize * scale;
        float turn = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
        var span = text.AsSpan();
        var font = fonts.For(label.Font);
        var lines = label.Lines;
        for (int k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            if (line.Length <= 0) continue;
            var topLeft = origin + ax * line.X + ay * line.Y;
            painter.Text(span.Slice(line.Start, Math.Min(line.Length, span.Length - line.Start)), topLeft, size, item.Color, turn, font);
        }
    }
}

/// <summary>The UI's text metrics from the game's font.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public const float LineHeightPerSize = 1.15f;
    readonly FontLibrary fonts;
    public FontTextMeasurer(FontLibrary fonts) { this.fonts = fonts; }
    public float MeasureWidth(UiFont? font, ReadOnlySpan<char> text, float fontSize) => fonts.For(font).MeasureLine(text, fontSize);
    public float LineHeight(UiFont? font, float fontSize) => fontSize * LineHeightPerSize;
}
