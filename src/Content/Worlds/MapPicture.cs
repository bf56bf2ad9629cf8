/*
 * Paints a world plan into a square texture in two stages. Build first colours the pixels from the
 * height field, row by row in parallel, then draws roads, rail and site marks one after another,
 * so later layers cover earlier ones. Lines are chains of overlapping dots, and clipping at the
 * image edge happens in Dot alone. The plan must be complete beforehand, because its heights,
 * roads and sites are read as they stand.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The GPS map's picture of a world: shaded relief in the land's colours, water, forests, roads, the rail
/// and the sites, seen from above. World x runs to the right and world z upwards; the centre is world (0, 0).
/// </summary>
public static class MapPicture
{
    public const int Size = 1024;
    static readonly Color Water = new(0.20f, 0.42f, 0.62f);
    static readonly Color Road = new(0.95f, 0.92f, 0.80f);
    static readonly Color Rail = new(0.25f, 0.12f, 0.10f);
    static readonly Color Site = new(0.90f, 0.15f, 0.10f);
    static readonly Color LandingPoint = new(1f, 1f, 1f);

    public static float PixelToWorldX(float px) => -WorldPlan.TerrainSize / 2 + px / Size * WorldPlan.TerrainSize;
    public static float PixelToWorldZ(float py) => WorldPlan.TerrainSize / 2 - py / Size * WorldPlan.TerrainSize;
    /// <summary>
    /// Inverse of the two methods above, cut to whole pixels and not clamped: world x at the right
    /// edge gives 1024, one past the last column.
    /// </summary>
    public static (int px, int py) WorldToPixel(float x, float z)
        => ((int)((x + WorldPlan.TerrainSize / 2) / WorldPlan.TerrainSize * Size), (int)((WorldPlan.TerrainSize / 2 - z) / WorldPlan.TerrainSize * Size));

    public static Texture Build(WorldPlan plan)
    {
        var tex = new Texture(Size, Size, plan.SceneName + "_MAP") { Repeat = false };
        var hf = plan.Height;
        var sun = Vector3.Normalize(new Vector3(-0.6f, 0.7f, 0.4f));
        Parallel.For(0, Size, py =>
        {
            for (int px = 0; px < Size; px++)
            {
                float x = PixelToWorldX(px + 0.5f), z = PixelToWorldZ(py + 0.5f);
                float h = hf.SampleBilinear(x, z);
                var n = hf.SampleNormal(x, z);
                Color c;
                if (h < plan.WaterLevel) c = Water * (1f - 0.25f * GameMath.Clamp01((plan.WaterLevel - h) / 50f));
                else
                {
                    // The sideways parts of the normal are stretched 2.5 times so that gentle
                    // slopes show. Flat ground gives a dot product of about 0.70 and a shade of
                    // about 0.88; slopes facing away from the sun stop at 0.5.
                    float exaggerated = Vector3.Dot(Vector3.Normalize(new Vector3(n.X * 2.5f, n.Y, n.Z * 2.5f)), sun);
                    float shade = 0.5f + 0.55f * GameMath.Clamp01(exaggerated);
                    c = TerrainMeshes.BaseColor(plan, x, z, h, n.Y) * shade;
                    c *= 1f - 0.3f * plan.ForestDensity(x, z);
                }
                tex.SetPixel(px, py, c.WithAlpha(1f));
            }
        });
        foreach (var r in plan.Roads) if (r.Drawn) Polyline(tex, r.Points, Road, 1);
        if (plan.Rail != null)
        {
            var wp = plan.Rail.Waypoints;
            // Tunnels are dashed by waypoint index: segments 0 to 7 are drawn, 8 to 15 skipped,
            // counted from the start of the line and not from the tunnel mouth.
            for (int s = 0; s + 1 < wp.Length; s++)
                if (!plan.Rail.InTunnel(s) || (s / 8) % 2 == 0) Segment(tex, wp[s], wp[s + 1], plan.Rail.InTunnel(s) ? Rail * 1.8f : Rail, 1);
        }
        foreach (var s in plan.Sites)
        {
            if (s.Kind == SiteKind.Glacier) continue;
            var (px, py) = WorldToPixel(s.Position.X, s.Position.Y);
            bool landing = s.LandingPoint != Game.Missions.ZRLandingPoint.LANDING_POINT.NONE;
            // A landing site gets a white disc first and a smaller red one on top, which leaves a
            // white ring.
            Dot(tex, px, py, landing ? 5 : 3, landing ? LandingPoint : Site);
            if (landing) Dot(tex, px, py, 3, Site);
        }
        tex.MarkChanged();
        return tex;
    }

    static void Polyline(Texture t, IReadOnlyList<Vector3> pts, Color c, int radius)
    {
        for (int s = 0; s + 1 < pts.Count; s++) Segment(t, pts[s], pts[s + 1], c, radius);
    }

    static void Segment(Texture t, Vector3 a, Vector3 b, Color c, int radius)
    {
        var (ax, ay) = WorldToPixel(a.X, a.Z); var (bx, by) = WorldToPixel(b.X, b.Z);
        // The added 1 keeps the division below valid when both ends share a pixel; each step moves
        // at most one pixel, so no gaps appear.
        int steps = Math.Max(Math.Abs(bx - ax), Math.Abs(by - ay)) + 1;
        for (int k = 0; k <= steps; k++)
        {
            int x = ax + (bx - ax) * k / steps, y = ay + (by - ay) * k / steps;
            Dot(t, x, y, radius, c);
        }
    }

    /// <summary>
    /// With r = 1 the limit is 2, so the corners count and the dot is a full 3 by 3 square.
    /// </summary>
    static void Dot(Texture t, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (x >= 0 && y >= 0 && x < t.Width && y < t.Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r + r)
                    t.SetPixel(x, y, c);
    }
}
