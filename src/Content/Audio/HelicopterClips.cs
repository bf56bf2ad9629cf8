using System.Runtime.CompilerServices;
using Rotorwash.Content.Audio.Synthesis;
using Rotorwash.Engine.Audio;
using static Rotorwash.Content.Audio.Synthesis.SoundBuffer;

namespace Rotorwash.Content.Audio;

/// <summary>
/// The helicopter's sounds, made in code: a light turbine helicopter with a two-blade main rotor
/// (about 390 rpm, so 13 blade passes a second) and a small two-blade tail rotor.
/// </summary>
public static class HelicopterClips
{
    /// <summary>Seconds the clutch takes to engage: the length of its sound.</summary>
    public const float ClutchSeconds = 6f;
    public const float TurbineStartSeconds = 12f;
    /// <summary>Main-rotor blade passes per second at flying speed (two blades).</summary>
    public const float BladePassHz = 13f;
    const float LoopSeconds = 2f;
    const float IdleWhineHz = 1500f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip SwitchOn() => OneShot("SWITCH_ON", Voices.Click(11, 3400f, 900f), 0.8f);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip SwitchOff() => OneShot("SWITCH_OFF", Voices.Click(12, 2600f, 700f), 0.75f);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Button() => OneShot("BUTTON", Voices.Click(13, 1800f, 500f, 0.05f, 0.003f), 0.6f);

    /// <summary>The key clicks, the starter engages and winds up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip KeyTurnStart()
    {
        var o = new float[Frames(1.6f)];
        AddAt(o, Voices.Click(21, 2200f, 600f), 0, 0.6f);
        AddAt(o, Voices.Thud(22, 120f, 0.15f, 0.03f), Frames(0.08f), 0.4f);
        var starter = new Starter(23);
        for (int i = Frames(0.1f); i < o.Length; i++)
        {
            float t = Time(i) - 0.1f;
            float hz = Envelope.Approach(t, 60f, 260f, 0.45f);
            o[i] += starter.Next(hz) * Math.Min(1f, t / 0.05f);
        }
        return OneShot("KEY_TURN_START", o, 0.8f);
    }

