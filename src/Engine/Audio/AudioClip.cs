namespace Rotorwash.Engine.Audio;

/// <summary>
/// PCM sound data: interleaved float samples in −1..1, one or two channels. Clips are shared between
/// sources and never change once made.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Interleaved samples: <see cref="Samples"/>.Length = <see cref="SampleFrames"/> × <see cref="Channels"/>.</summary>
    public float[] Samples { get; }
    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int SampleFrames { get; }
    /// <summary>Play length in seconds at pitch 1.</summary>
    public float Length => SampleFrames / (float)Frequency;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = samples.Length / channels;
        Samples = samples;
    }

    /// <summary>A mono clip.</summary>
    public static AudioClip Mono(string name, float[] samples, int frequency) => new(name, samples, 1, frequency);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
