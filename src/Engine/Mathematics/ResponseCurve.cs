namespace Rotorwash.Engine.Mathematics;

/// <summary>One key of a <see cref="ResponseCurve"/>.</summary>
[Serializable]
public struct CurveKey
{
    public float Time, Value, InTangent, OutTangent;
    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }
}

/// <summary>
/// A keyed curve evaluated with cubic Hermite segments, clamped to its first and last
/// values outside its keys. Copied by value with the component that holds it.
/// </summary>
[Serializable]
public sealed class ResponseCurve
{
    public List<CurveKey> Keys = new();

    public ResponseCurve() { }
    public ResponseCurve(params CurveKey[] keys) { Keys.AddRange(keys); SortKeys(); }

    /// <summary>A curve through the given (time, value) points with smooth automatic tangents.</summary>
    public static ResponseCurve Smooth(params (float time, float value)[] points)
    {
        var c = new ResponseCurve();
        foreach (var (t, v) in points) c.Keys.Add(new CurveKey(t, v));
        c.SortKeys();
        c.SmoothTangents();
        return c;
    }

    /// <summary>Straight segments between the given points.</summary>
    public static ResponseCurve Linear(params (float time, float value)[] points)
    {
        var c = new ResponseCurve();
        foreach (var (t, v) in points) c.Keys.Add(new CurveKey(t, v));
        c.SortKeys();
        for (int i = 0; i < c.Keys.Count; i++)
        {
            var k = c.Keys[i];
            if (i > 0) k.InTangent = Slope(c.Keys[i - 1], k);
            if (i < c.Keys.Count - 1) k.OutTangent = Slope(k, c.Keys[i + 1]);
            c.Keys[i] = k;
        }
        return c;
    }

    public static ResponseCurve Constant(float value) => new(new CurveKey(0, value), new CurveKey(1, value));

    public int Length => Keys.Count;

    public void AddKey(float time, float value) { Keys.Add(new CurveKey(time, value)); SortKeys(); }

    /// <summary>Tangents from the neighbouring keys (Catmull-Rom style over uneven spacing); flat at the ends.</summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < Keys.Count; i++)
        {
            var k = Keys[i];
            float slope;
            if (Keys.Count < 2) slope = 0;
            else if (i == 0) slope = Slope(k, Keys[1]);
            else if (i == Keys.Count - 1) slope = Slope(Keys[i - 1], k);
            else
            {
                var p = Keys[i - 1]; var n = Keys[i + 1];
                float dt = n.Time - p.Time;
                slope = dt != 0 ? (n.Value - p.Value) / dt : 0;
            }
            k.InTangent = k.OutTangent = slope;
            Keys[i] = k;
        }
    }

    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int hi = 1;
        while (hi < n - 1 && Keys[hi].Time < time) hi++;
        var a = Keys[hi - 1]; var b = Keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped key
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    void SortKeys() => Keys.Sort((x, y) => x.Time.CompareTo(y.Time));

    static float Slope(CurveKey a, CurveKey b) => b.Time != a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