    /// <summary>Light-off and spool-up: the turbine whine climbs to idle, the rotor starts to turn, the starter drops out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip KeyTurnStartSuccess()
    {
        // Three layers made side by side: this is the longest sound to make.
        var o = Layered(Frames(TurbineStartSeconds), StarterLayer, TurbineLayer, RotorLayer);
        AddAt(o, Voices.Thud(35, 50f, 0.8f, 0.25f), Frames(0.7f), 0.9f);   // light-off
        float tailStart = TurbineStartSeconds - 2f;
        for (int i = Frames(tailStart); i < o.Length; i++) o[i] *= 1f - Envelope.SmoothStep(tailStart, TurbineStartSeconds, Time(i));
        return OneShot("KEY_TURN_START_SUCESS", o, 0.35f);   // heard at full logical volume, the rotor loops at about a third

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void StarterLayer(float[] o)
        {
            var starter = new Starter(31);
            for (int i = 0, n = Frames(6f); i < n; i++)
            {
                float t = Time(i);
                o[i] = starter.Next(260f + 40f * Math.Min(1f, t / 4f)) * (1f - Envelope.SmoothStep(4.5f, 6f, t));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void TurbineLayer(float[] o)
        {
            var turbine = new Turbine(32);
            var noise = new Noise(34);
            var roar = new Biquad(FilterType.LowPass, 400f, 0.8f, Rate);
            for (int i = 0; i < o.Length; i++)
            {
                float t = Time(i);
                float n1 = Envelope.Approach(t - 0.6f, 0.18f, 1f, 3.2f);
                float light = Envelope.SmoothStep(0.5f, 1.2f, t);
                o[i] = turbine.Next(IdleWhineHz * n1, light * (0.3f + 0.7f * n1))
                     + roar.Process(noise.White()) * light * (0.5f + 0.5f * Envelope.Decay(t - 1f, 1.5f)) * 0.8f;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void RotorLayer(float[] o)
        {
            var rotor = new RotorBeat(33, 700f, 300f) { ThumpHz = 55f, ThumpTau = 0.05f, Wash = 0.25f };
            for (int i = Frames(1f); i < o.Length; i++)
            {
                float t = Time(i);
                float bladeHz = BladePassHz * 0.5f * Envelope.SmoothStep(1f, 9f, t);
                o[i] = bladeHz > 0.2f ? rotor.Next(bladeHz) * Envelope.SmoothStep(1.5f, 6f, t) * 0.8f : 0f;
            }
        }
    }

    /// <summary>The starter cranks on without light-off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip KeyTurnFailLoop()
    {
        var o = new float[Frames(1f) + Frames(0.05f)];
        var starter = new Starter(41);
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
            o[i] = starter.Next(260f) * (0.8f + 0.2f * osc.Sine(8f));   // the crank labouring against compression
        return Loop("KEY_TURN_FAIL_LOOP", MakeLoop(o, Frames(1f), Frames(0.05f)), 0.75f);
    }

    /// <summary>The starter released: it winds down to a stop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip KeyTurnFailEnd()
    {
        var o = new float[Frames(1.6f)];
        var starter = new Starter(51);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            float hz = 260f * Envelope.Decay(t, 0.45f);
            o[i] = starter.Next(hz) * Envelope.Decay(t, 0.5f);
        }
        AddAt(o, Voices.Click(52, 2000f, 500f), 0, 0.5f);
        return OneShot("KEY_TURN_FAIL_END", o, 0.75f);
    }

    /// <summary>The clutch takes up the rotor: friction whine, blades speeding from half to full speed, a clunk at engagement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Clutch()
    {
        var o = new float[Frames(ClutchSeconds)];
        var rotor = new RotorBeat(61, 800f, 350f) { ThumpHz = 60f, ThumpTau = 0.045f, Slap = 0.15f, Wash = 0.3f };
        var whine = new Oscillator(Rate);
        var noise = new Noise(62);
        var grind = new Biquad(FilterType.BandPass, 2400f, 3f, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i), x = t / ClutchSeconds;
            float bladeHz = BladePassHz * (0.5f + 0.5f * Envelope.SmoothStep(0f, 1f, x));
            float w = whine.Sine(900f + 700f * x) * 0.12f * (1f - Envelope.SmoothStep(0.85f, 1f, x));
            float g = grind.Process(noise.White()) * 0.25f * Envelope.Segments(x, [0f, 0f, 0.05f, 1f, 0.8f, 0.6f, 0.98f, 0f]);
            o[i] = rotor.Next(bladeHz) * Envelope.SmoothStep(0f, 0.1f, x) + w + g;
        }
        AddAt(o, Voices.Thud(63, 90f, 0.3f, 0.06f), Frames(ClutchSeconds - 0.25f), 0.6f);
        return OneShot("CLUTCH", o, 0.4f);
    }

    /// <summary>The battery relay closes and the inverter and gyros wind up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MasterSwitch()
    {
        var o = new float[Frames(1.5f)];
        AddAt(o, Voices.Click(71, 1500f, 300f, 0.08f, 0.006f), 0, 0.7f);
        AddAt(o, Voices.Thud(72, 80f, 0.2f, 0.04f), Frames(0.01f), 0.5f);
        var hum = new Hum(73);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            o[i] += hum.Next(Envelope.SmoothStep(0.05f, 1.2f, t)) * Envelope.SmoothStep(0.03f, 0.3f, t);
        }
        return OneShot("MASTER_SWITCH", o, 0.4f);
    }

    /// <summary>The powered cockpit: inverter hum, gyro whine, avionics fan.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MasterSwitchLoop()
    {
        int n = Frames(LoopSeconds), fade = Frames(0.1f);
        var o = new float[n + fade];
        var hum = new Hum(81);
        for (int i = 0; i < o.Length; i++) o[i] = hum.Next(1f);
        return Loop("MASTER_SWITCH_LOOP", MakeLoop(o, n, fade), 0.2f);   // a quiet cockpit hum under the turbine
    }

    /// <summary>Shutdown: the turbine winds down and the rotor coasts to a stop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip StartupFail()
    {
        var o = Layered(Frames(9f), TurbineLayer, RotorLayer);
        return OneShot("STARTUP_FAIL", o, 0.45f);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void TurbineLayer(float[] o)
        {
            var turbine = new Turbine(91);
            for (int i = 0; i < o.Length; i++)
            {
                float n1 = Envelope.Decay(Time(i), 2.2f);
                o[i] = turbine.Next(IdleWhineHz * n1, n1) * 0.9f;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void RotorLayer(float[] o)
        {
            var rotor = new RotorBeat(92, 700f, 300f) { ThumpHz = 60f, ThumpTau = 0.045f, Slap = 0.1f, Wash = 0.3f };
            for (int i = 0; i < o.Length; i++)
            {
                float t = Time(i);
                o[i] = rotor.Next(BladePassHz * Envelope.Decay(t, 4.5f)) * Envelope.Decay(t, 3.5f) * 0.8f;
            }
        }
    }

    /// <summary>The rotor at low power: soft low thumps and the wash of air.</summary>
    public static AudioClip Rpm0()
    {
        int n = Frames(LoopSeconds), fade = Frames(0.03f);
        var o = new float[n + fade];
        var rotor = new RotorBeat(101, 500f, 250f) { ThumpHz = 50f, ThumpTau = 0.06f, Wash = 0.35f, Jitter = 0.06f };
        var lp = new Biquad(FilterType.LowPass, 350f, 0.7f, Rate);
        for (int i = 0; i < o.Length; i++) o[i] = lp.Process(rotor.Next(BladePassHz));
        return Loop("RPM_0", MakeLoop(o, n, fade, equalPower: false), 0.6f);   // under the others, so more power is heard as more sound
    }

    /// <summary>
    /// The running turbine over the wash of the blades; the game raises its pitch with the collective, so the
    /// rotor's beat is kept soft here and the blade rhythm comes from the other two loops.
    /// </summary>
    public static AudioClip Rpm1()
    {
        int n = Frames(LoopSeconds), fade = Frames(0.03f);
        var o = new float[n + fade];
        var rotor = new RotorBeat(111, 450f, 600f) { ThumpHz = 75f, ThumpTau = 0.02f, Slap = 0.05f, SlapTau = 0.02f, Wash = 0.35f };
        var turbine = new Turbine(112);
        var tail = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float tailRotor = tail.Next(Waveform.Triangle, 85f) * 0.08f;   // two-blade tail rotor
            o[i] = rotor.Next(BladePassHz) * 0.5f + turbine.Next(IdleWhineHz, 1f) * 0.8f + tailRotor;
        }
        return Loop("RPM_1", MakeLoop(o, n, fade, equalPower: false), 0.9f);
    }

    /// <summary>The rotor under high power: the blades' slap at the blade-pass rhythm.</summary>
    public static AudioClip Rpm2()
    {
        int n = Frames(LoopSeconds), fade = Frames(0.03f);
        var o = new float[n + fade];
        var rotor = new RotorBeat(121, 1400f, 900f) { ThumpHz = 90f, ThumpTau = 0.025f, Slap = 1f, SlapTau = 0.009f, Wash = 0.15f, Jitter = 0.12f };
        // Saturated a little: the slap carries more loudness for the same peak.
        for (int i = 0; i < o.Length; i++) o[i] = MathF.Tanh(2f * rotor.Next(BladePassHz));
        return Loop("RPM_2", MakeLoop(o, n, fade, equalPower: false), 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip DoorOpen()
    {
        var o = new float[Frames(0.9f)];
        AddAt(o, Voices.Click(131, 2800f, 700f), 0, 0.7f);
        AddAt(o, Voices.Click(132, 2000f, 400f), Frames(0.06f), 0.5f);
        var noise = new Noise(133);
        var band = new Biquad(FilterType.BandPass, 400f, 0.8f, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            if ((i & 31) == 0) band.Set(FilterType.BandPass, 300f + 1500f * Envelope.SmoothStep(0.05f, 0.6f, t), 0.8f, Rate);
            o[i] += band.Process(noise.White()) * Envelope.Adsr(t - 0.05f, 0.25f, 0.3f, 0.5f, 0.3f, 0.85f) * 0.8f;
        }
        return OneShot("DOOR_OPEN", o, 0.75f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip DoorClose()
    {
        var o = new float[Frames(0.5f)];
        AddAt(o, Voices.Thud(141, 70f, 0.45f, 0.07f), 0, 1f);
        AddAt(o, Voices.Click(142, 2500f, 600f), Frames(0.03f), 0.6f);
        return OneShot("DOOR_CLOSE", o, 0.8f);
    }

    /// <summary>Wind over the mountains: a slowly wandering band of noise with gusts and a faint whistle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MountainWind()
    {
        const float seconds = 8f;
        int n = Frames(seconds), fade = Frames(0.5f);
        var o = new float[n + fade];
        var noise = new Noise(151);
        var band = new Biquad();
        var whistle = new Biquad();
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            // The wandering repeats every 8 s (periods of 8 s and 4 s), so only the noise needs the cross-fade.
            float wander = 0.5f + 0.3f * MathF.Sin(2f * MathF.PI * t / seconds) + 0.2f * MathF.Sin(2f * MathF.PI * t / 4f + 1f);
            if ((i & 63) == 0)
            {
                band.Set(FilterType.BandPass, 250f + 700f * wander, 0.9f, Rate);
                whistle.Set(FilterType.BandPass, 1100f + 300f * wander, 18f, Rate);
            }
            float x = noise.Pink();
            o[i] = band.Process(x) * (0.5f + 0.5f * wander) + whistle.Process(x) * 0.6f * wander * wander;
        }
        return Loop("MOUNTAIN_WIND", MakeLoop(o, n, fade), 0.7f);
    }

    /// <summary>Metal scraping along the ground: stick-slip bursts through the ringing modes of a panel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MetalDrag()
    {
        const float seconds = 3f;
        int n = Frames(seconds), fade = Frames(0.1f);
        var o = new float[n + fade];
        var noise = new Noise(161);
        var m1 = new Biquad(FilterType.BandPass, 1130f, 12f, Rate);
        var m2 = new Biquad(FilterType.BandPass, 2370f, 14f, Rate);
        var m3 = new Biquad(FilterType.BandPass, 3710f, 16f, Rate);
        var grit = new Biquad(FilterType.BandPass, 4500f, 0.9f, Rate);
        var top = new Biquad(FilterType.LowPass, 7000f, 0.7f, Rate);
        float grip = 0f, next = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            if (t >= next) { grip = noise.Range(0.3f, 1f); next = t + noise.Range(0.01f, 0.04f); }   // stick, then slip
            float x = noise.White() * grip;
            o[i] = top.Process((m1.Process(x) * 1.2f + m2.Process(x) + m3.Process(x) * 0.8f) * 2f + grit.Process(x) * 0.15f);
        }
        return Loop("METAL_DRAG", MakeLoop(o, n, fade), 0.7f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MetalHit() => OneShot("METAL_HIT", Voices.Clang(171, 310f, 1.5f, 0.6f), 0.9f);

    /// <summary>Birdsong near the ground: chirps and trills scattered over a quiet rustle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip GroundBirds()
    {
        const float seconds = 8f;
        int n = Frames(seconds), fade = Frames(0.3f);
        var bed = new float[n + fade];
        var noise = new Noise(181);
        var hp = new Biquad(FilterType.HighPass, 3000f, 0.7f, Rate);
        for (int i = 0; i < bed.Length; i++) bed[i] = hp.Process(noise.Pink()) * 0.08f;
        var o = MakeLoop(bed, n, fade);
        for (int k = 0; k < 14; k++)
        {
            // Chirps are written around the loop, so one that crosses the end finishes at the start.
            var chirp = Chirp(ref noise);
            AddAt(o, chirp, Frames(noise.Range(0f, seconds)), noise.Range(0.3f, 1f), wrap: true);
        }
        return Loop("GROUND_BIRDS", o, 0.3f);
    }

    /// <summary>The crash: a deep impact, the airframe crumpling, blades striking, debris settling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip HelicopterCrash()
    {
        var o = new float[Frames(4f)];
        var noise = new Noise(191);
        AddAt(o, Voices.Thud(192, 42f, 2.5f, 0.45f), 0, 1f);
        var burst = new Biquad(FilterType.LowPass, 1800f, 0.7f, Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            o[i] += burst.Process(noise.White()) * Envelope.AttackDecay(t, 0.005f, 0.35f) * 0.9f;
        }
        AddAt(o, Voices.Clang(193, 180f, 2f, 0.7f), Frames(0.02f), 0.7f);
        AddAt(o, Voices.Clang(194, 265f, 1.6f, 0.5f), Frames(0.18f), 0.5f);
        AddAt(o, Voices.Clang(195, 410f, 1.2f, 0.4f), Frames(0.45f), 0.4f);
        for (int k = 0; k < 3; k++) AddAt(o, Voices.Thud(196 + (uint)k, 110f, 0.2f, 0.03f), Frames(0.08f + 0.07f * k), 0.6f);   // blades striking
        for (int k = 0; k < 40; k++)
        {
            float at = 0.4f + 3.2f * MathF.Pow(noise.Value(), 1.6f);
            var bit = Voices.Click(200 + (uint)k, noise.Range(1500f, 5000f), noise.Range(200f, 800f), 0.05f);
            AddAt(o, bit, Frames(at), 0.5f * (1f - at / 4f));
        }
        return OneShot("HELICOPTER_CRASH", o, 0.95f);
    }

    // Pieces --------------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Chirp(ref Noise noise)
    {
        float length = noise.Range(0.05f, 0.16f), top = noise.Range(2800f, 5200f), drop = noise.Range(-0.4f, 0.3f);
        int notes = noise.Value() < 0.4f ? 3 : 1;
        var o = new float[Frames(length * notes + 0.02f * notes)];
        var osc = new Oscillator(Rate);
        var vib = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i), note = t % (length + 0.02f);
            if (note > length) { o[i] = 0f; continue; }
            float x = note / length;
            o[i] = osc.Fm(top * (1f + drop * x), vib.Sine(35f), 180f) * MathF.Sin(MathF.PI * x);
        }
        return o;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <summary>Makes independent layers of one sound side by side and sums them.</summary>
    static float[] Layered(int frames, params Action<float[]>[] layers)
    {
        var parts = new float[layers.Length][];
        Parallel.For(0, layers.Length, k => { parts[k] = new float[frames]; layers[k](parts[k]); });
        var o = parts[0];
        for (int k = 1; k < parts.Length; k++)
        {
            var p = parts[k];
            for (int i = 0; i < frames; i++) o[i] += p[i];
        }
        return o;
    }

    static AudioClip OneShot(string name, float[] samples, float peak) => ToClip(name, FadeEdges(Normalize(samples, peak)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Loop(string name, float[] samples, float peak) => ToClip(name, Normalize(samples, peak));
}
