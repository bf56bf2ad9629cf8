using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

/// <summary>Building blocks shared by many sounds: clicks, thuds, metal clangs, noise bursts and notes.</summary>
public static class Voices
{
    const int R = SoundBuffer.Rate;

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>One note with an attack-decay-sustain-release shape, for jingles and signals.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(float hz, float seconds, Waveform wave = Waveform.Sine, float attack = 0.005f, float decay = 0.08f, float sustain = 0.6f, float release = 0.05f)
    {
        var o = new float[SoundBuffer.Frames(seconds)];
        var osc = new Oscillator(R);
        for (int i = 0; i < o.Length; i++) o[i] = osc.Next(wave, hz) * Envelope.Adsr(SoundBuffer.Time(i), attack, decay, sustain, release, seconds);
        return o;
    }

    /// <summary>A burst of band-limited noise that dies away: shots, blasts, steam, splashes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NoiseBurst(uint seed, float seconds, float lowHz, float highHz, float tau, float attack = 0.001f)
    {
        var o = new float[SoundBuffer.Frames(seconds)];
        var noise = new Noise(seed);
        var hp = new Biquad(FilterType.HighPass, lowHz, 0.7f, R);
        var lp = new Biquad(FilterType.LowPass, highHz, 0.7f, R);
        for (int i = 0; i < o.Length; i++) o[i] = lp.Process(hp.Process(noise.White())) * Envelope.AttackDecay(SoundBuffer.Time(i), attack, tau);
        return o;
    }

    /// <summary>A mechanical click: a snap of filtered noise ringing at <paramref name="ringHz"/> over a small body knock.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click(uint seed, float ringHz, float bodyHz, float seconds = 0.06f, float snapTau = 0.004f)
    {
        var o = new float[SoundBuffer.Frames(seconds)];
        var noise = new Noise(seed);
        var ring = new Biquad(FilterType.BandPass, ringHz, 6f, R);
        var body = new Oscillator(R);
        for (int i = 0; i < o.Length; i++)
        {
            float t = SoundBuffer.Time(i);
            float snap = ring.Process(noise.White()) * Envelope.Decay(t, snapTau) * 3f;
            float knock = body.Sine(bodyHz) * Envelope.AttackDecay(t, 0.0005f, 0.008f) * 0.5f;
            o[i] = snap + knock;
        }
        return o;
    }

    /// <summary>A heavy dull thud: a falling low tone with a puff of low-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Thud(uint seed, float hz, float seconds, float tau)
    {
        var o = new float[SoundBuffer.Frames(seconds)];
        var noise = new Noise(seed);
        var lp = new Biquad(FilterType.LowPass, 600f, 0.7f, R);
        var osc = new Oscillator(R);
        for (int i = 0; i < o.Length; i++)
        {
            float t = SoundBuffer.Time(i);
            float f = hz * (1f + 0.6f * Envelope.Decay(t, 0.02f));
            o[i] = osc.Sine(f) * Envelope.AttackDecay(t, 0.002f, tau) + lp.Process(noise.White()) * Envelope.Decay(t, tau * 0.4f) * 0.6f;
        }
        return o;
    }

    /// <summary>A struck metal panel: inharmonic partials, the higher ones dying sooner, over a noisy strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clang(uint seed, float baseHz, float seconds, float tau)
    {
        ReadOnlySpan<float> ratios = [1f, 2.32f, 4.25f, 6.63f, 9.38f, 12.1f];
        var o = new float[SoundBuffer.Frames(seconds)];
        var noise = new Noise(seed);
        Span<float> detune = stackalloc float[ratios.Length];
        Span<float> amps = stackalloc float[ratios.Length];
        for (int k = 0; k < ratios.Length; k++) { detune[k] = noise.Range(0.985f, 1.015f); amps[k] = noise.Range(0.4f, 1f) / (1f + 0.35f * k); }
        var osc = new Oscillator[ratios.Length];
        for (int k = 0; k < osc.Length; k++) osc[k] = new Oscillator(R, noise.Value());
        var hp = new Biquad(FilterType.HighPass, 1500f, 0.7f, R);
        // Each partial's decay is kept by multiplication: no exponentials per sample.
        Span<float> level = stackalloc float[ratios.Length];
        Span<float> fall = stackalloc float[ratios.Length];
        for (int k = 0; k < ratios.Length; k++) { level[k] = amps[k]; fall[k] = 1f - (1f + 0.5f * k) / (tau * R); }
        int attack = SoundBuffer.Frames(0.001f);
        float strike = 0.8f, strikeFall = 1f - 1f / (0.012f * R);
        for (int i = 0; i < o.Length; i++)
        {
            float s = 0f;
            for (int k = 0; k < osc.Length; k++)
            {
                s += osc[k].Sine(baseHz * ratios[k] * detune[k]) * level[k];
                if (i >= attack) level[k] *= fall[k];
            }
            if (i < attack) s *= i / (float)attack;
            o[i] = s + hp.Process(noise.White()) * strike;
            strike *= strikeFall;
        }
        return o;
    }
}
