/*
 * Measures the synthesized sounds as sample data, without playing them. Theories run over the
 * catalog's helicopter sounds and two click sounds, checking level, offset and clean ends or a
 * smooth loop seam. Further tests measure the blade-slap rhythm, repeatability, the pitch of notes
 * and the band of a noise burst. Clips come through Load, while the voices are called directly.
 */
using Rotorwash.Content.Audio;
using Rotorwash.Content.Audio.Synthesis;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Content;

public class SynthesizedClipTests
{
    public static TheoryData<string> Paths()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in AudioCatalog.HelicopterSounds) data.Add(AudioCatalog.PathOf(name));
        data.Add(AudioCatalog.GenericClickPath);
        data.Add(AudioCatalog.MissionClickPath);
        return data;
    }

    /// <summary>
    /// Registers the catalog on each call, so a test can run alone or in any order.
    /// </summary>
    static AudioClip Load(string path) { AudioCatalog.RegisterAll(); return Resources.Load<AudioClip>(path)!; }

    /// <summary>
    /// A clip whose name is not an SFX_NAME counts as a one-shot and must start and end near zero.
    /// </summary>
    static bool IsLoop(AudioClip c) => Enum.TryParse<SFX_NAME>(c.Name, out var n) && AudioCatalog.Loops(n);

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_clip_is_clean_audible_and_within_full_scale(string path)
    {
        var c = Load(path);
        Assert.NotNull(c);
        Assert.All(c.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = SoundBuffer.Peak(c.Samples);
        Assert.InRange(peak, 0.15f, 1f);
        Assert.True(SoundBuffer.Rms(c.Samples) > 0.01f, "too quiet to hear");
        double mean = c.Samples.Average();
        Assert.True(Math.Abs(mean) < 0.02, $"DC offset {mean}");
        if (!IsLoop(c))
        {
            // A one-shot starts and ends at rest: no click as it starts or stops.
            Assert.True(Math.Abs(c.Samples[0]) < 0.01f && Math.Abs(c.Samples[^1]) < 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_loop_joins_its_end_to_its_start_like_any_other_pair_of_samples(string path)
    {
        var c = Load(path);
        // The theory gets the one-shots too; they pass here because they have no seam.
        if (!IsLoop(c)) return;
        var s = c.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The percentile sets aside the few largest jumps: of 47,999 steps, 47 lie above the
        // chosen one.
        float typical = steps[(int)(steps.Length * 0.999)];
        // This is the jump playback makes when it goes from the last sample back to the first.
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"seam step {seam}, 99.9th percentile step {typical}");
        // And the level holds across the seam: the last and first 50 ms carry about the same energy.
        int w = SoundBuffer.Frames(0.05f);
        float end = SoundBuffer.Rms(s.AsSpan(s.Length - w)), start = SoundBuffer.Rms(s.AsSpan(0, w));
        Assert.InRange(start / end, 0.5f, 2f);
    }

    [Fact]
    public void The_clutch_lasts_its_engagement_time_and_the_blade_slap_beats_at_the_blade_pass_rate()
    {
        Assert.Equal(HelicopterClips.ClutchSeconds, Load(AudioCatalog.PathOf(SFX_NAME.CLUTCH)).Length, 3);
        // The slap's loudness envelope repeats 13 times a second: find the strongest period between 5 and 30 Hz.
        var c = Load(AudioCatalog.PathOf(SFX_NAME.RPM_2));
        int hop = 48;   // 1 ms
        var env = new float[c.SampleFrames / hop];
        for (int i = 0; i < env.Length; i++) env[i] = SoundBuffer.Rms(c.Samples.AsSpan(i * hop, hop));
        // The mean is taken off before correlating; otherwise the steady level would favour short
        // lags, whose sums have more terms.
        float mean = env.Average();
        int best = 0; double bestScore = double.MinValue;
        // One envelope entry is 1 ms, so the lag is a period in milliseconds: 200 is 5 Hz, 33 is
        // about 30 Hz, and 13 beats a second peak near 77.
        for (int lag = 33; lag <= 200; lag++)
        {
            double score = 0;
            for (int i = 0; i + lag < env.Length; i++) score += (env[i] - mean) * (env[i + lag] - mean);
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        Assert.Equal(1000f / HelicopterClips.BladePassHz, best, 2f);
    }

    [Fact]
    public void The_same_seed_makes_the_same_sound()
    {
        Assert.Equal(HelicopterClips.MountainWind().Samples, HelicopterClips.MountainWind().Samples);
    }

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void A_note_sounds_at_its_pitch(int midi, float hz)
    {
        Assert.Equal(hz, Voices.NoteHz(midi), 1);
        var tone = Voices.Tone(Voices.NoteHz(midi), 0.5f);
        int crossings = 0;
        // Counting only upward crossings gives one per cycle: 440 Hz over half a second makes
        // about 220.
        for (int i = 1; i < tone.Length; i++) if (tone[i - 1] < 0f && tone[i] >= 0f) crossings++;
        Assert.InRange(crossings / 0.5f, hz * 0.97f, hz * 1.03f);
        Assert.Equal(0f, tone[^1], 2);
    }

    [Fact]
    public void A_noise_burst_keeps_to_its_band_and_dies_away()
    {
        var burst = Voices.NoiseBurst(7, 1f, 2000f, 4000f, 0.1f);
        int tenth = burst.Length / 10;
        // Twenty times in RMS is a fall of about 26 dB from the first tenth to the last.
        Assert.True(SoundBuffer.Rms(burst.AsSpan(0, tenth)) > 20f * SoundBuffer.Rms(burst.AsSpan(burst.Length - tenth)));
        // Band-limited: far fewer sign changes than white noise, more than a 1 kHz tone.
        int changes = 0;
        for (int i = 1; i < tenth; i++) if (Math.Sign(burst[i]) != Math.Sign(burst[i - 1])) changes++;
        float perSecond = changes / (tenth / (float)SoundBuffer.Rate);
        // A tone changes sign twice per cycle, hence the factor 2; the limits of 1500 and 5000 Hz
        // leave room around the 2000 to 4000 Hz band.
        Assert.InRange(perSecond, 2f * 1500f, 2f * 5000f);
    }
}
