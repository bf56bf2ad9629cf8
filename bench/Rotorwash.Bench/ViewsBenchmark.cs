/*
 * Renders fixed viewpoints of two worlds in a real window and prints a table of averages for each
 * view. Run registers the content and scenes, times the orbit through Reference, loads each world
 * and times its views, then times the orbit again. Scenes are loaded by name, so registration has
 * to come before the first Reference call. All timing wraps window.RunFrame alone; camera moves
 * and statistics stay outside the stopwatch.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Dev;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Render.Window;

namespace Rotorwash.Bench;

/// <summary>
/// Frame time, triangles and draw calls of the worlds seen from their fixed viewpoints at 1280 × 720 (needs a
/// display: run under xvfb-run). Each view's time is also given as a ratio to the render benchmark's orbit,
/// measured in the same run before and after the views, so runs on a busy machine compare with each other.
/// Options: --frames N per view (default 90), --only TEXT (views whose name contains it).
/// </summary>
public sealed class ViewsBenchmark : IBenchmark
{
    public string Name => "views";
    public string Description => "the worlds' viewpoints: frame time, triangles, draw calls, ratio to the render orbit (needs Xvfb)";

    public void Run(string[] args)
    {
        int frames = 90;
        string? only = null;
        // Stops one short of the end so that args[i + 1] exists; an option given last without a
        // value is passed over.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
            if (args[i] == "--only") only = args[i + 1];
        }
        // Asked before the engine and window are made, so a machine without a display gets the
        // reason and nothing is measured.
        if (!GameWindow.DisplayAvailable(out var reason)) { Console.Error.WriteLine(reason); return; }
        var folder = Path.Combine(Path.GetTempPath(), "rotorwash-bench-views");
        using var engine = new GameEngine(new EngineOptions { SettingsFolder = folder, WriteLogFile = false });
        using var window = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFrameRate = 0, Resizable = false });
        ContentCatalog.RegisterAll();
        WorldScenes.Register();
        // Reference loads this scene by the same name, so the two strings must stay equal.
        SceneCatalog.Register("RenderBench", 9900, RenderBenchmark.Build);

        // Twice the frames of a view, because every ratio in the table is divided by this figure.
        double reference = Reference(engine, window, frames * 2);
        var rows = new List<(string name, double ms, int tris, int draws)>();
        foreach (var (scene, views) in new[] { (WorldScenes.AlpineLake, WorldViewpoints.Lake()), (WorldScenes.MarsEnvironment, WorldViewpoints.Desert()) })
        {
            engine.SceneManager.Load(scene);
            // Made after Load so that it belongs to the world just loaded; each world gets its own
            // camera, which its views then share.
            var cam = new Node("VIEW_CAMERA") { Tag = "MainCamera" }.AddComponent<Camera>(c => { c.FarClip = 20000f; c.NearClip = 0.5f; c.FieldOfView = 60f; });
            foreach (var (name, eye, target) in views)
            {
                if (only != null && !name.Contains(only)) continue;
                cam.Node.Position = eye;
                cam.Node.Rotation = Rotation.LookRotation(target - eye, Vector3.UnitY);
                // 30 untimed frames let the picture settle after the camera jumps to a new place.
                for (int f = 0; f < 30; f++) window.RunFrame(engine);
                var sw = new Stopwatch();
                double total = 0; long tris = 0, draws = 0;
                for (int f = 0; f < frames; f++)
                {
                    sw.Restart();
                    window.RunFrame(engine);
                    // Read straight after the frame, before the statistics are added up, so only
                    // RunFrame is timed.
                    total += sw.Elapsed.TotalMilliseconds;
                    tris += window.Renderer.Stats.Triangles; draws += window.Renderer.Stats.DrawCalls;
                }
                // Triangles and draws are summed as long, then averaged by whole-number division,
                // which drops the fraction: 1,000 draws over 90 frames give 11.
                rows.Add((name, total / frames, (int)(tris / frames), (int)(draws / frames)));
            }
        }
        // The mean of the runs before and after the views evens out a load that drifts: 4 ms and 6
        // ms give a reference of 5 ms.
        reference = (reference + Reference(engine, window, frames * 2)) / 2;
        Console.WriteLine($"render orbit (reference): {reference:F2} ms a frame");
        Console.WriteLine($"{"view",-20} {"ms",7} {"ratio",6} {"triangles",10} {"draws",6}");
        foreach (var r in rows) Console.WriteLine($"{r.name,-20} {r.ms,7:F2} {r.ms / reference,6:F2} {r.tris,10} {r.draws,6}");
        Console.WriteLine($"busiest: {rows.Max(r => r.tris)} triangles, {rows.Max(r => r.draws)} draw calls");
    }

    /// <summary>The render benchmark's slow orbit: the yardstick the views are measured against.</summary>
    static double Reference(GameEngine engine, GameWindow window, int frames)
    {
        engine.SceneManager.Load("RenderBench");
        var sw = new Stopwatch();
        double total = 0;
        // The 30 extra frames are a warm-up: they are drawn and move the camera but are left out
        // of the total, so the division below is by frames alone.
        for (int f = 0; f < frames + 30; f++)
        {
            if (Camera.Main is { } cam)
            {
                // One full turn over all frames, warm-up included. With the default 90, Reference
                // gets 180, so a step is 360 / 210, about 1.7 degrees, and timing starts about 51
                // degrees in.
                float a = f / (float)(frames + 30) * MathF.Tau;
                cam.Node.Position = new Vector3(MathF.Sin(a) * 150f, 35f, MathF.Cos(a) * 150f);
                // Looks at a point 1.2 radians further round a circle of radius 40, so the view
                // sweeps the scene instead of staring at its centre.
                cam.Node.LookAt(new Vector3(MathF.Sin(a + 1.2f) * 40f, 0f, MathF.Cos(a + 1.2f) * 40f));
            }
            sw.Restart();
            window.RunFrame(engine);
            if (f >= 30) total += sw.Elapsed.TotalMilliseconds;
        }
        return total / frames;
    }
}
