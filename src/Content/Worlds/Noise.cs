using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Worlds;

/// <summary>
/// Seeded 2D noise: hashed value noise, gradient noise, fractal sums (fBm) and ridged sums.
/// Pure functions of the seed and the coordinates, so the same seed always shapes the same world.
/// </summary>
public readonly struct Noise
{
    readonly uint seed;

    public Noise(int seed) => this.seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

    /// <summary>A hash of a lattice point into 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Hash01(int x, int y) => (Hash(x, y) & 0xFFFFFF) / 16777215f;

    /// <summary>Value noise in −1..1, smooth between lattice points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Value(float x, float y)
    {
        int x0 = FastFloor(x), y0 = FastFloor(y);
        float fx = x - x0, fy = y - y0;
        float u = Fade(fx), v = Fade(fy);
        float a = Hash01(x0, y0), b = Hash01(x0 + 1, y0), c = Hash01(x0, y0 + 1), d = Hash01(x0 + 1, y0 + 1);
        float top = a + (b - a) * u, bottom = c + (d - c) * u;
        return (top + (bottom - top) * v) * 2f - 1f;
    }

    /// <summary>Gradient noise in about −1..1 (zero at the lattice points).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Gradient(float x, float y)
    {
        int x0 = FastFloor(x), y0 = FastFloor(y);
        float fx = x - x0, fy = y - y0;
        float u = Fade(fx), v = Fade(fy);
        float n00 = Grad(Hash(x0, y0), fx, fy);
        float n10 = Grad(Hash(x0 + 1, y0), fx - 1f, fy);
        float n01 = Grad(Hash(x0, y0 + 1), fx, fy - 1f);
        float n11 = Grad(Hash(x0 + 1, y0 + 1), fx - 1f, fy - 1f);
        float a = n00 + (n10 - n00) * u, b = n01 + (n11 - n01) * u;
        return (a + (b - a) * v) * 1.4142f;
    }

    /// <summary>Fractal sum of gradient noise, normalised to about −1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fbm(float x, float y, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Gradient(x + i * 17.13f, y - i * 31.7f) * amp;
            norm += amp;
            amp *= gain;
            x *= lacunarity; y *= lacunarity;
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal sum in 0..1: sharp crests where the gradient noise crosses zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Ridged(float x, float y, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f, weight = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Gradient(x + i * 11.7f, y + i * 23.3f));
            n *= n;
            n *= weight;
            weight = Math.Clamp(n * 1.5f, 0f, 1f);
            sum += n * amp;
            norm += amp;
            amp *= gain;
            x *= lacunarity; y *= lacunarity;
        }
        return sum / norm;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    uint Hash(int x, int y)
    {
        uint h = seed ^ ((uint)x * 0x27D4EB2Du) ^ ((uint)y * 0x165667B1u);
        h ^= h >> 15; h *= 0x85EBCA6Bu;
        h ^= h >> 13; h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Grad(uint h, float x, float y)
    {
        // Eight directions around the circle.
        switch (h & 7)
        {
            case 0: return x + y;
            case 1: return x - y;
            case 2: return -x + y;
            case 3: return -x - y;
            case 4: return x * 1.4142f;
            case 5: return -x * 1.4142f;
            case 6: return y * 1.4142f;
            default: return -y * 1.4142f;
        }
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    static int FastFloor(float v) { int i = (int)v; return v < i ? i - 1 : i; }
}

/// <summary>A small deterministic random sequence (SplitMix64) for placing things, independent of the game's global generator.</summary>
public sealed class SeededRandom
{
    ulong state;
    public SeededRandom(int seed) => state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 (inclusive) .. 1 (exclusive).</summary>
    public float Next() => (NextULong() >> 40) / 16777216f;
    public float Range(float min, float max) => min + (max - min) * Next();
    public int Range(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)Math.Max(1, maxExclusive - min));
}
