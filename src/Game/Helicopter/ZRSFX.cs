using Rotorwash.Engine.Audio;

namespace Rotorwash.Game.Helicopter;

/// <summary>One helicopter sound: its source and the logical volume the sound component mixes it at.</summary>
[Serializable]
public sealed class ZRSFX
{
    public SFX_NAME mySFX;
    public AudioSource? myAudio;
    /// <summary>Logical volume 0..1 before master scaling.</summary>
    public float volume;
    public bool forceFadeOut;
    /// <summary>Taken off the volume while fading out.</summary>
    public float subtractVolume;
    /// <summary>The source's play state, refreshed each frame.</summary>
    public bool isPlaying;
}
