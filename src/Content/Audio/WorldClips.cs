using System.Runtime.CompilerServices;
using Rotorwash.Content.Audio.Synthesis;
using Rotorwash.Engine.Audio;
using static Rotorwash.Content.Audio.Synthesis.SoundBuffer;

namespace Rotorwash.Content.Audio;

/// <summary>
/// The world's machines, made in code: the train's wheels on the rail joints, its diesel engine, its brake squeal
/// and its two-tone horn, and the light aircraft's four-cylinder piston engine with its two-blade propeller.
/// </summary>
public static class WorldClips
{
    public const string TrainWheelsPath = "Audio/TRAIN_WHEELS";
    public const string TrainEnginePath = "Audio/TRAIN_ENGINE";
    public const string TrainBrakePath = "Audio/TRAIN_BRAKE";
    public const string TrainHornPath = "Audio/TRAIN_HORN";
    public const string AircraftEnginePath = "Audio/LIGHT_AIRCRAFT_ENGINE";

    public static readonly (string path, Func<AudioClip> make)[] All =
    [
        (TrainWheelsPath, TrainWheels),
        (TrainEnginePath, TrainEngine),
        (TrainBrakePath, TrainBrake),
        (TrainHornPath, TrainHorn),
        (AircraftEnginePath, AircraftEngine),
    ];

    /// <summary>Two bogies crossing a rail joint (clack-clack) twice in the loop, over a rolling rumble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TrainWheels()
    {
        const float seconds = 2.4f;
        int n = Frames(seconds), fade = Frames(0.2f);
        var o = new float[n + fade];
        var noise = new Noise(401);
        var rumble = new Biquad(FilterType.LowPass, 180f, 0.7f, Rate);
        for (int i = 0; i < o.Length; i++) o[i] = rumble.Process(noise.Brown()) * 0.5f;
        foreach (float at in new[] { 0.1f, 0.28f, 1.3f, 1.48f })
        {
            AddAt(o, Voices.Clang(402, 620f, 0.25f, 0.05f), Frames(at), 0.5f);
            AddAt(o, Voices.Thud(403, 90f, 0.2f, 0.05f), Frames(at), 0.9f);
        }
        return Loop("TRAIN_WHEELS", MakeLoop(o, n, fade), 0.8f);
    }

    /// <summary>A diesel idling under load: a low firing beat with its harmonics through a muffled exhaust.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TrainEngine()
    {
        const float seconds = 2f;
        int n = Frames(seconds);
        var o = new float[n];
        var osc = new Oscillator(Rate);
        var sub = new Oscillator(Rate);
        var noise = new Noise(411);
        var muffle = new Biquad(FilterType.LowPass, 420f, 0.9f, Rate);
        for (int i = 0; i < n; i++)
        {
            // 30 Hz and 15 Hz repeat whole within the 2 s loop, so the loop needs no cross-fade.
            float x = osc.Next(Waveform.Saw, 30f) * 0.7f + sub.Sine(15f) * 0.4f + noise.White() * 0.15f;
            o[i] = muffle.Process(x);
        }
        return Loop("TRAIN_ENGINE", o, 0.6f);
    }

    /// <summary>Steel on steel: a high squeal that wavers, over hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TrainBrake()
    {
        const float seconds = 2f;
        int n = Frames(seconds), fade = Frames(0.25f);
        var o = new float[n + fade];
        var a = new Oscillator(Rate);
        var b = new Oscillator(Rate);
        var noise = new Noise(421);
        var hiss = new Biquad(FilterType.BandPass, 4200f, 1.2f, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            float waver = MathF.Sin(2f * MathF.PI * 3.1f * t) * 25f;
            o[i] = a.Sine(3150f + waver) * 0.35f + b.Sine(4720f - waver) * 0.15f + hiss.Process(noise.White()) * 0.4f;
        }
        return Loop("TRAIN_BRAKE", MakeLoop(o, n, fade), 0.5f);
    }

    /// <summary>A two-note air horn, each note a chord of reedy tones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TrainHorn()
    {
        const float seconds = 2.6f;
        var o = new float[Frames(seconds)];
        var tone = new Biquad(FilterType.LowPass, 1800f, 0.8f, Rate);
        var oscs = new Oscillator[3];
        for (int k = 0; k < oscs.Length; k++) oscs[k] = new Oscillator(Rate);
        float[] first = { 311f, 370f, 466f }, second = { 277f, 330f, 415f };
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            bool low = t > 1.1f;
            float env = t < 1.1f ? Envelope.Adsr(t, 0.05f, 0.1f, 0.9f, 0.08f, 1.05f) : Envelope.Adsr(t - 1.2f, 0.05f, 0.1f, 0.9f, 0.25f, 1.4f);
            float x = 0f;
            for (int k = 0; k < 3; k++) x += oscs[k].Next(Waveform.Saw, low ? second[k] : first[k]);
            o[i] = tone.Process(x) * env;
        }
        return ToClip("TRAIN_HORN", FadeEdges(Normalize(o, 0.8f)));
    }

    /// <summary>A four-cylinder piston engine at cruise (80 firing pulses a second) with a two-blade propeller's buzz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip AircraftEngine()
    {
        const float seconds = 2f;
        int n = Frames(seconds);
        var o = new float[n];
        var fire = new Oscillator(Rate);
        var prop = new Oscillator(Rate);
        var noise = new Noise(431);
        var exhaust = new Biquad(FilterType.LowPass, 900f, 0.8f, Rate);
        var air = new Biquad(FilterType.BandPass, 1600f, 0.7f, Rate);
        for (int i = 0; i < n; i++)
        {
            // Whole periods of 80 Hz and 40 Hz fit the 2 s loop.
            float pulse = fire.Next(Waveform.Saw, 80f);
            float crack = pulse > 0.6f ? (pulse - 0.6f) * 2.5f : 0f;
            float x = pulse * 0.4f + crack * noise.White() * 0.8f + prop.Next(Waveform.Triangle, 40f) * 0.3f;
            o[i] = exhaust.Process(x) + air.Process(noise.White()) * 0.08f;
        }
        return Loop("LIGHT_AIRCRAFT_ENGINE", o, 0.6f);
    }

    static AudioClip Loop(string name, float[] samples, float peak) => ToClip(name, Normalize(samples, peak));
}
