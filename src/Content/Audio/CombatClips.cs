/*
 * Synthesizes the combat sounds and pairs each with its resource path. All only lists paths and
 * makers; no samples are computed until a maker is called, which AudioCatalog.RegisterAll does
 * from parallel workers before registering the results. Each maker therefore creates its own
 * buffers, oscillators, noise and filters, and shares no changing state with the others. The usual
 * path is to mix layers into a float buffer, normalize it, fade its edges and wrap it as a clip,
 * while the clips meant to repeat skip the fade.
 */
using System.Runtime.CompilerServices;
using Rotorwash.Content.Audio.Synthesis;
using Rotorwash.Engine.Audio;
using static Rotorwash.Content.Audio.Synthesis.SoundBuffer;

namespace Rotorwash.Content.Audio;

/// <summary>The fight's sounds: the rotary gun's cycle, the flare, shells, engines and explosions.</summary>
public static class CombatClips
{
    public const string GunSpinUp = "Audio/GUN_SPIN_UP";
    public const string GunLoop = "Audio/GUN_LOOP";
    public const string GunSpinDown = "Audio/GUN_SPIN_DOWN";
    public const string GunTail = "Audio/GUN_TAIL";
    public const string GunHeatWarning = "Audio/GUN_HEAT_WARNING";
    public const string GunOverheated = "Audio/GUN_OVERHEATED";
    public const string GunCooled = "Audio/GUN_COOLED";
    public const string FlareLaunch = "Audio/FLARE_LAUNCH";
    public const string Impact = "Audio/ROUND_IMPACT";
    public const string ShellLaunch = "Audio/SHELL_LAUNCH";
    public const string VehicleEngine = "Audio/VEHICLE_ENGINE";
    public const string SmallExplosion = "Audio/EXPLOSION_SMALL";
    /// <summary>
    /// The array's length sets how many large explosions All yields, and each index also picks that
    /// variant's seed, length and pitch.
    /// </summary>
    public static readonly string[] Explosions = { "Audio/EXPLOSION_0", "Audio/EXPLOSION_1", "Audio/EXPLOSION_2" };

    public static IEnumerable<(string path, Func<AudioClip> make)> All()
    {
        yield return (GunSpinUp, () => Whine("GUN_SPIN_UP", 1.8f, 80f, 520f));
        yield return (GunLoop, Loop);
        yield return (GunSpinDown, () => Whine("GUN_SPIN_DOWN", 1.6f, 520f, 60f));
        yield return (GunTail, Tail);
        yield return (GunHeatWarning, Warning);
        yield return (GunOverheated, Overheated);
        yield return (GunCooled, Cooled);
        yield return (FlareLaunch, Flare);
        yield return (Impact, ImpactClip);
        yield return (ShellLaunch, Shell);
        yield return (VehicleEngine, Engine);
        yield return (SmallExplosion, () => Boom("EXPLOSION_SMALL", 77, 0.9f, 0.18f, 90f));
        for (int i = 0; i < Explosions.Length; i++)
        {
            // The lambda runs after the loop has finished, so it needs its own copy of the index.
            // Capturing i would give the makers its final value, 3, and all three would build the
            // same EXPLOSION_3 clip.
            int k = i;
            // Higher indices are longer, slower to die away and higher in rumble: k = 2 gives seed
            // 574, 2.8 s, tau 0.65 and 65 Hz.
            yield return (Explosions[k], () => Boom("EXPLOSION_" + k, (uint)(500 + k * 37), 2.2f + 0.3f * k, 0.45f + 0.1f * k, 45f + 10f * k));
        }
    }

