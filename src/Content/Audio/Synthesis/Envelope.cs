using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

/// <summary>Envelope shapes as functions of time in seconds.</summary>
public static class Envelope
{
    /// <summary>Exponential decay: 1 at t = 0, 1/e after <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to the sustain level, hold, and a release that ends at <paramref name="length"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float v = t < attack ? t / attack : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay : sustain;
        float releaseStart = length - release;
        if (t > releaseStart) v *= (length - t) / release;
        return v;
    }

    /// <summary>Linear interpolation through (time, value) points; held flat before the first and after the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segments(float t, ReadOnlySpan<float> timesAndValues)
    {
        int n = timesAndValues.Length / 2;
        if (t <= timesAndValues[0]) return timesAndValues[1];
        for (int i = 1; i < n; i++)
        {
            float t1 = timesAndValues[2 * i];
            if (t <= t1)
            {
                float t0 = timesAndValues[2 * i - 2], v0 = timesAndValues[2 * i - 1], v1 = timesAndValues[2 * i + 1];
                return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
            }
        }
        return timesAndValues[2 * n - 1];
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, a smooth S between.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothStep(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>An exponential approach from <paramref name="start"/> towards <paramref name="end"/> with time constant <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Approach(float t, float start, float end, float tau) => end + (start - end) * MathF.Exp(-Math.Max(0f, t) / tau);
}
