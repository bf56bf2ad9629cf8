/*
 * Measures two engine costs in one TestHost: stepping a scene full of tiny behaviours, and copying
 * a node tree. Run hangs 5,000 nodes under one root, half with Spinner and half with Stepper, and
 * times 3,000 frames after a warm-up. It then builds a template inside a Detached scope and times
 * 500 rounds of Instantiate followed by DestroyImmediate, with the first scene still present.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Bench;

/// <summary>Per-frame engine overhead with 5,000 behaviours, and the cost of copying a 200-node template.</summary>
public sealed class EngineBenchmark : IBenchmark
{
    public string Name => "engine";
    public string Description => "frame overhead with 5,000 behaviours; instantiating a 200-node template";

    sealed class Spinner : Behaviour
    {
        public float speed = 10f;
        protected override void Update() => Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * 0.0001f);
    }

    sealed class Stepper : Behaviour
    {
        public float acc;
        protected override void FixedUpdate() => acc += 0.02f;
        /// <summary>
        /// The decay keeps acc bounded: with one fixed step per frame it levels off near 20 (0.02 ×
        /// 999 = 19.98).
        /// </summary>
        protected override void LateUpdate() => acc *= 0.999f;
    }

    /// <summary>
    /// Gives each copy references to deal with: one to the template's root, and a list holding the
    /// component's own node.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public Node? target;
        public List<Node> list = new();
    }

    public void Run(string[] args)
    {
        using var host = new TestHost();
        var root = new Node("root");
        for (int i = 0; i < 5000; i++)
        {
            var n = new Node("n" + i, root);
            if (i % 2 == 0) n.AddComponent<Spinner>(); else n.AddComponent<Stepper>();
        }
        host.Step(300); // warm up the JIT
        const int frames = 3000;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"5,000 behaviours: {sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {alloc / (double)frames:F1} bytes allocated per frame");

        Node template;
        using (NodeCreation.Detached())
        {
            template = new Node("T");
            var nodes = new List<Node> { template };
            for (int i = 1; i < 200; i++)
            {
                // Each node takes up to three children: 1 to 3 hang under node 0, 4 to 6 under
                // node 1. The parent index is below i, so the parent is already in the list. Node
                // 199 sits five levels down, through 66, 21, 6 and 1.
                var n = new Node("c" + i, nodes[(i - 1) / 3]) { LocalPosition = new Vector3(i, 0, 0) };
                n.AddComponent<Holder>(h => { h.target = nodes[0]; h.list.Add(n); });
                nodes.Add(n);
            }
        }
        for (int i = 0; i < 50; i++) EngineObject.DestroyImmediate(Node.Instantiate(template));
        const int copies = 500;
        sw.Restart();
        // Each copy is destroyed at once so that copies do not pile up, which puts destruction
        // inside the measured time.
        for (int i = 0; i < copies; i++) EngineObject.DestroyImmediate(Node.Instantiate(template));
        sw.Stop();
        Console.WriteLine($"200-node template: {sw.Elapsed.TotalMilliseconds / copies:F3} ms per copy (with its destruction)");
    }
}
