using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>
/// The digits 0–9 of the HUD's percentage readouts as white sprites, made once: each digit is a few strokes
/// (lines and elliptic arcs on a 1 × 1.6 cell, y down) drawn with a round pen and smooth edges, so they read
/// as type rather than as segments.
/// </summary>
static class DigitSprites
{
    const int W = 30, H = 48;
    const float Pen = 0.17f; // stroke width in cell units
    static List<Sprite?>? digits;

    public static List<Sprite?> All()
    {
        if (digits != null) return digits;
        digits = new List<Sprite?>();
        for (int n = 0; n < 10; n++) digits.Add(Digit(n));
        return digits;
    }

    /// <summary>The strokes of a digit, each a polyline in cell units.</summary>
    public static List<Vector2[]> Strokes(int n) => n switch
    {
        0 => new() { Arc(0.5f, 0.8f, 0.38f, 0.72f, 0, 360) },
        1 => new() { Poly(0.24f, 0.34f, 0.56f, 0.08f, 0.56f, 1.52f) },
        2 => new() { Join(Arc(0.5f, 0.46f, 0.37f, 0.38f, 170, 385), Poly(0.1f, 1.52f, 0.92f, 1.52f)) },
        3 => new() { Arc(0.49f, 0.43f, 0.34f, 0.35f, 200, 450), Arc(0.49f, 1.13f, 0.39f, 0.39f, 270, 520) },
        4 => new() { Poly(0.7f, 1.52f, 0.7f, 0.08f, 0.08f, 1.08f, 0.94f, 1.08f) },
        5 => new() { Join(Poly(0.84f, 0.08f, 0.22f, 0.08f, 0.16f, 0.74f), Arc(0.5f, 1.08f, 0.39f, 0.44f, 228, 520)) },
        6 => new() { Arc(0.5f, 1.1f, 0.37f, 0.42f, 0, 360), Arc(0.9f, 1.1f, 0.78f, 1.02f, 180, 266) },
        7 => new() { Poly(0.08f, 0.08f, 0.92f, 0.08f, 0.38f, 1.52f) },
        8 => new() { Arc(0.5f, 0.43f, 0.32f, 0.35f, 0, 360), Arc(0.5f, 1.13f, 0.39f, 0.39f, 0, 360) },
        _ => new() { Arc(0.5f, 0.5f, 0.37f, 0.42f, 0, 360), Arc(0.1f, 0.5f, 0.78f, 1.02f, 0, 86) },
    };

    static Sprite Digit(int n)
    {
        var t = new Texture(W, H, "HudDigit" + n) { Repeat = false };
        var strokes = Strokes(n);
        float scale = W; // pixels per cell unit
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                float d = float.MaxValue;
                foreach (var s in strokes)
                    for (int i = 0; i + 1 < s.Length; i++) d = MathF.Min(d, SegmentDistance(p, s[i], s[i + 1]));
                float cover = Math.Clamp((Pen * 0.5f - d) * scale + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, cover));
            }
        t.MarkChanged();
        return new Sprite(t, "HudDigit" + n);
    }

    static Vector2[] Poly(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    /// <summary>An elliptic arc from one angle to another in degrees (0 is right, 90 is down).</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(to - from) / 8f));
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            p[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return p;
    }

    static Vector2[] Join(Vector2[] a, Vector2[] b) => a.Concat(b).ToArray();

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
