/*
 * Checks the audio mixer and its sources on an engine run inside the test, looking at both the
 * samples written and the playback position. Every test makes a TestHost first, builds sources
 * with the small factories at the top, and then moves time on in one of two ways: RunFor and Step
 * advance by frame time, while Mix pulls a stereo buffer straight from the mixer. The clips are
 * plain levels or sines, so the expected samples can be worked out by hand.
 */
using Rotorwash.Engine;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Mixing this many frames is one second of sound, so Rate / 10 frames move a source on by 0.1
    /// s.
    /// </summary>
    const int Rate = AudioMixer.OutputRate;

    /// <summary>
    /// With a constant level, an output sample is just the product of the gains, wherever in the
    /// clip it is read.
    /// </summary>
    static AudioClip Constant(float value, float seconds, int rate = Rate) =>
        AudioClip.Mono("dc", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// Starts at phase zero, so it loops cleanly only when hz × seconds is a whole number.
    /// </summary>
    static AudioClip Sine(float hz, float seconds, int rate = Rate) =>
        AudioClip.Mono("sine", Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(2f * MathF.PI * hz * i / rate)).ToArray(), rate);

    /// <summary>
    /// The clip is set before init runs, so init can change any setting. Callers start playback
    /// themselves.
    /// </summary>
    static AudioSource Source(AudioClip clip, Action<AudioSource>? init = null) =>
        new Node("source").AddComponent<AudioSource>(s => { s.Clip = clip; init?.Invoke(s); });

    /// <summary>
    /// Two floats per frame, left then right: frame n sits at b[2n] and b[2n + 1], and b[^2], b[^1]
    /// are the last frame. The pull also advances the playing sources.
    /// </summary>
    static float[] Mix(AudioMixer mixer, int frames) { var b = new float[frames * 2]; mixer.Mix(b); return b; }

    static int RisingZeroCrossings(float[] stereo)
    {
        // Looks at the left channel only. A sine crosses upwards once per period, so the count
        // over one second is its frequency in Hz.
        int n = 0;
        for (int i = 2; i < stereo.Length; i += 2) if (stereo[i - 2] < 0f && stereo[i] >= 0f) n++;
        return n;
    }

    /// <summary>
    /// Position is run × pitch, wrapped when looping: 1.5 s at half pitch gives 0.75 s, and 2.5 s
    /// of a 1 s loop gives 0.5 s. A source that has ended reads 0.
    /// </summary>
    [Theory]
    // clip seconds, pitch, loop, seconds run, still playing, expected position (s)
    [InlineData(1f, 1f, false, 0.5f, true, 0.5f)]
    [InlineData(1f, 1f, false, 1.05f, false, 0f)]
    [InlineData(1f, 2f, false, 0.55f, false, 0f)]
    [InlineData(1f, 0.5f, false, 1.5f, true, 0.75f)]
    [InlineData(1f, 1f, true, 2.5f, true, 0.5f)]
    public void Without_a_device_sources_advance_with_the_frame_time(float clipSeconds, float pitch, bool loop, float run, bool playing, float position)
    {
        using var host = new TestHost();
        var s = Source(Constant(0.1f, clipSeconds), x => { x.Pitch = pitch; x.Loop = loop; });
        s.Play();
        host.RunFor(run);
        Assert.Equal(playing, s.IsPlaying);
        // A float as third argument is a tolerance, here in seconds; an int, as in the sample
        // checks, is a number of decimal places.
        Assert.Equal(position, s.Time, 0.04f);
    }

    [Fact]
    public void Levels_multiply_volume_group_and_master_and_stereo_clips_keep_their_sides()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        var group = new AudioMixerGroup("bus", 0.5f);
        Source(Constant(0.5f, 1f), s => { s.Volume = 0.8f; s.OutputAudioMixerGroup = group; }).Play();
        var stereo = new AudioClip("lr", Enumerable.Range(0, Rate).SelectMany(_ => new[] { 0.25f, -0.125f }).ToArray(), 2, Rate);
        Source(stereo).Play();
        var b = Mix(mixer, 256);
        // The bus source gives 0.5 × 0.8 × 0.5 = 0.2 on both sides, so the sums are 0.45 left and
        // 0.075 right.
        Assert.Equal(0.5f * 0.8f * 0.5f + 0.25f, b[100], 4);
        Assert.Equal(0.5f * 0.8f * 0.5f - 0.125f, b[101], 4);

        group.Volume = 0f;
        // With the bus silent only the stereo clip is left, halved by the master: 0.125 and
        // -0.0625.
        mixer.MasterVolume = 0.5f;
        b = Mix(mixer, 256);
        Assert.Equal(0.125f, b[^2], 4);   // the group has glided to silence by the end of the buffer
        Assert.Equal(-0.0625f, b[^1], 4);
    }

    [Fact]
    public void A_volume_change_glides_across_the_buffer_instead_of_jumping()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        var s = Source(Constant(1f, 2f), x => x.Volume = 0f);
        s.Play();
        // This pull gives the glide its starting gain of 0. A fresh source sounds at its set
        // volume from its first buffer, so without it there would be nothing to glide from.
        Mix(mixer, 480);
        s.Volume = 1f;
        var b = Mix(mixer, 480);
        Assert.True(b[0] < 0.01f);
        // Index 480 is the left sample of frame 240, halfway through the 480 frames, so the gain
        // is halfway too.
        Assert.Equal(0.5f, b[480], 0.01f);
        Assert.True(b[^2] > 0.99f);
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(1.5f, 1500)]
    [InlineData(0.5f, 500)]
    public void Pitch_resamples_the_clip(float pitch, int expectedHz)
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        // A clip at another sample rate than the output is resampled too.
        Source(Sine(1000f, 3f, 44100), s => s.Pitch = pitch).Play();
        // One second of output, so crossings equal Hz. Even at pitch 1.5 it uses only 1.5 s of the
        // 3 s clip, which therefore cannot end early.
        var b = Mix(mixer, Rate);
        Assert.InRange(RisingZeroCrossings(b), expectedHz - 2, expectedHz + 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    public void A_loop_runs_over_its_seam_without_a_jump(float pitch)
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        // 0.1 s of a 100 Hz sine is exactly ten periods: the end runs on into the start.
        var s = Source(Sine(100f, 0.1f), x => { x.Loop = true; x.Pitch = pitch; });
        s.Play();
        // Half a second of output passes the end of the 0.1 s clip several times at either pitch.
        var b = Mix(mixer, Rate / 2);
        float maxStep = 0f;
        for (int i = 2; i < b.Length; i += 2) maxStep = Math.Max(maxStep, Math.Abs(b[i] - b[i - 2]));
        // The steepest slope of a unit sine, per output frame. A jump at the seam would exceed it;
        // the extra 1 percent is for rounding.
        float sineStep = 2f * MathF.PI * 100f * pitch / Rate;
        Assert.True(maxStep <= sineStep * 1.01f, $"largest step {maxStep}, a clean sine steps at most {sineStep}");
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_while_mixing()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        var s = Source(Constant(0.5f, 0.01f));
        s.Play();
        var b = Mix(mixer, 960);
        Assert.False(s.IsPlaying);
        // The clip lasts Rate / 100 frames, so frame 100 must lie inside it and frame 600 after
        // its end.
        Assert.Equal(0.5f, b[2 * 100], 4);
        Assert.Equal(0f, b[2 * 600]);
    }

    [Fact]
    public void The_global_pause_holds_every_source_where_it_is_and_silences_the_stream()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        var held = Source(Constant(0.5f, 5f));
        var menu = Source(Constant(0.25f, 5f), s => s.IgnoreListenerPause = true);
        held.Play(); menu.Play();
        host.RunFor(1f);
        AudioListener.Pause = true;
        float before = held.Time;
        host.RunFor(1f);
        // A source held by the global pause still counts as playing, unlike one paused by its own
        // Pause.
        Assert.True(held.IsPlaying);
        Assert.Equal(before, held.Time, 3);
        Assert.Equal(2f, menu.Time, 0.05f);
        var b = Mix(mixer, 64);
        Assert.Equal(0.25f, b[10], 4);   // only the source that ignores the pause

        AudioListener.Pause = false;
        host.RunFor(1f);
        Assert.Equal(before + 1f, held.Time, 0.05f);
    }

    [Fact]
    public void Pause_stop_and_disabling_a_source()
    {
        using var host = new TestHost();
        var s = Source(Constant(0.5f, 5f));
        s.Play();
        host.RunFor(1f);
        s.Pause();
        Assert.False(s.IsPlaying);
        host.RunFor(1f);
        s.UnPause();
        // The second spent paused does not count: the source resumes from 1 s, where it was held.
        Assert.Equal(1f, s.Time, 0.05f);
        host.RunFor(0.5f);
        Assert.Equal(1.5f, s.Time, 0.05f);

        s.Stop();
        Assert.False(s.IsPlaying);
        // Stop rewinds to the start, where Pause keeps the position.
        Assert.Equal(0f, s.Time);

        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();   // a disabled source does not play
        Assert.False(s.IsPlaying);
        // Must be set before enabling, as it is the enabling that starts playback.
        s.PlayOnAwake = true;
        s.Enabled = true;
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_source_and_end_by_themselves()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        var s = Source(Constant(0.1f, 5f), x => x.Volume = 0.5f);
        s.PlayOneShot(Constant(0.4f, 0.5f), 0.5f);
        Assert.Equal(1, mixer.PlayingCount);
        // Clip 0.4 × shot 0.5 × source volume 0.5 = 0.1. The source's own clip was never started,
        // so it adds nothing.
        Assert.Equal(0.1f, Mix(mixer, 16)[0], 4);
        host.RunFor(0.6f);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void With_a_device_its_pulls_advance_the_sources_and_the_frame_clock_only_catches_up_after_a_stall()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.DeviceDriven = true;
        var s = Source(Constant(0.5f, 10f));
        s.Play();
        // A normal frame must not move the source, or time would be counted twice: once here and
        // once by the pulls.
        host.Step();
        Assert.Equal(0f, s.Time);
        Mix(mixer, Rate / 10);
        Assert.Equal(0.1f, s.Time, 3);
        host.FrameTime = 1f;   // a long stall without pulls
        host.Step();
        // 0.1 s was already played and the stall lasts 1 s, so 1.1 s is the most it can reach; the
        // lower bound lets part of the stall go uncounted.
        Assert.InRange(s.Time, 0.8f, 1.1f);
    }

    [Fact]
    public void A_placed_source_fades_with_distance_and_pans_to_its_side()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        new Node("ears").AddComponent<AudioListener>();
        var s = Source(Constant(1f, 1f), x => { x.SpatialBlend = 1f; x.MinDistance = 1f; x.MaxDistance = 100f; });
        s.Node.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        s.Play();
        var b = Mix(mixer, 32);
        Assert.Equal(0.1f, b[^1], 3);        // right ear: 1 / distance
        Assert.Equal(0.03f, b[^2], 3);       // left ear: the far side, 30 percent
        s.Node.Position = new System.Numerics.Vector3(0f, 0f, 200f);
        // Beyond MaxDistance the gain glides to zero during this pull, so only the next one is
        // silent throughout.
        Mix(mixer, 32);
        Assert.Equal(0f, Mix(mixer, 32)[^1]);
    }

    [Fact]
    public void A_copied_template_keeps_its_settings_shares_its_clip_and_starts_fresh()
    {
        using var host = new TestHost();
        var clip = Constant(0.5f, 1f);
        var group = new AudioMixerGroup("bus");
        Node template;
        using (NodeCreation.Detached())
        {
            template = new Node("template");
            template.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.PlayOnAwake = true; s.Volume = 0.3f; s.Pitch = 1.5f; s.OutputAudioMixerGroup = group; });
        }
        Assert.False(template.GetComponent<AudioSource>()!.IsPlaying);   // outside every scene nothing plays
        // Made after the detached scope has closed, so the copy joins the scene and PlayOnAwake
        // starts it.
        var copy = Node.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.Same(clip, copy.Clip);
        Assert.Same(group, copy.OutputAudioMixerGroup);
        Assert.Equal((0.3f, 1.5f, true), (copy.Volume, copy.Pitch, copy.Loop));
        Assert.Equal(0f, copy.Time);
        EngineObject.Destroy(copy.Node);
        host.Step();
        // Empty only if the destroyed copy has left the mixer and the detached template never
        // entered it.
        Assert.Empty(AudioMixer.Of(host.Engine).Sources);
    }
}
