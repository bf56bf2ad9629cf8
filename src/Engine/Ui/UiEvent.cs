/*
 * Delivers UI notifications in two stages: authored calls, found by reflection from a target and a
 * method name, then delegates added by code. The two event types work alike, except that the
 * generic one passes a value along. An authored call resolves its method on first use and keeps it
 * for later ones. An exception thrown by a handler is caught and reported at that handler, so that
 * those after it can still run.
 */
using System.Reflection;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Selects which fixed field of a PersistentCall is passed; Dynamic passes the event's value
/// instead.
/// </summary>
public enum PersistentArgument { None, Int, Float, String, Bool, Dynamic }

/// <summary>
/// An authored call: a method of a behaviour by name, with no argument, a fixed argument, or (Dynamic) the
/// event's own argument. The target is remapped when its template is instantiated, unlike a lambda.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Behaviour? Target;
    public string Method = "";
    public PersistentArgument Argument;
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument = "";
    public bool BoolArgument;

    /// <summary>
    /// Cached lookup, keyed on the target's runtime type alone, so Method and Argument should be
    /// settled before the first call. A failed lookup is not kept: each later call searches and
    /// warns again.
    /// </summary>
    [NonSerialized] MethodInfo? method;
    [NonSerialized] Type? resolvedFor;

    public PersistentCall() { }
    public PersistentCall(Behaviour target, string method, PersistentArgument argument = PersistentArgument.None)
    { Target = target; Method = method; Argument = argument; }

    public static PersistentCall WithInt(Behaviour target, string method, int value) => new(target, method, PersistentArgument.Int) { IntArgument = value };
    public static PersistentCall WithFloat(Behaviour target, string method, float value) => new(target, method, PersistentArgument.Float) { FloatArgument = value };
    public static PersistentCall WithString(Behaviour target, string method, string value) => new(target, method, PersistentArgument.String) { StringArgument = value };
    public static PersistentCall WithBool(Behaviour target, string method, bool value) => new(target, method, PersistentArgument.Bool) { BoolArgument = value };

    internal void Invoke(object? dynamicArgument, Type? dynamicType)
    {
        if (Target == null) return;
        var t = Target!.GetType();
        if (method == null || resolvedFor != t)
        {
            method = Resolve(t, dynamicType);
            resolvedFor = t;
            if (method == null) { Log.Warning($"[UI] No method {t.Name}.{Method} for an authored event call"); return; }
        }
        object?[]? args = Argument switch
        {
            PersistentArgument.None => null,
            PersistentArgument.Int => new object[] { IntArgument },
            PersistentArgument.Float => new object[] { FloatArgument },
            PersistentArgument.String => new object[] { StringArgument },
            PersistentArgument.Bool => new object[] { BoolArgument },
            _ => new[] { dynamicArgument },
        };
        // Resolve may have settled on an overload without parameters; reflection throws when the
        // argument count differs, so the argument is dropped here.
        if (method.GetParameters().Length == 0) args = null;
        try { method.Invoke(Target, args); }
        catch (TargetInvocationException ex) { GameEngine.Current.ReportHookException(Target!, ex.InnerException ?? ex); }
    }

    /// <summary>
    /// Prefers a method taking the argument's type, then one taking nothing: a Dynamic call from a
    /// float event tries Method(float), then Method(). The default binder also accepts widening, so
    /// an Int argument can reach a float parameter. With no argument type, only a parameterless
    /// method matches.
    /// </summary>
    MethodInfo? Resolve(Type t, Type? dynamicType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        Type? argType = Argument switch
        {
            PersistentArgument.Int => typeof(int),
            PersistentArgument.Float => typeof(float),
            PersistentArgument.String => typeof(string),
            PersistentArgument.Bool => typeof(bool),
            PersistentArgument.Dynamic => dynamicType,
            _ => null,
        };
        // Climbs the base types because a lookup on a derived type does not return private methods
        // declared in its bases.
        for (var x = t; x != null; x = x.BaseType)
        {
            var m = argType == null ? x.GetMethod(Method, flags, Type.EmptyTypes) : x.GetMethod(Method, flags, new[] { argType });
            if (m != null) return m;
        }
        // A handler that ignores the argument is accepted too.
        return argType == null ? null : t.GetMethod(Method, flags, Type.EmptyTypes);
    }
}

/// <summary>
/// A UI notification without an argument: authored calls first, then the listeners code added at run time.
/// Listeners are run-time state: a copied template starts without them.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    public List<PersistentCall> Calls = new();
    [NonSerialized] List<Action>? listeners;

    public void AddListener(Action a) => (listeners ??= new()).Add(a);
    public void RemoveListener(Action a) => listeners?.Remove(a);
    public void RemoveAllListeners() => listeners?.Clear();
    public int ListenerCount => listeners?.Count ?? 0;

    public void Invoke()
    {
        if (Calls != null) for (int i = 0; i < Calls.Count; i++) Calls[i].Invoke(null, null);
        if (listeners == null) return;
        // Indexed, with Count read at each step, because a listener may change the list while it
        // runs, which would make a foreach throw. One added meanwhile runs in this same pass.
        for (int i = 0; i < listeners.Count; i++) UiEvents.Guard(listeners[i]);
    }
}

/// <summary>A UI notification with an argument (a slider's value, a drop-down's index, an input's text).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    public List<PersistentCall> Calls = new();
    [NonSerialized] List<Action<T>>? listeners;

    public void AddListener(Action<T> a) => (listeners ??= new()).Add(a);
    public void RemoveListener(Action<T> a) => listeners?.Remove(a);
    public void RemoveAllListeners() => listeners?.Clear();
    public int ListenerCount => listeners?.Count ?? 0;

    public void Invoke(T value)
    {
        // The declared type is passed, not the value's own, so a null string still resolves to a
        // string handler.
        if (Calls != null) for (int i = 0; i < Calls.Count; i++) Calls[i].Invoke(value, typeof(T));
        if (listeners == null) return;
        for (int i = 0; i < listeners.Count; i++) UiEvents.Guard(listeners[i], value);
    }
}

/// <summary>
/// Runs one listener and reports its failure from inside the exception filter. The filter returns
/// true, which swallows the exception; if the reporting itself throws, the runtime treats the
/// filter as false and the listener's exception carries on to the caller of Invoke.
/// </summary>
internal static class UiEvents
{
    internal static void Guard(Action a)
    {
        try { a(); }
        catch (Exception ex) when (ReportOrRethrow(a.Target, ex)) { }
    }

    internal static void Guard<T>(Action<T> a, T v)
    {
        try { a(v); }
        catch (Exception ex) when (ReportOrRethrow(a.Target, ex)) { }
    }

    // Listener failures are logged like hook failures (and rethrown in tests when the owner is a behaviour).
    static bool ReportOrRethrow(object? target, Exception ex)
    {
        // The owner is the delegate's target. A static method has none, and a lambda that captures
        // locals has a closure object, so both are logged without a behaviour.
        if (target is Behaviour b) { GameEngine.Current.ReportHookException(b, ex); return true; }
        Log.Error($"{ex.GetType().Name} in a UI listener: {ex.Message}\n{ex.StackTrace}");
        return true;
    }
}
