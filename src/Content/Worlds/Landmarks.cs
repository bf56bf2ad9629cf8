/*
 * Turns a site's kind into boxes, cylinders and other simple shapes, with y = 0 at the site's
 * height. Build puts the caller's collider list and facade builder in per-thread fields, BuildMesh
 * adds the near-detail builder and picks the method for the kind, and the fields are cleared on
 * the way out. Helpers deep in the calls, such as Walls, Solid and Near, read those fields instead
 * of taking extra parameters. Geometry may therefore land in up to three builders, while colliders
 * are plain boxes in site coordinates that a builder's transform does not move.
 */
using System.Numerics;
using Rotorwash.Content.Meshes;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The buildings and structures of each site, as one vertex-coloured mesh in the site's own frame
/// (origin on the pad's ground, z along the site's heading). Moving parts (turbine rotors, lift cables)
/// and pads with colliders are added as nodes by the world builders.
/// </summary>
public static class Landmarks
{
    /// <summary>
    /// From the ground to the landing surface. The oil platform lowers its pad by this much to
    /// bring that surface level with the deck.
    /// </summary>
    public const float PadThickness = 0.3f;

    static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);
    static readonly Color DarkConcrete = new(0.45f, 0.45f, 0.44f);
    static readonly Color PadGrey = new(0.38f, 0.39f, 0.40f);
    static readonly Color PaintWhite = new(0.95f, 0.95f, 0.92f);
    static readonly Color PaintYellow = new(0.95f, 0.78f, 0.15f);
    static readonly Color PaintRed = new(0.80f, 0.15f, 0.12f);
    static readonly Color Wood = new(0.50f, 0.34f, 0.20f);
    static readonly Color RoofRed = new(0.62f, 0.22f, 0.16f);
    static readonly Color RoofGrey = new(0.30f, 0.31f, 0.34f);
    static readonly Color Plaster = new(0.88f, 0.84f, 0.74f);
    static readonly Color Glass = new(0.35f, 0.48f, 0.58f);
    static readonly Color Steel = new(0.60f, 0.62f, 0.65f);
    static readonly Color Rust = new(0.55f, 0.30f, 0.18f);
    static readonly Color Khaki = new(0.52f, 0.47f, 0.34f);
    static readonly Color Sand = new(0.72f, 0.52f, 0.36f);

    // The solid boxes and the window walls of the site being built (one build per thread at a time).
    [ThreadStatic] static List<Engine.Rendering.Bounds>? solids;
    /// <summary>
    /// Null means the caller wants no separate mesh: Walls then draws plain boxes, and Near sends
    /// the details below to the site's own builder.
    /// </summary>
    [ThreadStatic] static MeshBuilder? facades;
    [ThreadStatic] static MeshBuilder? details;

    /// <summary>Builds a site's mesh; the boxes a helicopter should collide with go to <paramref name="solidBoxes"/>,
    /// the walls that carry windows (drawn with the facade material) to <paramref name="facadeWalls"/>.</summary>
    /// <summary>Small things seen only from near (cars, garden trees, chimneys) go to <paramref name="nearDetails"/>.</summary>
    public static MeshBuilder Build(WorldPlan plan, SitePlan site, List<Engine.Rendering.Bounds> solidBoxes, MeshBuilder? facadeWalls = null, MeshBuilder? nearDetails = null)
    {
        // Held for the helpers while this build runs. The finally clears them even after an
        // exception, so a later call on this thread cannot write into a list that belongs to an
        // earlier site.
        solids = solidBoxes;
        facades = facadeWalls;
        try
        {
            var b = BuildMesh(plan, site, nearDetails);
            return b;
        }
        finally { solids = null; facades = null; details = null; }
    }

    /// <summary>Where the near-only details go: their own builder when the caller keeps them apart, else the site's.</summary>
    static MeshBuilder Near(MeshBuilder b) => details ?? b;

    /// <summary>One window bay of the facade picture, in metres: a window a storey high in every bay.</summary>
    public const float BayWidth = 3.4f, StoreyHeight = 3.1f;

    /// <summary>
    /// The four walls of a box-shaped building, its windows laid out by the facade picture: a whole number of bays
    /// across each wall and of storeys up it. Without a facade builder the walls are plain.
    /// </summary>
    static void Walls(MeshBuilder b, Vector3 center, Vector3 size, Color wall)
    {
        // The plain fallback is a closed box. The facade version below makes the four sides only,
        // so callers put a roof or a slab on top.
        if (facades is null) { using (b.Paint(wall)) b.Box(center, size); return; }
        var h = size * 0.5f;
        // A whole number, at least one, so no window is cut off at the eaves: a wall of 4.5 m
        // gives 1.45 and so one storey, 7 m gives 2.26 and so two. The picture stretches to fit.
        float storeys = MathF.Max(1f, MathF.Round(size.Y / StoreyHeight));
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Corners run bottom, top, top, bottom, which makes the cross product point outwards. For
        // the back wall (0, 2, 0) x (2, 2, 0), in half sizes, gives (0, 0, -4), so the normal is
        // -z. Another order would turn the wall inside out.
        void Wall(Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float width)
        {
            float bays = MathF.Max(1f, MathF.Round(width / BayWidth));
            var n = Vector3.Normalize(Vector3.Cross(bb - a, c - a));
            // The facade picture repeats, so u counts bays and v storeys. A wall 10 m wide gives
            // 10 / 3.4 = 2.94, rounded to 3 bays, and u runs from 0 to 3.
            int i = facades.AddVertex(a, n, new Vector2(0, 0)), j = facades.AddVertex(bb, n, new Vector2(0, storeys));
            int k = facades.AddVertex(c, n, new Vector2(bays, storeys)), l = facades.AddVertex(d, n, new Vector2(bays, 0));
            facades.AddTriangleIndices(i, j, k);
            facades.AddTriangleIndices(i, k, l);
        }
        using (facades.Paint(wall))
        {
            Wall(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), size.X); // back (-z)
            Wall(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), size.X);     // front (+z)
            Wall(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), size.Z); // left (-x)
            Wall(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), size.Z);     // right (+x)
        }
    }

    /// <summary>
    /// Centre and size are in the site's frame. A Push on a builder does not reach this list, so
    /// geometry drawn under a transform needs its box worked out by hand, as House does.
    /// </summary>
    static void Solid(Vector3 center, Vector3 size) => solids?.Add(Engine.Rendering.Bounds.FromCenterSize(center, size));

    static MeshBuilder BuildMesh(WorldPlan plan, SitePlan site, MeshBuilder? nearDetails)
    {
        var b = new MeshBuilder();
        details = nearDetails;
        // A kind without a case, such as SiteKind.Glacier, gives an empty mesh.
        switch (site.Kind)
        {
            case SiteKind.Heliport: Heliport(b, site); break;
            case SiteKind.Office: Office(b, site); break;
            case SiteKind.WindFarm: Pad(b, site.PadOffset, 14f); Hut(b, site.PadOffset + new Vector3(22, 0, 0), new Vector3(10, 5, 8), Concrete, RoofGrey); break;
            case SiteKind.OilPlatform: OilPlatform(b, plan, site); break;
            case SiteKind.TrainStation: Station(b, site); break;
            case SiteKind.Town: Town(b, site, plan.Seed); break;
            case SiteKind.NuclearPlant: NuclearPlant(b); break;
            case SiteKind.Airstrip: Airstrip(b); break;
            case SiteKind.Pasture: Pasture(b); break;
            case SiteKind.HikerLedge: Ledge(b); break;
            case SiteKind.ShootingRange: ShootingRange(b, 180f); break;
            case SiteKind.DroneRange: ShootingRange(b, 400f); break;
            case SiteKind.SkiLiftBottom:
            case SiteKind.SkiLiftTop: LiftStation(b); break;
            case SiteKind.MilitaryBase: MilitaryBase(b); break;
            case SiteKind.Outpost: Outpost(b); break;
        }
        return b;
    }

    /// <summary>A square landing pad with a painted H and a ring, its top <see cref="PadThickness"/> above the ground.</summary>
    public static void Pad(MeshBuilder b, Vector3 at, float half)
    {
        float t = PadThickness;
        // The slab spans -0.4 to 0.3: its top is at PadThickness and the rest is sunk, so no gap
        // shows under its edges. Pad needs only the builder it is given and so also works outside
        // Build.
        using (b.Paint(PadGrey)) b.Box(at + new Vector3(0, t / 2 - 0.2f, 0), new Vector3(half * 2, t + 0.4f, half * 2));
        // The paint is centred 0.02 above the slab; lying in the same plane, the two surfaces
        // would flicker.
        float y = t + 0.02f;
        using (b.Paint(PaintYellow)) b.Ring(at + new Vector3(0, y, 0), half * 0.74f, half * 0.79f, 24);
        // The touchdown square's white edge, and its lamps at the corners and mid-sides.
        using (b.Paint(PaintWhite))
            foreach (var (c, size) in new[]
            {
                (new Vector3(0, y, half * 0.94f), new Vector3(half * 1.88f, 0.04f, half * 0.04f)),
                (new Vector3(0, y, -half * 0.94f), new Vector3(half * 1.88f, 0.04f, half * 0.04f)),
                (new Vector3(half * 0.94f, y, 0), new Vector3(half * 0.04f, 0.04f, half * 1.88f)),
                (new Vector3(-half * 0.94f, y, 0), new Vector3(half * 0.04f, 0.04f, half * 1.88f)),
            })
                b.Box(at + c, size);
        using (b.Paint(new Color(1f, 0.85f, 0.35f)))
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                // Even lamps sit at the middle of a side, odd ones on the diagonal, where 1.414
                // makes up for the cosine of 45 degrees: 0.707 * 1.414 * 0.98 puts them at about
                // 0.98 of half on both axes.
                float r = k % 2 == 0 ? half * 0.98f : half * 0.98f * 1.414f;
                var lamp = new Vector3(MathF.Cos(a) * r, y + 0.12f, MathF.Sin(a) * r);
                if (MathF.Abs(lamp.X) > half || MathF.Abs(lamp.Z) > half) lamp = new Vector3(Math.Clamp(lamp.X, -half * 0.98f, half * 0.98f), lamp.Y, Math.Clamp(lamp.Z, -half * 0.98f, half * 0.98f));
                b.Box(at + lamp, new Vector3(0.35f, 0.25f, 0.35f));
            }
        using (b.Paint(PaintWhite))
        {
            float s = half * 0.35f;
            b.Box(at + new Vector3(-s * 0.6f, y, 0), new Vector3(s * 0.25f, 0.04f, s * 1.6f));
            b.Box(at + new Vector3(s * 0.6f, y, 0), new Vector3(s * 0.25f, 0.04f, s * 1.6f));
            b.Box(at + new Vector3(0, y, 0), new Vector3(s * 1.2f, 0.04f, s * 0.25f));
        }
    }

    static void Hut(MeshBuilder b, Vector3 at, Vector3 size, Color wall, Color roof)
    {
        // The box covers the walls and not the roof. House relies on this being the one collider a
        // hut adds, and so the last in the list.
        Solid(at + new Vector3(0, size.Y / 2, 0), size);
        Walls(b, at + new Vector3(0, size.Y / 2, 0), size, wall);
        Roof(b, at + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.8f, size.Y * 0.45f, size.Z + 0.8f), roof);
    }

    /// <summary>A gable roof: two sloping slabs meeting along z.</summary>
    static void Roof(MeshBuilder b, Vector3 eaves, Vector3 size, Color c)
    {
        // The point eaves is the middle of the roof's base and size.Y is its rise. The ridge runs
        // along z at x = 0. Slopes and gable ends are wound to face outwards, and there is no
        // underside.
        float hx = size.X / 2, h = size.Y, hz = size.Z / 2;
        using (b.Paint(c))
        {
            var l0 = eaves + new Vector3(-hx, 0, -hz); var l1 = eaves + new Vector3(-hx, 0, hz);
            var r0 = eaves + new Vector3(hx, 0, -hz); var r1 = eaves + new Vector3(hx, 0, hz);
            var t0 = eaves + new Vector3(0, h, -hz); var t1 = eaves + new Vector3(0, h, hz);
            b.Quad(l0, l1, t1, t0);
            b.Quad(r1, r0, t0, t1);
            b.Triangle(l0, t0, r0);
            b.Triangle(r1, t1, l1);
        }
    }

    static void Windsock(MeshBuilder b, Vector3 at)
    {
        using (b.Paint(Steel)) b.Cylinder(at + new Vector3(0, 4, 0), 0.1f, 8f, 4);
        using (b.Paint(new Color(1f, 0.45f, 0.1f))) b.TaperedBox(at + new Vector3(0, 7.6f, 1.4f), new Vector3(0.8f, 0.8f, 2.6f), new Vector2(0.5f, 0.5f));
    }

    static void Heliport(MeshBuilder b, SitePlan site)
    {
        Pad(b, site.PadOffset, 15f);
        Hut(b, new Vector3(26, 0, 8), new Vector3(12, 4.5f, 9), Plaster, RoofGrey);
        // The hut's wall is at z = 8 - 4.5 = 3.5, so a pane from 3.4 to 3.5 shows just in front of
        // it. Moving the hut means moving the pane.
        using (b.Paint(Glass)) b.Box(new Vector3(26, 2.6f, 3.45f), new Vector3(8, 1.6f, 0.1f));
        Windsock(b, new Vector3(-20, 0, -18));
        // The apron's top is at 0.05 + 0.15 = 0.2, below the pad's 0.3, so the pad stays visible
        // where they overlap.
        using (b.Paint(DarkConcrete)) b.Box(new Vector3(0, 0.05f, 0), new Vector3(60, 0.3f, 60));
    }

    static void Office(MeshBuilder b, SitePlan site)
    {
        Pad(b, site.PadOffset, 14f);
        using (b.Paint(Concrete)) b.Box(new Vector3(0, 9, 25), new Vector3(40, 18, 16));
        Solid(new Vector3(0, 9, 25), new Vector3(40, 18, 16));
        using (b.Paint(Glass))
            for (int f = 0; f < 4; f++) b.Box(new Vector3(0, 2.5f + f * 4.2f, 16.9f), new Vector3(36, 1.8f, 0.2f));
        using (b.Paint(Steel)) { b.Cylinder(new Vector3(14, 22, 28), 0.3f, 8f, 4); b.Box(new Vector3(14, 26, 28), new Vector3(3, 0.3f, 0.3f)); }
        using (b.Paint(DarkConcrete)) b.Box(new Vector3(0, 0.05f, 0), new Vector3(60, 0.3f, 90));
    }

    static void OilPlatform(MeshBuilder b, WorldPlan plan, SitePlan site)
    {
        // Here y = 0 is the deck, not the ground. With the site at 418 m and the water at 400 m
        // the deck is 18 m up and the legs are 88 m long. They end at 330 m, below the 340 m of
        // the planner's deepest lake bed.
        float deck = site.Height - plan.WaterLevel, depth = deck + 70f;
        using (b.Paint(PaintYellow))
            foreach (var (x, z) in new[] { (-16f, -16f), (16f, -16f), (-16f, 16f), (16f, 16f) })
                b.Cylinder(new Vector3(x, -depth / 2, z), 1.6f, depth, 8);
        using (b.Paint(Rust))
        {
            b.Box(new Vector3(0, -deck + 6f, 0), new Vector3(34, 0.8f, 0.8f));
            b.Box(new Vector3(0, -deck + 6f, 0), new Vector3(0.8f, 0.8f, 34));
        }
        using (b.Paint(Steel)) b.Box(new Vector3(0, -1.5f, 0), new Vector3(44, 3f, 44));
        using (b.Paint(DarkConcrete)) b.Box(new Vector3(0, -0.15f, 0), new Vector3(44, 0.3f, 44));
        Pad(b, site.PadOffset + new Vector3(0, -PadThickness, 0), 12f);
        // The tapered box is long in z, so a turn of -90 degrees about x stands it up. Its middle
        // at 20 puts the 40 m length between the deck and 40 m above it.
        using (b.Paint(PaintRed))
        {
            // Derrick: a tall tapered lattice block at one corner.
            using (b.Push(new Vector3(-14, 20, 14), Engine.Mathematics.Rotation.Euler(-90f, 0f, 0f)))
                b.TaperedBox(Vector3.Zero, new Vector3(8, 8, 40), new Vector2(0.3f, 0.3f));
        }
        using (b.Paint(Plaster)) b.Box(new Vector3(14, 4, 14), new Vector3(12, 8, 12));
        using (b.Paint(PaintYellow)) b.CylinderBetween(new Vector3(14, 8, -14), new Vector3(-4, 24, -22), 0.5f, 4);
        using (b.Paint(Glass)) b.Box(new Vector3(14, 5.5f, 7.9f), new Vector3(10, 1.5f, 0.1f));
    }

    static void Station(MeshBuilder b, SitePlan site)
    {
        // Platform along the track (the track runs on the site's −x side, along z).
        using (b.Paint(Concrete)) b.Box(new Vector3(-7.5f, 0.5f, 0), new Vector3(7, 1.1f, 140));
        // The planner sets the site 14 m outside the track, so the rails are at x = -14 and the
        // platform's edge at -7.5 - 3.5 = -11, 3 m away. Widening the platform or moving the site
        // eats into that gap.
        Solid(new Vector3(-7.5f, 0.5f, 0), new Vector3(7, 1.1f, 140));
        using (b.Paint(PaintYellow)) b.Box(new Vector3(-10.8f, 1.06f, 0), new Vector3(0.3f, 0.02f, 140));
        using (b.Paint(Steel))
            for (int k = -2; k <= 2; k++) b.Cylinder(new Vector3(-6f, 3f, k * 10f), 0.15f, 4f, 4);
        using (b.Paint(RoofGrey)) b.Box(new Vector3(-7f, 5.1f, 0), new Vector3(6, 0.3f, 50));
        Hut(b, new Vector3(8, 0, 0), new Vector3(14, 7, 30), Plaster, RoofRed);
        using (b.Paint(Glass)) b.Box(new Vector3(0.9f, 3, 0), new Vector3(0.1f, 2f, 24));
        Pad(b, site.PadOffset, 13f);
    }

    static readonly Color[] CarPaint =
    {
        new(0.70f, 0.12f, 0.10f), new(0.15f, 0.25f, 0.55f), new(0.85f, 0.85f, 0.82f), new(0.12f, 0.12f, 0.13f),
        new(0.45f, 0.47f, 0.50f), new(0.20f, 0.42f, 0.25f),
    };

    /// <summary>
    /// An alpine village: a main street and a cross street meeting at a square with taller blocks, side streets
    /// with houses on both sides facing them, gardens with trees, cars parked along the kerbs, the church with
    /// its tower by the square.
    /// </summary>
    static void Town(MeshBuilder b, SitePlan site, int seed)
    {
        // The whole layout comes from this one sequence of draws, so a given seed gives the same
        // town. An added or removed rng call shifts everything built after it.
        var rng = new SeededRandom(seed + 31);
        // The first entry of both arrays is the main axis, drawn wider on its own; the [1..] loops
        // draw the rest. Keep 0 in front.
        var streetsAlongX = new[] { 0f, -220f, 220f, -110f, 110f };
        var streetsAlongZ = new[] { 0f, -150f, 150f };
        using (b.Paint(DarkConcrete))
        {
            b.Box(new Vector3(0, 0.08f, 0), new Vector3(8, 0.3f, 900));
            b.Box(new Vector3(0, 0.08f, 0), new Vector3(800, 0.3f, 8));
            foreach (float z in streetsAlongX[1..]) b.Box(new Vector3(0, 0.08f, z), new Vector3(MathF.Abs(z) > 150 ? 600 : 700, 0.3f, 6.5f));
            foreach (float x in streetsAlongZ[1..]) b.Box(new Vector3(x, 0.08f, 0), new Vector3(6.5f, 0.3f, 560));
            b.Box(new Vector3(0, 0.1f, 0), new Vector3(46, 0.3f, 46)); // the square
        }
        using (b.Paint(new Color(0.62f, 0.60f, 0.56f))) b.Cylinder(new Vector3(-12, 0.6f, -12), 2.2f, 1.2f, 8); // its fountain

        // Houses along the streets that run across the valley (along x), facing them from both sides.
        foreach (float z in streetsAlongX)
            foreach (int side in new[] { -1, 1 })
                for (float x = -300f; x <= 300f; x += rng.Range(19f, 27f))
                {
                    float fromCentre = MathF.Sqrt(x * x + z * z);
                    // Leaves room for the main street and the square round x = 0 and for the side
                    // streets at x = 150 and -150, and ends the town 430 m out. The loop's step is
                    // random, so a skipped plot still uses up a draw.
                    if (fromCentre > 430f || MathF.Abs(x) < 30f || MathF.Abs(x - 150f) < 12f || MathF.Abs(x + 150f) < 12f) continue;
                    // Gaps become more likely with distance: at 90 m the chance of an empty plot
                    // is 0.2 + 0.1 = 0.3, at 360 m it is 0.6.
                    if (rng.Next() < 0.2f + fromCentre / 900f) continue;
                    if (z == 110f && side > 0 && MathF.Abs(x - 40f) < 30f) continue; // the church's plot
                    bool core = fromCentre < 120f;
                    float w = core ? rng.Range(14f, 18f) : rng.Range(9f, 13f), d = core ? rng.Range(11f, 14f) : rng.Range(8f, 11f);
                    float h = core ? rng.Range(9.5f, 12.5f) : rng.Range(5.5f, 7f);
                    // Counted from the street's middle: 4 m, a strip of 2 to 5 m, then half the
                    // house. With d = 10 and a strip of 3 the centre is 12 m out and the front
                    // wall 7 m.
                    var p = new Vector3(x, 0, z + side * (4f + d / 2 + rng.Range(2f, 5f)));
                    House(b, rng, p, w, h, d, core);
                    if (!core && rng.Next() < 0.55f) GardenTree(b, rng, p + new Vector3(rng.Range(-w / 2, w / 2), 0, side * (d / 2 + rng.Range(3f, 7f))));
                    if (rng.Next() < 0.18f) Car(b, rng, new Vector3(x + rng.Range(-4f, 4f), 0, z + side * 2.3f), alongX: true);
                }
        // Along the main street (along z): shops and houses on both sides.
        foreach (int side in new[] { -1, 1 })
            for (float z = -400f; z <= 400f; z += rng.Range(20f, 26f))
            {
                // Streets along x cross this one at their z, so plots within 12 m of any of them
                // are dropped, besides those on the square.
                if (MathF.Abs(z) < 30f || Array.Exists(streetsAlongX, s => MathF.Abs(z - s) < 12f)) continue;
                if (side > 0 && z > 50f && z < 130f) continue; // the church
                bool core = MathF.Abs(z) < 140f;
                float w = core ? rng.Range(12f, 16f) : rng.Range(9f, 12f), d = rng.Range(9f, 12f), h = core ? rng.Range(9.5f, 12.5f) : rng.Range(5.5f, 7f);
                var p = new Vector3(side * (4f + w / 2 + rng.Range(2f, 4f)), 0, z);
                House(b, rng, p, w, h, d, core, ridgeAlongZ: true);
                if (rng.Next() < 0.35f) Car(b, rng, new Vector3(side * 2.3f, 0, z + rng.Range(-5f, 5f)), alongX: false);
            }

        // The church and its tower.
        Walls(b, new Vector3(40, 7, 90), new Vector3(14, 14, 30), Plaster);
        using (b.Paint(Plaster)) b.Box(new Vector3(40, 16, 70), new Vector3(7, 32, 7));
        // The tower's box is 44 m tall: 32 m of wall and the 12 m cone on top.
        Solid(new Vector3(40, 7, 90), new Vector3(14, 14, 30)); Solid(new Vector3(40, 22, 70), new Vector3(7, 44, 7));
        Roof(b, new Vector3(40, 14, 90), new Vector3(15, 7, 31), RoofRed);
        using (b.Paint(new Color(0.95f, 0.93f, 0.86f))) foreach (float sx in new[] { -1f, 1f }) b.Box(new Vector3(40 + sx * 3.56f, 26, 70), new Vector3(0.1f, 2.4f, 2.4f)); // clock faces
        using (b.Paint(new Color(0.25f, 0.40f, 0.30f))) b.Cone(new Vector3(40, 32, 70), 5f, 12f, 8);
    }

    /// <summary>A house: walls with windows, a gable roof, sometimes a chimney; taller blocks in the core.</summary>
    static void House(MeshBuilder b, SeededRandom rng, Vector3 at, float w, float h, float d, bool core, bool ridgeAlongZ = false)
    {
        var wall = Color.Lerp(Plaster, rng.Next() < 0.3f ? new Color(0.86f, 0.74f, 0.58f) : new Color(0.93f, 0.91f, 0.86f), rng.Next());
        var roof = rng.Next() < (core ? 0.45f : 0.65f) ? Color.Lerp(RoofRed, new Color(0.50f, 0.20f, 0.14f), rng.Next()) : RoofGrey;
        // The roof's ridge runs along the building's long side.
        var size = ridgeAlongZ ? new Vector3(d, h, w) : new Vector3(w, h, d);
        // Roof lays its ridge along local z, so the longer side has to be z. A house 16 by 12 is
        // built as 12 by 16 and turned 90 degrees, which gives the same footprint back.
        bool turn = size.X > size.Z;
        if (turn) size = new Vector3(size.Z, size.Y, size.X);
        var turned = turn ? Engine.Mathematics.Rotation.Euler(0f, 90f, 0f) : (Quaternion?)null;
        // Walls may go to the facade builder while the roof goes to b, so both need the same
        // placement. Without a facade builder the second using holds null, which C# allows.
        using (b.Push(at, turned))
        using (facades?.Push(at, turned))
            Hut(b, Vector3.Zero, size, wall, roof);
        if (rng.Next() < 0.35f)
        {
            var near = Near(b);
            using (near.Push(at, turned))
            using (near.Paint(new Color(0.40f, 0.36f, 0.33f))) near.Box(new Vector3(size.X * 0.22f, size.Y + size.Y * 0.3f, size.Z * 0.25f), new Vector3(0.9f, 2.2f, 0.9f));
        }
        // The hut put its collider in the builder's local frame: put it where the house stands.
        if (solids is { Count: > 0 }) solids.RemoveAt(solids.Count - 1);
        // Hut's box was added round the origin, since Solid knows no transforms, and has just been
        // removed. The new one swaps x and z back if the house was turned: built as 12 by 16, it
        // collides as 16 by 12.
        Solid(at + new Vector3(0, h / 2, 0), turn ? new Vector3(size.Z, h, size.X) : size);
    }

    static void GardenTree(MeshBuilder site, SeededRandom rng, Vector3 at)
    {
        var b = Near(site);
        // A crown of eight faces: enough for a garden tree seen from the air.
        float h = rng.Range(5f, 9f), r = h * 0.32f, turn = rng.Range(0f, MathF.PI);
        // Two four-sided pyramids joined at their widest ring. For h = 8 the crown spans 2 to 8 m
        // and is widest at 4.8 m, with a radius of 2.56 m. There is no trunk.
        var mid = at + new Vector3(0, h * 0.6f, 0);
        var top = at + new Vector3(0, h, 0);
        var low = at + new Vector3(0, h * 0.25f, 0);
        using (b.Paint(Color.Lerp(new Color(0.16f, 0.30f, 0.10f), new Color(0.28f, 0.40f, 0.14f), rng.Next())))
            for (int k = 0; k < 4; k++)
            {
                float a0 = turn + k * MathF.PI / 2f, a1 = a0 + MathF.PI / 2f;
                var p0 = mid + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * r;
                var p1 = mid + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * r;
                b.Triangle(p0, top, p1);
                b.Triangle(p1, low, p0);
            }
    }

    static void Car(MeshBuilder site, SeededRandom rng, Vector3 at, bool alongX)
    {
        var b = Near(site);
        var paint = CarPaint[rng.Range(0, CarPaint.Length)];
        // Height stays 0 here and is added per box, so len * 0.55 shrinks the cabin's footprint
        // without touching its height. The body spans 0.3 to 1.2 m and the cabin starts at 1.15,
        // slightly sunk into it.
        var len = alongX ? new Vector3(4.2f, 0, 1.8f) : new Vector3(1.8f, 0, 4.2f);
        using (b.Paint(paint)) b.Box(at + new Vector3(0, 0.75f, 0), len + new Vector3(0, 0.9f, 0));
        using (b.Paint(Color.Lerp(paint, Glass, 0.6f))) b.Box(at + new Vector3(0, 1.5f, 0), len * 0.55f + new Vector3(0, 0.7f, 0));
    }

    static void NuclearPlant(MeshBuilder b)
    {
        using (b.Paint(DarkConcrete)) b.Box(new Vector3(0, 0.05f, 0), new Vector3(560, 0.3f, 460));
        foreach (float x in new[] { -150f, -40f })
        {
            var profile = new List<Vector2>();
            for (int k = 0; k <= 8; k++)
            {
                // The radius falls along a sine from 48 m at the base to 26 m at three quarters of
                // the height, then widens by 5 to 31 m at the top. k = 6 lands exactly on 0.75, so
                // the waist is a real point of the profile.
                float t = k / 8f, y = t * 130f;
                float r = 48f - 22f * MathF.Sin(MathF.Min(t / 0.75f, 1f) * MathF.PI / 2f) + (t > 0.75f ? (t - 0.75f) * 20f : 0f);
                profile.Add(new Vector2(r, y));
            }
            using (b.Paint(Concrete)) using (b.Push(new Vector3(x, 0, 90))) b.Lathe(profile, 16, false, false);
            // One box cannot follow the curve; its 60 m lies between the waist's 52 m and the
            // base's 96 m.
            Solid(new Vector3(x, 65, 90), new Vector3(60, 130, 60));
        }
        using (b.Paint(Plaster)) { b.Cylinder(new Vector3(90, 22, -40), 26f, 44f, 14); b.Sphere(new Vector3(90, 44, -40), 26f, 14, 6); }
        // The turbine hall, windowed along its length, and an office block by the gate.
        Walls(b, new Vector3(40, 14, -120), new Vector3(140, 28, 50), Concrete);
        Solid(new Vector3(40, 14, -120), new Vector3(140, 28, 50));
        Solid(new Vector3(90, 35, -40), new Vector3(52, 70, 52));
        // Closes the hall's top, which Walls leaves open when it draws windows, and overhangs it
        // by 1 m on each side.
        using (b.Paint(RoofGrey)) b.Box(new Vector3(40, 28.5f, -120), new Vector3(142, 1, 52));
        Walls(b, new Vector3(-180, 6.2f, -170), new Vector3(50, 12.4f, 18), Plaster);
        Solid(new Vector3(-180, 6.2f, -170), new Vector3(50, 12.4f, 18));
        using (b.Paint(RoofGrey)) b.Box(new Vector3(-180, 12.6f, -170), new Vector3(51, 0.5f, 19));
        // The stack in red and white bands, seen from across the valley.
        for (int k = 0; k < 6; k++)
            using (b.Paint(k % 2 == 0 ? Steel : PaintRed)) b.Cylinder(new Vector3(170, 7.5f + k * 15f, -120), 3f - k * 0.2f, 15f, 8, caps: k == 5);
        // Site roads and the car park by the office.
        using (b.Paint(new Color(0.30f, 0.30f, 0.31f)))
        {
            b.Box(new Vector3(0, 0.22f, -195), new Vector3(520, 0.1f, 10));
            b.Box(new Vector3(-110, 0.22f, 0), new Vector3(10, 0.1f, 400));
            b.Box(new Vector3(-180, 0.22f, -205), new Vector3(60, 0.1f, 30));
        }
        // A fixed seed, unlike the town's, so the car park does not change with the world's seed.
        // k % 7 is the place in a row and k / 7 the row: two rows of seven.
        var rng = new SeededRandom(77);
        for (int k = 0; k < 14; k++) Car(b, rng, new Vector3(-205 + (k % 7) * 8f, 0.25f, -200 - (k / 7) * 10f), alongX: false);
        // Transformer yard with its pylons, where the power line leaves.
        using (b.Paint(Steel))
            for (int k = 0; k < 4; k++)
            {
                b.Box(new Vector3(190 + (k % 2) * 18f, 3, 60 + (k / 2) * 18f), new Vector3(6, 6, 4));
                using (b.Push(new Vector3(220, 12, 40 + k * 24f), Engine.Mathematics.Rotation.Euler(-90f, 0f, 0f)))
                    b.TaperedBox(Vector3.Zero, new Vector3(3, 3, 24), new Vector2(0.3f, 0.3f));
            }
        using (b.Paint(Steel))
        {
            // The fence round the site.
            foreach (var (c, s) in new[] { (new Vector3(0, 1.5f, 225), new Vector3(540, 3, 0.3f)), (new Vector3(0, 1.5f, -225), new Vector3(540, 3, 0.3f)), (new Vector3(270, 1.5f, 0), new Vector3(0.3f, 3, 450)), (new Vector3(-270, 1.5f, 0), new Vector3(0.3f, 3, 450)) })
                b.Box(c, s);
        }
    }

    static void Airstrip(MeshBuilder b)
    {
        // The strip runs along the site's z axis.
        using (b.Paint(new Color(0.22f, 0.22f, 0.23f))) b.Box(new Vector3(0, 0.05f, 0), new Vector3(30, 0.3f, 1300));
        using (b.Paint(PaintWhite))
        {
            // Dashes of 24 m every 50 m leave gaps of 26 m. Their centres run from -600 to 600 on
            // a strip that ends at 650 both ways.
            for (int k = -12; k <= 12; k++) b.Box(new Vector3(0, 0.22f, k * 50f), new Vector3(0.8f, 0.04f, 24f));
            foreach (float z in new[] { -620f, 620f })
                for (int s = -3; s <= 3; s++) b.Box(new Vector3(s * 3.6f, 0.22f, z), new Vector3(1.6f, 0.04f, 30f));
        }
        using (b.Paint(new Color(0.22f, 0.22f, 0.23f))) b.Box(new Vector3(60, 0.05f, 300), new Vector3(90, 0.3f, 70));
        using (b.Paint(Steel)) b.Box(new Vector3(80, 7, 300), new Vector3(40, 14, 36));
        Solid(new Vector3(80, 7, 300), new Vector3(40, 14, 36));
        using (b.Paint(DarkConcrete)) b.Box(new Vector3(59.9f, 5.5f, 300), new Vector3(0.2f, 10, 30));
        using (b.Paint(Plaster)) b.Box(new Vector3(50, 9, 360), new Vector3(6, 18, 6));
        using (b.Paint(Glass)) b.Box(new Vector3(50, 19.5f, 360), new Vector3(8, 3, 8));
        Windsock(b, new Vector3(30, 0, 250));
    }

    static void Pasture(MeshBuilder b)
    {
        // The ring fits inside the 160 m the planner flattens for this site. Its posts stand about
        // 24 m apart, and leaving out the first rail gives an opening of that width.
        const int posts = 36; const float r = 140f;
        using (b.Paint(Wood))
            for (int k = 0; k < posts; k++)
            {
                float a0 = k / (float)posts * MathF.Tau, a1 = (k + 1) / (float)posts * MathF.Tau;
                var p0 = new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r); var p1 = new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
                b.Box(p0 + new Vector3(0, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f));
                if (k == 0) continue; // the gate
                b.CylinderBetween(p0 + new Vector3(0, 1.1f, 0), p1 + new Vector3(0, 1.1f, 0), 0.07f, 3, false);
            }
        Hut(b, new Vector3(90, 0, -40), new Vector3(18, 7, 12), Wood, RoofRed);
        using (b.Paint(Steel)) b.Box(new Vector3(-30, 0.4f, 20), new Vector3(5, 0.8f, 1.2f));
    }

    static void Ledge(MeshBuilder b)
    {
        // The top is 0.1 m above the ground and the underside 3.1 m below it, so no gap shows
        // where the land falls away. The corners are 17 m from the middle, inside the 18 m the
        // planner levels.
        using (b.Paint(new Color(0.48f, 0.46f, 0.43f))) b.Box(new Vector3(0, -1.5f, 0), new Vector3(26, 3.2f, 22));
        using (b.Paint(new Color(0.58f, 0.56f, 0.52f))) { b.Box(new Vector3(6, 0.5f, 5), new Vector3(1.6f, 1f, 1.6f)); b.Box(new Vector3(6, 1.3f, 5), new Vector3(1f, 0.7f, 1f)); }
        using (b.Paint(Wood)) b.Box(new Vector3(-6, 0.45f, 6), new Vector3(2.4f, 0.15f, 0.6f));
    }

    /// <summary>
    /// Hut and targets stand half the length either side of the origin, so the range stays centred
    /// for both lengths it is called with, 180 and 400. The targets face -z, towards the hut, with
    /// a bank behind them.
    /// </summary>
    static void ShootingRange(MeshBuilder b, float length)
    {
        using (b.Paint(Sand))
        {
            b.Box(new Vector3(0, 4, length / 2 + 10), new Vector3(80, 8, 10));
            b.Box(new Vector3(-40, 2.5f, length / 2 - 40), new Vector3(6, 5, 110));
            b.Box(new Vector3(40, 2.5f, length / 2 - 40), new Vector3(6, 5, 110));
        }
        for (int k = -3; k <= 3; k++)
        {
            using (b.Paint(Wood)) b.Box(new Vector3(k * 9f, 1.5f, length / 2), new Vector3(0.2f, 3f, 0.2f));
            using (b.Paint(PaintWhite)) b.Box(new Vector3(k * 9f, 2.6f, length / 2 - 0.2f), new Vector3(2f, 2f, 0.1f));
            using (b.Paint(PaintRed)) b.Box(new Vector3(k * 9f, 2.6f, length / 2 - 0.27f), new Vector3(0.7f, 0.7f, 0.05f));
        }
        Hut(b, new Vector3(0, 0, -length / 2), new Vector3(24, 4, 8), Concrete, RoofGrey);
    }

    static void LiftStation(MeshBuilder b)
    {
        using (b.Paint(Concrete)) b.Box(new Vector3(0, 4, 0), new Vector3(16, 8, 24));
        Solid(new Vector3(0, 4, 0), new Vector3(16, 8, 24));
        using (b.Paint(RoofGrey)) b.Box(new Vector3(0, 8.3f, 0), new Vector3(18, 0.6f, 26));
        using (b.Paint(Steel)) b.Cylinder(new Vector3(0, 12, 0), 5f, 1.2f, 12);
        Pad(b, new Vector3(0, 0, -32), 10f);
    }

    static void MilitaryBase(MeshBuilder b)
    {
        using (b.Paint(new Color(0.46f, 0.36f, 0.30f))) b.Box(new Vector3(0, 0.05f, 0), new Vector3(640, 0.3f, 640));
        using (b.Paint(Khaki))
        {
            const float half = 300f;
            b.Box(new Vector3(0, 3, half), new Vector3(2 * half, 6, 2));
            b.Box(new Vector3(-half, 3, 0), new Vector3(2, 6, 2 * half));
            b.Box(new Vector3(half, 3, 0), new Vector3(2, 6, 2 * half));
            // The -z side is in two pieces that leave a gate: each is 260 m long, centred on x =
            // -170 or 170, so they end at -40 and 40, 80 m apart.
            b.Box(new Vector3(-half / 2 - 20, 3, -half), new Vector3(half - 40, 6, 2));
            b.Box(new Vector3(half / 2 + 20, 3, -half), new Vector3(half - 40, 6, 2));
            // These repeat the wall boxes above. Change both together, or the collisions no longer
            // match what is drawn.
            Solid(new Vector3(0, 3, half), new Vector3(2 * half, 6, 2));
            Solid(new Vector3(-half, 3, 0), new Vector3(2, 6, 2 * half));
            Solid(new Vector3(half, 3, 0), new Vector3(2, 6, 2 * half));
            Solid(new Vector3(-half / 2 - 20, 3, -half), new Vector3(half - 40, 6, 2));
            Solid(new Vector3(half / 2 + 20, 3, -half), new Vector3(half - 40, 6, 2));
        }
        // The factor 0.985 pulls a tower from 300 in to 295.5. Its roof reaches 3.5 m further, to
        // 299, which is the inner face of the wall.
        foreach (var (x, z) in new[] { (-300f, -300f), (300f, -300f), (-300f, 300f), (300f, 300f), (0f, 300f), (-300f, 0f), (300f, 0f), (-60f, -300f), (60f, -300f) })
            WatchTower(b, new Vector3(x, 0, z) * 0.985f);
        for (int k = 0; k < 3; k++)
        {
            var p = new Vector3(-180 + k * 70, 0, 160);
            // The cylinder is laid along x with its axis at ground level, so the lower half is
            // buried and a vault 14 m high shows. The collider below matches that visible half.
            using (b.Paint(Khaki)) using (b.Push(p, Engine.Mathematics.Rotation.Euler(0, 0, 90))) b.Cylinder(Vector3.Zero, 14f, 50f, 10, true);
            Solid(p + new Vector3(0, 7, 0), new Vector3(50, 14, 28));
        }
        for (int k = 0; k < 4; k++) Hut(b, new Vector3(150, 0, -200 + k * 40), new Vector3(40, 5, 16), Khaki, RoofGrey);
        using (b.Paint(Steel)) { b.Cylinder(new Vector3(200, 6, 180), 9f, 12f, 10); b.Cylinder(new Vector3(225, 6, 180), 9f, 12f, 10); }
        using (b.Paint(PaintWhite)) { b.Box(new Vector3(-200, 5, -180), new Vector3(6, 10, 6)); b.Sphere(new Vector3(-200, 14, -180), 7f, 10, 5); }
        Pad(b, new Vector3(0, 0, 0), 16f);
        Pad(b, new Vector3(-60, 0, 0), 14f);
        Pad(b, new Vector3(60, 0, 0), 14f);
    }

    /// <summary>A watch tower for a base's corners.</summary>
    public static void WatchTower(MeshBuilder b, Vector3 at)
    {
        // The legs reach 14 m, the floor 15 m and the low walls 17 m. The roof's underside is at
        // 18.3 m, which leaves an open band of 1.3 m all round.
        using (b.Paint(Khaki))
            foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
                b.Box(at + new Vector3(x, 7, z), new Vector3(0.5f, 14, 0.5f));
        using (b.Paint(Khaki)) b.Box(at + new Vector3(0, 14.5f, 0), new Vector3(6, 1, 6));
        using (b.Paint(Sand)) b.Box(at + new Vector3(0, 16f, 0), new Vector3(6, 2, 6));
        using (b.Paint(RoofGrey)) b.Box(at + new Vector3(0, 18.5f, 0), new Vector3(7, 0.4f, 7));
    }

    static void Outpost(MeshBuilder b)
    {
        WatchTower(b, Vector3.Zero);
        Hut(b, new Vector3(12, 0, 0), new Vector3(10, 4, 8), Khaki, RoofGrey);
    }
}
