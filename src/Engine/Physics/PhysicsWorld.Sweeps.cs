using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rotorwash.Engine.Physics;

internal sealed partial class PhysicsWorld
{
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

    /// <summary>How far a stopped fast body is left inside what it hit, so that a contact forms.</summary>
    const float SweptContactDepth = 0.02f;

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
            // Just inside the surface, so the next step's contacts find the overlap and report the hit, with the
            // closing speed the body had before it was stopped.
            data.Position = stopAt - hitNormal * SweptContactDepth;
            Vector3 v = data.Velocity;
            float into = Vector3.Dot(v - otherVelocity, hitNormal);
            if (into < 0f) data.Velocity = v - hitNormal * into;
            rb.sweptClosingVelocity = v;
            rb.sweptStopped = true;
            // The body is awake: the broad phase refits its boxes at the next step.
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
}
