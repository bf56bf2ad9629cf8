using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rotorwash.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    readonly List<TerrainCollider> terrains = new();
    JBody? terrainBody;

    /// <summary>The static body every terrain contact is made against (it has no shapes of its own).</summary>
    internal JBody TerrainBody
    {
        get
        {
            if (terrainBody == null)
            {
                terrainBody = World.CreateRigidBody();
                terrainBody.MotionType = MotionType.Static;
                HookBody(terrainBody);
            }
            return terrainBody;
        }
    }

    void AddTerrain(TerrainCollider t)
    {
        if (!t.IsValid) { Platform.Log.Warning($"Terrain '{t.Name}' has no valid heightfield; it takes no contacts."); return; }
        t.physicsCorner = t.Corner;
        t.syncedPlacement = t.Node.PlacementVersion;
        int cells = t.CellCount;
        int n = (cells + TerrainTile.Cells - 1) / TerrainTile.Cells;
        var tiles = new TerrainTile[n * n];
        for (int tz = 0; tz < n; tz++)
            for (int tx = 0; tx < n; tx++)
            {
                int x0 = tx * TerrainTile.Cells, z0 = tz * TerrainTile.Cells;
                var tile = new TerrainTile(t, x0, z0, Math.Min(cells, x0 + TerrainTile.Cells), Math.Min(cells, z0 + TerrainTile.Cells));
                tiles[tz * n + tx] = tile;
                World.DynamicTree.AddProxy(tile, false);
            }
        t.tiles = tiles;
        var (min, max) = World.RequestId(cells * cells * 2 + 1);
        t.firstTriangleId = min; t.lastTriangleId = max;
        terrains.Add(t);
        var tb = TerrainBody;
        tb.Friction = MathF.Max(0f, t.Friction);
        tb.Restitution = Math.Clamp(t.Bounciness, 0f, 1f);
    }

    void RemoveTerrain(TerrainCollider t)
    {
        if (!terrains.Remove(t)) return;
        if (!disposed) foreach (var tile in t.tiles) World.DynamicTree.RemoveProxy(tile);
        t.tiles = Array.Empty<TerrainTile>();
    }

    void SyncTerrain(TerrainCollider t)
    {
        var node = t.Node;
        if (node.PlacementVersion == t.syncedPlacement) return;
        t.syncedPlacement = node.PlacementVersion;
        var corner = t.Corner;
        if (Vector3.DistanceSquared(corner, t.physicsCorner) < 1e-8f) return;
        ShiftTerrain(t, corner - t.physicsCorner);
    }

    void ShiftTerrain(TerrainCollider t, Vector3 offset)
    {
        t.physicsCorner += offset;
        foreach (var tile in t.tiles) { tile.UpdateBox(); World.DynamicTree.Update(tile); }
    }

    internal TerrainCollider? TerrainOfId(ulong id)
    {
        for (int i = 0; i < terrains.Count; i++)
        {
            var t = terrains[i];
            if (id >= t.firstTriangleId && id < t.lastTriangleId) return t;
        }
        return null;
    }

    /// <summary>Contacts between a body shape and the triangles of a tile under it: each triangle is a prism reaching down.</summary>
    void TerrainContacts(TerrainTile tile, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body == null || body.MotionType != MotionType.Dynamic || !body.IsActive) return;
        var t = tile.Terrain;
        ref var data = ref body.Data;
        // The shape where it is now: the broad phase's box is stretched along the velocity.
        shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        var c = t.physicsCorner;
        float s = t.CellSize;
        int x0 = Math.Max(tile.X0, (int)MathF.Floor((box.Min.X - c.X) / s));
        int x1 = Math.Min(tile.X1 - 1, (int)MathF.Floor((box.Max.X - c.X) / s));
        int z0 = Math.Max(tile.Z0, (int)MathF.Floor((box.Min.Z - c.Z) / s));
        int z1 = Math.Min(tile.Z1 - 1, (int)MathF.Floor((box.Max.Z - c.Z) / s));
        if (x0 > x1 || z0 > z1) return;
        var q = data.Orientation;
        var pos = data.Position;
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        var tb = TerrainBody;
        int cells = t.CellCount;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int k = 0; k < 2; k++)
                {
                    t.Triangle(x, z, k, out var a, out var b, out var cc);
                    a += c; b += c; cc += c;
                    float top = MathF.Max(a.Y, MathF.Max(b.Y, cc.Y));
                    float bottom = MathF.Min(a.Y, MathF.Min(b.Y, cc.Y)) - TerrainTile.Depth;
                    if (box.Min.Y > top || box.Max.Y < bottom) continue;
                    var prism = new TerrainPrism(a, b, cc, TerrainTile.Depth);
                    if (!NarrowPhase.MprEpa(shape, prism, q, identity, pos, zero, out var pA, out var pB, out var normal, out float penetration, 0.04f)) continue;
                    // The face normal, not the one MPR found, so bodies do not snag on the edges between triangles.
                    var face = prism.Up;
                    normal = JVector.Dot(normal, face) >= 0f ? face : -face;
                    ulong id = t.firstTriangleId + (ulong)((z * cells + x) * 2 + k);
                    var manifold = default(CollisionManifold);
                    manifold.BuildManifold(shape, prism, q, identity, pos, zero, pA, pB, normal);
                    World.RegisterContact(shape.ShapeId, id, body, tb, normal, ref manifold, ContactData.SolveMode.None);
                }
    }

    // Fast bodies -------------------------------------------------------------------------------
    // Jitter's own continuous collision misses some hits and knows nothing of the terrain tiles: after the step,
    // a fast body whose path crossed a collider is put back where its leading surface met it.

    readonly List<(RigidBody body, Vector3 from)> sweptBodies = new();
    readonly List<(Vector3 min, Vector3 max)> sweptBoxes = new();

    void RememberSweptBodies()
    {
        sweptBodies.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.ContinuousCollision && rb.body!.MotionType == MotionType.Dynamic && rb.body.IsActive)
                sweptBodies.Add((rb, rb.body.Position));
        }
    }

    /// <summary>The boxes each fast body swept through this step, so pairs far apart are not looked at.</summary>
    void MeasureSweptBoxes()
    {
        sweptBoxes.Clear();
        for (int i = 0; i < sweptBodies.Count; i++)
        {
            var (rb, from) = sweptBodies[i];
            var b = rb.body;
            if (b == null) { sweptBoxes.Add((Vector3.Zero, Vector3.Zero)); continue; }
            Vector3 to = b.Position;
            var min = Vector3.Min(from, to); var max = Vector3.Max(from, to);
            foreach (var s in b.Shapes)
            {
                var box = s.WorldBoundingBox;
                var size = (Vector3)box.Max - (Vector3)box.Min;
                min = Vector3.Min(min, (Vector3)box.Min - size); max = Vector3.Max(max, (Vector3)box.Max + size);
            }
            sweptBoxes.Add((min, max));
        }
    }

    readonly List<int> heavierSwept = new();

    void ResolveSweptBodies()
    {
        // Only a heavier fast body can stop another: most are alike (rounds), so list the heavier ones once.
        heavierSwept.Clear();
        float lightest = float.MaxValue;
        for (int i = 0; i < sweptBodies.Count; i++) lightest = MathF.Min(lightest, sweptBodies[i].body.Mass);
        for (int i = 0; i < sweptBodies.Count; i++) if (sweptBodies[i].body.Mass > lightest) heavierSwept.Add(i);
        if (heavierSwept.Count > 0) MeasureSweptBoxes();
        for (int i = 0; i < sweptBodies.Count; i++)
        {
            var (rb, from) = sweptBodies[i];
            var b = rb.body;
            if (b == null) continue;
            ref var data = ref b.Data;
            Vector3 to = data.Position;
            var path = to - from;
            float len = path.Length();
            if (len < 1e-3f) continue;
            var dir = path / len;
            float reach = SupportDistance(b, dir);
            int layer = rb.colliders.Count > 0 ? rb.colliders[0].Layer : rb.Node.Layer;
            float best = len + reach;
            Vector3 hitPoint = default, hitNormal = default, otherVelocity = default;
            bool any = false;
            if (TerrainCast(from, dir, best, out var tp, out var tn, out var terrain) && Physics.LayersCollide(layer, terrain!.Layer))
            {
                best = Vector3.Dot(tp - from, dir); hitPoint = tp; hitNormal = tn; any = true;
            }
            if (PathCast(from, dir, best, b, layer, out var p, out var n, out var other))
            {
                best = Vector3.Dot(p - from, dir); hitPoint = p; hitNormal = n; any = true;
                otherVelocity = other.MotionType == MotionType.Dynamic ? (Vector3)other.Velocity : Vector3.Zero;
            }
            // Heavier fast bodies moved too: look along the path as seen from each of them.
            float mass = rb.Mass;
            for (int h = 0; h < heavierSwept.Count; h++)
            {
                int j = heavierSwept[h];
                var otherBody = sweptBodies[j].body;
                if (j == i || otherBody.Mass <= mass) continue;
                var (amin, amax) = sweptBoxes[i]; var (bmin, bmax) = sweptBoxes[j];
                if (amax.X < bmin.X || bmax.X < amin.X || amax.Y < bmin.Y || bmax.Y < amin.Y || amax.Z < bmin.Z || bmax.Z < amin.Z) continue;
                var ob = otherBody.body;
                if (ob == null) continue;
                var shift = (Vector3)ob.Position - sweptBodies[j].from;
                var rel = to - (from + shift);
                float rl = rel.Length();
                if (rl < 1e-3f) continue;
                var rdir = rel / rl;
                float r2 = SupportDistance(b, rdir);
                if (SweepRay(from + shift, rdir, rl + r2, b, layer, ob, out var op, out var on, out _)
                    && Vector3.Dot(op - (from + shift), rdir) - r2 < Vector3.Dot(hitPoint - from, dir) - reach + (any ? 0f : float.MaxValue))
                {
                    hitPoint = op; hitNormal = on; dir = rdir; reach = r2; any = true;
                    otherVelocity = ob.Velocity;
                }
            }
            if (!any) continue;
            var stopAt = hitPoint - dir * reach;
            if (Vector3.Dot(to - stopAt, dir) <= 0f) continue; // the solver already stopped it in time
            data.Position = stopAt + hitNormal * 0.005f;
            Vector3 v = data.Velocity;
            float into = Vector3.Dot(v - otherVelocity, hitNormal);
            if (into < 0f) data.Velocity = v - hitNormal * into;
            foreach (var s in b.Shapes) { s.UpdateWorldBoundingBox(0f); World.DynamicTree.Update(s); }
        }
    }

    readonly List<IDynamicTreeProxy> pathCandidates = new();

    /// <summary>Nearest collider (not the terrain) a fast body's path meets: the shapes whose boxes the path's box touches.</summary>
    bool PathCast(Vector3 from, Vector3 dir, float length, JBody self, int layer, out Vector3 point, out Vector3 normal, out JBody other)
    {
        point = default; normal = default; other = null!;
        var end = from + dir * length;
        var box = new JBoundingBox(Vector3.Min(from, end) - new Vector3(0.01f), Vector3.Max(from, end) + new Vector3(0.01f));
        pathCandidates.Clear();
        World.DynamicTree.Query(pathCandidates, box);
        float best = length;
        sweepSelf = self; sweepLayer = layer;
        for (int k = 0; k < pathCandidates.Count; k++)
        {
            var p = pathCandidates[k];
            if (p is not RigidBodyShape s || !SweepAccepts(p)) continue;
            if (!s.RayCast(from, dir, out var n, out float l) || l > best) continue;
            if (l <= 0f && n.LengthSquared() == 0f) continue; // started inside
            best = l; point = from + dir * l; normal = n; other = s.RigidBody;
        }
        sweepSelf = null;
        pathCandidates.Clear();
        return other != null;
    }

    /// <summary>How far the body's shapes reach from its centre of mass in a direction.</summary>
    static float SupportDistance(JBody b, Vector3 dir)
    {
        float best = 0f;
        JVector local = JVector.ConjugatedTransform(dir, b.Data.Orientation);
        foreach (var s in b.Shapes)
        {
            s.SupportMap(local, out var p);
            best = MathF.Max(best, JVector.Dot(p, local));
        }
        return best;
    }

    /// <summary>Nearest terrain hit along a unit direction.</summary>
    internal bool TerrainCast(Vector3 origin, Vector3 dir, float maxDistance, out Vector3 point, out Vector3 normal, out TerrainCollider? terrain)
    {
        point = default; normal = default; terrain = null;
        float best = maxDistance;
        for (int i = 0; i < terrains.Count; i++)
        {
            var t = terrains[i];
            if (!t.enabledCalled) continue;
            int cells = t.CellCount;
            if (TerrainRay.Cast(t, origin, dir, 0, 0, cells, cells, best, out var n, out float l) && l <= best)
            {
                best = l; normal = n; terrain = t; point = origin + dir * l;
            }
        }
        return terrain != null;
    }
}

/// <summary>A heightfield triangle extruded downwards, as a support function for MPR.</summary>
internal readonly struct TerrainPrism : ISupportMappable
{
    readonly JVector a, b, c;
    readonly float depth;
    public readonly JVector Up;

    public TerrainPrism(Vector3 a, Vector3 b, Vector3 c, float depth)
    {
        this.a = a; this.b = b; this.c = c; this.depth = depth;
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0f) n = -n;
        Up = Vector3.Normalize(n);
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(a, direction), db = JVector.Dot(b, direction), dc = JVector.Dot(c, direction);
        result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        if (direction.Y < 0f) result.Y -= depth;
    }

    public void GetCenter(out JVector point)
    {
        point = (a + b + c) * (1f / 3f);
        point.Y -= depth * 0.5f;
    }
}
