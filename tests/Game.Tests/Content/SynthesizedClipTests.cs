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

    static AudioClip Load(string path) { AudioCatalog.RegisterAll(); return Resources.Load<AudioClip>(path)!; }

    static bool IsLoop(AudioClip c) => Enum.TryParse<SFX_NAME>(c.Name, out var n) && AudioCatalog.Loops(n);

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_clip_is_clean_audible_and_within_full_scale(string path)
    {
        var c = Load(path);
        Assert.NotNull(c);
        Assert.All(c.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = SoundBuffer.Peak(c.Samples);
        Assert.InRange(peak, 0.3f, 1f);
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
        if (!IsLoop(c)) return;
        var s = c.Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.999)];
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
        float mean = env.Average();
        int best = 0; double bestScore = double.MinValue;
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
}
