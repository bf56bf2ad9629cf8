/*
 * Renders a list of viewpoints in three registered scenes, one scene after another, in a single
 * engine and hidden window, saving a PNG and printing a cost line for each. Main sets one camera
 * per scene and moves it from view to view, while Breakdown repeats the visibility test on the
 * processor to name the meshes behind the cost. The same engine, window and name filter then pass
 * to LivingViews, which loads the lake again and lets time run.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Dev;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Render.Window;

namespace Rotorwash.Tools.WorldViews;

/// <summary>
/// Looks at the worlds from fixed viewpoints and saves a screenshot of each, printing what each view cost
/// (triangles, draw calls). Run under Xvfb: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/WorldViews -- /tmp/views`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "/tmp/views";
        string? only = args.Length > 1 ? args[1] : null;
        Directory.CreateDirectory(folder);
        using var engine = new GameEngine(new EngineOptions { SettingsFolder = Path.Combine(Path.GetTempPath(), "rotorwash-views"), WriteLogFile = false });
        ContentCatalog.RegisterAll();
        // The worlds alone, without the flight's helicopter, HUD and camera.
        WorldScenes.Register();
        SceneCatalog.Register("MENU_SCENARIO_PREVIEW", 99, _ => { MenuScenario.Build(); });
        using var window = new GameWindow(new WindowOptions { Hidden = true, TargetFrameRate = 0 });
        foreach (var (scene, views) in new[] { (WorldScenes.AlpineLake, WorldViewpoints.Lake()), (WorldScenes.MarsEnvironment, WorldViewpoints.Desert()), ("MENU_SCENARIO_PREVIEW", new List<(string, Vector3, Vector3)> { ("menu_scenario", new Vector3(14f, 5f, -16f), new Vector3(0, 2f, 0)) }) })
        {
            engine.SceneManager.Load(scene);
            var camNode = new Node("VIEW_CAMERA") { Tag = "MainCamera" };
            camNode.AddComponent<Camera>(c => { c.FarClip = 20000f; c.NearClip = 0.5f; c.FieldOfView = 60f; });
            foreach (var (name, eye, target) in views)
            {
                // The filter is a case-sensitive substring, so "menu" keeps "menu_scenario"; a
                // scene with no match is still loaded.
                if (only != null && !name.Contains(only)) continue;
                camNode.Position = eye;
                camNode.Rotation = Rotation.LookRotation(target - eye, Vector3.UnitY);
                for (int f = 0; f < 30; f++) window.RunFrame(engine);
                // The request comes before the frame that serves it, and the statistics printed
                // below are read after that same frame.
                window.RequestScreenshot(Path.Combine(folder, name + ".png"));
                window.RunFrame(engine);
                var s = window.Renderer.Stats;
                // The cast keeps the aspect ratio fractional: 1280 by 720 gives 1.78, where
                // integer division would give 1.
                Console.WriteLine($"{name,-22} triangles {s.Triangles,7}  draw calls {s.DrawCalls,4}  renderers {s.VisibleRenderers,4} (culled {s.CulledRenderers})  {window.LastWorkMilliseconds:F1} ms   {Breakdown(engine, camNode, window.Width / (float)window.Height)}");
            }
        }
        LivingViews.Run(engine, window, folder, only);
        return 0;
    }

    /// <summary>Triangles in view by kind of mesh, to see what a view spends its budget on.</summary>
    static string Breakdown(GameEngine engine, Node cam, float aspect)
    {
        var c = cam.GetComponent<Camera>()!;
        var f = Frustum.FromView(cam.Position, cam.Rotation, c.FieldOfView, aspect, c.NearClip, c.FarClip);
        var sums = new Dictionary<string, int>();
        foreach (var r in RenderRegistry.Of(engine).Renderers)
        {
            // Tests world-space bounding volumes, so a mesh counts in full even when only its
            // bounds touch the view.
            if (r.Mesh is null || !f.Intersects(r.Mesh.Bounds.Transformed(r.Node.LocalToWorld))) continue;
            string n = r.Mesh.Name;
            // Skips the six characters of "_TILE_" and keeps the one after, so "A_TILE_2_7" is
            // summed under "tile2".
            string kind = n.Contains("_TILE_") ? "tile" + n[n.IndexOf("_TILE_") + 6] : n.StartsWith("Trees") ? n : n.StartsWith("ROAD") ? "road" : n;
            sums[kind] = sums.GetValueOrDefault(kind) + r.Mesh.TriangleCount;
        }
        // Keeps the seven largest sums, in thousands: 12340 triangles print as 12.3k.
        return string.Join(" ", sums.OrderByDescending(kv => kv.Value).Take(7).Select(kv => $"{kv.Key}:{kv.Value / 1000f:F1}k"));
    }
}
