using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Audio;

/// <summary>
/// The ears of the scene: 3D sources are heard from this node's placement. The static members act on
/// the whole sound output of the running engine (the global pause of the pause panel, the master volume).
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses every source that does not ignore the pause; sources keep their play state and resume where they were.</summary>
    public static bool Pause
    {
        get => GameEngine.CurrentOrNull is { } e && AudioMixer.Of(e).Paused;
        set { if (GameEngine.CurrentOrNull is { } e) AudioMixer.Of(e).Paused = value; }
    }

    /// <summary>Master gain 0..1 of the whole output.</summary>
    public static float Volume
    {
        get => GameEngine.CurrentOrNull is { } e ? AudioMixer.Of(e).MasterVolume : 1f;
        set { if (GameEngine.CurrentOrNull is { } e) AudioMixer.Of(e).MasterVolume = value; }
    }

    protected internal override void OnEnable() => AudioMixer.Of(GameEngine.Current).AddListener(this);
    protected internal override void OnDisable() => AudioMixer.Of(GameEngine.Current).RemoveListener(this);
}
