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
using Raylib_cs;
using Rotorwash.Render.Window;

namespace Rotorwash.Bench;

/// <summary>
/// The lake flight scene in the real window (run under xvfb-run): frame time, triangles and draw calls at each
/// quality tier; the cost of the storm's rain; the floating-origin shift frame; and the terrain swap frames
/// while the helicopter is carried to a new part of the map and set down over every slice. Options: --shots DIR
/// (tier and shift pictures), --terrain-only (no tiers and rain), --whole-uploads (slice pictures sent whole when first drawn, to compare).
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
        bool whole = args.Contains("--whole-uploads"), terrainOnly = args.Contains("--terrain-only");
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
        TextureUploads.Of(e).Enabled = !whole;

        Console.WriteLine("environment benchmark: lake flight, chase view on the start pad, 1280x720");
        if (!terrainOnly) TiersAndRain(shots);
        Terrain(loader, shots);
    }

    void TiersAndRain(string? shots)
    {
        var weather = Scenes.FindObjectOfType<ZRWeatherManager>()!;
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
    }

    void Terrain(ZRLoadTerrainTexture loader, string? shots)
    {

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
        var swapWork = new List<double>();
        var bandTimes = new List<double>();
        long bandBytes = 0;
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
            else if (loader.swaps != swaps) { swapTimes.Add(ms); swapWork.Add(work); }
            else others.Add(ms);
            if (window.Renderer.Stats.UploadBytes > 0) { bandTimes.Add(window.Renderer.Stats.UploadMilliseconds); bandBytes += window.Renderer.Stats.UploadBytes; }
            lastWork = work;
            swaps = loader.swaps;
        }
        others.Sort();
        Console.WriteLine($"  carried flight {1200 * 160f / 60f / 1000f:F1} km east: {shiftTimes.Count} shift frames, worst {Max(shiftTimes):F2} ms over the frame before (CPU {Max(shiftWork):F2} ms over it); {swapTimes.Count} terrain swap frames, worst {Max(swapTimes):F2} ms (CPU {Max(swapWork):F2}); {bandTimes.Count} frames sent {bandBytes / 1048576.0:F1} MB of slice pictures ahead, worst band {Max(bandTimes):F2} ms; other frames median {others[others.Count / 2]:F2} ms, p99 {others[(int)(others.Count * 0.99)]:F2} ms");

        SliceTour(loader, heli);
        SwapWork(loader);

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

    /// <summary>
    /// The helicopter set down over each slice in turn, so every detailed picture not yet on the GPU swaps in:
    /// the swap frames, the frames that send a band of a picture, and the frames that do neither.
    /// </summary>
    void SliceTour(ZRLoadTerrainTexture loader, ZRHelicopter heli)
    {
        var uploads = TextureUploads.Of(engine);
        var swapMs = new List<double>(); var swapCpu = new List<double>();
        var bandMs = new List<double>(); var bandCpu = new List<double>(); var bandSend = new List<double>();
        var restMs = new List<double>(); var restCpu = new List<double>();
        int swapsBefore = loader.swaps;
        for (int i = 0; i < loader.slices.Length; i++)
        {
            var slice = loader.slices[i];
            if (slice == null) continue;
            heli.Node.Position = slice.Position + new Vector3(0f, 300f, 0f);
            Frames(2); // the move, the shift and the new look are not timed
            if (Environment.GetEnvironmentVariable("BENCH_DEBUG") != null)
                Console.WriteLine($"    slice {i}: heli {heli.Node.Position} camera {Camera.Main?.Node.Position} near {loader.textureHigh.Count(h => h)} queues {loader.slicesToLoadHigh.Count}/{loader.slicesToLoadLow.Count} far {loader.mainCamFar:F0}");
            for (int f = 0; f < 240; f++)
            {
                int before = loader.swaps;
                var (ms, work, _, _, _) = Frame();
                var st = window.Renderer.Stats;
                if (loader.swaps != before) { swapMs.Add(ms); swapCpu.Add(work); }
                else if (st.UploadBytes > 0) { bandMs.Add(ms); bandCpu.Add(work); bandSend.Add(st.UploadMilliseconds); }
                else { restMs.Add(ms); restCpu.Add(work); }
                if (f > 30 && loader.slicesToLoadHigh.Count == 0 && loader.slicesToLoadLow.Count == 0 && uploads.Count == 0) break;
            }
        }
        static string Sum(List<double> l) { if (l.Count == 0) return "none"; l.Sort(); return $"median {l[l.Count / 2]:F2}, worst {l[^1]:F2}"; }
        Console.WriteLine($"  slice tour ({loader.slices.Length} slices): {loader.swaps - swapsBefore} swaps; swap frames {Sum(swapMs)} ms (CPU {Sum(swapCpu)}); " +
                          $"{bandMs.Count} band frames {Sum(bandMs)} ms (CPU {Sum(bandCpu)}; the band itself {Sum(bandSend)}); other frames {Sum(restMs)} ms (CPU {Sum(restCpu)})");
    }

    /// <summary>
    /// A swap's parts timed alone on fresh copies of a detailed slice picture: sending the whole picture at once
    /// (what a swap frame did when it drew a picture first seen), a young collection, and one band of the queue.
    /// </summary>
    void SwapWork(ZRLoadTerrainTexture loader)
    {
        var source = loader.sliceRenderers.Select(r => r?.SharedMaterial?.MainTexture).FirstOrDefault(t => t is { Width: >= 1024 });
        if (source == null) { Console.WriteLine("  no detailed slice picture on screen to time"); return; }
        Texture Copy()
        {
            var t = new Texture(source.Width, source.Height, "bench copy") { Repeat = source.Repeat, Smooth = source.Smooth };
            source.Pixels.CopyTo(t.Pixels, 0);
            return t;
        }
        var whole = new List<double>(); var young = new List<double>(); var first = new List<double>(); var band = new List<double>();
        var uploads = TextureUploads.Of(engine);
        bool enabled = uploads.Enabled;
        uploads.Enabled = true;
        for (int i = 0; i < 8; i++)
        {
            var a = Copy();
            sw.Restart();
            window.Renderer.TextureOf(a);
            Rlgl.DrawRenderBatchActive();
            whole.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            GC.Collect(0, GCCollectionMode.Optimized);
            young.Add(sw.Elapsed.TotalMilliseconds);
            var b = Copy();
            bool opening = true;
            while (!uploads.Prepare(b))
            {
                Frame();
                if (window.Renderer.Stats.UploadBytes == 0) continue;
                (opening ? first : band).Add(window.Renderer.Stats.UploadMilliseconds);
                opening = false;
            }
        }
        uploads.Enabled = enabled;
        whole.Sort(); young.Sort(); first.Sort(); band.Sort();
        Console.WriteLine($"  a {source.Width}x{source.Height} slice picture sent whole: median {whole[whole.Count / 2]:F2} ms, worst {whole[^1]:F2}; a young collection: median {young[young.Count / 2]:F2} ms, worst {young[^1]:F2}; {uploads.BytesPerFrame / 1024} KB bands: the first (which makes the GPU texture) median {first[first.Count / 2]:F2} ms, worst {first[^1]:F2}; the others median {band[band.Count / 2]:F2} ms, worst {band[^1]:F2} ({band.Count} bands)");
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
