using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// A square block of heightfield cells in the terrain's own tree. Each step the world makes the contacts of the
/// awake body shapes over it against the triangles below them; rays walk its cells.
/// </summary>
internal sealed class TerrainTile : IDynamicTreeProxy, IRayCastable
{
    public const int Cells = 32;
    /// <summary>Each triangle is a prism this deep, so a body a little below the surface is still pushed up.</summary>
    public const float Depth = 4f;

    public readonly TerrainCollider Terrain;
    public readonly int X0, Z0, X1, Z1; // cell range [X0, X1) × [Z0, Z1)
    /// <summary>The id of the tile's side of its contacts: one arbiter per body shape and tile, not per triangle.</summary>
    public ulong ContactId;
    readonly float minH, maxH;

    public TerrainTile(TerrainCollider terrain, int x0, int z0, int x1, int z1)
    {
        Terrain = terrain; X0 = x0; Z0 = z0; X1 = x1; Z1 = z1;
        minH = float.MaxValue; maxH = float.MinValue;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float h = terrain.H(x, z);
                if (h < minH) minH = h;
                if (h > maxH) maxH = h;
            }
        UpdateBox();
    }

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    /// <summary>The box in the terrain tree, which stays where it was made when the whole world shifts (world box less the tree's shift).</summary>
    public JBoundingBox WorldBoundingBox { get; private set; }
    /// <summary>The tile's box in the world.</summary>
    public JBoundingBox Box { get; private set; }

    public void UpdateBox()
    {
        var c = Terrain.physicsCorner;
        float s = Terrain.CellSize;
        var min = new JVector(c.X + X0 * s, c.Y + minH - Depth, c.Z + Z0 * s);
        var max = new JVector(c.X + X1 * s, c.Y + maxH + 0.01f, c.Z + Z1 * s);
        Box = new JBoundingBox(min, max);
        var shift = (JVector)Terrain.treeShift;
        WorldBoundingBox = new JBoundingBox(min - shift, max - shift);
    }

    /// <summary>A ray in the terrain tree's frame (as the tree hands it over: world less the tree's shift).</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var world = origin + (JVector)Terrain.treeShift;
        bool hit = TerrainRay.Cast(Terrain, world, direction, X0, Z0, X1, Z1, float.MaxValue, out var n, out lambda);
        normal = n;
        return hit;
    }
}

/// <summary>Ray casts against a heightfield: a walk over the cells the ray crosses, nearest first.</summary>
internal static class TerrainRay
{
    /// <summary>First hit from above within the cell range; lambda in units of <paramref name="direction"/>.</summary>
    public static bool Cast(TerrainCollider t, Vector3 origin, Vector3 direction, int x0, int z0, int x1, int z1, float maxLambda,
        out Vector3 normal, out float lambda)
    {
        normal = default; lambda = 0f;
        float s = t.CellSize;
        var c = t.physicsCorner;
        // Into cell units relative to the corner.
        var o = new Vector3((origin.X - c.X) / s, origin.Y - c.Y, (origin.Z - c.Z) / s);
        var d = new Vector3(direction.X / s, direction.Y, direction.Z / s);
        // Clip the ray to the range's rectangle.
        float tMin = 0f, tMax = maxLambda;
        if (!Slab(o.X, d.X, x0, x1, ref tMin, ref tMax) || !Slab(o.Z, d.Z, z0, z1, ref tMin, ref tMax)) return false;
        var p = o + d * tMin;
        int cx = Math.Clamp((int)MathF.Floor(p.X), x0, x1 - 1);
        int cz = Math.Clamp((int)MathF.Floor(p.Z), z0, z1 - 1);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tDeltaX = d.X != 0 ? MathF.Abs(1f / d.X) : float.PositiveInfinity;
        float tDeltaZ = d.Z != 0 ? MathF.Abs(1f / d.Z) : float.PositiveInfinity;
        float tNextX = d.X != 0 ? ((d.X > 0 ? cx + 1 : cx) - o.X) / d.X : float.PositiveInfinity;
        float tNextZ = d.Z != 0 ? ((d.Z > 0 ? cz + 1 : cz) - o.Z) / d.Z : float.PositiveInfinity;
        int guard = (x1 - x0) + (z1 - z0) + 4;
        while (guard-- > 0)
        {
            if (HitCell(t, cx, cz, origin, direction, c, out normal, out lambda) && lambda <= maxLambda) return true;
            if (tNextX < tNextZ)
            {
                if (tNextX > tMax) break;
                cx += stepX; tNextX += tDeltaX;
                if (cx < x0 || cx >= x1) break;
            }
            else
            {
                if (tNextZ > tMax) break;
                cz += stepZ; tNextZ += tDeltaZ;
                if (cz < z0 || cz >= z1) break;
            }
        }
        return false;
    }

    static bool Slab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        tMin = MathF.Max(tMin, a); tMax = MathF.Min(tMax, b);
        return tMin <= tMax;
    }

    static bool HitCell(TerrainCollider t, int x, int z, Vector3 origin, Vector3 dir, Vector3 corner, out Vector3 normal, out float lambda)
    {
        normal = default; lambda = float.MaxValue;
        bool any = false;
        for (int k = 0; k < 2; k++)
        {
            t.Triangle(x, z, k, out var a, out var b, out var cc);
            a += corner; b += corner; cc += corner;
            if (RayTriangle(origin, dir, a, b, cc, out var l, out var n) && l < lambda) { lambda = l; normal = n; any = true; }
        }
        return any;
    }

    /// <summary>Hits only the upper face (the side the normal points to).</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        var e1 = b - a; var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        if (normal.Y < 0f) normal = -normal;
        float len = normal.Length();
        if (len < 1e-12f) return false;
        normal /= len;
        float denom = Vector3.Dot(normal, d);
        if (denom >= 0f) return false;
        float tt = Vector3.Dot(a - o, normal) / denom;
        if (tt < 0f) return false;
        var p = o + d * tt;
        // Inside test with barycentric signs, tolerant on the edges so rays do not slip between triangles.
        var c0 = Vector3.Dot(Vector3.Cross(b - a, p - a), normal);
        var c1 = Vector3.Dot(Vector3.Cross(c - b, p - b), normal);
        var c2 = Vector3.Dot(Vector3.Cross(a - c, p - c), normal);
        const float eps = -1e-6f;
        bool inside = (c0 >= eps && c1 >= eps && c2 >= eps) || (c0 <= -eps && c1 <= -eps && c2 <= -eps);
        if (!inside) return false;
        lambda = tt;
        return true;
    }
}
