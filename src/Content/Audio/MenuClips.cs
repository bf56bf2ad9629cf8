/*
 * Synthesises two short interface sounds sample by sample into mono buffers. Both methods build a
 * raw wave, scale its peak to 0.7, fade the edges and wrap the result as a clip. Nothing is
 * cached, so each call does the whole synthesis again.
 */
using System.Runtime.CompilerServices;
using Rotorwash.Content.Audio.Synthesis;
using Rotorwash.Engine.Audio;
using static Rotorwash.Content.Audio.Synthesis.SoundBuffer;

namespace Rotorwash.Content.Audio;

/// <summary>The menus' two click sounds.</summary>
public static class MenuClips
{
    /// <summary>A short soft tick for buttons and cards.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip GenericClick()
    {
        var o = Voices.Click(301, 2200f, 900f, 0.04f, 0.0025f);
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++) o[i] += osc.Sine(1400f) * Envelope.AttackDecay(Time(i), 0.001f, 0.008f) * 0.3f;
        return ToClip("CLICK_GENERIC", FadeEdges(Normalize(o, 0.7f)));
    }

    /// <summary>A brighter two-note blip for picking a mission.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MissionClick()
    {
        var o = new float[Frames(0.14f)];
        var osc = new Oscillator(Rate);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            float hz = t < 0.055f ? 880f : 1320f;
            // Time restarts at 0.055 s so the second note gets its own attack: at t = 0.060 the
            // envelope sees 0.005 s, giving exp(-0.002 / 0.035), about 0.94.
            float env = Envelope.AttackDecay(t < 0.055f ? t : t - 0.055f, 0.003f, 0.035f);
            o[i] = (osc.Next(Waveform.Triangle, hz) * 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * hz * 2f * t)) * env;
        }
        return ToClip("CLICK_MISSION", FadeEdges(Normalize(o, 0.7f)));
    }
}
