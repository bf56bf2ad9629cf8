namespace Rotorwash.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "worlds": WorldBuildBench.Run(args.Length > 1 ? args[1] : "/tmp/worlds"); return 0;
            default: Console.WriteLine("benchmarks: worlds [output folder]"); return 0;
        }
    }
}
