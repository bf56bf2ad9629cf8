using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Bench;

/// <summary>
/// What the lake's moving world costs a headless frame: the train with its sounds and label, the light aircraft,
/// the turbines, the lift cars, the boats and birds and the rail bed's offset. Frames of the lake world are timed
/// with those components running and with them switched off, in alternating blocks; the difference is their cost.
/// </summary>
public sealed class WorldActivityBenchmark : IBenchmark
{
    public string Name => "world-activity";
    public string Description => "frame cost and allocations of trains, the light aircraft and the scenery movers on the lake";

    public void Run(string[] args)
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        host.LoadScene(WorldScenes.AlpineLake + WorldScenes.WorldOnlySuffix);
        ZR_STATICS.TIP_ENABLE = true;
        ZR_STATICS.MULTIPLAYER_USING_METRIC = true;
        var viewer = new Node("VIEWER") { Tag = "MainCamera", Position = new Vector3(0, 900, 0) };
        viewer.AddComponent<Camera>();
        var scene = host.Engine.SceneManager.ActiveScene;
        var movers = new List<Behaviour>();
        foreach (var root in scene.RootNodes)
        {
            movers.AddRange(root.GetComponentsInChildren<TrainManager>(true));
            movers.AddRange(root.GetComponentsInChildren<TrainSounds>(true));
            movers.AddRange(root.GetComponentsInChildren<CessnaManager>(true));
            movers.AddRange(root.GetComponentsInChildren<CessnaPlayFlight>(true));
            movers.AddRange(root.GetComponentsInChildren<WindTurbineSpawner>(true));
            movers.AddRange(root.GetComponentsInChildren<SkiLiftTowerSpawner>(true));
            movers.AddRange(root.GetComponentsInChildren<MoveCurve>(true));
            movers.AddRange(root.GetComponentsInChildren<UpdateRailOffset>(true));
            foreach (var plane in root.GetComponentsInChildren<CessnaPlayFlight>(true))
            {
                movers.AddRange(plane.Node.GetComponentsInChildren<Animation>(true));
                movers.AddRange(plane.Node.GetComponentsInChildren<ZRRotate>(true));
            }
        }
        Console.WriteLine($"{movers.Count} moving-world components");
        void Switch(bool on) { foreach (var b in movers) b.Enabled = on; }

        host.Step(1800);   // warm up: the train leaves its start, the aircraft picks a flight, the JIT settles
        const int block = 600, blocks = 10;
        double on = 0, off = 0;
        long allocated = 0, allocatedOff = 0;
        var sw = new Stopwatch(); // made before counting: the count is the frames' alone
        for (int b = 0; b < blocks; b++)
        {
            Switch(true);
            host.Step(30);
            GC.Collect();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step(block);
            on += sw.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            Switch(false);
            host.Step(30);
            GC.Collect();
            a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step(block);
            off += sw.Elapsed.TotalMilliseconds;
            allocatedOff += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        Switch(true);
        int frames = block * blocks;
        Console.WriteLine($"lake world frame: {on / frames:F4} ms with the moving world, {off / frames:F4} ms without: " +
                          $"{(on - off) / frames:F4} ms for the moving world; {allocated / (double)frames:F1} bytes allocated per frame with it running, {allocatedOff / (double)frames:F1} without");
    }
}
