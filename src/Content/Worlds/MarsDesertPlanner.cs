/*
 * Turns a seed into a complete desert plan: a height field from two noise sources, then sites,
 * convoy lanes and rocks. The steps share plan.Height and several of them reshape it, so their
 * order matters. Pads are flattened first, Track reads centre lines from that ground, the
 * corridors are cut along them, and only then do AddLanes and the rock loop take their heights.
 * The random values derive from the seed, so the noise and the rock sequence repeat for the same
 * seed.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// Plans the Mars-like desert: red dune fields, terraced mesas and winding canyons round a flat plain
/// where the protected military base stands, with convoy tracks approaching it from seven directions
/// (five lanes each), a drone shooting range, outposts and scattered rocks. No trees grow here.
/// </summary>
public static class MarsDesertPlanner
{
    public const int DefaultSeed = 4242;
    public const float BaseHeight = 300f;
    /// <summary>
    /// 1025 samples a side make 1024 cells, hence the division by Resolution - 1 for the cell size.
    /// </summary>
    const int Resolution = 1025;
    public const float LaneSpacing = 10f;

    /// <summary>Convoy path families and the bearing (degrees, from +x towards +z) they come from.</summary>
    public static readonly (string family, float bearing)[] Families =
    {
        ("A", 90f), ("B", 180f), ("BOTTOM", 270f), ("BOTTOM_LEFT", 225f), ("TOP_LEFT", 135f), ("TOP_RIGHT", 45f), ("RIGHT", 0f),
    };

    public static WorldPlan Plan(int seed)
    {
        var noise = new Noise(seed);
        var detail = new Noise(seed + 202);
        var plan = new WorldPlan
        {
            SceneName = "MARS_ENVIROMENT",
            RootName = "DESERT_ENVIROMENT",
            Seed = seed,
            Height = new Heightfield(Resolution, WorldPlan.TerrainSize / (Resolution - 1), new Vector2(-WorldPlan.TerrainSize / 2, -WorldPlan.TerrainSize / 2)),
            Palette = new DesertPalette { BaseHeight = BaseHeight },
            SkyColor = new(0.86f, 0.66f, 0.50f),
            FogColor = new(0.85f, 0.62f, 0.46f),
        };
        plan.Moisture = (x, z) => Math.Clamp(0.5f + 0.6f * detail.Fbm(x / 2500f, z / 2500f, 3), 0f, 1f); // here: how sandy
        var hf = plan.Height;
        // Each j writes only its own row of Heights, so the rows can run in parallel without
        // locking.
        Parallel.For(0, Resolution, j =>
        {
            for (int i = 0; i < Resolution; i++)
            {
                float x = hf.Origin.X + i * hf.CellSize, z = hf.Origin.Y + j * hf.CellSize;
                hf.Heights[j * Resolution + i] = Height(noise, detail, x, z);
            }
        });

        plan.Sites.Add(new SitePlan { Name = "Desert_Militar_Base", Kind = SiteKind.MilitaryBase, LandingPoint = LP.Desert_Militar_Base, Position = Vector2.Zero, Radius = 380f, Shoulder = 300f });
        plan.Sites.Add(new SitePlan { Name = "Drone_Range", Kind = SiteKind.DroneRange, Position = new Vector2(2600f, 1900f), Radius = 260f, Shoulder = 200f, Heading = 40f });
        plan.Sites.Add(new SitePlan { Name = "Outpost_North", Kind = SiteKind.Outpost, Position = new Vector2(-600f, 3200f), Radius = 30f, Shoulder = 60f });
        plan.Sites.Add(new SitePlan { Name = "Outpost_East", Kind = SiteKind.Outpost, Position = new Vector2(3600f, -900f), Radius = 30f, Shoulder = 60f });
        plan.Sites.Add(new SitePlan { Name = "Outpost_South", Kind = SiteKind.Outpost, Position = new Vector2(-1200f, -3400f), Radius = 30f, Shoulder = 60f });
        var shaper = new TerrainShaper(hf);
        // Pad heights are sampled and rounded to whole metres one site at a time, so a later site
        // sees the ground already shaped by earlier ones.
        foreach (var s in plan.Sites) { s.Height = MathF.Round(hf.SampleBilinear(s.Position.X, s.Position.Y)); shaper.FlattenPad(s.Position, s.Radius, s.Shoulder, s.Height); }

        var tracks = Families.Select(f => Track(plan, noise, f.bearing)).ToArray();
        // The outer lanes run 20 m from the centre line, so the width starts from two lane
        // spacings.
        shaper.Corridors(tracks.Select(t => (IReadOnlyList<Vector3>)t), 2f * LaneSpacing + AlpineLakePlanner.CorridorFlat, 60f);
        // Corridors run up to the base and may have changed its pad, so the pads are levelled
        // again at their stored heights, this time without a shoulder.
        foreach (var s in plan.Sites) shaper.FlattenPad(s.Position, s.Radius, 0f, s.Height);
        for (int f = 0; f < Families.Length; f++) AddLanes(plan, Families[f].family, tracks[f]);

        // The grid is given the noise formula; from the next line on, readers of plan.Moisture get
        // the grid's samples instead.
        var moistureGrid = new FieldGrid(hf, plan.Moisture);
        plan.Moisture = moistureGrid.Sample;
        var rng = new SeededRandom(seed + 9);
        // Ends at 700 rocks or after 2000 tries, so a plan may hold fewer. Rejected tries draw no
        // size or angle, so changing the filter also changes every rock after the first
        // difference.
        for (int k = 0; k < 2000 && plan.Rocks.Count < 700; k++)
        {
            var p = new Vector2(rng.Range(-11000f, 11000f), rng.Range(-11000f, 11000f));
            if (p.Length() < 800f || detail.Fbm(p.X / 1800f, p.Y / 1800f, 2) < 0.05f) continue;
            plan.Rocks.Add(new RockPlan(new Vector3(p.X, hf.SampleHeight(p.X, p.Y), p.Y), rng.Range(1.5f, 7f), rng.Range(0f, 360f)));
        }
        return plan;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Height(Noise n, Noise d, float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        // Zero up to 1800 m from the centre, 0.5 at 3050 m and 1 from 4300 m. It scales mesas and
        // canyons only; the dunes are not held back by it.
        float wild = Smooth01((r - 1800f) / 2500f); // the base's plain stays calm
        float h = BaseHeight + 35f * n.Fbm(x / 5000f, z / 5000f, 4) + 6f * d.Fbm(x / 400f, z / 400f, 3);

        // Dune fields: long crests across the wind, bent by noise.
        float field = Smooth01((d.Fbm(x / 6000f + 9f, z / 6000f, 3) + 0.05f) / 0.3f);
        // The absolute sine repeats every pi, so before the noise bends them the crests lie about
        // 440 m apart (140 times pi).
        float phase = (x * 0.8f + z * 0.6f) / 140f + 3f * n.Fbm(x / 2500f, z / 2500f, 2);
        float crest = 1f - MathF.Abs(MathF.Sin(phase));
        h += field * 28f * crest * crest * (0.6f + 0.4f * d.Value(x / 900f, z / 900f));

        // Mesas: flat tops in two terraces with steep sides.
        float m = n.Fbm(x / 3200f - 5f, z / 3200f + 2f, 4);
        // The lower terrace rises 170 m while m goes from 0.22 to 0.29, the upper one 90 m more
        // from 0.42 to 0.47. At m = 0.35 only the first counts; at 0.5 both do, giving 260 m.
        h += wild * (170f * Smooth01((m - 0.22f) / 0.07f) + 90f * Smooth01((m - 0.42f) / 0.05f));

        // Canyons: winding channels where the noise crosses zero.
        float c = 1f - MathF.Abs(n.Gradient(x / 5200f + 13f, z / 5200f - 7f) + 0.25f * d.Gradient(x / 900f, z / 900f));
        // Cutting starts where the summed noise is within 0.045 of zero and reaches the full 140 m
        // within 0.02. It comes after the mesas, so canyons cut through them.
        h -= wild * 140f * Smooth01((c - 0.955f) / 0.025f);
        return h;
    }

    /// <summary>The graded centre line of a convoy track from far out to the base's edge.</summary>
    static Vector3[] Track(WorldPlan plan, Noise noise, float bearing)
    {
        float a = bearing * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-dir.Y, dir.X);
        var control = new List<Vector2>();
        for (int k = 0; k <= 6; k++)
        {
            float t = k / 6f;
            float dist = 9500f + (450f - 9500f) * t;
            // Both ends stay on the bearing, 9500 m and 450 m out; the points between swing
            // sideways, differently for each bearing.
            float wobble = (k == 0 || k == 6) ? 0f : 700f * noise.Gradient(bearing * 0.1f + k * 0.7f, 3.3f);
            control.Add(dir * dist + side * wobble);
        }
        var center = PathMath.ResampleBySpacing(PathMath.CatmullRom(control, closed: false, 16), 12f);
        var hf = plan.Height;
        var h = center.Select(p => hf.SampleBilinear(p.X, p.Y)).ToArray();
        PathMath.Smooth(h, 12, 3, closed: false);
        // Limiting comes after smoothing so that the bound holds for the final profile: at most
        // 1.2 m of height change per 12 m step.
        PathMath.LimitGrade(h, 12f, 0.10f, closed: false);
        return center.Select((p, k) => new Vector3(p.X, h[k], p.Y)).ToArray();
    }

    /// <summary>Five lanes side by side along a graded track, each waypoint snapped to the ground.</summary>
    static void AddLanes(WorldPlan plan, string family, Vector3[] track)
    {
        for (int lane = 1; lane <= 5; lane++)
        {
            float off = (lane - 3) * LaneSpacing;
            var pts = new Vector3[track.Length];
            for (int k = 0; k < track.Length; k++)
            {
                // The neighbours on both sides give the direction; at the two ends the point
                // itself stands in for the missing one.
                var fwd = track[Math.Min(k + 1, track.Length - 1)] - track[Math.Max(k - 1, 0)];
                fwd.Y = 0;
                fwd = Vector3.Normalize(fwd);
                var p = track[k] + new Vector3(fwd.Z, 0, -fwd.X) * off;
                // The track's own height is dropped here, because a lane 20 m to the side may lie
                // on slightly different ground.
                p.Y = plan.Height.SampleHeight(p.X, p.Z);
                pts[k] = p;
            }
            // Only the middle lane, which has zero offset, is marked as drawn, so the map shows
            // one line per track.
            plan.Roads.Add(new RoadPlan { Name = $"FREE_PATH_{family}_LANE{lane}", Points = pts, YOffset = 0.2f, Drawn = lane == 3, HalfWidth = 6f });
        }
    }

    /// <summary>
    /// Smooth step with flat ends: 0.25 gives about 0.16, 0.5 gives 0.5, and input outside 0 to 1
    /// is clamped.
    /// </summary>
    static float Smooth01(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }
}
