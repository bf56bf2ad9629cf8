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
    // The tiles live in a tree of their own: in the world's tree they would make every pair search, sweep and
    // ray among the bodies walk a thousand boxes. Their contacts are made in TerrainNarrowPhase instead.
    readonly DynamicTree terrainTree = new(static (_, _) => false);
    // A shift of the whole world leaves the terrain tree's boxes where they were (moving a thousand of them costs
    // milliseconds); queries into the tree are moved back by this much instead.
    Vector3 terrainTreeShift;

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
        t.treeShift = terrainTreeShift;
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
                terrainTree.AddProxy(tile, false);
            }
        t.tiles = tiles;
        var (min, max) = World.RequestId(tiles.Length);
        t.firstContactId = min; t.lastContactId = max;
        for (int i = 0; i < tiles.Length; i++) tiles[i].ContactId = min + (ulong)i;
        terrains.Add(t);
        var tb = TerrainBody;
        tb.Friction = MathF.Max(0f, t.Friction);
        tb.Restitution = Math.Clamp(t.Bounciness, 0f, 1f);
    }

    void RemoveTerrain(TerrainCollider t)
    {
        if (!terrains.Remove(t)) return;
        if (!disposed) foreach (var tile in t.tiles) terrainTree.RemoveProxy(tile);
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

    /// <summary>Every terrain moves with the world: corners and world boxes move, the tree's boxes stay.</summary>
    void ShiftTerrainsWithWorld(Vector3 offset)
    {
        terrainTreeShift += offset;
        foreach (var t in terrains)
        {
            t.physicsCorner += offset;
            t.treeShift = terrainTreeShift;
            foreach (var tile in t.tiles) tile.UpdateBox();
        }
    }

    void ShiftTerrain(TerrainCollider t, Vector3 offset)
    {
        t.physicsCorner += offset;
        foreach (var tile in t.tiles) { tile.UpdateBox(); terrainTree.Update(tile); }
    }

    internal TerrainCollider? TerrainOfId(ulong id)
    {
        for (int i = 0; i < terrains.Count; i++)
        {
            var t = terrains[i];
            if (id >= t.firstContactId && id < t.lastContactId) return t;
        }
        return null;
    }

    /// <summary>Terrain contacts of every awake body, before the step (where Jitter's narrow phase would make them).</summary>
    void TerrainNarrowPhase()
    {
        if (terrains.Count == 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body;
            if (b == null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            var shapes = b.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var shape = shapes[k];
                var c = ColliderOf(shape);
                if (c == null || c.IsTrigger) continue;
                ref var data = ref b.Data;
                shape.CalculateBoundingBox(data.Orientation, data.Position, out var box);
                for (int ti = 0; ti < terrains.Count; ti++)
                {
                    var t = terrains[ti];
                    if (!Physics.LayersCollide(t.Layer, c.Layer)) continue;
                    TilesUnder(t, box, shape);
                }
            }
        }
    }

    void TilesUnder(TerrainCollider t, in JBoundingBox box, RigidBodyShape shape)
    {
        int cells = t.CellCount;
        int n = (cells + TerrainTile.Cells - 1) / TerrainTile.Cells;
        if (n == 0 || t.tiles.Length != n * n) return;
        var c = t.physicsCorner;
        float span = t.CellSize * TerrainTile.Cells;
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - c.X) / span));
        int x1 = Math.Min(n - 1, (int)MathF.Floor((box.Max.X - c.X) / span));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - c.Z) / span));
        int z1 = Math.Min(n - 1, (int)MathF.Floor((box.Max.Z - c.Z) / span));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var tile = t.tiles[z * n + x];
                var tb = tile.Box;
                if (box.Min.Y > tb.Max.Y || box.Max.Y < tb.Min.Y) continue;
                TerrainContacts(tile, shape);
            }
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
        if (box.Min.Y > tile.Box.Max.Y) return; // above every triangle of the tile (a round in flight)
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
        bool fast = body.Tag is RigidBody { ContinuousCollision: true };
        int onlyK = -1;
        if (fast)
        {
            // A round is small: the triangle under its lowest point carries it, and the sweep keeps it out of the rest.
            var lowest = LowestPoint(shape, q, pos, JVector.UnitY);
            float gx = (lowest.X - c.X) / s, gz = (lowest.Z - c.Z) / s;
            int cx = (int)MathF.Floor(gx), cz = (int)MathF.Floor(gz);
            if (cx < x0 || cx > x1 || cz < z0 || cz > z1) return;
            x0 = x1 = cx; z0 = z1 = cz;
            onlyK = gx - cx >= gz - cz ? 0 : 1;
        }
        Arbiter? arbiter = null;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int k = 0; k < 2; k++)
                {
                    if (onlyK >= 0 && k != onlyK) continue;
                    t.Triangle(x, z, k, out var a, out var b, out var cc);
                    a += c; b += c; cc += c;
                    float top = MathF.Max(a.Y, MathF.Max(b.Y, cc.Y));
                    float bottom = MathF.Min(a.Y, MathF.Min(b.Y, cc.Y)) - TerrainTile.Depth;
                    if (box.Min.Y > top || box.Max.Y < bottom) continue;
                    var prism = new TerrainPrism(a, b, cc, TerrainTile.Depth);
                    var face = prism.Up;
                    var low = LowestPoint(shape, q, pos, face);
                    float depth = JVector.Dot(face, (JVector)a - low);
                    // Wholly above the triangle's plane: no contact, and MPR need not say so (most rounds skimming the ground).
                    if (depth < -0.01f) continue;
                    // The prism's sides stand upright on the triangle's edges: a shape wholly outside one misses it.
                    if (OutsideEdge(shape, q, pos, a, b, cc) || OutsideEdge(shape, q, pos, b, cc, a) || OutsideEdge(shape, q, pos, cc, a, b)) continue;
                    JVector pA, pB, normal;
                    if (depth > 0f && (fast || InsideFromAbove(low, a, b, cc, MathF.Max(depth, 0.02f))))
                    {
                        // The deepest point is over the triangle and shallower than its edges are far: the contact is
                        // along the face, deepest point to the surface above it, as MPR would find it. A round is
                        // taken this way over its triangle wherever its lowest point is.
                        pA = low; pB = low + face * depth; normal = -face;
                    }
                    else
                    {
                        if (!NarrowPhase.MprEpa(shape, prism, q, identity, pos, zero, out pA, out pB, out normal, out float _, 0.04f)) continue;
                        // The face normal, not the one MPR found, so bodies do not snag on the edges between triangles.
                        normal = JVector.Dot(normal, face) >= 0f ? face : -face;
                    }
                    // Every triangle of the tile feeds one manifold (Jitter keeps the best four points): new arbiters are dear.
                    var manifold = default(CollisionManifold);
                    manifold.BuildManifold(shape, prism, q, identity, pos, zero, pA, pB, normal);
                    // The world steps on this thread alone: the points go straight in, without Jitter's per-call locks.
                    if (arbiter == null)
                    {
                        World.GetOrCreateArbiter(shape.ShapeId, tile.ContactId, body, tb, out arbiter);
                        arbiter.Handle.Data.ResetMode(ContactData.SolveMode.None);
                    }
                    ref var cd = ref arbiter.Handle.Data;
                    var ma = manifold.ManifoldA; var mb = manifold.ManifoldB;
                    for (int e = 0; e < manifold.Count; e++) cd.AddContact(ma[e], mb[e], normal);
                }
    }

    /// <summary>The shape's point furthest against a unit axis, in world space.</summary>
    static JVector LowestPoint(RigidBodyShape shape, in JQuaternion q, in JVector pos, in JVector axis)
    {
        var local = JVector.ConjugatedTransform(-axis, q);
        shape.SupportMap(local, out var p);
        return JVector.Transform(p, q) + pos;
    }

    /// <summary>True when the point, seen from above, lies inside the triangle at least the margin from each edge.</summary>
    static bool InsideFromAbove(in JVector p, Vector3 a, Vector3 b, Vector3 c, float margin)
        => EdgeDistance(p, a, b, c) >= margin && EdgeDistance(p, b, c, a) >= margin && EdgeDistance(p, c, a, b) >= margin;

    /// <summary>True when the whole shape lies beyond the upright plane through the edge a–b, away from the third corner.</summary>
    static bool OutsideEdge(RigidBodyShape shape, in JQuaternion q, in JVector pos, Vector3 a, Vector3 b, Vector3 third)
    {
        var n = new JVector(b.Z - a.Z, 0f, a.X - b.X); // horizontal, across the edge
        if (n.X * (third.X - a.X) + n.Z * (third.Z - a.Z) > 0f) n = -n; // outwards
        var p = LowestPoint(shape, q, pos, n);
        return n.X * (p.X - a.X) + n.Z * (p.Z - a.Z) > 0f;
    }

    /// <summary>Distance in x and z from the edge a–b to the point, positive on the side of the third corner.</summary>
    static float EdgeDistance(in JVector p, Vector3 a, Vector3 b, Vector3 third)
    {
        float ex = b.X - a.X, ez = b.Z - a.Z;
        float len = MathF.Sqrt(ex * ex + ez * ez);
        if (len < 1e-9f) return -1f;
        float side = (ex * (p.Z - a.Z) - ez * (p.X - a.X)) / len;
        float thirdSide = ex * (third.Z - a.Z) - ez * (third.X - a.X);
        return thirdSide >= 0f ? side : -side;
    }

    /// <summary>True when a short segment passes above every tile under it (a round in flight), so no cells need walking.</summary>
    static bool SegmentAboveTiles(TerrainCollider t, Vector3 from, Vector3 to)
    {
        int cells = t.CellCount;
        int n = (cells + TerrainTile.Cells - 1) / TerrainTile.Cells;
        if (n == 0 || t.tiles.Length != n * n) return false;
        var c = t.physicsCorner;
        float span = t.CellSize * TerrainTile.Cells;
        int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(from.X, to.X) - c.X) / span));
        int x1 = Math.Min(n - 1, (int)MathF.Floor((MathF.Max(from.X, to.X) - c.X) / span));
        int z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(from.Z, to.Z) - c.Z) / span));
        int z1 = Math.Min(n - 1, (int)MathF.Floor((MathF.Max(from.Z, to.Z) - c.Z) / span));
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > 16) return false; // a long ray: let the walk decide
        float low = MathF.Min(from.Y, to.Y);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (t.tiles[z * n + x].Box.Max.Y >= low) return false;
        return true;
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
            if (SegmentAboveTiles(t, origin, origin + dir * best)) continue;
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
