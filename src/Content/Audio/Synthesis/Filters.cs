/*
 * Filters audio one sample at a time with two mutable structs that carry their own history.
 * Setting a frequency or cutoff changes only the coefficients, so a filter can be retuned
 * mid-sound without losing that history. Keep one instance per signal and call it in sample order,
 * since a copied struct continues separately.
 */
using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

public enum FilterType { LowPass, HighPass, BandPass, Peak }

/// <summary>A second-order filter (the audio-EQ cookbook forms); retune it as often as the sound needs.</summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public Biquad(FilterType type, float frequency, float q, int sampleRate, float gainDb = 0f) : this() => Set(type, frequency, q, sampleRate, gainDb);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Set(FilterType type, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        // Staying below half the sample rate keeps sin(w), and so alpha, positive; at 48,000 Hz
        // the ceiling is 23,520 Hz.
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.49f);
        float w = 2f * MathF.PI * f / sampleRate, cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * Math.Max(0.05f, q));
        float n0, n1, n2, d0, d1, d2;
        switch (type)
        {
            case FilterType.LowPass: n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0; d0 = 1 + alpha; d1 = -2 * cos; d2 = 1 - alpha; break;
            case FilterType.HighPass: n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0; d0 = 1 + alpha; d1 = -2 * cos; d2 = 1 - alpha; break;
            case FilterType.BandPass: n0 = alpha; n1 = 0; n2 = -alpha; d0 = 1 + alpha; d1 = -2 * cos; d2 = 1 - alpha; break;
            default:
                // Dividing by 40 gives half the gain, as the centre response is a * a: +6 dB makes
                // a about 1.41 and the gain about 2.
                float a = MathF.Pow(10f, gainDb / 40f);
                n0 = 1 + alpha * a; n1 = -2 * cos; n2 = 1 - alpha * a; d0 = 1 + alpha / a; d1 = -2 * cos; d2 = 1 - alpha / a; break;
        }
        // Dividing through by d0 lets Process omit a factor on y.
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0; a1 = d1 / d0; a2 = d2 / d0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values shift first, or x1 and y1 would be lost.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}

/// <summary>A one-pole smoothing filter: cheap low-pass (and, by difference, high-pass).</summary>
public struct OnePole
{
    float a, y;

    public OnePole(float cutoffHz, int sampleRate) : this() => SetCutoff(cutoffHz, sampleRate);

    /// <summary>
    /// A 1,000 Hz cutoff at 48,000 Hz gives a of about 0.12, the share of the remaining gap closed
    /// per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetCutoff(float cutoffHz, int sampleRate) => a = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(1f, cutoffHz) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float LowPass(float x) => y += a * (x - y);

    /// <summary>
    /// Advances the same state as LowPass, so call only one of them per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float HighPass(float x) => x - LowPass(x);
}
