using System.Numerics;
using Rotorwash.Content.Worlds;

namespace Rotorwash.Content.Dev;

/// <summary>
/// Fixed places to look at the worlds from (eye and target), the same for the world-views tool, which saves a
/// picture of each, and the views benchmark, which times them: a heliport, a forest from 100 m, the town, a
/// shore, a tunnel portal, a canyon wall, the desert base and others.
/// </summary>
public static class WorldViewpoints
{
    static Vector3 Above(WorldPlan p, Vector3 eye) => eye with { Y = MathF.Max(eye.Y, p.Height.SampleHeight(eye.X, eye.Z) + 120f) };

    /// <summary>Above the land just behind a shore point, looking out over the water.</summary>
    static Vector3 LandSide(WorldPlan p, Vector3 shore, Vector3 water)
    {
        var away = Vector3.Normalize(new Vector3(shore.X - water.X, 0, shore.Z - water.Z));
        var eye = shore + away * 60f;
        return Ground(p, eye.X, eye.Z, 30f);
    }

    static Vector3 Ground(WorldPlan p, float x, float z, float above) => new(x, p.Height.SampleHeight(x, z) + above, z);

    public static List<(string name, Vector3 eye, Vector3 target)> Lake()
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
            ("lake_shore", LandSide(w, shore, oil), new Vector3((shore.X + oil.X) / 2, w.WaterLevel, (shore.Z + oil.Z) / 2)),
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

    public static List<(string name, Vector3 eye, Vector3 target)> Desert()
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
