using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Audio;

/// <summary>
/// Plays one clip into the engine's mixer: volume, pitch (by resampling), looping, a play position,
/// play / stop / pause, routing to a mixer group and an optional 3D placement relative to the listener.
/// Disabling the source stops it; a source with play-on-awake starts whenever it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;
    /// <summary>Keeps playing while the global pause is set (the pause menu's own sounds).</summary>
    public bool IgnoreListenerPause;
    public AudioMixerGroup? OutputAudioMixerGroup;
    /// <summary>0 = heard the same everywhere, 1 = fully placed in the world.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    [SerializeField] float volume = 1f;
    [SerializeField] float pitch = 1f;

    // Run-time state.
    internal double position;      // in sample frames of the clip
    internal bool playing, paused;
    internal float lastGainLeft, lastGainRight;
    internal bool gainPrimed;
    static bool warnedDisabled;

    /// <summary>Linear gain 0..1.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Playback speed factor 0..3; it changes pitch and duration together.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f); }

    /// <summary>Playing and not paused. A clip that is not looping stops by itself at its end.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Play position in seconds of the clip.</summary>
    public float Time
    {
        get => Clip is null ? 0f : (float)(position / Clip.Frequency);
        set => TimeSamples = Clip is null ? 0 : (int)(Math.Max(0f, value) * Clip.Frequency);
    }

    /// <summary>Play position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set => position = Clip is null ? 0 : Math.Clamp(value, 0, Math.Max(0, Clip.SampleFrames - 1));
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Of(GameEngine.Current).Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioMixer.Of(GameEngine.Current).Remove(this);
    }

    /// <summary>Plays the clip from its start (also when it was already playing).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            if (!warnedDisabled) { warnedDisabled = true; Log.Warning($"[AudioSource] Can not play a disabled audio source ('{Name}')."); }
            return;
        }
        position = 0;
        paused = false;
        gainPrimed = false;
        playing = Clip is not null && Clip.SampleFrames > 0;
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop() { playing = false; paused = false; position = 0; }

    public void Pause() { if (playing) paused = true; }

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once on top of whatever this source plays, with this source's settings.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        AudioMixer.Of(GameEngine.Current).AddOneShot(this, clip, volumeScale);
    }

    /// <summary>Moves the play position by a span of time at the current pitch; stops or wraps at the end.</summary>
    internal void AdvanceSeconds(double seconds)
    {
        if (!playing || paused || Clip is null) return;
        AdvanceFrames(seconds * Clip.Frequency * pitch);
    }

    internal void AdvanceFrames(double frames)
    {
        var clip = Clip!;
        position += frames;
        if (position < clip.SampleFrames) return;
        if (Loop) position %= clip.SampleFrames;
        else { playing = false; position = 0; }
    }
}
