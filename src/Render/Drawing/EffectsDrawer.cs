/*
 * Builds camera-facing quads for lines, trails and particles and queues them in rlgl's batch.
 * Begin has to run first for each view, because it stores the eye, camera axes, fog settings and
 * light that the drawing methods read. Lines and trails go through Ribbon, while particles become
 * billboards or streaks, and colours pass through Fogged on the way. DrawLines and DrawTrails use
 * whatever blend state the caller has set; DrawParticles sets its own per system and leaves alpha
 * blending behind. Triangles adds up across these calls until the next Begin.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Rendering;
using ColorE = Rotorwash.Engine.Mathematics.Color;
using EBlend = Rotorwash.Engine.Rendering.BlendMode;

namespace Rotorwash.Render.Drawing;

/// <summary>
/// Lines, trails and particles: camera-facing ribbons and quads through rlgl's batch, fogged on the CPU
/// so they fade into the distance like the lit surfaces.
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    readonly Texture2D softDot;
    Vector3 eye, right, up;
    RenderSettings settings = new();
    public int Triangles;

    public EffectsDrawer()
    {
        // The colour is white right out to the edge and only alpha falls off, so a tint colours
        // the dot without a dark rim.
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    public Texture2D SoftDot => softDot;

    /// <summary>
    /// Light for lit trails and particles, worked out once per view in Begin; it has no direction,
    /// so the facing of a quad does not matter.
    /// </summary>
    ColorE light = ColorE.White;

    /// <param name="sunLight">The sun's colour times its strength: particles and trails that are lit take ambient plus part of it.</param>
    public void Begin(Vector3 eye, Quaternion rotation, RenderSettings settings, ColorE sunLight)
    {
        this.eye = eye; this.settings = settings;
        var a = settings.AmbientLight;
        // Each channel is capped at 1: ambient 0.2 with sun 1.0 gives 0.8, while ambient 0.5 with
        // sun 1.5 would give 1.4 and is held at 1.
        light = new ColorE(MathF.Min(1f, a.R + sunLight.R * 0.6f), MathF.Min(1f, a.G + sunLight.G * 0.6f), MathF.Min(1f, a.B + sunLight.B * 0.6f), 1f);
        // The camera's own X and Y axes in world space; billboards are spanned by them, and right
        // is also the fallback side for ribbons and streaks.
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        Triangles = 0;
    }

    /// <summary>
    /// Moves the colour towards the fog colour by the fog factor at p: red 0.2 with fog red 0.8 and
    /// factor 0.5 becomes 0.5. Alpha is kept, so fog does not make a thin puff more solid.
    /// </summary>
    ColorE Fogged(ColorE c, Vector3 p)
    {
        float f = settings.FogFactor(Vector3.Distance(p, eye));
        if (f <= 0f) return c;
        var fc = settings.FogColor;
        return new ColorE(c.R + (fc.R - c.R) * f, c.G + (fc.G - c.G) * f, c.B + (fc.B - c.B) * f, c.A);
    }

    static void SetBlend(Engine.Rendering.Material? m)
    {
        var b = m?.Blend ?? EBlend.AlphaBlend;
        if (b == EBlend.Additive) Blending.Additive(); else Blending.Alpha();
    }

    public void DrawLines(List<LineRenderer> lines)
    {
        if (lines.Count == 0) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var l in lines)
        {
            int n = l.PositionCount;
            // A single point has no segment, and with Loop set it would join to itself.
            if (n < 2) continue;
            // Four points give three segments when open and four when looped; the modulo below
            // then joins point 3 back to point 0.
            int segs = l.Loop ? n : n - 1;
            for (int i = 0; i < segs; i++)
            {
                var a = l.GetWorldPosition(i); var b = l.GetWorldPosition((i + 1) % n);
                // Width and colour follow the segment index, not the distance, so unevenly spaced
                // points still take equal steps.
                float ta = (float)i / segs, tb = (float)(i + 1) / segs;
                Ribbon(a, b, l.WidthAt(ta), l.WidthAt(tb), Fogged(l.ColorAt(ta), a), Fogged(l.ColorAt(tb), b));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTrails(List<TrailRenderer> trails)
    {
        if (trails.Count == 0) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var t in trails)
        {
            int n = t.PointCount;
            for (int i = 0; i + 1 < n; i++)
            {
                // Age 0 at the head: the newest point carries the start width and colour.
                float fa = t.AgeFraction(i), fb = t.AgeFraction(i + 1);
                var a = t.GetPoint(i).Position; var b = t.GetPoint(i + 1).Position;
                var tint = t.Material?.EffectiveColor ?? ColorE.White;
                // A trail without a material counts as unlit, whereas a particle system without
                // one counts as lit.
                if (t.Material is { Lit: true }) tint *= light;
                Ribbon(a, b, Lerp(t.StartWidth, t.EndWidth, fa), Lerp(t.StartWidth, t.EndWidth, fb),
                    Fogged(ColorE.Lerp(t.StartColor, t.EndColor, fa) * tint, a), Fogged(ColorE.Lerp(t.StartColor, t.EndColor, fb) * tint, b));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    void Ribbon(Vector3 a, Vector3 b, float wa, float wb, ColorE ca, ColorE cb)
    {
        var dir = b - a;
        var toEye = eye - (a + b) * 0.5f;
        var side = Vector3.Cross(dir, toEye);
        // The cross product vanishes when the segment has no length or points straight at the eye;
        // normalising it would give NaN corners, so the camera's right is used.
        if (side.LengthSquared() < 1e-12f) side = right;
        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f); var sb = side * (wb * 0.5f);
        ImmediateQuads.Quad(a - sa, b - sb, b + sb, a + sa, ca, cb, cb, ca);
        Triangles += 2;
    }

    public int DrawParticles(List<ParticleSystem> systems, GpuCache cache)
    {
        int drawn = 0;
        foreach (var ps in systems)
        {
            if (ps.ParticleCount == 0) continue;
            SetBlend(ps.Material);
            // Without a texture of its own a system draws the soft round dot.
            var tex = ps.Material?.MainTexture is { } t ? cache.Get(t) : softDot;
            var tint = ps.Material?.EffectiveColor ?? ColorE.White;
            if (ps.Material?.Lit ?? true) tint *= light; // smoke and dust darken at night; glowing sparks set Lit off
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            var mode = ps.RenderMode;
            foreach (ref readonly var p in ps.Particles)
            {
                var w = ps.WorldPosition(p);
                var c = Fogged(p.Color * tint, w);
                if (mode == ParticleRenderMode.Billboard) ImmediateQuads.Billboard(w, right, up, p.Size * 0.5f, p.Rotation, c);
                else if (mode == ParticleRenderMode.Horizontal) ImmediateQuads.Billboard(w, Vector3.UnitX, Vector3.UnitZ, p.Size * 0.5f, p.Rotation, c);
                else Streak(w, ps.WorldVelocity(p), p.Size, ps.VelocityScale, c);
            }
            Rlgl.End();
            // Sends the queued quads while this system's blend state is still set, before the next
            // system changes it.
            Rlgl.DrawRenderBatchActive();
            drawn += ps.ParticleCount;
            Triangles += ps.ParticleCount * 2;
        }
        Rlgl.SetTexture(0);
        Blending.Alpha();
        return drawn;
    }

    /// <summary>A thin quad from the particle back along its motion, turned to face the eye (rain).</summary>
    void Streak(Vector3 head, Vector3 velocity, float width, float velocityScale, ColorE c)
    {
        float speed = velocity.Length();
        // A particle that is nearly still has no usable direction, so it is treated as falling.
        var dir = speed > 1e-4f ? velocity / speed : -Vector3.UnitY;
        // Speed 10, scale 0.05 and width 0.02 give a length of 0.52; the added width keeps a still
        // particle from collapsing to nothing.
        var tail = head - dir * (speed * velocityScale + width);
        var side = Vector3.Cross(dir, head - eye);
        float len = side.Length();
        // Dividing by the length normalises the side and scales it to half the width in one step.
        side = len > 1e-5f ? side * (width * 0.5f / len) : right * (width * 0.5f);
        // The tail corners have zero alpha, so the streak fades out behind the head.
        ImmediateQuads.Quad(tail - side, tail + side, head + side, head - side, c.WithAlpha(0f), c.WithAlpha(0f), c, c);
    }

    public void Dispose() => Raylib.UnloadTexture(softDot);
}
