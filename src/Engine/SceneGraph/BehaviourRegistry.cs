/*
 * Runs Start and the per-frame hooks of enabled behaviours. Lifecycle calls Add when a behaviour
 * is enabled and Remove when it is disabled; Add lists it for the hooks it has and queues it for
 * Start if that has not run. RunPendingStarts must come before a phase for a new behaviour to take
 * part, since Run skips those not started. Each behaviour stores its index in each list, so Remove
 * finds its entry without a search, and Compact must keep those indices true.
 */
using System.Reflection;

namespace Rotorwash.Engine.SceneGraph;

/// <summary>
/// The enabled behaviours, kept per hook in the order they became enabled. Only the hooks a type
/// overrides are listed, and removal leaves a hole that is closed after the phase, so order is stable.
/// </summary>
internal sealed class BehaviourRegistry
{
    readonly struct HookSet
    {
        public readonly bool Update, Fixed, Late;
        public HookSet(bool u, bool f, bool l) { Update = u; Fixed = f; Late = l; }
    }

    /// <summary>
    /// Shared by all registries, hence the lock; reflection runs once per type.
    /// </summary>
    static readonly Dictionary<Type, HookSet> hookCache = new();

    readonly List<Behaviour?> update = new(), fixedUpdate = new(), lateUpdate = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    bool updateHoles, fixedHoles, lateHoles;
    int enableCounter;

    /// <summary>
    /// Includes holes until the next RunUpdate closes them.
    /// </summary>
    public int UpdateCount => update.Count;
    public int EnabledCount { get; private set; }

    static HookSet HooksOf(Type t)
    {
        lock (hookCache)
        {
            if (hookCache.TryGetValue(t, out var h)) return h;
            h = new HookSet(Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"));
            hookCache[t] = h;
            return h;
        }
    }

    static bool Overrides(Type t, string name)
    {
        // GetMethod finds the most derived declaration, so an override inherited from an
        // intermediate class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public void Add(Behaviour b)
    {
        EnabledCount++;
        b.enableOrder = ++enableCounter;
        var h = HooksOf(b.GetType());
        if (h.Update) { b.updateSlot = update.Count; update.Add(b); }
        if (h.Fixed) { b.fixedSlot = fixedUpdate.Count; fixedUpdate.Add(b); }
        if (h.Late) { b.lateSlot = lateUpdate.Count; lateUpdate.Add(b); }
        // The flag keeps a behaviour that is switched off and on again before its Start from being
        // queued twice.
        if (!b.started && !b.pendingStart) { b.pendingStart = true; pendingStart.Add(b); }
    }

    /// <summary>
    /// Only blanks the entries, because a hook may call this while Run is walking the same list and
    /// shifting entries would skip a neighbour.
    /// </summary>
    public void Remove(Behaviour b)
    {
        EnabledCount--;
        if (b.updateSlot >= 0) { update[b.updateSlot] = null; b.updateSlot = -1; updateHoles = true; }
        if (b.fixedSlot >= 0) { fixedUpdate[b.fixedSlot] = null; b.fixedSlot = -1; fixedHoles = true; }
        if (b.lateSlot >= 0) { lateUpdate[b.lateSlot] = null; b.lateSlot = -1; lateHoles = true; }
    }

    /// <summary>Calls Start on every behaviour waiting for it that is still enabled and active.</summary>
    public void RunPendingStarts(GameEngine engine)
    {
        if (pendingStart.Count == 0) return;
        // Start may enable further behaviours; these land in pendingStart for the next call and
        // leave the batch being walked unchanged.
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBatch)
        {
            b.pendingStart = false;
            // One that was disabled while waiting is dropped here; with its flag cleared, the next
            // Add queues it again.
            if (b.started || b.IsDestroyed || !b.enabledCalled) continue;
            // Set before the call, so a Start that disables and re-enables its own behaviour does
            // not queue it again.
            b.started = true;
            engine.Guard(b, static x => x.Start());
        }
        startBatch.Clear();
    }

    public void RunUpdate(GameEngine engine) { Run(engine, update, 0); if (updateHoles) { Compact(update, 0); updateHoles = false; } }
    public void RunFixedUpdate(GameEngine engine) { Run(engine, fixedUpdate, 1); if (fixedHoles) { Compact(fixedUpdate, 1); fixedHoles = false; } }
    public void RunLateUpdate(GameEngine engine) { Run(engine, lateUpdate, 2); if (lateHoles) { Compact(lateUpdate, 2); lateHoles = false; } }

    static readonly string[] HookNames = { "Update ", "FixedUpdate ", "LateUpdate " };

    static void Run(GameEngine engine, List<Behaviour?> list, int hook)
    {
        // The list can only grow during the walk, so every index below n stays valid.
        int n = list.Count; // behaviours enabled during the phase wait for the next one
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started) continue;
            long since = Diagnostics.AllocationProbe.Now;
            try
            {
                switch (hook)
                {
                    case 0: b.Update(); break;
                    case 1: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex) { engine.ReportHookException(b, ex); }
            Diagnostics.AllocationProbe.Charge(HookNames[hook], b, since);
        }
    }

    /// <summary>
    /// Closes holes in place, keeping order: [A, null, C] becomes [A, C], C's slot changes from 2
    /// to 1, and the one leftover entry is cut off.
    /// </summary>
    static void Compact(List<Behaviour?> list, int hook)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            switch (hook)
            {
                case 0: b.updateSlot = w; break;
                case 1: b.fixedSlot = w; break;
                default: b.lateSlot = w; break;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
