using System.Diagnostics;
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Engine;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Services;
using Rotorwash.Game.Surroundings;
using Rotorwash.Render.Window;

namespace Rotorwash.Bench;

/// <summary>
/// The lake flight scene in the real window (run under xvfb-run): frame time, triangles and draw calls at each
/// quality tier; the cost of the storm's rain; the floating-origin shift frame; and the terrain swap frames
/// while the helicopter is carried to a new part of the map. Options: --shots DIR (tier and shift pictures).
/// </summary>
public sealed class EnvironmentBenchmark : IBenchmark
{
    public string Name => "environment";
    public string Description => "tiers, rain, origin shift and terrain swaps in the lake flight (needs Xvfb)";

    GameEngine engine = null!;
    GameWindow window = null!;
    readonly Stopwatch sw = new();

    public void Run(string[] args)
    {
        string? shots = null;
        for (int i = 0; i < args.Length - 1; i++) if (args[i] == "--shots") shots = args[i + 1];
        if (!GameWindow.DisplayAvailable(out var reason)) { Console.Error.WriteLine(reason); return; }
        var folder = Path.Combine(Path.GetTempPath(), "rotorwash-bench-environment");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        using var e = new GameEngine(new EngineOptions { SettingsFolder = folder, WriteLogFile = false });
        engine = e;
        ContentCatalog.RegisterAll();
        e.Settings.SetString("MISSION_SELECTED", "Mission_FREE_FLIGHT");
        e.Settings.SetInt("SELECTED_WEATHER", 1);
        using var w = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFrameRate = 0, Resizable = false });
        window = w;
        e.SceneManager.Load("ALPINE_LAKE");
        Frames(240); // scene start, shader compiles, the first terrain swaps
        var loader = Scenes.FindObjectOfType<ZRLoadTerrainTexture>()!;
        var weather = Scenes.FindObjectOfType<ZRWeatherManager>()!;

        Console.WriteLine("environment benchmark: lake flight, chase view on the start pad, 1280x720");
        for (int t = 0; t < QualityTiers.Fixed.Length; t++)
        {
            ZRQualitySettings.Apply(t, storeTrees: false);
            Frames(60);
            var (ms, work, tris, draws, _) = Frames(120);
            Console.WriteLine($"  tier {t} {QualityTiers.Fixed[t].Name,-9}: frame {ms:F2} ms (CPU {work:F2})  triangles {tris:F0}  draw calls {draws:F0}");
            if (shots != null && (t == 0 || t == QualityTiers.Fixed.Length - 1)) Shot(Path.Combine(shots, $"tier{t}.png"));
        }
        ZRQualitySettings.Apply(QualityTiers.Default, storeTrees: false);

        weather.weather = 1f;
        Frames(60);
        var rain = weather.rainParticle!;
        var storm = Frames(180);
        int drops = rain.ParticleCount;
        // The rain's own work, measured apart from the busy machine's noise: its simulation and handing its quads to GL.
        double drawRain = 0;
        for (int i = 0; i < 120; i++) { Frame(); drawRain += window.Renderer.Stats.ParticleMilliseconds; }
        drawRain /= 120;
        sw.Restart();
        for (int i = 0; i < 120; i++) rain.Simulate(1f / 60f);
        double simRain = sw.Elapsed.TotalMilliseconds / 120;
        rain.Node.Parent!.SetActive(false);
        Frames(30);
        var dry = Frames(180);
        rain.Node.Parent!.SetActive(true);
        Console.WriteLine($"  storm rain: {drops} streaks, frame {storm.ms:F2} ms with rain, {dry.ms:F2} ms without: difference {storm.ms - dry.ms:F2} ms; the rain's own CPU work {simRain + drawRain:F3} ms a frame (simulation {simRain:F3}, drawing {drawRain:F3})");
        weather.weather = 0.25f;
        Frames(30);

        // Carried flight: the helicopter held kinematic and moved east at 160 m/s from just inside the shift line.
        var heli = Scenes.FindObjectOfType<ZRHelicopter>()!;
        var body = heli.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        heli.Node.Position = new Vector3(900f, heli.Node.Position.Y + 120f, heli.Node.Position.Z);
        Frames(30);
        var shiftTimes = new List<double>();
        var shiftWork = new List<double>();
        double lastWork = 0;
        var swapTimes = new List<double>();
        var others = new List<double>();
        int swaps = loader.swaps;
        var offset = ZR_STATICS.ENVIROMENT_OFFSET;
        bool shotTaken = false;
        for (int f = 0; f < 1200; f++)
        {
            const float step = 160f / 60f;
            heli.Node.Position += new Vector3(step, 0f, 0f);
            // The last frame before the shift, and then the shift frame itself.
            bool nearShift = shots != null && !shotTaken && heli.Node.Position.X <= 1000f && heli.Node.Position.X + step > 1000f;
            if (nearShift) window.RequestScreenshot(Path.Combine(shots!, "shift_before.png"));
            var (ms, work, _, _, _) = Frame();
            if (nearShift)
            {
                shotTaken = true;
                heli.Node.Position += new Vector3(step, 0f, 0f);
                window.RequestScreenshot(Path.Combine(shots!, "shift_after.png"));
                Frame();
                // Frames that write a picture are not timed.
                offset = ZR_STATICS.ENVIROMENT_OFFSET;
                swaps = loader.swaps;
                continue;
            }
            bool shifted = ZR_STATICS.ENVIROMENT_OFFSET != offset;
            offset = ZR_STATICS.ENVIROMENT_OFFSET;
            if (shifted) { shiftTimes.Add(ms - (others.Count > 0 ? others[^1] : 0)); shiftWork.Add(work - lastWork); }
            else if (loader.swaps != swaps) swapTimes.Add(ms);
            else others.Add(ms);
            lastWork = work;
            swaps = loader.swaps;
        }
        others.Sort();
        Console.WriteLine($"  carried flight {1200 * 160f / 60f / 1000f:F1} km east: {shiftTimes.Count} shift frames, worst {Max(shiftTimes):F2} ms over the frame before (CPU {Max(shiftWork):F2} ms over it); {swapTimes.Count} terrain swap frames, worst {Max(swapTimes):F2} ms; other frames median {others[others.Count / 2]:F2} ms, p99 {others[(int)(others.Count * 0.99)]:F2} ms");

        // The shift itself, timed alone (nodes, bodies, particles, trails, listeners).
        var op = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            sw.Restart();
            WorldShift.Shift(new Vector3(i % 2 == 0 ? -1000f : 1000f, 0f, 0f));
            op.Add(sw.Elapsed.TotalMilliseconds);
        }
        op.Sort();
        Console.WriteLine($"  the shift operation alone: median {op[op.Count / 2]:F3} ms, worst {op[^1]:F3} ms over {RenderRegistry.Of(engine).Renderers.Count} renderers");
    }

    static double Max(List<double> l) => l.Count == 0 ? 0 : l.Max();

    void Shot(string path)
    {
        window.RequestScreenshot(path);
        Frame();
    }

    (double ms, double work, double tris, double draws, int n) Frame()
    {
        sw.Restart();
        window.RunFrame(engine);
        double ms = sw.Elapsed.TotalMilliseconds;
        var s = window.Renderer.Stats;
        return (ms, window.LastWorkMilliseconds, s.Triangles, s.DrawCalls, 1);
    }

    (double ms, double work, double tris, double draws, int n) Frames(int n)
    {
        double ms = 0, work = 0, tris = 0, draws = 0;
        for (int i = 0; i < n; i++)
        {
            var f = Frame();
            ms += f.ms; work += f.work; tris += f.tris; draws += f.draws;
        }
        return (ms / n, work / n, tris / n, draws / n, n);
    }
}
