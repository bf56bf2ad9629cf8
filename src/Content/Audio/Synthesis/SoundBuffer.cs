using System.Runtime.CompilerServices;
using Rotorwash.Engine.Audio;

namespace Rotorwash.Content.Audio.Synthesis;

/// <summary>Editing of mono sample buffers: mixing, levels, edge fades, seamless loops and making clips.</summary>
public static class SoundBuffer
{
    public const int Rate = 48000;

    public static int Frames(float seconds, int rate = Rate) => (int)MathF.Round(seconds * rate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Time(int frame, int rate = Rate) => frame / (float)rate;

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="target"/> from a frame on; with wrap, the part past the end goes to the start (loops).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddAt(float[] target, float[] source, int at, float gain = 1f, bool wrap = false)
    {
        int n = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int j = at + i;
            if (j >= n) { if (!wrap) break; j %= n; }
            if (j < 0) continue;
            target[j] += source[i] * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0f;
        foreach (var s in samples) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] samples, float peak)
    {
        float p = Peak(samples);
        if (p <= 1e-9f) return samples;
        float g = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= g;
        return samples;
    }

    /// <summary>Short linear fades at both ends so a one-shot starts and ends at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FadeEdges(float[] samples, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int fi = Math.Min(samples.Length, Frames(fadeInSeconds)), fo = Math.Min(samples.Length, Frames(fadeOutSeconds));
        for (int i = 0; i < fi; i++) samples[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) samples[samples.Length - 1 - i] *= i / (float)fo;
        return samples;
    }

    /// <summary>
    /// Turns <paramref name="longer"/> (at least loopFrames + fadeFrames long) into a loop of loopFrames whose
    /// end runs on into its start: the material after the loop point is cross-faded into the first
    /// fadeFrames. Equal-power curves keep noise at its level across the seam; linear curves suit
    /// material that repeats (tones, a rotor's beat), which would swell under equal-power curves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MakeLoop(float[] longer, int loopFrames, int fadeFrames, bool equalPower = true)
    {
        if (longer.Length < loopFrames + fadeFrames) throw new ArgumentException("The source must run past the loop by the cross-fade.");
        var loop = new float[loopFrames];
        Array.Copy(longer, loop, loopFrames);
        for (int i = 0; i < fadeFrames; i++)
        {
            float x = (i + 0.5f) / fadeFrames;
            float fadeIn = equalPower ? MathF.Sin(x * MathF.PI * 0.5f) : x;
            float fadeOut = equalPower ? MathF.Cos(x * MathF.PI * 0.5f) : 1f - x;
            loop[i] = longer[i] * fadeIn + longer[loopFrames + i] * fadeOut;
        }
        return loop;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ToClip(string name, float[] samples, int rate = Rate) => AudioClip.Mono(name, samples, rate);
}