    /// <summary>The barrels winding up or down: a whine sliding between two pitches over a motor hum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Whine(string name, float seconds, float fromHz, float toHz)
    {
        var o = new float[Frames(seconds)];
        var osc = new Oscillator(Rate);
        var hum = new Oscillator(Rate);
        var noise = new Noise(91);
        var bp = new Biquad(FilterType.BandPass, 1800f, 2f, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i), u = t / seconds;
            float hz = fromHz + (toHz - fromHz) * u;
            // The direction of the slide picks the loudness curve: winding up grows from 0.4 to 1,
            // winding down falls from 1 to 0.1. Halfway through the spin-up the whine is at 300
            // Hz, the hum at 75 Hz and the level at 0.7.
            float level = fromHz < toHz ? 0.4f + 0.6f * u : 1f - 0.9f * u;
            o[i] = (osc.Next(Waveform.Saw, hz) * 0.35f + hum.Sine(hz * 0.25f) * 0.4f + bp.Process(noise.White()) * 0.25f) * level;
        }
        return ToClip(name, FadeEdges(Normalize(o, 0.6f), 0.01f, 0.05f));
    }

    /// <summary>One round's report with the spinning barrels behind it, cut to loop every 0.2 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Loop()
    {
        var shot = Voices.NoiseBurst(17, 0.2f, 120f, 5000f, 0.035f);
        var thump = Voices.Thud(18, 70f, 0.2f, 0.05f);
        var o = new float[Frames(0.2f)];
        var osc = new Oscillator(Rate);
        // The 520 Hz saw matches the pitch where the spin-up ends and the spin-down begins, and
        // makes 104 whole cycles in 0.2 s, so it joins up at the seam. Both bursts are indexed
        // directly and must be at least as long as the buffer, so change the three durations
        // together.
        for (int i = 0; i < o.Length; i++) o[i] = shot[i] * 0.9f + thump[i] * 0.6f + osc.Next(Waveform.Saw, 520f) * 0.08f;
        return ToClip("GUN_LOOP", Normalize(o, 0.8f));
    }

    /// <summary>
    /// Plays once rather than repeating, so unlike Loop it can have its edges faded.
    /// </summary>
    static AudioClip Tail() => ToClip("GUN_TAIL", FadeEdges(Normalize(Voices.NoiseBurst(23, 0.7f, 80f, 1800f, 0.22f), 0.5f)));

    /// <summary>A rising two-tone beep: the barrels are getting hot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Warning()
    {
        var o = new float[Frames(1.2f)];
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            float phase = t % 0.3f;
            // Beeps last 0.12 s and start every 0.3 s, with the pitch alternating over 0.6 s: 880
            // Hz at 0 and 0.6 s, 1175 Hz at 0.3 and 0.9 s. The oscillator isn't advanced during
            // the gaps. The 0.3 factor sets the level, as this clip isn't normalized.
            o[i] = phase < 0.12f ? osc.Next(Waveform.Square, t % 0.6f < 0.3f ? 880f : 1175f) * 0.3f : 0f;
        }
        return ToClip("GUN_HEAT_WARNING", FadeEdges(o));
    }

    /// <summary>Steam off hot barrels with a low buzz: the gun is overheated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Overheated()
    {
        var hiss = Voices.NoiseBurst(31, 1.6f, 2500f, 9000f, 0.7f, 0.02f);
        var o = new float[hiss.Length];
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++) o[i] = hiss[i] + osc.Next(Waveform.Square, 140f) * 0.25f * Envelope.Decay(Time(i), 0.4f);
        return ToClip("GUN_OVERHEATED", FadeEdges(Normalize(o, 0.6f)));
    }

    /// <summary>A clean rising chime: cooled down, ready to fire.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Cooled()
    {
        var a = Voices.Tone(Voices.NoteHz(76), 0.12f, Waveform.Triangle);
        var b = Voices.Tone(Voices.NoteHz(83), 0.25f, Waveform.Triangle);
        var o = new float[Frames(0.4f)];
        AddAt(o, a, 0);
        // The second note enters just as the first ends, at 0.12 s, and finishes at 0.37 s, inside
        // the 0.4 s buffer.
        AddAt(o, b, Frames(0.12f));
        return ToClip("GUN_COOLED", FadeEdges(Normalize(o, 0.5f)));
    }

    /// <summary>A pop and a hissing whoosh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Flare()
    {
        var pop = Voices.Thud(41, 110f, 0.15f, 0.03f);
        var hiss = Voices.NoiseBurst(42, 0.9f, 900f, 7000f, 0.3f, 0.03f);
        var o = new float[hiss.Length];
        AddAt(o, pop, 0, 0.8f);
        AddAt(o, hiss, 0, 0.7f);
        return ToClip("FLARE_LAUNCH", FadeEdges(Normalize(o, 0.6f)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip ImpactClip()
    {
        var o = Voices.NoiseBurst(51, 0.25f, 300f, 6000f, 0.03f);
        var ring = Voices.Clang(52, 1900f, 0.25f, 0.05f);
        // The ring is mixed straight into the noise burst's own array, which becomes the clip.
        AddAt(o, ring, 0, 0.3f);
        return ToClip("ROUND_IMPACT", FadeEdges(Normalize(o, 0.5f)));
    }

    /// <summary>A cannon's boom: a sharp crack over a heavy low thud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Shell()
    {
        var crack = Voices.NoiseBurst(61, 1.2f, 200f, 4000f, 0.08f);
        var thud = Voices.Thud(62, 55f, 1.2f, 0.25f);
        var o = new float[crack.Length];
        AddAt(o, crack, 0, 0.8f);
        AddAt(o, thud, 0, 1f);
        return ToClip("SHELL_LAUNCH", FadeEdges(Normalize(o, 0.8f)));
    }

    /// <summary>A diesel's throb: pulses of low noise at the firing rate, cut to loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Engine()
    {
        // One second holds 25 whole throbs and 50 whole cycles of the tone, so both meet
        // themselves when the clip repeats. A length that cuts either short would put a step at
        // the seam.
        var o = new float[Frames(1f)];
        var noise = new Noise(71);
        var lp = new Biquad(FilterType.LowPass, 300f, 0.8f, Rate);
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            float pulse = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 25f * t);
            o[i] = lp.Process(noise.White()) * (0.4f + pulse) + osc.Sine(50f) * 0.3f;
        }
        return ToClip("VEHICLE_ENGINE", Normalize(o, 0.5f));
    }

    /// <summary>An explosion: a blast of noise falling from bright to dull, with a deep rumble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Boom(string name, uint seed, float seconds, float tau, float lowHz)
    {
        var o = new float[Frames(seconds)];
        var noise = new Noise(seed);
        var lp = new Biquad(FilterType.LowPass, 3000f, 0.7f, Rate);
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            // The filter is retuned every 256 samples rather than on each one. The first pass does
            // it too, so the cutoff given to the constructor is replaced before any noise goes
            // through. Halving tau makes the brightness fade faster than the loudness.
            if ((i & 255) == 0) lp.Set(FilterType.LowPass, 300f + 4000f * Envelope.Decay(t, tau * 0.5f), 0.7f, Rate);
            float blast = lp.Process(noise.White()) * Envelope.AttackDecay(t, 0.003f, tau);
            // The rumble's pitch sinks by 30% over the clip, from 45 to 31.5 Hz for the first
            // large explosion, and its longer tau lets it outlast the blast.
            float rumble = osc.Sine(lowHz * (1f - 0.3f * t / seconds)) * Envelope.AttackDecay(t, 0.01f, tau * 1.5f);
            o[i] = blast + rumble * 0.7f;
        }
        return ToClip(name, FadeEdges(Normalize(o, 0.9f), 0.001f, 0.1f));
    }
}
