using System.Numerics;
using Rotorwash.Content;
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
        foreach (var (scene, views) in new[] { (WorldScenes.AlpineLake, LakeViews()), (WorldScenes.MarsEnvironment, DesertViews()), ("MENU_SCENARIO_PREVIEW", new List<(string, Vector3, Vector3)> { ("menu_scenario", new Vector3(14f, 5f, -16f), new Vector3(0, 2f, 0)) }) })
        {
            engine.SceneManager.Load(scene);
            var camNode = new Node("VIEW_CAMERA") { Tag = "MainCamera" };
            camNode.AddComponent<Camera>(c => { c.FarClip = 20000f; c.NearClip = 0.5f; c.FieldOfView = 60f; });
            foreach (var (name, eye, target) in views)
            {
                if (only != null && !name.Contains(only)) continue;
                camNode.Position = eye;
                camNode.Rotation = Rotation.LookRotation(target - eye, Vector3.UnitY);
                for (int f = 0; f < 30; f++) window.RunFrame(engine);
                window.RequestScreenshot(Path.Combine(folder, name + ".png"));
                window.RunFrame(engine);
                var s = window.Renderer.Stats;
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
            if (r.Mesh is null || !f.Intersects(r.Mesh.Bounds.Transformed(r.Node.LocalToWorld))) continue;
            string n = r.Mesh.Name;
            string kind = n.Contains("_TILE_") ? "tile" + n[n.IndexOf("_TILE_") + 6] : n.StartsWith("Trees") ? n : n.StartsWith("ROAD") ? "road" : n;
            sums[kind] = sums.GetValueOrDefault(kind) + r.Mesh.TriangleCount;
        }
        return string.Join(" ", sums.OrderByDescending(kv => kv.Value).Take(7).Select(kv => $"{kv.Key}:{kv.Value / 1000f:F1}k"));
    }

    static Vector3 Above(WorldPlan p, Vector3 eye) => eye with { Y = MathF.Max(eye.Y, p.Height.SampleHeight(eye.X, eye.Z) + 120f) };

    static Vector3 Ground(WorldPlan p, float x, float z, float above) => new(x, p.Height.SampleHeight(x, z) + above, z);

    static List<(string, Vector3, Vector3)> LakeViews()
    {
        var w = WorldResources.Lake().Plan;
        var heli = w.Site("Heliport_0").PadPosition;
        var rail = w.Rail!;
        var portal = rail.Waypoints[rail.Tunnels[1].start];
        var before = rail.Waypoints[rail.Tunnels[1].start - 6];
        var oil = w.Site("Oil_Platform").Center;
        var farm = w.Site("Wind_Farm_Park").Center;
        var town = w.Site("Town").Center;
        // The densest forest within a few kilometres of the heliport, seen from 100 m above its edge.
        Vector2 forest = default; float best = -1f;
        for (float x = heli.X - 4000; x <= heli.X + 4000; x += 100)
            for (float z = heli.Z - 4000; z <= heli.Z + 4000; z += 100)
            {
                float d = w.ForestDensity(x, z);
                if (d > best) { best = d; forest = new Vector2(x, z); }
            }
        var forestEye = Ground(w, forest.X - 90, forest.Y - 90, 100);
        forestEye.Y = MathF.Max(forestEye.Y, w.Height.SampleHeight(forest.X, forest.Y) + 100f);
        // A shore: walk from the oil platform towards the town until the land rises out of the water.
        var shore = oil;
        for (int k = 1; k <= 200; k++)
        {
            var p = Vector3.Lerp(oil, town, k / 200f);
            if (w.Height.SampleHeight(p.X, p.Z) > w.WaterLevel + 1f) { shore = p; break; }
        }
        return new()
        {
            ("forest_100m", forestEye, new Vector3(forest.X + 200, w.Height.SampleHeight(forest.X, forest.Y), forest.Y + 200)),
            ("lake_shore", Ground(w, shore.X - 120, shore.Z + 60, 25), new Vector3(oil.X, w.WaterLevel, oil.Z)),
            ("lake_from_heliport", heli + new Vector3(0, 30, 0), new Vector3(-500, 420, 300)),
            ("peaks", new Vector3(-500, 1400, 2500), new Vector3(-800, 2300, 9000)),
            ("town", Ground(w, town.X + 350, town.Z - 450, 90), town),
            ("tunnel_portal", before + Vector3.Normalize(before - portal) * 20f + new Vector3(12, 14, 0), portal + new Vector3(0, 8, 0)),
            ("oil_platform", oil + new Vector3(160, 30, -140), oil),
            ("wind_farm", Ground(w, farm.X - 800, farm.Z - 700, 160), farm + new Vector3(0, 60, 300)),
            ("ski_lift", Above(w, new Vector3(-3300f, 1900f, 4600f)), new Vector3(-4200f, 1500f, 6400f)),
            ("nuclear_plant", Ground(w, w.Site("Nuclear_Plant").Position.X - 700, w.Site("Nuclear_Plant").Position.Y - 600, 120), w.Site("Nuclear_Plant").Center + new Vector3(0, 40, 0)),
            ("glacier", Above(w, new Vector3(300f, 3400f, 5600f)), new Vector3(-1200f, 2650f, 8800f)),
            ("valley_overview", new Vector3(9000, 3500, -9000), new Vector3(0, 400, 0)),
        };
    }

    static List<(string, Vector3, Vector3)> DesertViews()
    {
        var w = WorldResources.Desert().Plan;
        var basePos = w.Site("Desert_Militar_Base").Center;
        // The deepest point in a ring away from the base: a canyon floor.
        var land = w.Height;
        Vector3 canyon = default; float lowest = float.MaxValue;
        for (float x = -9000; x <= 9000; x += 250)
            for (float z = -9000; z <= 9000; z += 250)
            {
                if (MathF.Sqrt(x * x + z * z) < 4000) continue;
                float h = land.SampleHeight(x, z);
                if (h < lowest) { lowest = h; canyon = new Vector3(x, h, z); }
            }
        // Look along the canyon: the bearing whose line stays lowest.
        var along = Enumerable.Range(0, 12).Select(k => k * MathF.PI / 12f)
            .Select(a => new Vector3(MathF.Cos(a), 0, MathF.Sin(a)))
            .MinBy(d => Enumerable.Range(1, 6).Sum(i => land.SampleHeight(canyon.X + d.X * i * 100f, canyon.Z + d.Z * i * 100f) + land.SampleHeight(canyon.X - d.X * i * 100f, canyon.Z - d.Z * i * 100f)));
        var canyonEye = canyon - along * 260f;
        canyonEye.Y = MathF.Max(land.SampleHeight(canyonEye.X, canyonEye.Z) + 40f, canyon.Y + 210f);
        return new()
        {
            ("canyon_along", canyonEye, canyon + along * 250f),
            ("desert_base", Ground(w, basePos.X + 450, basePos.Z - 520, 160), basePos),
            ("canyon", Ground(w, canyon.X + 300, canyon.Z + 200, 60), canyon),
            ("dunes", Above(w, new Vector3(-5200f, 420f, 3800f)), new Vector3(-4200f, 320f, 4800f)),
            ("desert_overview", new Vector3(6000, 2500, -6000), new Vector3(0, 300, 0)),
        };
    }
}
