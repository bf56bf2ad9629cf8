/*
 * Answers ray queries against two trees: Jitter's dynamic tree, and a separate terrain tree whose
 * coordinates differ from the world's by terrainTreeShift. A query writes its settings into shared
 * fields, then casts with a cached filter delegate that reads them back, so two queries must not
 * overlap on one world. Raycast and WheelRay search both trees through BothTreesRay, SweepRay
 * searches the dynamic tree alone, and RaycastAll gathers candidates from both and tests them
 * itself. Raycast and RaycastAll call Flush before they look at the trees.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rotorwash.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    int queryMask;
    bool queryTriggers;
    DynamicTree.RayCastFilterPre? rayPre;
    DynamicTree.RayCastFilterPost? rayPost;
    readonly List<IDynamicTreeProxy> rayCandidates = new();
    readonly List<RaycastHit> rayHits = new();

    /// <summary>
    /// Reads queryMask and queryTriggers, so both must be set before the cast. A collider on layer
    /// 3 needs bit 8 in the mask; a mask of -1 has every bit set and lets all layers through.
    /// </summary>
    bool RayAccepts(IDynamicTreeProxy p)
    {
        var c = ColliderOf(p);
        return c != null && c.enabledCalled && (queryMask & (1 << c.Layer)) != 0 && (queryTriggers || !c.IsTrigger);
    }

    // Sweeps of fast bodies: everything their layer collides with, except themselves (and only one body when asked).
    JBody? sweepSelf, sweepOnly;
    int sweepLayer;
    DynamicTree.RayCastFilterPre? sweepPre;

    /// <summary>
    /// Needs sweepSelf set, since its mass is compared with that of dynamic bodies. Terrain tiles
    /// that are not rigid body shapes fail the first test.
    /// </summary>
    bool SweepAccepts(IDynamicTreeProxy p)
    {
        if (p is not RigidBodyShape s || s.RigidBody == sweepSelf) return false;
        // Only what is as heavy or fixed stops a fast body; a light one in its way is the solver's business.
        if (s.RigidBody.MotionType == MotionType.Dynamic && s.RigidBody.Mass < sweepSelf!.Mass) return false;
        if (sweepOnly != null && s.RigidBody != sweepOnly) return false;
        var c = ColliderOf(p);
        return c != null && c.enabledCalled && !c.IsTrigger && Physics.LayersCollide(sweepLayer, c.Layer);
    }

    DynamicTree.RayCastFilterPre? wheelPre;

    /// <summary>
    /// Shares sweepSelf and sweepLayer with the sweeps but ignores mass and sweepOnly, so light
    /// bodies count as ground too. Other wheels do not.
    /// </summary>
    bool WheelAccepts(IDynamicTreeProxy p)
    {
        if (p is RigidBodyShape s && s.RigidBody == sweepSelf) return false;
        var c = ColliderOf(p);
        return c != null && c.enabledCalled && !c.IsTrigger && c is not WheelCollider && Physics.LayersCollide(sweepLayer, c.Layer);
    }

    /// <summary>A wheel's ray down to the ground: anything but its own body and triggers.</summary>
    internal bool WheelRay(Vector3 origin, Vector3 dir, float maxDistance, RigidBody self, int layer, out Vector3 point, out Vector3 normal, out Collider? ground)
    {
        point = default; normal = default; ground = null;
        sweepSelf = self.body; sweepLayer = layer;
        wheelPre ??= WheelAccepts;
        rayPost ??= RayKeeps;
        bool ok = BothTreesRay(origin, dir, maxDistance, wheelPre, out var proxy, out var n, out float lambda);
        // Cleared as soon as the cast is over, so the shared field does not keep a reference to
        // the body.
        sweepSelf = null;
        if (!ok) return false;
        point = origin + dir * lambda; normal = n; ground = ColliderOf(proxy);
        return true;
    }

    /// <summary>
    /// The point is origin plus dir times lambda, so maxDistance and lambda count in lengths of
    /// dir; they are world distances when dir is a unit vector. A null value for only lets any
    /// accepted body be hit.
    /// </summary>
    bool SweepRay(Vector3 origin, Vector3 dir, float maxDistance, JBody self, int layer, JBody? only, out Vector3 point, out Vector3 normal, out JBody other)
    {
        point = default; normal = default; other = null!;
        sweepSelf = self; sweepOnly = only; sweepLayer = layer;
        sweepPre ??= SweepAccepts;
        rayPost ??= RayKeeps;
        bool ok = World.DynamicTree.RayCast(origin, dir, maxDistance, sweepPre, rayPost, out var proxy, out var n, out float lambda);
        sweepSelf = sweepOnly = null;
        if (!ok || proxy is not RigidBodyShape hit || hit.RigidBody == null) return false;
        point = origin + dir * lambda; normal = n; other = hit.RigidBody;
        return true;
    }

    /// <summary>The nearest hit among the bodies and colliders, then the terrain tiles (up to that hit).</summary>
    bool BothTreesRay(Vector3 origin, Vector3 dir, float maxDistance, DynamicTree.RayCastFilterPre pre, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        bool endless = float.IsPositiveInfinity(maxDistance);
        bool ok = endless
            ? World.DynamicTree.RayCast(origin, dir, pre, rayPost, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(origin, dir, maxDistance, pre, rayPost, out proxy, out normal, out lambda);
        if (terrains.Count == 0) return ok;
        // A body hit caps the terrain search: with a body at 40, terrain is searched up to 40, and
        // a tile at 25 replaces the body. On a tie the body stays.
        float limit = ok ? lambda : maxDistance;
        // Only the origin is moved into the terrain tree's coordinates. A shift changes neither
        // direction nor lambda, so the result can be used with the world origin.
        var treeOrigin = origin - terrainTreeShift;
        bool hitTerrain = float.IsPositiveInfinity(limit)
            ? terrainTree.RayCast(treeOrigin, dir, pre, rayPost, out var tp, out var tn, out float tl)
            : terrainTree.RayCast(treeOrigin, dir, limit, pre, rayPost, out tp, out tn, out tl);
        if (hitTerrain && (!ok || tl < lambda)) { proxy = tp; normal = tn; lambda = tl; return true; }
        return ok;
    }

    // A ray that starts inside a shape reports lambda 0 and no normal: such colliders are not hit.
    static bool RayKeeps(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal.LengthSquared() == 0f);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones. The length test also keeps the division below away from zero.
        if (len < 1e-12f || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Flush();
        // With a unit direction lambda is the distance itself, whatever length the caller passed
        // in.
        var dir = direction / len;
        queryMask = mask; queryTriggers = triggers;
        rayPre ??= RayAccepts;
        rayPost ??= RayKeeps;
        bool ok = BothTreesRay(origin, dir, maxDistance, rayPre, out var proxy, out var normal, out float lambda);
        if (!ok || proxy == null || lambda > maxDistance) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = ColliderOf(proxy) };
        return hit.Collider != null;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        Flush();
        var dir = direction / len;
        queryMask = mask; queryTriggers = triggers;
        rayCandidates.Clear();
        rayHits.Clear();
        // The tree queries take no maximum distance, so candidates beyond it are dropped further
        // down, after the exact test.
        World.DynamicTree.Query(rayCandidates, (JVector)origin, (JVector)dir);
        terrainTree.Query(rayCandidates, (JVector)(origin - terrainTreeShift), (JVector)dir);
        foreach (var p in rayCandidates)
        {
            if (!RayAccepts(p) || p is not IRayCastable rc) continue;
            if (!rc.RayCast(p is TerrainTile ? origin - terrainTreeShift : origin, dir, out var n, out float lambda)) continue;
            if (lambda <= 0f && n.LengthSquared() == 0f) continue;
            if (lambda > maxDistance) continue;
            var c = ColliderOf(p)!;
            // A mesh collider has a shape per triangle, so one collider can be hit several times:
            // hits at 12 and then 8 leave a single entry at 8.
            int existing = -1;
            for (int k = 0; k < rayHits.Count; k++) if (ReferenceEquals(rayHits[k].Collider, c)) { existing = k; break; }
            var hit = new RaycastHit { Point = origin + dir * lambda, Normal = n, Distance = lambda, Collider = c };
            if (existing < 0) rayHits.Add(hit);
            else if (lambda < rayHits[existing].Distance) rayHits[existing] = hit;
        }
        rayHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return rayHits.ToArray();
    }
}
