/*
 * Opens a real window, draws a generated scene while the camera follows a fixed orbit, and prints
 * frame times, CPU work, allocation and draw statistics. Run reads the options, registers Build as
 * a scene and loads it, then drives the window frame by frame. Build makes the terrain, props,
 * sky, smoke and label, and takes the time of day from the static hour field, which therefore has
 * to be set before the load. Fixed seeds and a camera path that depends on the frame number, not
 * on the clock, give the same views whenever the options are the same.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Render.Window;
using Color = Rotorwash.Engine.Mathematics.Color;
using EMaterial = Rotorwash.Engine.Rendering.Material;
using EMesh = Rotorwash.Engine.Rendering.Mesh;

namespace Rotorwash.Bench;

/// <summary>
/// Frame times of the renderer at 1280 × 720 (needs a display: run under xvfb-run) over a scripted camera
/// path around a scene of terrain chunks, shared trees and rocks, buildings, smoke and a label.
/// Options: --frames N (default 600), --no-instancing, --no-sky, --scale S (draw the 3D views at S × the window size), --overlay (the F3 panel), --hour H (time of day), --shot PATH.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";
    public string Description => "renderer frame times over a camera path (needs Xvfb)";

    public void Run(string[] args)
    {
        int frames = 600;
        bool instancing = !args.Contains("--no-instancing");
        string? shot = null;
        float scale = 1f;
        // Set again on each run, so that an earlier run's --hour does not carry over through the
        // static field.
        hour = 15f;
        // Stops one short of the end so that args[i + 1] exists; a value option in last place is
        // therefore ignored. If an option is repeated, the last one wins.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
            if (args[i] == "--shot") shot = args[i + 1];
            if (args[i] == "--hour") hour = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            if (args[i] == "--scale") scale = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        }
        // Checked before the engine and the window are created, so without a display the run ends
        // with just the reason on the error stream.
        if (!GameWindow.DisplayAvailable(out var reason)) { Console.Error.WriteLine(reason); return; }

        var folder = Path.Combine(Path.GetTempPath(), "rotorwash-bench-render");
        using var engine = new GameEngine(new EngineOptions { SettingsFolder = folder, WriteLogFile = false });
        using var window = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFrameRate = 0, Resizable = false });
        // No group of equal meshes reaches this threshold, which turns instancing off.
        if (!instancing) window.Renderer.InstancingThreshold = int.MaxValue;
        window.OverlayVisible = args.Contains("--overlay");
        SceneCatalog.Register("RenderBench", 9900, Build);
        engine.SceneManager.Load("RenderBench");
        RenderSettings.Of(engine).ResolutionScale = scale;

        Camera? cam = null;
        bool sky = !args.Contains("--no-sky");
        // Capacity is reserved up front so that the list does not grow, and allocate, while
        // allocation is being counted.
        var times = new List<double>(frames);
        long draws = 0, tris = 0, visible = 0;
        int minTris = int.MaxValue;
        var sw = new Stopwatch();
        double drawMs = 0;
        long allocStart = 0; int gcStart = 0;
        const int warmup = 60;
        for (int f = 0; f < frames + warmup; f++)
        {
            // The main camera may not exist in the first frames, so it is looked up until found;
            // the sky option is applied once, at that moment.
            if (cam is null && (cam = Camera.Main) is not null) cam.DrawSky = sky;
            if (cam is not null)
            {
                // A slow orbit at 35 m, looking across the middle of the map.
                float a = f / (float)(frames + warmup) * MathF.Tau;
                // The angle runs through one full turn over warm-up and measured frames together.
                // With 660 frames in all, frame 165 is a quarter turn and puts the camera at (150,
                // 35, 0).
                cam.Node.Position = new Vector3(MathF.Sin(a) * 150f, 35f, MathF.Cos(a) * 150f);
                cam.Node.LookAt(new Vector3(MathF.Sin(a + 1.2f) * 40f, 0f, MathF.Cos(a + 1.2f) * 40f));
            }
            // Asked for before the frame is run, a third of the way into the measured part: frame
            // 260 with the default 600.
            if (shot is not null && f == warmup + frames / 3) window.RequestScreenshot(shot);
            sw.Restart();
            window.RunFrame(engine);
            double ms = sw.Elapsed.TotalMilliseconds;
            if (f < warmup) continue;
            // Allocation is counted over the second half, once the JIT has settled.
            if (f == warmup + frames / 2) { allocStart = GC.GetAllocatedBytesForCurrentThread(); gcStart = GC.CollectionCount(0); }
            times.Add(ms);
            drawMs += window.LastWorkMilliseconds;
            var s = window.Renderer.Stats;
            draws += s.DrawCalls; tris += s.Triangles; visible += s.VisibleRenderers;
            // Keeps the smallest count of a single frame, which shows whether the camera ever
            // faced a nearly empty view that would flatter the mean.
            minTris = Math.Min(minTris, s.Triangles);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        int collections = GC.CollectionCount(0) - gcStart;
        times.Sort();
        // Needs the sorted list. The position is rounded down: with 600 samples, P(0.99) takes
        // index (int)593.01 = 593. The clamp keeps the index inside the list.
        double P(double q) => times[Math.Clamp((int)(q * (times.Count - 1)), 0, times.Count - 1)];
        int objects = RenderRegistry.Of(engine).Renderers.Count;
        Console.WriteLine($"render benchmark: 1280x720, {frames} frames, instancing {(instancing ? "on" : "off")}, resolution scale {scale:F2}, {objects} mesh renderers in the scene");
        Console.WriteLine($"  frame ms: mean {times.Average():F2}  p50 {P(0.5):F2}  p90 {P(0.9):F2}  p99 {P(0.99):F2}  max {times[^1]:F2}  (~{1000.0 / times.Average():F0} fps)");
        Console.WriteLine($"  CPU until the frame is handed to GL: {drawMs / frames:F2} ms a frame (the rest is GL finishing and presenting)");
        Console.WriteLine($"  managed allocation (second half): {allocated / (double)(frames - frames / 2):F0} bytes a frame, {collections} gen-0 collections");
        Console.WriteLine($"  per frame: draw calls {draws / (double)frames:F0}  triangles {tris / (double)frames:F0} (min {minTris})  visible renderers {visible / (double)frames:F0}");
    }

    /// <summary>
    /// Called through the scene catalogue with nothing but the scene, so the options reach it
    /// through static state. The light is made before the sky because the sky holds a reference to
    /// it.
    /// </summary>
    internal static void Build(Scene scene)
    {
        var rs = RenderSettings.Current;
        rs.Fog = true; rs.FogStartDistance = 120f; rs.FogEndDistance = 600f;
        var camNode = new Node("Camera") { Tag = "MainCamera" };
        // Trees and rocks are on the layer that is culled at 250 m. The camera circles at 150 m
        // and props lie up to 180 m out, so those on the far side, up to about 330 m away, drop
        // out as it moves.
        camNode.AddComponent<Camera>(c => { c.FarClip = 800f; c.LayerCullDistances[Layers_Small] = 250f; });
        var sun = new Node("Sun").AddComponent<Light>();
        new Node("Sky").AddComponent<Sky>(s => { s.TimeOfDay = hour; s.Sun = sun; s.DriveFogAndAmbient = true; });

        // Terrain: 4 × 4 chunks of 42 × 42 cells on shared-vertex grids (3,528 triangles each, 56,448 in all), gently rolling.
        var ground = new EMaterial("Ground", Color.White);
        // A chunk is 192 m wide with cells of about 4.57 m, so the four by four chunks span -384
        // to 384 m on both axes.
        const int C = 42; const float cell = 192f / 42f;
        for (int cx = -2; cx < 2; cx++)
            for (int cz = -2; cz < 2; cz++)
            {
                var m = new EMesh { Name = "Chunk" };
                var v = new Vector3[(C + 1) * (C + 1)]; var col = new Color[v.Length]; var t = new int[C * C * 6];
                for (int i = 0; i <= C; i++)
                    for (int j = 0; j <= C; j++)
                    {
                        // Positions come from the grid index over the whole map, so neighbouring
                        // chunks agree along their shared edge: chunk -1 at i = 42 and chunk 0 at
                        // i = 0 both give x = 0. That leaves no cracks.
                        float x = (cx * C + i) * cell, z = (cz * C + j) * cell;
                        v[i * (C + 1) + j] = new Vector3(x, Height(x, z), z);
                        col[i * (C + 1) + j] = new Color(0.3f, 0.5f + 0.05f * ((i + j) & 1), 0.25f);
                    }
                int k = 0;
                for (int i = 0; i < C; i++)
                    for (int j = 0; j < C; j++)
                    {
                        // A row holds C + 1 = 43 vertices. The first cell has a = 0, b = 1, c =
                        // 44, d = 43 and gives triangles 0-1-44 and 0-44-43. Going from +z towards
                        // +x makes the normals point up; swapping two corners would turn the
                        // ground over.
                        int a = i * (C + 1) + j, b = a + 1, c = a + C + 2, d = a + C + 1; // a→b is +z, a→d is +x
                        t[k++] = a; t[k++] = b; t[k++] = c; t[k++] = a; t[k++] = c; t[k++] = d;
                    }
                m.Vertices = v; m.Colors = col; m.Triangles = t;
                // Normals are derived from the vertices and triangles, so both must be assigned
                // first.
                m.RecalculateNormals();
                m.MarkChanged();
                new Node("Chunk").AddComponent<MeshRenderer>(r => { r.Mesh = m; r.SharedMaterial = ground; });
            }

        // One generator serves all three Scatter calls in turn, so changing the number of trees
        // also moves the rocks and houses.
        var rnd = new Random(9);
        var tree = Mesh(b => { b.Color = new Color(0.4f, 0.28f, 0.15f); b.Cylinder(new Vector3(0, 1, 0), 0.3f, 2f, 6); b.Color = new Color(0.15f, 0.4f, 0.2f); b.Cone(new Vector3(0, 1.5f, 0), 2f, 6f, 8); b.Cone(new Vector3(0, 4f, 0), 1.5f, 4f, 8); });
        var rock = Mesh(b => { b.Color = new Color(0.5f, 0.5f, 0.48f); b.Sphere(Vector3.Zero, 1.2f, 10, 6); });
        var house = Mesh(b => { b.Color = new Color(0.85f, 0.82f, 0.75f); b.Box(new Vector3(0, 2, 0), new Vector3(6, 4, 8)); b.Color = new Color(0.6f, 0.2f, 0.15f); b.TaperedBox(new Vector3(0, 5, 0), new Vector3(6.4f, 2f, 8.4f), new Vector2(1f, 1f)); });
        // All 690 props share this material and only three meshes, the repetition that instancing
        // can exploit.
        var shared = new EMaterial("Props", Color.White);
        Scatter(tree, shared, 500, 180f, rnd, Layers_Small);
        Scatter(rock, shared, 150, 180f, rnd, Layers_Small);
        Scatter(house, shared, 40, 150f, rnd, 0);

        var smoke = new Node("Smoke") { LocalPosition = new Vector3(0, 1, 0), LocalRotation = Rotation.Euler(-90, 0, 0) };
        // At 60 particles a second, each living 4 s, the count levels off near 240.
        smoke.AddComponent<ParticleSystem>(p => { p.Emission.RateOverTime = 60f; p.Main.StartLifetime = 4f; p.Main.StartSpeed = 3f; p.Main.StartColor = new Color(0.4f, 0.4f, 0.4f, 0.7f); });
        new Node("Label") { LocalPosition = new Vector3(0, 20, 0) }.AddComponent<TextMesh>(t => { t.Text = "Benchmark"; t.CharacterSize = 3f; t.FaceCamera = true; });
    }

    const int Layers_Small = 9;
    static float hour = 15f;

    /// <summary>
    /// Used for the terrain vertices and for the props' feet, so both follow the same surface,
    /// within 4 m of zero. Between vertices the ground is flat triangles, so a prop can sit
    /// slightly off it.
    /// </summary>
    static float Height(float x, float z) => 4f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.025f);

    static EMesh Mesh(Action<MeshBuilder> build) { var b = new MeshBuilder(); build(b); return b.ToMesh(); }

    static void Scatter(EMesh mesh, EMaterial mat, int count, float radius, Random rnd, int layer)
    {
        for (int i = 0; i < count; i++)
        {
            // The square root spreads props evenly over the disc. A draw of 0.25 gives half the
            // radius, so a quarter of the props fall in the inner half, which has a quarter of the
            // area.
            float a = (float)rnd.NextDouble() * MathF.Tau, r = MathF.Sqrt((float)rnd.NextDouble()) * radius;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            p.Y = Height(p.X, p.Z);
            // Each prop draws four random numbers in a fixed order: angle, distance, yaw and a
            // uniform scale from 0.8 to 1.4. Reordering them changes the whole layout.
            var n = new Node("Prop") { LocalPosition = p, Layer = layer, LocalRotation = Rotation.Euler(0, (float)rnd.NextDouble() * 360f, 0), LocalScale = new Vector3(0.8f + (float)rnd.NextDouble() * 0.6f) };
            n.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.SharedMaterial = mat; });
        }
    }
}
