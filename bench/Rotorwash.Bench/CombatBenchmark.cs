using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;

namespace Rotorwash.Bench;

/// <summary>
/// The hardest base attack in the desert with the gun held on (overheating and cooling) for 120 simulated seconds:
/// frame cost headless, live rounds, allocation, and what is left 60 s after the shooting stops.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    public string Name => "combat";
    public string Description => "hardest base attack, gun held 120 s: ms per frame, live rounds, bytes per frame, leftovers 60 s later";

    public void Run(string[] args)
    {
        int seconds = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 120;
        ContentCatalog.RegisterAll();
        Missions();
        using var host = new TestHost();
        Prefs.SetString("MISSION_SELECTED", "Mission_MARS_ATTACK_HARD");
        Prefs.SetString("STARTING_MISSION", "Mission_MARS_ATTACK_HARD");
        Prefs.SetString("HELICOPTER_PREFAB", "bell206");
        Prefs.SetInt("ADDON_SELECTED", 3);
        var load = Stopwatch.StartNew();
        host.LoadScene("MARS_ENVIROMENT");
        host.RunFor(5f);
        Console.WriteLine($"desert and mission loaded in {load.Elapsed.TotalSeconds:F1} s");

        // The helicopter is lifted clear of the pad and held there; the gun is held on with the fire key.
        var heli = Scenes.FindObjectOfType<HelicopterController>()!;
        var body = heli.helicopterBody!;
        body.Node.Position += new Vector3(0f, 40f, 0f);
        body.Node.Rotation = Engine.Mathematics.Rotation.Euler(-25f, 0f, 0f); // nose up: rounds that hit nothing fly their 30 s
        body.IsKinematic = true;
        host.PressKey(Key.F);

        int frames = (int)(seconds / host.FrameTime);
        var times = new double[frames];
        int maxRounds = 0;
        var sw = new Stopwatch();
        // Warm up the first 20 s (tiered JIT, pools), then measure.
        host.RunFor(20f);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (i % 30 == 0) maxRounds = Math.Max(maxRounds, Scenes.FindObjectsOfType<ZRMachineGunBullet>().Length);
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        int gcs = GC.CollectionCount(0) - gc0;
        var gun = Scenes.FindObjectOfType<ZRMachineGun>()!;
        host.ReleaseKey(Key.F);
        Array.Sort(times);
        Console.WriteLine($"{seconds} s of fire, {frames} frames: mean {times.Average():F3} ms, median {times[frames / 2]:F3} ms, 95th {times[frames * 95 / 100]:F3} ms, max {times[^1]:F1} ms");
        Console.WriteLine($"rounds fired {gun.roundsShooted}, most alive at once {maxRounds}");
        Console.WriteLine($"allocated {alloc / (double)frames:F0} bytes per frame ({alloc / Math.Max(1, gun.roundsShooted):F0} per round fired), {gcs} gen-0 collections");

        host.RunFor(60f);
        int rounds = Scenes.FindObjectsOfType<ZRMachineGunBullet>().Length;
        int shells = Scenes.FindObjectsOfType<ZRTankBullet>().Length;
        int flares = Scenes.FindObjectsOfType<ZRRocket>().Length + Scenes.FindObjectsOfType<ZRRocketAfter>().Length;
        int effects = 0;
        foreach (var d in Scenes.FindObjectsOfType<ZRDestroyAfterXSeconds>()) if (d.Node.Name.StartsWith("Impact", StringComparison.Ordinal)) effects++;
        Console.WriteLine($"60 s after the shooting stopped: {rounds} rounds, {shells} shells, {flares} flares, {effects} impact effects");
    }

    /// <summary>The mission templates, as the game registers them.</summary>
    static void Missions() => Rotorwash.Content.Missions.MissionCatalog.Register();
}
