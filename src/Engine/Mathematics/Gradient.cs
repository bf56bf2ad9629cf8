/*
 * Evaluates a colour over time from two independent key lists, one for RGB and one for alpha.
 * Evaluate samples each list separately and joins the results. Both searches rely on ascending
 * times, which the constructor establishes by sorting; code that changes the public lists
 * afterwards must keep that order.
 */
namespace Rotorwash.Engine.Mathematics;

/// <summary>Colour keys and alpha keys blended linearly; clamped outside the keys.</summary>
[Serializable]
public sealed class Gradient
{
    [Serializable]
    public struct ColorKey { public Color Color; public float Time; public ColorKey(Color c, float t) { Color = c; Time = t; } }
    [Serializable]
    public struct AlphaKey { public float Alpha; public float Time; public AlphaKey(float a, float t) { Alpha = a; Time = t; } }

    public List<ColorKey> ColorKeys = new();
    public List<AlphaKey> AlphaKeys = new();

    public Gradient() { }

    /// <summary>
    /// Copies the keys into its own lists, so sorting leaves the caller's collections alone. The
    /// sort is unstable: keys sharing a time may end up in either order.
    /// </summary>
    public Gradient(IEnumerable<ColorKey> colors, IEnumerable<AlphaKey>? alphas = null)
    {
        ColorKeys.AddRange(colors);
        if (alphas != null) AlphaKeys.AddRange(alphas);
        ColorKeys.Sort((a, b) => a.Time.CompareTo(b.Time));
        AlphaKeys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public static Gradient TwoColor(Color a, Color b)
        => new(new[] { new ColorKey(a, 0), new ColorKey(b, 1) }, new[] { new AlphaKey(a.A, 0), new AlphaKey(b.A, 1) });

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        // Replaces whatever alpha the colour keys carry, so their A never reaches the result.
        c.A = EvaluateAlpha(t);
        return c;
    }

    Color EvaluateColor(float t)
    {
        int n = ColorKeys.Count;
        if (n == 0) return Color.White;
        if (t <= ColorKeys[0].Time) return ColorKeys[0].Color;
        if (t >= ColorKeys[n - 1].Time) return ColorKeys[n - 1].Color;
        for (int i = 1; i < n; i++)
        {
            var b = ColorKeys[i];
            // The first key at or after t ends the segment. The key before it is strictly earlier
            // than t, so the interpolated span is never zero, even with duplicate times.
            if (t <= b.Time)
            {
                var a = ColorKeys[i - 1];
                return Color.Lerp(a.Color, b.Color, GameMath.InverseLerp(a.Time, b.Time, t));
            }
        }
        return ColorKeys[n - 1].Color;
    }

    float EvaluateAlpha(float t)
    {
        int n = AlphaKeys.Count;
        // Without alpha keys the gradient is opaque, even if its colours have a lower A.
        if (n == 0) return 1f;
        if (t <= AlphaKeys[0].Time) return AlphaKeys[0].Alpha;
        if (t >= AlphaKeys[n - 1].Time) return AlphaKeys[n - 1].Alpha;
        for (int i = 1; i < n; i++)
        {
            var b = AlphaKeys[i];
            if (t <= b.Time)
            {
                var a = AlphaKeys[i - 1];
                return GameMath.Lerp(a.Alpha, b.Alpha, GameMath.InverseLerp(a.Time, b.Time, t));
            }
        }
        return AlphaKeys[n - 1].Alpha;
    }
}
