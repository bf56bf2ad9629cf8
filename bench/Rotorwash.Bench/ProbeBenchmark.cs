using Rotorwash.Engine.Diagnostics;

namespace Rotorwash.Bench;

/// <summary>
/// Runs another benchmark with the allocation probe on and names what allocated during the engine's frames: the
/// hooks that allocate on many calls are the steady garbage; those with a few calls belong to loading and warm-up.
/// </summary>
public sealed class ProbeBenchmark : IBenchmark
{
    public string Name => "probe";
    public string Description => "what allocates in another benchmark's frames, by behaviour, system and phase: probe NAME [options]";

    public void Run(string[] args)
    {
        var inner = args.Length > 0 ? Program.Find(args[0]) : null;
        if (inner == null || inner is ProbeBenchmark) { Console.WriteLine("usage: probe NAME [options]"); return; }
        AllocationProbe.Clear();
        AllocationProbe.Enabled = true;
        try { inner.Run(args.Skip(1).ToArray()); }
        finally { AllocationProbe.Enabled = false; }
        // Benchmarks measure at their end, after loading and warm-up: the last half of the frames shows the steady garbage.
        long from = AllocationProbe.LastFrame / 2;
        Console.WriteLine($"allocating hooks from frame {from} on (bytes, calls that allocated):");
        foreach (var (name, bytes, calls) in AllocationProbe.Report(from).Take(25))
            Console.WriteLine($"  {bytes,12:N0} B {calls,8:N0} calls  {name}");
    }
}
