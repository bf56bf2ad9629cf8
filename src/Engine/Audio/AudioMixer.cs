using System.Numerics;

namespace Rotorwash.Engine.Audio;

/// <summary>
/// The engine's software mixer: every playing source, resampled for its pitch, summed into one
/// interleaved stereo float stream at <see cref="OutputRate"/>.
/// <para>
/// Without a sound device the mixer is its own clock: at the start of each frame it advances every
/// source by the real time the last frame took, so clip lengths and play states behave as they would
/// with sound. With a device attached (<see cref="DeviceDriven"/>) the device's pulls through
/// <see cref="Mix"/> advance the sources instead, and the frame clock only catches up after a stall.
/// </para>
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int OutputRate = 48000;
    /// <summary>With a device, sources may lag the frame clock by this much before they are skipped ahead.</summary>
    const double MaxDeviceLagSeconds = 0.25;

    readonly GameEngine engine;
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    readonly List<OneShot> oneShots = new();
    double lagSeconds;
    float masterVolume = 1f;

    struct OneShot
    {
        public AudioSource Source;
        public AudioClip Clip;
        public double Position;
        public float Scale;
    }

    AudioMixer(GameEngine engine) => this.engine = engine;

    /// <summary>The mixer of an engine, made on first use.</summary>
    public static AudioMixer Of(GameEngine e) => e.GetService(en => new AudioMixer(en));

    /// <summary>The global pause: sources keep their state but do not advance or sound.</summary>
    public bool Paused { get; set; }

    public float MasterVolume { get => masterVolume; set => masterVolume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Set by a sound output that pulls the stream through <see cref="Mix"/>.</summary>
    public bool DeviceDriven { get; set; }

    /// <summary>With a device: how far the mixed stream runs ahead of the frame clock, in seconds (negative when behind).</summary>
    public double LeadSeconds => -lagSeconds;

    /// <summary>The enabled sources, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public int PlayingCount { get { int n = 0; foreach (var s in sources) if (s.IsPlaying) n++; return n + oneShots.Count; } }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s)
    {
        sources.Remove(s);
        for (int i = oneShots.Count - 1; i >= 0; i--) if (ReferenceEquals(oneShots[i].Source, s)) oneShots.RemoveAt(i);
    }
    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);
    internal void AddOneShot(AudioSource s, AudioClip c, float scale) => oneShots.Add(new OneShot { Source = s, Clip = c, Scale = Math.Max(0f, scale) });

    // The frame ----------------------------------------------------------------------

    void IEngineSystem.OnInput()
    {
        double dt = engine.Time.UnscaledDeltaTime;
        if (!DeviceDriven) { Advance(dt); return; }
        lagSeconds += dt;
        if (lagSeconds > MaxDeviceLagSeconds)
        {
            Advance(lagSeconds - MaxDeviceLagSeconds * 0.5);
            lagSeconds = MaxDeviceLagSeconds * 0.5;
        }
    }

    /// <summary>Moves every playing source on by a span of real time without making sound.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (Paused && !s.IgnoreListenerPause) continue;
            s.AdvanceSeconds(seconds);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            if (Paused && !o.Source.IgnoreListenerPause) continue;
            o.Position += seconds * o.Clip.Frequency * o.Source.Pitch;
            if (o.Position >= o.Clip.SampleFrames) oneShots.RemoveAt(i);
            else oneShots[i] = o;
        }
    }

    /// <summary>
    /// Renders the next stretch of the stream into interleaved stereo (left, right, …) and advances the
    /// sources by it. Gains glide across the buffer so volume changes do not click.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        if (DeviceDriven) lagSeconds = Math.Max(-MaxDeviceLagSeconds, lagSeconds - frames / (double)OutputRate);
        var listener = ActiveListener();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsPlaying || s.Clip is null || (Paused && !s.IgnoreListenerPause)) continue;
            Gains(s, listener, 1f, out float gl, out float gr);
            if (!s.gainPrimed) { s.lastGainLeft = gl; s.lastGainRight = gr; s.gainPrimed = true; }
            double pos = s.position;
            bool alive = Render(stereo, frames, s.Clip, ref pos, s.Pitch, s.Loop, s.lastGainLeft, s.lastGainRight, gl, gr);
            s.lastGainLeft = gl; s.lastGainRight = gr;
            if (alive) s.position = pos; else s.Stop();
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            if (Paused && !o.Source.IgnoreListenerPause) continue;
            Gains(o.Source, listener, o.Scale, out float gl, out float gr);
            if (Render(stereo, frames, o.Clip, ref o.Position, o.Source.Pitch, false, gl, gr, gl, gr)) oneShots[i] = o;
            else oneShots.RemoveAt(i);
        }
        float m = masterVolume;
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i] * m, -1f, 1f);
    }

    /// <summary>Adds one source's resampled clip into the buffer; false once a clip that does not loop has ended.</summary>
    static bool Render(Span<float> output, int frames, AudioClip clip, ref double pos, float pitch, bool loop,
                       float fromLeft, float fromRight, float toLeft, float toRight)
    {
        var data = clip.Samples;
        int n = clip.SampleFrames, ch = clip.Channels;
        double step = pitch * clip.Frequency / (double)OutputRate;
        float dl = (toLeft - fromLeft) / frames, dr = (toRight - fromRight) / frames;
        float gl = fromLeft, gr = fromRight;
        bool silent = fromLeft == 0f && fromRight == 0f && toLeft == 0f && toRight == 0f;
        if (silent)
        {
            pos += step * frames;
            if (pos < n) return true;
            if (!loop) return false;
            pos %= n;
            return true;
        }
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop) return false;
                pos %= n;
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : i0;   // a loop interpolates across its seam into its first sample
            float l, r;
            if (ch == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * t;
            }
            else
            {
                int a = i0 * 2, b = i1 * 2;
                l = data[a] + (data[b] - data[a]) * t;
                r = data[a + 1] + (data[b + 1] - data[a + 1]) * t;
            }
            gl += dl; gr += dr;   // reaches the new gain on the buffer's last frame
            output[2 * f] += l * gl;
            output[2 * f + 1] += r * gr;
            pos += step;
        }
        if (pos >= n)
        {
            if (!loop) return false;
            pos %= n;
        }
        return true;
    }

    AudioListener? ActiveListener()
    {
        for (int i = 0; i < listeners.Count; i++) if (listeners[i].IsActiveAndEnabled) return listeners[i];
        return null;
    }

    /// <summary>A source's left and right gains: volume, mute, group, and for 3D sources distance and side.</summary>
    static void Gains(AudioSource s, AudioListener? listener, float scale, out float left, out float right)
    {
        float g = s.Mute ? 0f : s.Volume * scale;
        if (s.OutputAudioMixerGroup is { } group) g *= group.Volume;
        left = right = g;
        float blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener is null || g == 0f) return;
        var ears = listener.Node;
        Vector3 d = s.Node.Position - ears.Position;
        float dist = d.Length();
        float min = Math.Max(0.01f, s.MinDistance), max = Math.Max(min, s.MaxDistance);
        // Inverse-distance roll-off, faded to nothing over the last tenth before the maximum distance.
        float att = min / Math.Max(dist, min);
        if (dist >= max) att = 0f;
        else if (dist > max * 0.9f) att *= (max - dist) / (max * 0.1f);
        float pan = dist > 1e-4f ? Math.Clamp(Vector3.Dot(d / dist, ears.Right), -1f, 1f) : 0f;
        float l = att * (1f - 0.7f * Math.Max(0f, pan)), r = att * (1f - 0.7f * Math.Max(0f, -pan));
        left = g * (1f - blend + blend * l);
        right = g * (1f - blend + blend * r);
    }
}
