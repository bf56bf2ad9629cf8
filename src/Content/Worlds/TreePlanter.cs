/*
 * Decides where trees may stand and plants them. ClearingMask holds one open-or-cleared value per
 * heightfield point, which the Mark methods only ever clear and Openness reads back.
 * TreePlanter.Plant does not use the mask directly but asks the plan for forest density and
 * KeepClear. It computes all candidates in parallel, then thins them in one serial pass, because
 * the density sum must be known before any tree is kept.
 */
using System.Numerics;

namespace Rotorwash.Content.Worlds;

/// <summary>Marks land kept clear of trees (roads, rail, sites) on the heightfield's grid.</summary>
public sealed class ClearingMask
{
    readonly Heightfield field;
    readonly float[] open;

    public ClearingMask(Heightfield field)
    {
        this.field = field;
        open = new float[field.Heights.Length];
        // New arrays hold 0, which here means cleared, so the whole grid must be set to open
        // first.
        Array.Fill(open, 1f);
    }

    public void MarkDisc(Vector2 c, float radius)
    {
        var (i0, j0, i1, j1) = field.CellRange(c.X - radius, c.Y - radius, c.X + radius, c.Y + radius);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (Vector2.Distance(new Vector2(field.Origin.X + i * field.CellSize, field.Origin.Y + j * field.CellSize), c) <= radius)
                    open[j * field.Resolution + i] = 0f;
    }

    public void MarkPath(IReadOnlyList<Vector3> path, float halfWidth)
    {
        float step = field.CellSize * 0.5f;
        for (int s = 0; s + 1 < path.Count; s++)
        {
            var a = new Vector2(path[s].X, path[s].Z); var b = new Vector2(path[s + 1].X, path[s + 1].Z);
            // Steps stay under one cell, so no gap opens between discs: with 10 m cells, a 23 m
            // segment gives 4 steps of 5.75 m.
            int n = Math.Max(1, (int)(Vector2.Distance(a, b) / step));
            for (int k = 0; k <= n; k++) MarkDisc(Vector2.Lerp(a, b, k / (float)n), halfWidth);
        }
    }

    /// <summary>0 on cleared land, 1 elsewhere (bilinear between grid points).</summary>
    public float Openness(float x, float z)
    {
        // The upper limit keeps i + 1 inside the grid: at resolution 513, gx stops at 511.999 and
        // i at 511. Points outside read the edge.
        float gx = Math.Clamp((x - field.Origin.X) / field.CellSize, 0f, field.Resolution - 1.001f);
        float gz = Math.Clamp((z - field.Origin.Y) / field.CellSize, 0f, field.Resolution - 1.001f);
        int i = (int)gx, j = (int)gz; float fx = gx - i, fz = gz - j; int r = field.Resolution;
        float a = open[j * r + i] + (open[j * r + i + 1] - open[j * r + i]) * fx;
        float b = open[(j + 1) * r + i] + (open[(j + 1) * r + i + 1] - open[(j + 1) * r + i]) * fx;
        float v = a + (b - a) * fz;
        // Any noticeable share of a cleared corner counts as cleared: one such corner weighing
        // 0.25 gives 0.75, hence 0.
        return v >= 0.999f ? 1f : 0f;
    }
}

/// <summary>Places trees by forest density within a budget: a jittered grid of candidates, each kept with a probability scaled so the expected count meets the budget.</summary>
public static class TreePlanter
{
    public static void Plant(WorldPlan plan, int seed, int maxTrees, float spacing)
    {
        plan.Trees.Clear();
        if (maxTrees <= 0) return;
        var hf = plan.Height;
        int n = (int)(WorldPlan.TerrainSize / spacing);
        var density = new float[n * n];
        var jitter = new Vector2[n * n];
        Parallel.For(0, n, j =>
        {
            var noise = new Noise(seed);
            for (int i = 0; i < n; i++)
            {
                int k = j * n + i;
                // The jitter is at most 0.45 of the spacing either way, so a candidate stays
                // inside its own grid square.
                var p = new Vector2(hf.Origin.X + (i + 0.5f + (noise.Hash01(i, j) - 0.5f) * 0.9f) * spacing,
                                    hf.Origin.Y + (j + 0.5f + (noise.Hash01(i + 7919, j - 104729) - 0.5f) * 0.9f) * spacing);
                jitter[k] = p;
                density[k] = plan.ForestDensity(p.X, p.Y);
            }
        });
        double sum = 0; foreach (var d in density) sum += d;
        if (sum <= 0) return;
        // The sum is the expected count if density alone were the chance. With a sum of 20000 and
        // a budget of 5000 the scale is 0.25, so density 0.8 keeps a candidate with chance 0.2.
        float scale = (float)Math.Min(1.0, maxTrees / sum);
        var noise2 = new Noise(seed + 1);
        // The count is random and could pass the budget, so the loop also stops at the limit.
        for (int k = 0; k < density.Length && plan.Trees.Count < maxTrees; k++)
        {
            if (density[k] <= 0f) continue;
            int i = k % n, j = k / n;
            if (noise2.Hash01(i, j) >= density[k] * scale) continue;
            var p = jitter[k];
            float h = hf.SampleHeight(p.X, p.Y);
            if (h < plan.WaterLevel + 1.5f || plan.KeepClear(p.X, p.Y)) continue;
            // Sizes run from 9 to 18. The hash takes other inputs than the keep test, whose
            // survivors all have low values and would skew the sizes.
            float size = 9f + 9f * noise2.Hash01(j, i + 31);
            plan.Trees.Add(new TreePlan(new Vector3(p.X, h, p.Y), size, noise2.Hash01(i + 3, j + 5)));
        }
    }
}
