using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Rendering;

/// <summary>Plays clips on its node: one at a time, by name, at a speed, with the clip's wrap mode.</summary>
public sealed class Animation : Behaviour
{
    public List<AnimationClip> Clips = new();
    /// <summary>The clip played automatically (the first one when unset).</summary>
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;

    AnimationClip? current;
    float normalizedTime;
    bool playing;

    public bool IsPlaying => playing;
    public AnimationClip? CurrentClip => current;
    public float NormalizedTime
    {
        get => normalizedTime;
        set { normalizedTime = value; if (current is not null) current.Sample(Node, current.Wrap(normalizedTime)); }
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && !playing && (Clip ?? (Clips.Count > 0 ? Clips[0] : null)) is { } c) Play(c);
    }

    protected internal override void Update()
    {
        if (!playing || current is null) return;
        float len = Math.Max(1e-4f, current.Length);
        normalizedTime += GameTime.DeltaTime * Speed / len;
        bool ends = current.WrapMode == AnimationWrapMode.Once && (Speed >= 0f ? normalizedTime >= 1f : normalizedTime <= 0f);
        current.Sample(Node, current.Wrap(normalizedTime));
        if (ends) playing = false;
    }

    /// <summary>Plays a clip by name from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        foreach (var c in Clips) if (c.Name == name) { Play(c); return true; }
        if (Clip?.Name == name) { Play(Clip); return true; }
        return false;
    }

    public void Play(AnimationClip clip)
    {
        if (!Clips.Contains(clip)) Clips.Add(clip);
        current = clip;
        normalizedTime = Speed >= 0f ? 0f : 1f;
        playing = true;
        clip.Sample(Node, clip.Wrap(normalizedTime));
    }

    public bool IsPlayingClip(string name) => playing && current?.Name == name;

    public void Stop() => playing = false;
}
