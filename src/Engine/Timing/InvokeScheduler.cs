/*
 * Holds delayed calls as entries with a due time on the scaled clock and makes those that are due
 * each time RunDue runs. Add turns a method name or an action into a delegate, and Rate then
 * decides whether the entry repeats. Cancel and RunDue only mark entries; the list is compacted at
 * the end of RunDue, so a call may add or cancel entries while it runs.
 */
using System.Reflection;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Timing;

/// <summary>Delayed and repeating calls on behaviours, in scaled time.</summary>
public sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string? Name;
        public Action Call = null!;
        public double Due;
        /// <summary>
        /// Positive repeats at that interval, zero comes due again one DeltaTime later, negative
        /// calls once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();
    readonly GameEngine engine;
    readonly List<Entry> entries = new();
    bool holes;

    internal InvokeScheduler(GameEngine engine) => this.engine = engine;

    internal void Add(Behaviour owner, string? name, Action? action, float seconds, float rate)
    {
        Action? call = action;
        if (call == null && name != null)
        {
            var m = FindMethod(owner.GetType(), name);
            if (m == null) { Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called."); return; }
            call = (Action)m.CreateDelegate(typeof(Action), owner);
        }
        if (call == null) return;
        entries.Add(new Entry { Owner = owner, Name = name ?? action?.Method.Name, Call = call, Due = engine.Time.Time + Math.Max(0f, seconds), Rate = rate });
    }

    static MethodInfo? FindMethod(Type t, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((t, name), out var m)) return m;
            // Searching each type with DeclaredOnly, most derived first, also finds private
            // methods of base classes, which a plain lookup on the derived type would miss.
            for (var x = t; x != null && m == null; x = x.BaseType)
                m = x.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A failed search is cached as null too.
            methodCache[(t, name)] = m;
            return m;
        }
    }

    internal void Cancel(Behaviour owner, string? name, Action? action)
    {
        // With both name and action null, this cancels all of the owner's entries.
        foreach (var e in entries)
        {
            if (!ReferenceEquals(e.Owner, owner) || e.Cancelled) continue;
            if (name != null && e.Name != name) continue;
            if (action != null && !e.Call.Equals(action)) continue;
            e.Cancelled = true; holes = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void RunDue()
    {
        int n = entries.Count;
        double now = engine.Time.Time;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; holes = true; continue; }
            if (now < e.Due) continue;
            // Rescheduling comes before the call, so a throw cannot lose the next one. Adding to
            // Due keeps the rhythm: due at 1.0 with rate 0.5 and run at 1.1, the next is 1.5, not
            // 1.6.
            if (e.Rate > 0f) e.Due += e.Rate;
            else if (e.Rate == 0f) e.Due = now + engine.Time.DeltaTime;
            else { e.Cancelled = true; holes = true; }
            try { e.Call(); }
            catch (Exception ex) { engine.ReportHookException(e.Owner, ex); }
        }
        if (holes) { entries.RemoveAll(static e => e.Cancelled); holes = false; }
    }
}
