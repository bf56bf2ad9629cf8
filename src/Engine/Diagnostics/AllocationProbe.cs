namespace Rotorwash.Engine.Diagnostics;

/// <summary>
/// Finds what allocates in a frame: while enabled, the engine charges the bytes each behaviour hook, system hook
/// and frame phase allocates on the game thread to its name, with the frame it happened in. Benchmarks switch it
/// on to name the garbage they count; off (the default) it costs one test per hook.
/// </summary>
public static class AllocationProbe
{
    public static bool Enabled;
    static readonly List<(long frame, string name, long bytes)> charges = new();

    public static long Now => Enabled ? GC.GetAllocatedBytesForCurrentThread() : 0;

    /// <summary>Charges what was allocated since <paramref name="since"/> (from <see cref="Now"/>) to a name.</summary>
    public static void Charge(string name, long since)
    {
        if (!Enabled) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - since;
        if (bytes > 0) Record(name, bytes);
    }

    /// <summary>Charges to a hook of an owner (a behaviour or a system), named by its type.</summary>
    public static void Charge(string hook, object owner, long since)
    {
        if (!Enabled) return;
        // Counted before the name is built: the name's string is the probe's, not the hook's.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - since;
        if (bytes > 0) Record(hook + owner.GetType().Name, bytes);
    }

    static void Record(string name, long bytes)
    {
        Enabled = false; // the bookkeeping's own allocations are not charged
        charges.Add((GameEngine.CurrentOrNull?.Time.FrameCount ?? 0, name, bytes));
        Enabled = true;
    }

    public static void Clear() => charges.Clear();

    public static long LastFrame => charges.Count == 0 ? 0 : charges.Max(c => c.frame);

    /// <summary>Names with the bytes charged from a frame on and how many calls allocated, most first.</summary>
    public static IEnumerable<(string name, long bytes, long calls)> Report(long fromFrame = 0)
        => charges.Where(c => c.frame >= fromFrame).GroupBy(c => c.name)
            .Select(g => (g.Key, g.Sum(c => c.bytes), (long)g.Count())).OrderByDescending(c => c.Item2);
}
