using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.Rendering;

public enum AnimatorConditionMode { If, IfNot, Greater, Less }

/// <summary>A state: a clip played at a speed, optionally scaled by a float parameter, or posed directly by one (levers, gauges).</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "State";
    public AnimationClip? Clip;
    public float Speed = 1f;
    /// <summary>Float parameter multiplying the speed ("" for none).</summary>
    public string SpeedParameter = "";
    /// <summary>Float parameter used as the clip's normalised time instead of playing it ("" for none).</summary>
    public string TimeParameter = "";
}

/// <summary>Moves from one state to another when its condition on a parameter holds.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string From = "";  // "" = from any state
    public string To = "";
    public string Parameter = "";
    public AnimatorConditionMode Mode;
    public float Threshold;
}

/// <summary>
/// Drives clips from named float and bool parameters through a small state machine:
/// the first transition whose condition holds moves to its state, which plays from its start.
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();
    public string DefaultState = "";
    public float Speed = 1f;

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    AnimatorState? state;
    float normalizedTime;

    public string CurrentStateName => state?.Name ?? "";
    public float NormalizedTime => normalizedTime;

    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool v) => bools[name] = v;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected internal override void Start()
    {
        if (state is null) Play(string.IsNullOrEmpty(DefaultState) && States.Count > 0 ? States[0].Name : DefaultState);
    }

    protected internal override void Update()
    {
        foreach (var t in Transitions)
        {
            if ((t.From.Length > 0 && t.From != CurrentStateName) || t.To == CurrentStateName) continue;
            if (Holds(t)) { Play(t.To); break; }
        }
        if (state?.Clip is not { } clip) return;
        if (state.TimeParameter.Length > 0) normalizedTime = GetFloat(state.TimeParameter);
        else
        {
            float speed = Speed * state.Speed * (state.SpeedParameter.Length > 0 ? GetFloat(state.SpeedParameter) : 1f);
            normalizedTime += GameTime.DeltaTime * speed / Math.Max(1e-4f, clip.Length);
        }
        clip.Sample(Node, clip.Wrap(normalizedTime));
    }

    /// <summary>Enters a state by name from its start; false when there is none.</summary>
    public bool Play(string stateName)
    {
        foreach (var s in States)
            if (s.Name == stateName)
            {
                state = s;
                normalizedTime = 0f;
                return true;
            }
        return false;
    }

    bool Holds(AnimatorTransition t) => t.Mode switch
    {
        AnimatorConditionMode.If => GetBool(t.Parameter),
        AnimatorConditionMode.IfNot => !GetBool(t.Parameter),
        AnimatorConditionMode.Greater => GetFloat(t.Parameter) > t.Threshold,
        _ => GetFloat(t.Parameter) < t.Threshold,
    };
}
