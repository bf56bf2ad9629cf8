using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square }

/// <summary>
/// A phase-accumulating oscillator; the frequency may change every sample (frequency modulation, sweeps)
/// without jumps in the wave. Saw and square are band-limited (polyBLEP) so high notes do not alias.
/// </summary>
public struct Oscillator
{
    /// <summary>Phase in cycles, 0..1.</summary>
    public double Phase;
    readonly float rate;

    public Oscillator(int sampleRate, double phase = 0) { rate = sampleRate; Phase = phase; }

    /// <summary>The next sample of the wave at a frequency in hertz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(Waveform wave, float frequency)
    {
        double dt = frequency / rate;
        double p = Phase;
        Phase += dt;
        Phase -= Math.Floor(Phase);
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin((float)(p * 2.0 * Math.PI));
            case Waveform.Triangle: return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
            case Waveform.Saw: return (float)(2.0 * p - 1.0 - PolyBlep(p, dt));
            default:
                double sq = p < 0.5 ? 1.0 : -1.0;
                sq += PolyBlep(p, dt) - PolyBlep((p + 0.5) % 1.0, dt);
                return (float)sq;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sine(float frequency) => Next(Waveform.Sine, frequency);

    /// <summary>Frequency modulation: a carrier whose frequency swings by <paramref name="depthHz"/> with the modulator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fm(float carrierHz, float modulator, float depthHz) => Sine(carrierHz + modulator * depthHz);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }
}
