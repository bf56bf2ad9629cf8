using System.Diagnostics;
using Rotorwash.Content.Audio;
using Rotorwash.Engine.Audio;

namespace Rotorwash.Tools.SoundCheck;

/// <summary>
/// Listening and measuring aid: <c>dotnet run -c Release --project tools/SoundCheck -- [out.wav] [seconds]</c>
/// records a cold-and-dark start-up to full power as a WAV file and prints how long making the clips took;
/// <c>-- --clips DIR</c> writes every synthesized clip to its own WAV file instead;
/// <c>-- --flight out.wav [seconds] [model]</c> records the real proving-ground scene started through its HUD.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--clips") return WriteClips(args[1]);
        if (args.Length >= 2 && args[0] == "--flight")
        {
            float flightSeconds = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var fs) ? fs : 30f;
            var flight = FlightRun.Record(flightSeconds, args.Length > 3 ? args[3] : "bell206");
            WavFile.Write(args[1], flight, 2, AudioMixer.OutputRate);
            Console.WriteLine($"wrote {Path.GetFullPath(args[1])}");
            return 0;
        }
        string path = args.Length > 0 ? args[0] : "startup.wav";
        float seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 30f;

        var clock = Stopwatch.StartNew();
        AudioCatalog.RegisterAll();
        Console.WriteLine($"clips made in {AudioCatalog.BuildSeconds * 1000:0} ms (with start-up {clock.Elapsed.TotalMilliseconds:0} ms)");

        clock.Restart();
        var stream = StartUpRun.Record(seconds);
        Console.WriteLine($"{seconds:0.#} s of start-up mixed in {clock.Elapsed.TotalMilliseconds:0} ms");
        WavFile.Write(path, stream, 2, AudioMixer.OutputRate);
        Console.WriteLine($"wrote {Path.GetFullPath(path)}");
        return 0;
    }

    static int WriteClips(string folder)
    {
        Directory.CreateDirectory(folder);
        AudioCatalog.RegisterAll();
        foreach (var path in Rotorwash.Engine.SceneGraph.Resources.Paths("Audio/").Where(p => !p.StartsWith("Audio/Mixer/")))
        {
            if (Rotorwash.Engine.SceneGraph.Resources.Load<AudioClip>(path) is not { } clip) continue;
            WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip.Samples, clip.Channels, clip.Frequency);
        }
        Console.WriteLine($"wrote the clips to {Path.GetFullPath(folder)}");
        return 0;
    }
}
