/*
 * Measures the same circling flight twice, with a loaded rope and without one, and reports the
 * difference in time per frame. Measure builds a small world in its own host, hooks the load if a
 * rope is wanted, warms up and then times 6000 frames. It throws if the load is not hooked or is
 * lost, because the figure would then describe another scene.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Cargo;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Cargo;
using Rotorwash.Game.Core;

namespace Rotorwash.Bench;

/// <summary>
/// The hoist's cost: a carrier flies circles with the rope paid out and a load on the hook, against the same scene
/// with no rope; the difference is what the rope and its load cost per frame, and the allocation is counted.
/// </summary>
public sealed class RopeBenchmark : IBenchmark
{
    public string Name => "rope";
    public string Description => "rope with a hooked load in steady flight: cost per frame against no rope, allocation";

    public void Run(string[] args)
    {
        var (withRope, alloc) = Measure(rope: true);
        // Only the time is used from this run; the printed allocation is that of the whole scene
        // with the rope, not a difference.
        var (without, _) = Measure(rope: false);
        Console.WriteLine($"scene with rope and load: {withRope:F4} ms per frame; without: {without:F4} ms; the rope costs {withRope - without:F4} ms per frame");
        Console.WriteLine($"allocated in steady flight: {alloc:F1} bytes per frame");
    }

    static (double ms, double bytes) Measure(bool rope)
    {
        using var host = new TestHost();
        ContentCatalog.RegisterAll();
        // Keeps the game's static step length equal to the step the host really takes.
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        // The box is 2 m thick and centred at -1, so its top lies at y = 0.
        var ground = new Node("GROUND") { Layer = WorldLayers.Ground, Position = new Vector3(0f, -1f, 0f) };
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 2f, 400f));
        var carrier = new Node("Carrier") { Position = new Vector3(0f, 12f, 0f) };
        MyRoot? root = null;
        if (rope)
        {
            var hoist = HoistParts.Build(carrier);
            hoist.SetActive(true);
            root = hoist.GetComponentInChildren<MyRoot>();
            var winch = hoist.GetComponent<ZRRope>()!;
            Node.Instantiate(Resources.Load<Node>(CargoModels.Generator)!, new Vector3(0f, 2.1f, 0f), Quaternion.Identity);
            host.Step();
            // The button is held for 2.5 s to pay out rope, then the rope has 3 s to settle before
            // the carrier moves.
            winch.buttonDown = true;
            host.RunFor(2.5f);
            winch.buttonDown = false;
            host.RunFor(3f);
            // Sinks 2 cm a step until the hook takes the load. The limit of 600 steps is 12 m, the
            // carrier's whole starting height, so a missed load ends in the exception below and
            // not in an endless loop.
            for (int i = 0; i < 600 && root!.itemGrabbed == null; i++) { carrier.Position -= new Vector3(0f, 0.02f, 0f); host.Step(); }
            if (root!.itemGrabbed == null) throw new InvalidOperationException("the load was never hooked");
        }
        int frame = 0;
        void Fly()
        {
            // The counter runs on from warm-up into the timed loop, so the path has no jump
            // between them. The circle has a 40 m radius at 0.3 rad/s, about 12 m/s, with the
            // height swaying between 18 and 22 m.
            float t = frame++ * host.FrameTime;
            carrier.Position = new Vector3(40f * MathF.Sin(t * 0.3f), 20f + 2f * MathF.Sin(t * 1.1f), 40f * MathF.Cos(t * 0.3f));
        }
        for (int i = 0; i < 1200; i++) { Fly(); host.Step(); } // warm up the JIT
        const int frames = 6000;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { Fly(); host.Step(); }
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Checked after the readings are taken, so it adds nothing to them.
        if (rope && root!.itemGrabbed == null) throw new InvalidOperationException("the load fell off");
        return (sw.Elapsed.TotalMilliseconds / frames, alloc / (double)frames);
    }
}
