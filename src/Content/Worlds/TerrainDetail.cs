using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The ground's fine grain, one tiling picture sampled in world space by the terrain shader: red is the soil
/// and grass speckle of flat ground, green the banded grain of rock faces, blue soft clumps (tufts, shrubs,
/// scree patches). Every channel averages one half, so the grain varies the colour without shifting it.
/// </summary>
public static class TerrainDetail
{
    public const int Size = 256;
    static Texture? shared;

    /// <summary>The one detail picture all terrain shares (made once; the grain has no world of its own).</summary>
    public static Texture Shared => shared ??= Build(Size, 7);

    public static Texture Build(int size, int seed)
    {
        var tex = new Texture(size, size, "TerrainDetail") { Repeat = true, Smooth = true, Mipmaps = true };
        var noise = new Noise(seed);
        var grass = new float[size * size];
        var rock = new float[size * size];
        var clumps = new float[size * size];
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                int i = y * size + x;
                grass[i] = Tiled(noise, u, v, 16, 0) * 0.5f + Tiled(noise, u, v, 8, 1) * 0.3f + Tiled(noise, u, v, 48, 2) * 0.2f;
                // Strata: bands along u that wander a little, broken by cracks.
                float band = Tiled(noise, u, v, 2, 12, 3) * 0.6f + Tiled(noise, u, v, 16, 4) * 0.4f;
                float crack = 1f - MathF.Abs(Tiled(noise, u, v, 6, 5));
                rock[i] = band * 0.7f - MathF.Pow(crack, 8f) * 0.9f;
                clumps[i] = Tiled(noise, u, v, 4, 6) * 0.7f + Tiled(noise, u, v, 8, 7) * 0.3f;
            }
        });
        Normalise(grass); Normalise(rock); Normalise(clumps);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x;
                tex.SetPixel(x, y, new Engine.Mathematics.Color(grass[i], rock[i], clumps[i], 1f));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Value noise in −1..1 that repeats across the picture: the lattice wraps at <paramref name="cells"/>.</summary>
    static float Tiled(Noise noise, float u, float v, int cells, int layer) => Tiled(noise, u, v, cells, cells, layer);

    /// <summary>As above with a lattice of its own size across and down (stretched grain, such as strata).</summary>
    static float Tiled(Noise noise, float u, float v, int cellsU, int cellsV, int layer)
    {
        float x = u * cellsU, y = v * cellsV;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx); fy = fy * fy * (3f - 2f * fy);
        float Corner(int cx, int cy) => noise.Hash01(Wrap(cx, cellsU) + layer * 1013, Wrap(cy, cellsV) - layer * 719);
        float a = Corner(x0, y0), b = Corner(x0 + 1, y0), c = Corner(x0, y0 + 1), d = Corner(x0 + 1, y0 + 1);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return (top + (bottom - top) * fy) * 2f - 1f;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    /// <summary>Stretches a channel to mean 0.5 with most values inside 0.15..0.85.</summary>
    static void Normalise(float[] values)
    {
        double mean = 0, sq = 0;
        foreach (var v in values) { mean += v; sq += v * v; }
        mean /= values.Length;
        double sd = Math.Sqrt(Math.Max(sq / values.Length - mean * mean, 1e-9));
        for (int i = 0; i < values.Length; i++)
            values[i] = Math.Clamp(0.5f + (float)((values[i] - mean) / sd) * 0.17f, 0f, 1f);
    }
}
