namespace Rotorwash.Engine.Audio;

/// <summary>
/// A bus that sources are routed to; its volume scales every source on it. The game uses two,
/// one for the sound heard without the pilot's headset and one for the sound heard through it.
/// </summary>
public sealed class AudioMixerGroup
{
    public string Name;
    float volume = 1f;

    public AudioMixerGroup(string name, float volume = 1f) { Name = name; Volume = volume; }

    /// <summary>Linear gain 0..1.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    public override string ToString() => $"{Name} ({volume:0.###})";
}
