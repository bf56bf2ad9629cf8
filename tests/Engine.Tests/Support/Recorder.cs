/*
 * Logs the lifecycle and frame hooks of a behaviour so that tests can check their order. Each
 * instance writes its label and the hook name into one static list, which tests read directly or
 * drain through Take. TakeLifecycle drains it as well, so the per-frame entries it filters out are
 * gone afterwards.
 */
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Tests.Support;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all instances, which gives one order across nodes; a test must empty it before
    /// relying on the whole content.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnAwakeDo;

    void Note(string hook) => Journal.Add($"{Label}.{hook}");
    /// <summary>
    /// Notes the hook before running the callback, so entries the callback causes come after it.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// The label is set in the AddComponent callback so that it is in place when Awake is noted;
    /// set afterwards, that entry would read "r.Awake".
    /// </summary>
    public static Recorder On(Node n, string label)
        => n.AddComponent<Recorder>(r => r.Label = label);

    public static List<string> Take()
    {
        // Copies before clearing, so the caller's list is not emptied along with the journal.
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }

    /// <summary>The journal without per-frame hooks.</summary>
    public static List<string> TakeLifecycle() => Take().Where(s => !s.EndsWith(".Update") && !s.EndsWith(".FixedUpdate") && !s.EndsWith(".LateUpdate")).ToList();
}
