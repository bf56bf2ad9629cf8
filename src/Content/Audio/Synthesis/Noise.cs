using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

/// <summary>
/// Seeded noise: white, pink (−3 dB per octave) and brown (−6 dB per octave). Its own generator, so
/// making sounds never disturbs the game's global random sequence, and the same seed gives the same sound.
/// </summary>
public struct Noise
{
    uint state;
    float p0, p1, p2, p3, p4, p5, p6, brown;

    public Noise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; p0 = p1 = p2 = p3 = p4 = p5 = p6 = brown = 0f; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        return state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>Uniform white noise in [−1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float White() => Value() * 2f - 1f;

    /// <summary>Pink noise, roughly in −1..1 (Kellet's filter).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Pink()
    {
        float w = White();
        p0 = 0.99886f * p0 + w * 0.0555179f;
        p1 = 0.99332f * p1 + w * 0.0750759f;
        p2 = 0.96900f * p2 + w * 0.1538520f;
        p3 = 0.86650f * p3 + w * 0.3104856f;
        p4 = 0.55000f * p4 + w * 0.5329522f;
        p5 = -0.7616f * p5 - w * 0.0168980f;
        float pink = p0 + p1 + p2 + p3 + p4 + p5 + p6 + w * 0.5362f;
        p6 = w * 0.115926f;
        return pink * 0.11f;
    }

    /// <summary>Brown noise, roughly in −1..1 (leaky integrated white noise).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Brown()
    {
        brown = brown * 0.998f + White() * 0.0632f;
        return brown;
    }
}
