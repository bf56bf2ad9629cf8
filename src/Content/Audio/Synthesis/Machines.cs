using System.Runtime.CompilerServices;
namespace Rotorwash.Content.Audio.Synthesis;

/// <summary>An electric starter motor: a buzzing armature, gear whine and brush noise.</summary>
public struct Starter
{
    Oscillator armature, gear;
    Noise noise;
    Biquad body, brushes;

    public Starter(uint seed)
    {
        armature = new Oscillator(SoundBuffer.Rate);
        gear = new Oscillator(SoundBuffer.Rate);
        noise = new Noise(seed);
        body = new Biquad(FilterType.LowPass, 1800f, 1.5f, SoundBuffer.Rate);
        brushes = new Biquad(FilterType.BandPass, 5000f, 1f, SoundBuffer.Rate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(float hz)
    {
        if (hz < 1f) return 0f;
        float buzz = body.Process(armature.Next(Waveform.Saw, hz)) * 0.6f;
        float whine = gear.Sine(hz * 4.3f) * 0.15f;
        float hiss = brushes.Process(noise.White()) * 0.2f * Math.Min(1f, hz / 200f);
        return buzz + whine + hiss;
    }
}

/// <summary>A small gas turbine: compressor whine and its harmonic, with the hiss of the intake and exhaust.</summary>
public struct Turbine
{
    Oscillator first, second, wobble;
    Noise noise;
    Biquad hiss;

    public Turbine(uint seed)
    {
        first = new Oscillator(SoundBuffer.Rate);
        second = new Oscillator(SoundBuffer.Rate, 0.25);
        wobble = new Oscillator(SoundBuffer.Rate);
        noise = new Noise(seed);
        hiss = new Biquad(FilterType.BandPass, 3500f, 0.8f, SoundBuffer.Rate);
    }

    /// <param name="whineHz">Compressor tone; 1500 Hz at idle.</param>
    /// <param name="level">0..1, how hard the turbine runs (hiss grows with it).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(float whineHz, float level)
    {
        if (level <= 0f) return 0f;
        float w = 1f + 0.002f * wobble.Sine(3f);
        float tone = whineHz > 20f ? first.Sine(whineHz * w) * 0.35f + second.Sine(whineHz * 2f * w) * 0.12f : 0f;
        return (tone + hiss.Process(noise.White()) * 0.35f * level) * level;
    }
}

/// <summary>The powered cockpit: a 400 Hz inverter, spinning gyros and the avionics fan.</summary>
public struct Hum
{
    Oscillator inverter, mains, gyro;
    Noise noise;
    Biquad buzz, fan;

    public Hum(uint seed)
    {
        inverter = new Oscillator(SoundBuffer.Rate);
        mains = new Oscillator(SoundBuffer.Rate);
        gyro = new Oscillator(SoundBuffer.Rate);
        noise = new Noise(seed);
        buzz = new Biquad(FilterType.LowPass, 1600f, 0.9f, SoundBuffer.Rate);
        fan = new Biquad(FilterType.BandPass, 700f, 0.6f, SoundBuffer.Rate);
    }

    /// <param name="spin">0..1, the gyros and inverter winding up to speed.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(float spin)
    {
        float s = Math.Clamp(spin, 0f, 1f);
        float inv = buzz.Process(inverter.Next(Waveform.Square, 400f * (0.3f + 0.7f * s))) * 0.25f;
        float low = mains.Sine(100f) * 0.08f;
        float whine = gyro.Sine(1800f * s) * 0.05f * s;
        float air = fan.Process(noise.White()) * 0.25f * s;
        return (inv + low) * (0.2f + 0.8f * s) + whine + air;
    }
}
