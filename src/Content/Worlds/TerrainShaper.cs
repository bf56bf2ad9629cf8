using System.Numerics;

namespace Rotorwash.Content.Worlds;

/// <summary>Edits a heightfield in place: flat pads for sites, graded corridors for rails and roads, mountains over tunnels.</summary>
public sealed class TerrainShaper
{
    readonly Heightfield field;
    readonly float[] weight;
    readonly float[] target;
    readonly float[] nearest;
    readonly List<int> touched = new();

    public TerrainShaper(Heightfield field)
    {
        this.field = field;
        weight = new float[field.Heights.Length];
        target = new float[field.Heights.Length];
        nearest = new float[field.Heights.Length];
    }

    /// <summary>Flattens a disc to <paramref name="height"/>, blending into the land over <paramref name="shoulder"/> metres.</summary>
    public void FlattenPad(Vector2 center, float radius, float shoulder, float height)
    {
        float outer = radius + shoulder;
        var (i0, j0, i1, j1) = field.CellRange(center.X - outer, center.Y - outer, center.X + outer, center.Y + outer);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var p = new Vector2(field.Origin.X + i * field.CellSize, field.Origin.Y + j * field.CellSize);
                float d = Vector2.Distance(p, center);
                float w = Blend(d, radius, shoulder);
                if (w <= 0f) continue;
                int k = j * field.Resolution + i;
                field.Heights[k] += (height - field.Heights[k]) * w;
            }
    }

    /// <summary>
    /// Grades a corridor along a polyline whose points carry the wanted height: flat across
    /// <paramref name="halfWidth"/>, blended over <paramref name="shoulder"/>. Segments flagged in
    /// <paramref name="skip"/> (tunnels) are left alone.
    /// </summary>
    public void Corridor(IReadOnlyList<Vector3> path, float halfWidth, float shoulder, bool closed = false, Func<int, bool>? skip = null)
    {
        Accumulate(path, halfWidth, shoulder, closed, skip);
        Apply();
    }

    /// <summary>Grades several corridors together, so that where they meet the nearest one sets each point's height.</summary>
    public void Corridors(IEnumerable<IReadOnlyList<Vector3>> paths, float halfWidth, float shoulder)
    {
        foreach (var p in paths) Accumulate(p, halfWidth, shoulder, false, null);
        Apply();
    }

    void Accumulate(IReadOnlyList<Vector3> path, float halfWidth, float shoulder, bool closed, Func<int, bool>? skip)
    {
        int segments = closed ? path.Count : path.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            if (skip != null && skip(s)) continue;
            var a = path[s]; var b = path[(s + 1) % path.Count];
            Segment(a, b, halfWidth + shoulder, (k, d, t) =>
            {
                float w = Blend(d, halfWidth, shoulder);
                if (w <= 0f) return;
                // The strongest pull wins; among full pulls, the nearest stretch of track sets the height.
                if (w > weight[k] || (w == weight[k] && d < nearest[k]))
                {
                    if (weight[k] == 0f) touched.Add(k);
                    weight[k] = w;
                    nearest[k] = d;
                    target[k] = a.Y + (b.Y - a.Y) * t;
                }
            });
        }
    }

    void Apply()
    {
        foreach (int k in touched)
        {
            field.Heights[k] += (target[k] - field.Heights[k]) * weight[k];
            weight[k] = 0f;
        }
        touched.Clear();
    }

    /// <summary>
    /// Raises the land over a tunnel so that it stands at least <paramref name="cover"/> metres above the
    /// track between the portals, and grows into a spur up to <paramref name="peak"/> metres high that
    /// spreads <paramref name="spread"/> metres to each side. The land rises over <paramref name="portalRamp"/>
    /// metres from each portal, which leaves a steep face for the portal to stand in.
    /// </summary>
    public void TunnelCover(IReadOnlyList<Vector3> tunnel, float cover, float peak, float spread, float portalRamp)
    {
        float total = 0f;
        var along = new float[tunnel.Count];
        for (int s = 1; s < tunnel.Count; s++) { total += Vector3.Distance(tunnel[s - 1], tunnel[s]); along[s] = total; }
        // Each cell takes its nearest point on the tunnel's line, so a bend never lifts land beyond the portals.
        var nearest = new Dictionary<int, (float d, float l, float floor)>();
        for (int s = 0; s + 1 < tunnel.Count; s++)
        {
            var a = tunnel[s]; var b = tunnel[s + 1];
            float la = along[s], lb = along[s + 1];
            Segment(a, b, spread, (k, d, t) =>
            {
                if (!nearest.TryGetValue(k, out var best) || d < best.d)
                    nearest[k] = (d, la + (lb - la) * t, a.Y + (b.Y - a.Y) * t);
            });
        }
        foreach (var (k, (d, l, floor)) in nearest)
        {
            float fromPortal = MathF.Min(l, total - l);
            float ramp = MathF.Min(1f, fromPortal / portalRamp);
            if (ramp <= 0f) continue;
            float lateral = 1f - d / spread;
            lateral = lateral * lateral * (3f - 2f * lateral);
            float wanted = floor + ramp * (cover * (d < 15f ? 1f : lateral) + peak * lateral * lateral * MathF.Min(1f, fromPortal / spread));
            if (field.Heights[k] < wanted) field.Heights[k] = wanted;
        }
    }

    void Segment(Vector3 a, Vector3 b, float reach, Action<int, float, float> visit)
    {
        var a2 = new Vector2(a.X, a.Z); var b2 = new Vector2(b.X, b.Z);
        var ab = b2 - a2; float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        var (i0, j0, i1, j1) = field.CellRange(MathF.Min(a.X, b.X) - reach, MathF.Min(a.Z, b.Z) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Z, b.Z) + reach);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var p = new Vector2(field.Origin.X + i * field.CellSize, field.Origin.Y + j * field.CellSize);
                float t = Math.Clamp(Vector2.Dot(p - a2, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, a2 + ab * t);
                if (d > reach) continue;
                visit(j * field.Resolution + i, d, t);
            }
    }

    static float Blend(float d, float inner, float shoulder)
    {
        if (d <= inner) return 1f;
        if (shoulder <= 0f || d >= inner + shoulder) return 0f;
        float u = 1f - (d - inner) / shoulder;
        return u * u * (3f - 2f * u);
    }
}
