/*
 * Builds the detail texture of one terrain slice. PaintPaths first stamps roads and rail into an
 * overlay, then the rows are filled in parallel: a pixel's base colour is computed again from the
 * plan, varied by noise and tint or replaced by the overlay, and stored as a ratio to that base.
 * The overlay must be complete before the parallel loop, which only reads it. Row 0 lies at the
 * slice's high-z edge, so z falls as the row grows.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>
/// The slice textures: the colour map's fine detail over the vertex colours (forest canopy, rock grain,
/// road and rail beds), stored as a per-channel ratio so that texture × vertex colour gives the colour map.
/// One per slice and resolution (1024 near, 128 far).
/// </summary>
public static class TerrainTextures
{
    static readonly Color RoadColor = new(0.36f, 0.35f, 0.34f);
    static readonly Color RailBed = new(0.38f, 0.33f, 0.30f);

    public static Texture Build(WorldPlan plan, int sliceX, int sliceZ, float sliceSize, int pixels)
    {
        var tex = new Texture(pixels, pixels, $"{plan.RootName}_SLICE_{sliceX}_{sliceZ}_{pixels}");
        var hf = plan.Height;
        float x0 = hf.Origin.X + sliceX * sliceSize, z1 = hf.Origin.Y + (sliceZ + 1) * sliceSize;
        float px = sliceSize / pixels;
        var noise = new Noise(plan.Seed + 555);
        var overlay = new Color?[pixels * pixels];
        // Below 512 pixels the overlay stays empty, so the 128-pixel far textures carry no painted
        // paths.
        if (pixels >= 512) PaintPaths(plan, overlay, pixels, x0, z1, px);
        Parallel.For(0, pixels, row =>
        {
            for (int col = 0; col < pixels; col++)
            {
                float x = x0 + (col + 0.5f) * px, z = z1 - (row + 0.5f) * px;
                float h = hf.SampleBilinear(x, z);
                var n = hf.SampleNormal(x, z);
                // This has to equal the vertex colour the texture is multiplied with, or the
                // product drifts from the wanted colour.
                var baseColor = TerrainMeshes.BaseColor(plan, x, z, h, n.Y);
                float grain = noise.Value(x / 7f, z / 7f) * 0.5f + noise.Value(x / 23f, z / 23f) * 0.5f;
                float forest = plan.ForestDensity(x, z);
                // Patches a field or a slope wide, so no meadow reads as one flat colour from the air.
                float patch = noise.Fbm(x / 170f, z / 170f, 3);
                float field = noise.Value(x / 52f + 0.5f, z / 52f - 0.5f);
                // With the other noises at 0, open ground gets 0.84; full forest gets 0.715 when
                // its canopy noise is 0 and 0.59 when it is 1.
                float k = 0.84f + 0.06f * grain + 0.06f * patch + 0.04f * field
                          - forest * 0.25f * (0.5f + 0.5f * noise.Value(x / 11f, z / 11f));
                var wanted = baseColor * k * Tint(baseColor, patch);
                var o = overlay[row * pixels + col];
                if (o.HasValue) wanted = o.Value;
                tex.SetPixel(col, row, Ratio(wanted, baseColor));
            }
        });
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Green ground dries towards straw in some patches and deepens in others; other ground keeps its hue.</summary>
    static Color Tint(Color c, float patch)
    {
        // Measures how far green leads the other channels, full at a lead of 1/6: (0.52, 0.60,
        // 0.28) gives 0.48, while grey rock gives 0 and stays untinted.
        float green = Math.Clamp((c.G - Math.Max(c.R, c.B)) * 6f, 0f, 1f);
        float dry = Math.Clamp(patch * 1.6f, -1f, 1f);
        var t = dry > 0f ? new Color(1f, 1f - 0.05f * dry, 1f - 0.32f * dry) : new Color(1f + 0.22f * dry, 1f, 1f + 0.1f * dry);
        return Color.Lerp(Color.White, t, green);
    }

    /// <summary>
    /// A base channel near 0 gets ratio 1, which avoids dividing by almost nothing.
    /// </summary>
    static Color Ratio(Color wanted, Color baseColor) => new(
        baseColor.R > 0.01f ? wanted.R / baseColor.R : 1f,
        baseColor.G > 0.01f ? wanted.G / baseColor.G : 1f,
        baseColor.B > 0.01f ? wanted.B / baseColor.B : 1f, 1f);

    static void PaintPaths(WorldPlan plan, Color?[] overlay, int pixels, float x0, float z1, float px)
    {
        void Stamp(Vector3 p, float radius, Color c)
        {
            int cx = (int)((p.X - x0) / px), cz = (int)((z1 - p.Z) / px);
            // At least one pixel, so a narrow path still leaves a mark on a coarse texture.
            int r = Math.Max(1, (int)MathF.Ceiling(radius / px));
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    int x = cx + dx, z = cz + dz;
                    // Clips the disc to this slice, so a path centred just outside still paints
                    // its edge here.
                    if (x < 0 || z < 0 || x >= pixels || z >= pixels || dx * dx + dz * dz > r * r) continue;
                    overlay[z * pixels + x] = c;
                }
        }
        void Line(IReadOnlyList<Vector3> pts, float radius, Color c, Func<int, bool>? skip = null)
        {
            for (int s = 0; s + 1 < pts.Count; s++)
            {
                if (skip != null && skip(s)) continue;
                // Steps stay under 1.4 pixels so the stamps run together: 10 m at 1 m per pixel
                // gives 14 steps. The minimum of 1 keeps k / n defined for coinciding points.
                int n = Math.Max(1, (int)(Vector3.Distance(pts[s], pts[s + 1]) / (px * 0.7f)));
                for (int k = 0; k <= n; k++) Stamp(Vector3.Lerp(pts[s], pts[s + 1], k / (float)n), radius, c);
            }
        }
        foreach (var r in plan.Roads) if (r.Drawn) Line(r.Points, r.HalfWidth + 1.5f, RoadColor);
        // Painted after the roads, so the rail bed wins at crossings; tunnel segments are skipped
        // and the land above keeps its own colour.
        if (plan.Rail != null) Line(plan.Rail.Waypoints, 4f, RailBed, plan.Rail.InTunnel);
    }
}
