using System.Collections;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// A component with an enabled flag and the engine's hooks. The engine calls only the
/// per-frame hooks a type overrides, so an unused hook costs nothing.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool enabled = true;

    internal bool awoken, started, enabledCalled, pendingStart;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal int enableOrder;

    /// <summary>A disabled behaviour gets no per-frame hooks; switching it raises OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var n = NodeOrNull;
            if (n is null || !n.hooksActive || !awoken) return;
            if (value) Lifecycle.CallEnable(this); else Lifecycle.CallDisable(this);
        }
    }

    /// <summary>Enabled and on a node that is active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => enabled && enabledCalled && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Coroutines and invokes -------------------------------------------------

    /// <summary>Runs the routine now up to its first yield, then resumes it as its waits complete.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameEngine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? c) => GameEngine.Current.Coroutines.Stop(c);
    public void StopAllCoroutines() => GameEngine.Current.Coroutines.StopAll(this);

    /// <summary>Calls the named parameterless method of this behaviour after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float seconds) => GameEngine.Current.Invokes.Add(this, methodName, null, seconds, -1f);
    public void Invoke(Action action, float seconds) => GameEngine.Current.Invokes.Add(this, null, action, seconds, -1f);
    public void InvokeRepeating(string methodName, float seconds, float rate) => GameEngine.Current.Invokes.Add(this, methodName, null, seconds, rate);
    public void InvokeRepeating(Action action, float seconds, float rate) => GameEngine.Current.Invokes.Add(this, null, action, seconds, rate);
    public void CancelInvoke() => GameEngine.Current.Invokes.Cancel(this, null, null);
    public void CancelInvoke(string methodName) => GameEngine.Current.Invokes.Cancel(this, methodName, null);
    public void CancelInvoke(Action action) => GameEngine.Current.Invokes.Cancel(this, null, action);
    public bool IsInvoking(string methodName) => GameEngine.Current.Invokes.IsInvoking(this, methodName);
    public bool IsInvoking() => GameEngine.Current.Invokes.IsInvoking(this, null);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        base.DestroyNow();
    }
}
