/*
 * Draws the sky in immediate mode through rlgl, in layers from back to front: an opaque dome,
 * additive sun and moon discs, then an alpha-blended cloud sheet. Draw owns the whole sequence and
 * the render state; Disc and DrawClouds rely on the state it has set and add to the same triangle
 * count. The cloud texture is built on the processor by MakeClouds and kept until the cloud cover
 * has moved far enough. Because rlgl batches vertices, each change of state is preceded by a
 * flush, and that order must be kept.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Rendering;
using ColorE = Rotorwash.Engine.Mathematics.Color;

namespace Rotorwash.Render.Drawing;

/// <summary>
/// The sky behind everything: a dome around the eye shaded from the horizon (blended into the fog) to the
/// zenith with a glow around the sun, a sun disc, a moon, and a drifting cloud layer. Drawn after the opaque
/// scene near the far plane with the depth test on and depth writes off, so only uncovered pixels are shaded.
/// </summary>
internal sealed unsafe class SkyDrawer : IDisposable
{
    const int Segments = 24;
    /// <summary>
    /// Rings crowd around the horizon because colours are only computed at the vertices and
    /// interpolated between them, and the gradient changes fastest there. The nine elevations make
    /// eight bands, so the dome costs 8 × 24 × 2 = 384 triangles.
    /// </summary>
    static readonly float[] ringElevations = { -90f, -30f, -2f, 3f, 10f, 22f, 40f, 65f, 90f };
    Texture2D clouds;
    /// <summary>
    /// Cover the current texture was made for; -1 lies outside the covers that reach DrawClouds, so
    /// the first cloudy frame builds one.
    /// </summary>
    float cloudsCover = -1f;
    /// <summary>
    /// Handed in by the creator and not released in Dispose, unlike the cloud texture.
    /// </summary>
    readonly Texture2D dot;
    public int Triangles;

    public SkyDrawer(Texture2D softDot) { dot = softDot; }

    public void Draw(Sky sky, RenderSettings settings, Vector3 eye, float far)
    {
        Triangles = 0;
        // Keeps the dome just inside the far plane so it is not clipped away.
        float radius = far * 0.95f;
        var toSun = sky.DirectionToSun;
        var zenith = sky.ZenithColor;
        // With fog on, the horizon moves 60% of the way to the fog colour so distant fogged ground
        // meets the sky without a hard seam.
        var horizon = settings.Fog ? ColorE.Lerp(sky.HorizonColor, settings.FogColor, 0.6f) : sky.HorizonColor;
        var glow = sky.SunColor * (0.35f * sky.Daylight * sky.Transmission);

        // Geometry queued by earlier drawing must go out under its own state before depth writes,
        // culling and blending are changed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend(); // the dome is opaque: no read-back of the target per pixel
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int r = 0; r + 1 < ringElevations.Length; r++)
            for (int s = 0; s < Segments; s++)
            {
                // Corners run around the quad: two on the lower ring, two on the upper. At -90 and
                // 90 degrees a ring shrinks to a point, so those quads become triangles.
                var a = Dir(ringElevations[r], s); var b = Dir(ringElevations[r], s + 1);
                var c = Dir(ringElevations[r + 1], s + 1); var d = Dir(ringElevations[r + 1], s);
                ImmediateQuads.Quad(eye + a * radius, eye + b * radius, eye + c * radius, eye + d * radius,
                    Shade(a), Shade(b), Shade(c), Shade(d));
                Triangles += 2;
            }
        Rlgl.End();

        ColorE Shade(Vector3 dir)
        {
            // dir is a unit vector, so its Y is the sine of the elevation. The square root makes
            // the colour leave the horizon quickly: at 10 degrees h is 0.17 and the mix is already
            // 42% zenith.
            float h = dir.Y;
            var c = h <= 0f ? ColorE.Lerp(horizon, settings.Fog ? settings.FogColor : horizon, -h * 4f)
                            : ColorE.Lerp(horizon, zenith, MathF.Sqrt(h));
            // The fourth power keeps the glow near the sun: 60 degrees away the cosine is 0.5 and
            // only 0.0625 of the glow is left. Directions facing away from the sun get none.
            float s = MathF.Max(0f, Vector3.Dot(dir, toSun));
            return new ColorE(c.R + glow.R * s * s * s * s, c.G + glow.G * s * s * s * s, c.B + glow.B * s * s * s * s, 1f);
        }

        // Sun and moon: soft discs, added on top.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Blending.Additive();
        float sunThrough = sky.Transmission * sky.Transmission;
        // The limit of -0.1 lets the disc sink about 6 degrees below the horizon before it is
        // dropped. Squared transmission must exceed 0.05, so the sun vanishes once Transmission
        // falls below about 0.22.
        if (sky.ShowSun && toSun.Y > -0.1f && sunThrough > 0.05f) Disc(eye, toSun, radius * 0.97f, sky.SunSize, sky.SunColor * sunThrough);
        var toMoon = sky.DirectionToMoon;
        if (sky.ShowMoon && toMoon.Y > -0.1f) Disc(eye, toMoon, radius * 0.97f, sky.MoonSize, sky.MoonColor * (1f - 0.7f * sky.Daylight));
        // The discs must be flushed while additive blending is still active.
        Rlgl.DrawRenderBatchActive();
        Blending.Alpha();

        if (sky.CloudCover > 0.01f) DrawClouds(sky, settings, eye, radius);

        // The clouds go out before depth writes and culling are switched back on for whatever is
        // drawn next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Segment 0 points along +Z and segment 6 along +X. Segment 24 is a full turn, so the last
    /// column closes on the first without special handling.
    /// </summary>
    static Vector3 Dir(float elevationDeg, int segment)
    {
        float e = elevationDeg * MathF.PI / 180f, a = segment * MathF.Tau / Segments;
        return new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
    }

    void Disc(Vector3 eye, Vector3 dir, float distance, float sizeDegrees, ColorE color)
    {
        // The cross product with UnitY would vanish for a direction straight up or down, so near
        // the vertical another reference axis is used.
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, dir));
        var up = Vector3.Cross(dir, side);
        // For example, a size of 2 degrees at distance 1000 gives 1000 × 0.0349 × 1.5, a half
        // width of about 52.
        float half = distance * MathF.Tan(sizeDegrees * MathF.PI / 180f) * 1.5f; // the soft edge takes some of the disc
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        ImmediateQuads.Billboard(eye + dir * distance, side, up, half, 0f, color);
        Rlgl.End();
        Triangles += 2;
    }

    void DrawClouds(Sky sky, RenderSettings settings, Vector3 eye, float radius)
    {
        // Rebuilding fills and uploads a whole texture, so small drifts in cover are ignored until
        // they add up to more than 0.02.
        if (MathF.Abs(sky.CloudCover - cloudsCover) > 0.02f) MakeClouds(sky.CloudCover);
        float height = MathF.Min(sky.CloudHeight, radius * 0.08f);
        float extent = radius * 0.95f;
        const int N = 8;
        const float tile = 600f;
        var lit = (0.25f + 0.75f * sky.Daylight) * MathF.Max(0f, sky.CloudBrightness);
        var tint = new ColorE(sky.CloudColor.R * lit, sky.CloudColor.G * lit, sky.CloudColor.B * lit, sky.CloudColor.A);
        Rlgl.SetTexture(clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < N; i++)
            for (int j = 0; j < N; j++)
            {
                Vector3 P(int a, int b) => new(eye.X + (a / (float)N * 2f - 1f) * extent, eye.Y + height, eye.Z + (b / (float)N * 2f - 1f) * extent);
                // Texture coordinates come from world position, not from the grid, so the sheet
                // can follow the eye while the pattern stays in place and moves only with
                // CloudOffset. One repeat spans 600 units.
                Vector2 UV(Vector3 p) => new((p.X - sky.CloudOffset.X) / tile, (p.Z - sky.CloudOffset.Y) / tile);
                ColorE C(Vector3 p)
                {
                    float d = new Vector2(p.X - eye.X, p.Z - eye.Z).Length() / extent;
                    // Full strength out to a sixth of the extent, 0.6 at half, and zero from the
                    // full extent on, so the square border of the sheet is invisible.
                    float fade = Math.Clamp(1.2f - d * 1.2f, 0f, 1f);
                    return tint.WithAlpha(tint.A * fade);
                }
                var p0 = P(i, j); var p1 = P(i + 1, j); var p2 = P(i + 1, j + 1); var p3 = P(i, j + 1);
                Rlgl.CheckRenderBatchLimit(4);
                ImmediateQuads.Color(C(p0)); ImmediateQuads.Vertex(p0, UV(p0));
                ImmediateQuads.Color(C(p1)); ImmediateQuads.Vertex(p1, UV(p1));
                ImmediateQuads.Color(C(p2)); ImmediateQuads.Vertex(p2, UV(p2));
                ImmediateQuads.Color(C(p3)); ImmediateQuads.Vertex(p3, UV(p3));
                Triangles += 2;
            }
        Rlgl.End();
    }

    /// <summary>A tiling cloud picture: two octaves of value noise with the cover as threshold.</summary>
    void MakeClouds(float cover)
    {
        if (clouds.Id != 0) Raylib.UnloadTexture(clouds);
        cloudsCover = cover;
        const int S = 128;
        var px = new byte[S * S * 4];
        // The fixed seed gives the same lattice on each rebuild, so a change in cover grows or
        // shrinks the existing clouds instead of replacing them.
        var rnd = new Random(7);
        var lattice = new float[16 * 16];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rnd.NextDouble();
        float Noise(float x, float y, int period)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
            // Wrapping by period makes the right and bottom edges blend into the left and top,
            // which lets the texture tile. The period may not exceed 16, the width of the lattice.
            float L(int a, int b) => lattice[((a % period + period) % period) + 16 * ((b % period + period) % period)];
            return L(x0, y0) * (1 - fx) * (1 - fy) + L(x0 + 1, y0) * fx * (1 - fy) + L(x0, y0 + 1) * (1 - fx) * fy + L(x0 + 1, y0 + 1) * fx * fy;
        }
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float n = 0.65f * Noise(x / (float)S * 4, y / (float)S * 4, 4) + 0.35f * Noise(x / (float)S * 16, y / (float)S * 16, 16);
                // With cover 0.5 the threshold is 0.5: noise of 0.75 gives (0.75 - 0.5) × 3 =
                // 0.75, stored as alpha 172. Noise a third above the threshold is at the maximum,
                // 230.
                float a = Math.Clamp((n - (1f - cover)) * 3f, 0f, 1f);
                int i = (y * S + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 230f);
            }
        // The image borrows the managed array, so it must stay pinned until the upload returns;
        // UnloadImage must not be called on it.
        fixed (byte* p = px)
        {
            var img = new Image { Data = p, Width = S, Height = S, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            clouds = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(clouds, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(clouds, TextureWrap.Repeat);
    }

    public void Dispose() { if (clouds.Id != 0) Raylib.UnloadTexture(clouds); }
}
