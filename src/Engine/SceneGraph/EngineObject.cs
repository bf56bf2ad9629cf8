namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// Base of nodes and components. A destroyed object compares equal to null with == and !=,
/// so game code can test "the reference is gone" the same way for a missing and a destroyed object.
/// (Pattern matching with "is null" and ?. see only real nulls: use == null or <see cref="IsAlive"/>.)
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.IsDestroyed, bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys the object at the end of the current frame (or after a delay in seconds of scaled time).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (!IsAlive(o)) return;
        GameEngine.Current.ScheduleDestroy(o!, delay);
    }

    /// <summary>Destroys the object now, children first.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        switch (o)
        {
            case Node n: n.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }
}
