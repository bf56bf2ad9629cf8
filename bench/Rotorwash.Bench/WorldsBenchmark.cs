namespace Rotorwash.Bench;

/// <summary>World build times and map pictures: `-- worlds [output folder]`.</summary>
public sealed class WorldsBenchmark : IBenchmark
{
    public string Name => "worlds";
    public string Description => "build time of each world; writes the map pictures";
    public void Run(string[] args) => WorldBuildBench.Run(args.Length > 0 ? args[0] : "/tmp/worlds");
}
