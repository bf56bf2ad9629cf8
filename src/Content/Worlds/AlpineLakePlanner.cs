/*
 * Builds one complete WorldPlan from a seed: noise gives the raw heights, and later steps reshape
 * that same heightfield in place before anything is planted on it. The order of the steps matters.
 * Site pads come first, the rail is laid over them, the roads sample land the rail has already
 * graded, and the pads are then flattened again because the corridors may have cut into them.
 * Masks, trees and rocks read the finished surface, so shaping must end before they start. In the
 * Vector2 values used for places, Y holds the world's z.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Rotorwash.Game.Missions;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// Plans the alpine lake valley: a broad valley with a lake near the centre, peaks and a glacier to the
/// north, the rail loop round the lake with three tunnels under mountain spurs, a ring road with
/// branches, the sites the missions use and the forests.
/// </summary>
public static class AlpineLakePlanner
{
    public const int DefaultSeed = 1207;
    public const float WaterLevel = 400f;
    /// <summary>
    /// One sample more than 1024 cells. 1024 divides by the steps 2 and 4 that the field grids
    /// below use, so their last column still lands on the far edge of the land.
    /// </summary>
    const int Resolution = 1025;
    /// <summary>
    /// Half width of the flat band under rails and roads: wide enough that every grid point of the cells
    /// a track crosses is graded, so the land under the track is exactly at track height.
    /// </summary>
    public const float CorridorFlat = 36f;

    static readonly Vector2 LakeCenter = new(-500f, 300f);
    const float LakeA = 3300f, LakeB = 1500f, LakeAngle = 12f * MathF.PI / 180f;
    static readonly Vector2 GlacierCenter = new(-1200f, 8800f);

    public static WorldPlan Plan(int seed, int maxTrees)
    {
        var noise = new Noise(seed);
        var detail = new Noise(seed + 101);
        var plan = new WorldPlan
        {
            SceneName = "ALPINE_LAKE",
            RootName = "LAKE_ENVIROMENT",
            Seed = seed,
            WaterLevel = WaterLevel,
            Height = new Heightfield(Resolution, WorldPlan.TerrainSize / (Resolution - 1), new Vector2(-WorldPlan.TerrainSize / 2, -WorldPlan.TerrainSize / 2)),
            SkyColor = new(0.52f, 0.70f, 0.93f),
            FogColor = new(0.72f, 0.80f, 0.88f),
        };
        // 1 well inside the lake and 0 from a distance of 1.05 outwards. At 0.95 the ratio is 0.1
        // / 0.2 = 0.5, so the mask is half there.
        float LakeMask(float x, float z) => 1f - Smooth01((LakeDistance(noise, x, z) - 0.85f) / 0.2f);
        float Glacier(float x, float z)
        {
            var d = new Vector2((x - GlacierCenter.X) / 2600f, (z - GlacierCenter.Y) / 1700f);
            return 1f - Smooth01((d.Length() + 0.15f * noise.Fbm(x / 1500f, z / 1500f, 3) - 0.7f) / 0.35f);
        }
        plan.LakeMask = LakeMask;
        plan.Moisture = (x, z) => Math.Clamp(0.5f + 0.45f * detail.Fbm(x / 3500f, z / 3500f, 3) + 0.3f * LakeProximity(noise, x, z), 0f, 1f);
        plan.Palette = new AlpinePalette { GlacierMask = Glacier };

        // 1. The land.
        var hf = plan.Height;
        // Rows can run in parallel without a lock because each j writes only its own stretch of
        // Heights.
        Parallel.For(0, Resolution, j =>
        {
            for (int i = 0; i < Resolution; i++)
            {
                float x = hf.Origin.X + i * hf.CellSize, z = hf.Origin.Y + j * hf.CellSize;
                hf.Heights[j * Resolution + i] = BaseHeight(noise, detail, x, z, Glacier(x, z));
            }
        });

        // 2. The sites (flattened before the rail and roads so those run up to them).
        AddSites(plan);
        var shaper = new TerrainShaper(hf);
        foreach (var s in plan.Sites)
        {
            // Sites on water or without a radius have no pad to cut. The stations are not in the
            // list yet; PlanRail adds and flattens them itself.
            if (s.OnWater || s.Radius <= 0) continue;
            s.Height = MathF.Max(MathF.Round(hf.SampleBilinear(s.Position.X, s.Position.Y)), WaterLevel + 4f);
            // A site reached by road may stand no higher than the land at the road's start plus
            // what ReachGrade allows over the straight distance, or the branch would have to climb
            // too steeply.
            if (s.ReachedFrom is { } from)
                s.Height = MathF.Min(s.Height, MathF.Round(hf.SampleBilinear(from.X, from.Y) + s.ReachGrade * Vector2.Distance(from, s.Position)));
            shaper.FlattenPad(s.Position, s.Radius, s.Shoulder, s.Height);
        }

        // 3. The rail loop round the lake.
        plan.Rail = PlanRail(plan, noise);
        var rail = plan.Rail;
        // The waypoints repeat the first point at the end, so an open path already covers the
        // whole loop. Tunnel points are skipped to leave the mountain standing above the track.
        shaper.Corridor(rail.Waypoints, CorridorFlat, 40f, closed: false, skip: rail.InTunnel);
        for (int t = 0; t < rail.Tunnels.Length; t++) shaper.TunnelCover(rail.TunnelPoints(t), 30f, 320f, 560f, 2f);

        // 4. The roads.
        PlanRoads(plan);
        shaper.Corridors(plan.Roads.Where(r => r.Drawn).Select(r => (IReadOnlyList<Vector3>)r.Points), CorridorFlat, 40f);

        // A site at a road's end sits level with the road's last stretch.
        foreach (var s in plan.Sites.Where(s => s.ReachedFrom != null))
        {
            // Finds the road whose last point is nearest to the site. The office at (200, -4250)
            // gets the branch ending at (190, -4150), about 100 m away, and that point's height
            // replaces the one worked out before the road existed.
            var end = plan.Roads.Where(r => r.Drawn).Select(r => r.Points[^1]).MinBy(p => Vector2.Distance(new(p.X, p.Z), s.Position));
            s.Height = end.Y;
            shaper.FlattenPad(s.Position, s.Radius, 30f, s.Height);
        }

        // 5. Stations take the rail's height; every pad is made flat again after the corridors.
        foreach (var s in plan.Sites) if (!s.OnWater && s.Radius > 0) shaper.FlattenPad(s.Position, s.Radius, 0f, s.Height);

        // 6. Forests and trees, ice rocks on the glacier.
        var clear = new ClearingMask(hf);
        foreach (var r in plan.Roads) if (r.Drawn) clear.MarkPath(r.Points, 25f);
        clear.MarkPath(rail.Waypoints, 30f);
        foreach (var s in plan.Sites) clear.MarkDisc(s.Position, s.Radius + 60f);
        Func<float, float, float> forest = (x, z) =>
        {
            float h = hf.SampleBilinear(x, z);
            if (h < WaterLevel + 2f) return 0f;
            float f = Smooth01((noise.Fbm(x / 2200f, z / 2200f, 4) + 0.05f) / 0.35f);
            f *= 1f - Smooth01((h - 1650f) / 250f);
            // The normal's Y is the cosine of the slope: ground steeper than about 35 degrees
            // (0.82) gets no trees, ground flatter than about 26 degrees (0.90) keeps its full
            // share.
            f *= Smooth01((hf.SampleNormal(x, z).Y - 0.82f) / 0.08f);
            f *= 1f - Glacier(x, z);
            return f * clear.Openness(x, z);
        };
        plan.KeepClear = (x, z) => clear.Openness(x, z) < 1f;
        // The grid evaluates forest right here, at every second height sample, so land and
        // clearings must be final by now. Later queries are lookups that no longer see a change to
        // either.
        var forestGrid = new FieldGrid(hf, forest);
        plan.ForestDensity = forestGrid.Sample;
        var moistureGrid = new FieldGrid(hf, plan.Moisture);
        plan.Moisture = moistureGrid.Sample;
        var glacierGrid = new FieldGrid(hf, Glacier, 4);
        ((AlpinePalette)plan.Palette).GlacierMask = glacierGrid.Sample;
        plan.TreeBudget = maxTrees;
        TreePlanter.Plant(plan, seed + 7, maxTrees, 28f);
        var rng = new SeededRandom(seed + 13);
        // Sixty tries, not sixty rocks: a spot where the glacier mask is under 0.6 is dropped. A
        // dropped try makes two random calls and a kept one four, so changing the limit also moves
        // the rocks that follow.
        for (int k = 0; k < 60; k++)
        {
            var p = GlacierCenter + new Vector2(rng.Range(-1800f, 1800f), rng.Range(-1000f, 1000f));
            if (Glacier(p.X, p.Y) < 0.6f) continue;
            plan.Rocks.Add(new RockPlan(new Vector3(p.X, hf.SampleHeight(p.X, p.Y), p.Y), rng.Range(3f, 9f), rng.Range(0f, 360f)));
        }
        return plan;
    }

    /// <summary>
    /// Raw land height: a gentle floor plus ridged peaks that grow away from the middle, drawn
    /// towards 2700 m under the glacier. The lake is pressed in last so that no other term can fill
    /// its basin again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float BaseHeight(Noise n, Noise d, float x, float z, float glacier)
    {
        // Bends the coordinates before use, so the valley's outline and the ridges wander instead
        // of following a clean ellipse. The offsets 3.1 and -1.7 make the x and z shifts differ.
        float wx = x + 600f * n.Fbm(x / 7000f + 3.1f, z / 7000f, 3);
        float wz = z + 600f * n.Fbm(x / 7000f, z / 7000f - 1.7f, 3);
        float e = MathF.Sqrt((wx / 9500f) * (wx / 9500f) + (wz / 6000f) * (wz / 6000f));
        float mountain = Smooth01((e - 0.6f) / 0.5f);
        float floor = 430f + 18f * d.Fbm(x / 1800f, z / 1800f, 4) + 70f * Smooth01((e - 0.25f) / 0.4f);
        float ridges = n.Ridged(wx / 5200f, wz / 5200f, glacier > 0.5f ? 3 : 6);
        // Mountain counts twice, which keeps the foothills low. With ridges at 1, mountain 1 gives
        // 650 + 2500 = 3150 m, while mountain 0.5 gives 0.5 * (650 + 2500 * 0.775), about 1294 m.
        float peaks = mountain * (650f + 2500f * MathF.Pow(ridges, 1.25f) * (0.55f + 0.45f * mountain));
        float h = floor + peaks + 80f * mountain * d.Fbm(x / 900f, z / 900f, 3);
        if (glacier > 0f) h += glacier * (2700f - h) * 0.5f;

        // The lake: a basin below the water level, with a shallow shelf at the shore.
        float l = LakeDistance(n, x, z);
        if (l < 1.15f)
        {
            float bed = WaterLevel - 4f - 56f * Smooth01((1f - l) / 0.6f);
            float shore = WaterLevel + 1.5f;
            // Outside the shore the land blends back over l = 1 to 1.15: at 1.075 a height of
            // 441.5 comes halfway down to 401.5 and gives 421.5. The Min below lets the lake lower
            // land but not raise it.
            float target = l < 1f ? bed : shore + (h - shore) * ((l - 1f) / 0.15f);
            h = l < 1f ? MathF.Min(h, bed) : MathF.Min(h, target);
        }
        return h;
    }

    /// <summary>
    /// Distance from the lake's centre in units of its own ellipse, 1 at the shore. The point is
    /// turned into the lake's axes first, then noise roughens the outline. Bed, mask and moisture
    /// all come through here, so they agree on where the shore is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float LakeDistance(Noise n, float x, float z)
    {
        float dx = x - LakeCenter.X, dz = z - LakeCenter.Y;
        float c = MathF.Cos(LakeAngle), s = MathF.Sin(LakeAngle);
        float u = dx * c + dz * s, v = -dx * s + dz * c;
        return MathF.Sqrt((u / LakeA) * (u / LakeA) + (v / LakeB) * (v / LakeB)) + 0.07f * n.Fbm(x / 1600f, z / 1600f, 3);
    }

    static float LakeProximity(Noise n, float x, float z) => 1f - Smooth01((LakeDistance(n, x, z) - 1f) / 0.6f);

    static float Smooth01(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }

    // Rail ----------------------------------------------------------------------

    public const int RailSegments = 1340;
    public static readonly int[] StationIndices = { 1238, 782 };
    /// <summary>
    /// Entry and exit of each tunnel as waypoint indices. The last pair wraps past the end of the
    /// loop, from 1336 through 0 to 24.
    /// </summary>
    public static readonly (int, int)[] TunnelIndices = { (263, 468), (909, 1010), (1336, 24) };

    static RailPlan PlanRail(WorldPlan plan, Noise noise)
    {
        var center = new Vector2(-300f, 300f);
        var control = new List<Vector2>();
        for (int k = 0; k < 48; k++)
        {
            float th = k / 48f * MathF.Tau;
            float r = 1f + 0.035f * MathF.Sin(3f * th + 1f);
            control.Add(center + new Vector2(4000f * r * MathF.Cos(th), 2400f * r * MathF.Sin(th)));
        }
        var pts = PathMath.Resample(PathMath.CatmullRom(control, closed: true, 16), RailSegments);
        var hf = plan.Height;
        var h = new float[RailSegments];
        for (int k = 0; k < RailSegments; k++) h[k] = MathF.Max(hf.SampleBilinear(pts[k].X, pts[k].Y), WaterLevel + 6f);
        float spacing = PathMath.Length(pts) / RailSegments;
        PathMath.Smooth(h, 30, 3, closed: true);
        // Straight grades through the tunnels, from portal to portal.
        foreach (var (a, b) in TunnelIndices)
        {
            // Steps forward from a to b, kept positive by the second modulo: 24 - 1336 = -1312,
            // plus 1340 gives 28.
            int len = ((b - a) % RailSegments + RailSegments) % RailSegments;
            for (int k = 1; k < len; k++) h[(a + k) % RailSegments] = h[a] + (h[b] - h[a]) * k / len;
        }
        // Runs before the stations are levelled, so they take their height from a profile that
        // already keeps to 2%.
        PathMath.LimitGrade(h, spacing, 0.02f, closed: true);
        // Stations stand on level track; the grades round them give way.
        var level = new HashSet<int>();
        foreach (int st in StationIndices)
            for (int k = -8; k <= 8; k++) { int i = (st + k + RailSegments) % RailSegments; h[i] = h[st]; level.Add(i); }
        // Levelling leaves a step at both ends of a platform. This pass spreads it along the line
        // while the pinned points stay put.
        PathMath.LimitGrade(h, spacing, 0.02f, closed: true, pinned: level.Contains);
        var wp = new Vector3[RailSegments + 1];
        for (int k = 0; k < RailSegments; k++) wp[k] = new Vector3(pts[k].X, h[k], pts[k].Y);
        wp[RailSegments] = wp[0];
        var rail = new RailPlan { Waypoints = wp, Stations = StationIndices, Tunnels = TunnelIndices, Spacing = spacing };

        // Stations: a platform pad beside each stop, outside the loop.
        for (int s = 0; s < StationIndices.Length; s++)
        {
            int k = StationIndices[s];
            // Uses the neighbours on both sides, so a station index must not be 0. Travel along +z
            // gives outward = (1, 0, 0) and heading 0.
            var p = wp[k]; var dir = Vector3.Normalize(wp[k + 1] - wp[k - 1]);
            var outward = new Vector3(dir.Z, 0, -dir.X); // right of the direction of travel (counter-clockwise loop: outside)
            var c = p + outward * 14f;
            float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            plan.Sites.Add(new SitePlan
            {
                Name = s == 0 ? "Train_Station_1" : "Train_Station_2",
                Kind = SiteKind.TrainStation,
                LandingPoint = s == 0 ? LP.Train_Station_1 : LP.NONE,
                Position = new Vector2(c.X, c.Z),
                Radius = 70f, Shoulder = 40f, Height = p.Y, Heading = heading,
                PadOffset = new Vector3(40f, 0f, 0f),
            });
        }
        // Plan's first pass over the pads ran before these sites existed, so they are cut here,
        // ahead of the rail corridor.
        foreach (var s in plan.Sites.Where(s => s.Kind == SiteKind.TrainStation)) new TerrainShaper(hf).FlattenPad(s.Position, s.Radius, s.Shoulder, s.Height);
        return rail;
    }

    // Roads ---------------------------------------------------------------------

    static void PlanRoads(WorldPlan plan)
    {
        // The ring is not closed: no road joins the last point to the first. The branches below
        // start on these control points, which a Catmull-Rom curve passes through, so move a
        // shared point in both places.
        var ring = new List<Vector2>
        {
            new(-7000, -1200), new(-5500, -2300), new(-3000, -2850), new(0, -2950), new(2500, -2600), new(4500, -2550),
            new(6400, -1400), new(7300, 300), new(6600, 2200), new(4500, 3300), new(2000, 3650), new(-1000, 3700),
            new(-3500, 3500), new(-5400, 2700), new(-6800, 1100), new(-7150, -300),
        };
        var full = Road(plan, "ROAD_FULL_FWD", ring, 0.10f, null);
        // The ring road stops by the town.
        int stop = Array.IndexOf(full.Points, full.Points.MinBy(p => Vector2.Distance(new(p.X, p.Z), new Vector2(3300f, -2550f))));
        full.Stations = new[] { stop };
        plan.Roads.Add(full);
        // The same line driven the other way, with the stop mirrored: among 100 points, stop 30
        // becomes 69.
        plan.Roads.Add(new RoadPlan { Name = "ROAD_FULL_REVERSE", Points = full.Points.Reverse().ToArray(), Stations = new[] { full.Points.Length - 1 - stop }, YOffset = full.YOffset, Drawn = false, HalfWidth = full.HalfWidth });
        plan.Roads.Add(Road(plan, "ROAD_BOTTOM_LEFT", new() { new(-3000, -2850), new(-3300, -3700), new(-3700, -4500) }, 0.22f, full));
        plan.Roads.Add(Road(plan, "ROAD_BOTTOM_CENTER", new() { new(0, -2950), new(100, -3600), new(190, -4150) }, 0.22f, full));
        plan.Roads.Add(Road(plan, "ROAD_BOTTOM_RIGHT", new() { new(4500, -2550), new(4700, -3400), new(5100, -4200) }, 0.22f, full));
        plan.Roads.Add(Road(plan, "ROAD_TOP_LEFT", new() { new(-3500, 3500), new(-3800, 4300), new(-4000, 4900) }, 0.22f, full));
        plan.Roads.Add(Road(plan, "ROAD_TOP_CENTER", new() { new(-1000, 3700), new(-850, 4200), new(-700, 4650) }, 0.22f, full));
        plan.Roads.Add(Road(plan, "ROAD_TOP_RIGHT", new() { new(2000, 3650), new(1900, 4200), new(1800, 4700) }, 0.22f, full));
    }

    /// <summary>A road through the control points; a branch starts level with the road it leaves.</summary>
    static RoadPlan Road(WorldPlan plan, string name, List<Vector2> control, float maxGrade, RoadPlan? from, SitePlan? to = null)
    {
        // The 12 m step must match the spacing given to LimitGrade below, or the grades come out
        // wrong.
        var pts = PathMath.ResampleBySpacing(PathMath.CatmullRom(control, closed: false, 16), 12f);
        var hf = plan.Height;
        var h = new float[pts.Length];
        for (int k = 0; k < pts.Length; k++) h[k] = MathF.Max(hf.SampleBilinear(pts[k].X, pts[k].Y), WaterLevel + 3f);
        PathMath.Smooth(h, 10, 3, closed: false);
        if (from != null)
        {
            // Where it leaves the other road it takes that road's height, point by point.
            for (int k = 0; k < Math.Min(12, h.Length); k++) h[k] = from.Points.MinBy(p => Vector2.Distance(new(p.X, p.Z), pts[k]))!.Y;
        }
        // A road that leads to a site arrives level with its pad.
        if (to != null) for (int k = Math.Max(0, h.Length - 8); k < h.Length; k++) h[k] = to.Height;
        bool Pinned(int k) => (from != null && k < 3) || (to != null && k >= h.Length - 2);
        PathMath.LimitGrade(h, 12f, maxGrade, closed: false, pinned: Pinned);
        // Round off the kinks where the grade changes, so the land's triangles can follow the road.
        var pins = h.Select((v, k) => (v, k)).Where(p => Pinned(p.k)).ToArray();
        // Smoothing moves the pinned points too, so their saved heights are put back afterwards.
        // That can leave a steep joint beside them, hence the second grade limit.
        PathMath.Smooth(h, 4, 2, closed: false);
        foreach (var (v, k) in pins) h[k] = v;
        PathMath.LimitGrade(h, 12f, maxGrade, closed: false, pinned: Pinned);
        return new RoadPlan
        {
            Name = name,
            Points = pts.Select((p, k) => new Vector3(p.X, h[k], p.Y)).ToArray(),
            YOffset = 0.3f,
            HalfWidth = 4f,
        };
    }

    // Sites ---------------------------------------------------------------------

    static void AddSites(WorldPlan plan)
    {
        // A landing pad is flat a grid cell and more beyond its edge, so the drawn triangles under it are level.
        void Add(string name, SiteKind kind, LP lp, float x, float z, float radius, float heading = 0f, float shoulder = 80f, Vector3 pad = default)
            => plan.Sites.Add(new SitePlan { Name = name, Kind = kind, LandingPoint = lp, Position = new Vector2(x, z), Radius = lp == LP.NONE ? radius : MathF.Max(radius, pad.Length() + 55f), Heading = heading, Shoulder = shoulder, PadOffset = pad });

        Add("Town", SiteKind.Town, LP.NONE, 3300, -1750, 520, 10f, 150f);
        Add("Heliport_0", SiteKind.Heliport, LP.Heliport_0, 4150, -2150, 45, 200f);
        Add("Heliport_1", SiteKind.Heliport, LP.Heliport_1, -5200, -1500, 45, 60f);
        Add("Heliport_2", SiteKind.Heliport, LP.Heliport_2, 1500, 4300, 45, 160f);
        Add("Heliport_FSK", SiteKind.Heliport, LP.Heliport_FSK, -1500, -3700, 60, 0f);
        // The pad lies 35 m from the site's centre, so Add raises the radius from 70 to 35 + 55 =
        // 90 m. The line below marks the site just added, so keep the two together.
        Add("Montain_Office", SiteKind.Office, LP.Montain_Office, 200, -4250, 70, 10f, 120f, new Vector3(0, 0, -35));
        plan.Sites[^1].ReachedFrom = new Vector2(0, -2950);
        Add("Wind_Farm_Park", SiteKind.WindFarm, LP.Wind_Farm_Park, 6900, -3900, 900, 0f, 500f, new Vector3(0, 0, -650));
        Add("Nuclear_Plant", SiteKind.NuclearPlant, LP.NONE, 5300, 1500, 330, 15f, 150f);
        Add("Airstrip", SiteKind.Airstrip, LP.NONE, -5600, 1300, 700, 90f, 150f);
        Add("Cow_Pasture", SiteKind.Pasture, LP.NONE, -6200, -3300, 160, 0f, 120f);
        Add("Hiker_Ledge", SiteKind.HikerLedge, LP.NONE, 2600, -5500, 18, 0f, 25f);
        Add("Shooting_Range", SiteKind.ShootingRange, LP.NONE, -6300, -300, 220, 90f, 120f);
        Add("Ski_Lift_Bottom", SiteKind.SkiLiftBottom, LP.NONE, -4200, 5100, 45, 0f, 60f);
        Add("Ski_Lift_Top", SiteKind.SkiLiftTop, LP.NONE, -4200, 8100, 45, 0f, 60f);
        // OnWater keeps the pad passes away from the lake bed, so the height is set here: the deck
        // stands 18 m above the water.
        plan.Sites.Add(new SitePlan { Name = "Oil_Platform", Kind = SiteKind.OilPlatform, LandingPoint = LP.Oil_Platform, Position = new Vector2(-1700, 450), Height = WaterLevel + 18f, Heading = 30f, OnWater = true, PadOffset = new Vector3(0, 0, 0) });
        plan.Sites.Add(new SitePlan { Name = "Glacier", Kind = SiteKind.Glacier, Position = GlacierCenter });
    }
}
