/*
 * Steps a physics scene of one compound helicopter, 50 boxes and a stream of fast rounds over a
 * large heightfield, and prints the spread of step times, processor time and allocation. Run
 * builds the bodies, steps 1500 unmeasured frames, then times each later frame separately so that
 * a median and a 95th percentile can be given. The local function Frame is the unit of work: it
 * pushes the helicopter, fires spent rounds again through Fire, and steps the host. The rounds are
 * a fixed set of bodies that are reused, so the number of bodies stays constant during the
 * measurement.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Bench;

/// <summary>A helicopter compound, 50 boxes and 200 fast projectiles on a 1,025² heightfield: cost and garbage of one fixed step.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";
    public string Description => "helicopter + 50 boxes + 200 fast projectiles on a 1,025² heightfield, per fixed step";

    /// <summary>
    /// 1025 samples a side make 1024 cells of 2 m, so the terrain is 2048 m square.
    /// </summary>
    const int Resolution = 1025;
    const float Cell = 2f;

    public void Run(string[] args)
    {
        // Options: [steps] [rounds] [noccd]
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        // The report counts each host step as one fixed step, so this frame time has to agree with
        // the engine's fixed step.
        using var host = new TestHost { FrameTime = 0.02f };
        var build = Stopwatch.StartNew();
        var terrain = BuildTerrain();
        Physics.Raycast(Vector3.Zero, -Vector3.UnitY); // builds the world's tiles now
        Console.WriteLine($"heightfield {Resolution}²: {build.Elapsed.TotalMilliseconds:F0} ms to build");

        var heli = Helicopter(new Vector3(0, terrain.SampleHeight(Vector3.Zero) + 0.3f, 0));
        for (int i = 0; i < 50; i++)
        {
            // Ten columns by five rows, 3 m apart. Box 23 gets column 3 and row 2, so x = 29 and z
            // = 26, and it starts 1 + 23 % 3 = 3 m above the ground.
            var p = new Vector3(20 + (i % 10) * 3f, 0, 20 + (i / 10) * 3f);
            p.Y = terrain.SampleHeight(p) + 1f + (i % 3);
            var node = new Node("Box" + i) { Position = p };
            node.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 1));
            node.AddComponent<RigidBody>(r => r.Mass = 50f);
        }
        // The fixed seed repeats the same sequence of shots for the same options, which keeps runs
        // comparable.
        var rng = new Random(11);
        int shotCount = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 200;
        bool ccd = !args.Contains("noccd");
        var shots = new (RigidBody body, int age)[shotCount];
        const int projectileLayer = 12; // rounds do not hit each other
        Physics.IgnoreLayerCollision(projectileLayer, projectileLayer);
        for (int i = 0; i < shots.Length; i++)
        {
            var node = new Node("Round" + i) { Layer = projectileLayer };
            node.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.1f, 2f));
            var rb = node.AddComponent<RigidBody>(r => { r.Mass = 0.5f; r.ContinuousCollision = ccd; });
            // Staggered ages spread the refiring out. With 200 rounds, eight share each age from 0
            // to 24, so about eight expire in a step instead of all 200 in every 25th.
            shots[i] = (rb, i % 25);
            Fire(rb, terrain, rng);
        }

        void Frame()
        {
            heli.AddRelativeForce(new Vector3(0, 11000f, 0));
            heli.AddRelativeTorque(new Vector3(10f, 40f, 0f));
            // Age counts steps since the last shot: 25 steps of 0.02 s make half a second. Speed
            // is compared as a square, and 300 m/s is half the launch speed, so a round slowed
            // below that is taken to have hit something.
            for (int i = 0; i < shots.Length; i++)
            {
                // A round that hit something (or flew half a second) is fired again from above, as a gun would.
                if (++shots[i].age < 25 && shots[i].body.Velocity.LengthSquared() > 300f * 300f) continue;
                shots[i].age = 0;
                Fire(shots[i].body, terrain, rng);
            }
            host.Step();
        }

        for (int i = 0; i < 1500; i++) Frame(); // warm the JIT and the pools
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var times = new double[steps];
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            Frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        process.Refresh();
        // This sums all threads, so it can exceed the mean wall time when work runs in parallel.
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / steps;
        // The percentiles below index into the sorted array: for 3000 steps the median is element
        // 1500 and the 95th is element 2850.
        Array.Sort(times);
        Console.WriteLine($"{steps} fixed steps: mean {times.Average():F3} ms, median {times[steps / 2]:F3} ms, 95th {times[steps * 95 / 100]:F3} ms");
        // On a shared machine the wall clock includes waiting for a core; the processor time does not.
        Console.WriteLine($"processor time {cpu:F3} ms per step (all threads of the process)");
        Console.WriteLine($"allocated {alloc / (double)steps:F1} bytes per step, {GC.CollectionCount(0) - gc0} gen-0 collections");
        Console.WriteLine($"helicopter at {heli.Node.Position}, asleep: {heli.IsSleeping}");
    }

    /// <summary>
    /// Picks a ground point within 60 m of the centre on each axis, and places the round 60 m back
    /// along a steep downward line to it. At 600 m/s the round covers 12 m a step and gets there in
    /// about five steps.
    /// </summary>
    static void Fire(RigidBody rb, TerrainCollider terrain, Random rng)
    {
        var target = new Vector3(((float)rng.NextDouble() - 0.5f) * 120f, 0, ((float)rng.NextDouble() - 0.5f) * 120f);
        target.Y = terrain.SampleHeight(target);
        var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, -1f, (float)rng.NextDouble() - 0.5f));
        var from = target - dir * 60f;
        var node = rb.Node;
        // Turns the round's long Z side onto its flight direction: the cross product gives the
        // axis, the arc cosine the angle. For straight down, (0, -1, 0), that is 90° about +X. A
        // near-zero axis cannot be normalized, hence the identity branch.
        var axis = Vector3.Cross(Vector3.UnitZ, dir);
        node.SetPositionAndRotation(from, axis.LengthSquared() < 1e-8f ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Vector3.Dot(Vector3.UnitZ, dir))));
        rb.Velocity = dir * 600f;
        // The body is reused, so spin from its last impact has to be cleared.
        rb.AngularVelocity = Vector3.Zero;
    }

    static TerrainCollider BuildTerrain()
    {
        var heights = new float[Resolution * Resolution];
        for (int z = 0; z < Resolution; z++)
            for (int x = 0; x < Resolution; x++)
                heights[z * Resolution + x] = 30f * MathF.Sin(x * 0.01f) * MathF.Cos(z * 0.013f) + 4f * MathF.Sin(x * 0.07f + z * 0.05f);
        // Shifts the node by half the side, 1024 m, which puts the middle sample at the world
        // origin where the action takes place.
        float half = (Resolution - 1) * Cell / 2f;
        var node = new Node("Terrain") { Position = new Vector3(-half, 0, -half) };
        return node.AddComponent<TerrainCollider>(t => { t.Resolution = Resolution; t.CellSize = Cell; t.Heights = heights; });
    }

    /// <summary>
    /// Four child box colliders under one rigid body on the root form the compound. The skids'
    /// undersides lie at local y = 0, so the height of the given position above the ground is the
    /// gap beneath them.
    /// </summary>
    static RigidBody Helicopter(Vector3 at)
    {
        var root = new Node("Helicopter") { Position = at };
        void Part(string name, Vector3 p, Vector3 s) => new Node(name, root) { LocalPosition = p }.AddComponent<BoxCollider>(b => b.Size = s);
        Part("Cabin", new Vector3(0, 1.2f, 0), new Vector3(1.6f, 1.4f, 2.6f));
        Part("Tail", new Vector3(0, 1.4f, -3f), new Vector3(0.3f, 0.3f, 3.6f));
        Part("SkidLeft", new Vector3(-0.9f, 0.1f, 0), new Vector3(0.12f, 0.2f, 2.8f));
        Part("SkidRight", new Vector3(0.9f, 0.1f, 0), new Vector3(0.12f, 0.2f, 2.8f));
        return root.AddComponent<RigidBody>(r => { r.Mass = 1200f; r.CenterOfMass = new Vector3(0, 0.9f, -0.2f); });
    }
}
