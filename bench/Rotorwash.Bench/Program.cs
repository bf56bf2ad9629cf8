/*
 * Runs the benchmark whose name is the first argument and hands it the remaining arguments.
 * Benchmarks are found by reflection over this assembly, so a new IBenchmark class appears without
 * being registered anywhere.
 */
using System.Reflection;

namespace Rotorwash.Bench;

/// <summary>A named benchmark: `dotnet run -c Release --project bench/Rotorwash.Bench -- NAME`.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}

public static class Program
{
    /// <summary>
    /// Each call makes new instances, so every implementation needs a public parameterless
    /// constructor, and a costly one would slow even the usage listing.
    /// </summary>
    static List<IBenchmark> All() => typeof(Program).Assembly.GetTypes()
        .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
        .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
        .OrderBy(b => b.Name)
        .ToList();

    public static IBenchmark? Find(string name) => All().FirstOrDefault(b => b.Name == name);

    public static int Main(string[] args)
    {
        var all = All();
        // Names match exactly, including case. No argument prints the list and returns 0; an
        // unknown name prints it and returns 1.
        if (args.Length == 0 || all.All(b => b.Name != args[0]))
        {
            Console.WriteLine("usage: Rotorwash.Bench NAME [options]");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            return args.Length == 0 ? 0 : 1;
        }
        all.First(b => b.Name == args[0]).Run(args.Skip(1).ToArray());
        return 0;
    }
}
