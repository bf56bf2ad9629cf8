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
            if (id >= t.firstContactId && id < t.lastContactId) return t;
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
        if (box.Min.Y > tile.WorldBoundingBox.Max.Y) return; // above every triangle of the tile (a round in flight)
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
        Arbiter? arbiter = null;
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
