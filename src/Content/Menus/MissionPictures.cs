using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Menus;

/// <summary>
/// The pictures on the mission cards, painted in code: the lake valley at dusk-blue sky with a subject in front —
/// a heliport pad for the lessons, a line of race gates for the race. Made once each.
/// </summary>
public static class MissionPictures
{
    const int W = 256, H = 144;
    static readonly Dictionary<string, Sprite> made = new();

    /// <summary>A heliport pad with its H in the foreground; with <paramref name="climb"/> a helicopter lifting off over it.</summary>
    public static Sprite Helipad(bool climb) => Make(climb ? "PreviewLiftOff" : "PreviewHelipad", (t, x, y, c) =>
    {
        // The pad: an ellipse on the ground, yellow rim, white H.
        float u = (x - W * 0.5f) / (W * 0.34f), v = (y - H * 0.8f) / (H * 0.13f);
        float r = u * u + v * v;
        if (r < 1f) c = r > 0.8f ? new Color(1f, 0.82f, 0.15f) : new Color(0.42f, 0.43f, 0.45f);
        if (r < 0.8f && ((MathF.Abs(u) > 0.22f && MathF.Abs(u) < 0.36f && MathF.Abs(v) < 0.55f) || (MathF.Abs(u) < 0.36f && MathF.Abs(v) < 0.1f))) c = Color.White;
        if (climb) c = Helicopter(x, y, W * 0.5f, H * 0.42f, c);
        return c;
    });

    /// <summary>Three race gates leading into the valley, the nearest one green.</summary>
    public static Sprite Gates() => Make("PreviewGates", (t, x, y, c) =>
    {
        for (int g = 2; g >= 0; g--)
        {
            float cx = W * (0.72f - g * 0.2f), cy = H * (0.55f - g * 0.06f), rad = H * (0.3f - g * 0.08f);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy) * 1.2f);
            if (MathF.Abs(d - rad) < 2.5f - g * 0.6f) c = g == 0 ? new Color(0.25f, 1f, 0.4f) : new Color(0.95f, 0.55f, 0.15f);
        }
        return c;
    });

    static Sprite Make(string name, Func<Texture, int, int, Color, Color> subject)
    {
        if (made.TryGetValue(name, out var s)) return s;
        var t = new Texture(W, H, name) { Repeat = false };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) t.SetPixel(x, y, subject(t, x, y, Valley(x, y)).WithAlpha(1f));
        t.MarkChanged();
        return made[name] = new Sprite(t, name);
    }

    // Sky, two ranges of mountains with snow, the lake and the meadow (rows run downwards).
    static Color Valley(int x, int y)
    {
        float f = y / (H - 1f);
        var c = Color.Lerp(new Color(0.45f, 0.68f, 0.95f), new Color(0.8f, 0.88f, 0.97f), f / 0.5f);
        float far = 0.38f + 0.1f * MathF.Sin(x * 0.045f) + 0.05f * MathF.Sin(x * 0.13f + 1f);
        float near = 0.5f + 0.08f * MathF.Sin(x * 0.03f + 2f) + 0.03f * MathF.Sin(x * 0.11f);
        if (f > far) c = f < far + 0.04f ? new Color(0.92f, 0.94f, 0.97f) : new Color(0.45f, 0.5f, 0.58f);
        if (f > near) c = new Color(0.28f, 0.45f, 0.3f);
        if (f > 0.58f && f < 0.64f) c = new Color(0.25f, 0.48f, 0.7f);
        if (f >= 0.64f) c = Color.Lerp(new Color(0.33f, 0.55f, 0.28f), new Color(0.25f, 0.42f, 0.2f), (f - 0.64f) / 0.36f);
        return c;
    }

    static Color Helicopter(int x, int y, float cx, float cy, Color c)
    {
        float dx = x - cx, dy = y - cy;
        if (dx * dx / 400f + dy * dy / 100f < 1f) return new Color(0.85f, 0.2f, 0.15f);      // cabin
        if (dx > 10f && dx < 40f && MathF.Abs(dy + 2f) < 2f) return new Color(0.75f, 0.18f, 0.12f); // tail
        if (MathF.Abs(dy + 13f) < 1f && MathF.Abs(dx) < 44f) return new Color(0.15f, 0.15f, 0.15f); // rotor
        if (MathF.Abs(dx) < 1.5f && dy > -13f && dy < -9f) return new Color(0.15f, 0.15f, 0.15f);
        if (MathF.Abs(dy - 12f) < 1f && MathF.Abs(dx) < 20f) return new Color(0.2f, 0.2f, 0.2f);   // skid
        return c;
    }
}
