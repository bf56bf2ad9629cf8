using System.Numerics;

namespace Rotorwash.Content.Worlds;

/// <summary>Curves through control points, resampled at even spacing, and height profiles along them.</summary>
public static class PathMath
{
    /// <summary>A Catmull-Rom curve through the points (x, z), sampled finely.</summary>
    public static List<Vector2> CatmullRom(IReadOnlyList<Vector2> pts, bool closed, int perSegment = 24)
    {
        var list = new List<Vector2>();
        int n = pts.Count;
        int segments = closed ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            Vector2 p0 = pts[closed ? (s - 1 + n) % n : Math.Max(s - 1, 0)];
            Vector2 p1 = pts[s];
            Vector2 p2 = pts[(s + 1) % n];
            Vector2 p3 = pts[closed ? (s + 2) % n : Math.Min(s + 2, n - 1)];
            for (int k = 0; k < perSegment; k++)
            {
                float t = k / (float)perSegment, t2 = t * t, t3 = t2 * t;
                list.Add(0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3));
            }
        }
        list.Add(closed ? pts[0] : pts[n - 1]);
        return list;
    }

    public static float Length(IReadOnlyList<Vector2> line)
    {
        float l = 0f;
        for (int i = 1; i < line.Count; i++) l += Vector2.Distance(line[i - 1], line[i]);
        return l;
    }

    /// <summary>Exactly <paramref name="segments"/> equal steps along the polyline: segments + 1 points, first and last at the ends.</summary>
    public static Vector2[] Resample(IReadOnlyList<Vector2> line, int segments)
    {
        float total = Length(line), step = total / segments;
        var result = new Vector2[segments + 1];
        result[0] = line[0];
        int seg = 1; float walked = 0f, segStart = 0f;
        for (int k = 1; k < segments; k++)
        {
            float want = k * step;
            while (seg < line.Count - 1 && segStart + Vector2.Distance(line[seg - 1], line[seg]) < want)
            {
                segStart += Vector2.Distance(line[seg - 1], line[seg]);
                seg++;
            }
            float len = Vector2.Distance(line[seg - 1], line[seg]);
            walked = len > 0 ? (want - segStart) / len : 0f;
            result[k] = Vector2.Lerp(line[seg - 1], line[seg], walked);
        }
        result[segments] = line[^1];
        return result;
    }

    /// <summary>Resamples at about <paramref name="spacing"/> metres.</summary>
    public static Vector2[] ResampleBySpacing(IReadOnlyList<Vector2> line, float spacing)
        => Resample(line, Math.Max(1, (int)MathF.Round(Length(line) / spacing)));

    /// <summary>Moving average of heights over ±<paramref name="radius"/> points, repeated.</summary>
    public static void Smooth(float[] h, int radius, int passes, bool closed)
    {
        int n = h.Length;
        var tmp = new float[n];
        for (int p = 0; p < passes; p++)
        {
            for (int i = 0; i < n; i++)
            {
                float sum = 0f; int count = 0;
                for (int k = -radius; k <= radius; k++)
                {
                    int j = i + k;
                    if (closed) j = ((j % n) + n) % n;
                    else if (j < 0 || j >= n) continue;
                    sum += h[j]; count++;
                }
                tmp[i] = sum / count;
            }
            Array.Copy(tmp, h, n);
        }
    }

    /// <summary>Limits the grade between neighbours to <paramref name="maxGrade"/> (rise per metre), lowering peaks and raising dips.</summary>
    /// <remarks>Points for which <paramref name="pinned"/> is true keep their height; their neighbours give way.</remarks>
    public static void LimitGrade(float[] h, float spacing, float maxGrade, bool closed, int passes = 4, Func<int, bool>? pinned = null)
    {
        int n = h.Length;
        float dh = maxGrade * spacing;
        for (int p = 0; p < passes; p++)
        {
            for (int i = 1; i < n + (closed ? 1 : 0); i++)
            {
                int a = (i - 1) % n, b = i % n;
                if (pinned == null || !pinned(b)) h[b] = Math.Clamp(h[b], h[a] - dh, h[a] + dh);
            }
            for (int i = n - 2 + (closed ? 1 : 0); i >= 0; i--)
            {
                int a = (i + 1) % n, b = i % n;
                if (pinned == null || !pinned(b)) h[b] = Math.Clamp(h[b], h[a] - dh, h[a] + dh);
            }
        }
    }
}
