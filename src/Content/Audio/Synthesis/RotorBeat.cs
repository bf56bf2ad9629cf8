using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

/// <summary>
/// The beat of a turning rotor: one pulse per blade passing, each a low thump and a slap of band-passed
/// noise, over a wash of air that swells with the blades. The blade-pass rate may change every sample
/// (a rotor spooling up or down).
/// </summary>
public struct RotorBeat
{
    double phase;
    float since, amp;
    float thumpEnv, slapEnv, chirpEnv;   // decays kept by multiplication: no exponentials per sample
    Noise noise;
    Oscillator thump;
    Biquad slapBand, washBand;

    public float ThumpHz, ThumpTau, Slap, SlapTau, Wash, Jitter;

    public RotorBeat(uint seed, float slapHz, float washHz) : this()
    {
        noise = new Noise(seed);
        thump = new Oscillator(SoundBuffer.Rate);
        slapBand = new Biquad(FilterType.BandPass, slapHz, 1.2f, SoundBuffer.Rate);
        washBand = new Biquad(FilterType.LowPass, washHz, 0.7f, SoundBuffer.Rate);
        ThumpHz = 70f; ThumpTau = 0.035f; Slap = 0f; SlapTau = 0.012f; Wash = 0.2f; Jitter = 0.1f;
        since = 10f; amp = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(float bladePassHz)
    {
        phase += bladePassHz / SoundBuffer.Rate;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
            since = 0f;
            amp = 1f + Jitter * noise.White();
            thump.Phase = 0;
            thumpEnv = slapEnv = chirpEnv = 1f;
        }
        else
        {
            since += 1f / SoundBuffer.Rate;
            thumpEnv *= 1f - 1f / (ThumpTau * SoundBuffer.Rate);
            slapEnv *= 1f - 1f / (SlapTau * SoundBuffer.Rate);
            chirpEnv *= 1f - 1f / (0.01f * SoundBuffer.Rate);
        }
        float attack = Math.Min(1f, since / 0.004f);
        float body = thump.Sine(ThumpHz * (1f + 0.3f * chirpEnv)) * thumpEnv * attack;
        float slap = Slap > 0f ? slapBand.Process(noise.White()) * slapEnv * attack * Slap * 2.5f : 0f;
        float swell = 0.55f + 0.45f * MathF.Cos((float)(phase * 2.0 * Math.PI));
        float wash = washBand.Process(noise.White()) * Wash * swell;
        return (body + slap) * amp + wash;
    }
}
