using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rotorwash.Engine.SceneGraph;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rotorwash.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>What we know about two colliders touching.</summary>
    sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public readonly Collision ForA = new(), ForB = new();
        public int SeenStep;
        public bool Sleeping, Entered, Fresh;

        public void Reset(Collider a, Collider b)
        {
            A = a; B = b; Entered = false; Fresh = true; Sleeping = false;
            ForA.Collider = b; ForA.ThisCollider = a;
            ForB.Collider = a; ForB.ThisCollider = b;
            ForA.contacts.Clear(); ForB.contacts.Clear();
            ForA.Impulse = ForB.Impulse = Vector3.Zero;
            ForA.RelativeVelocity = ForB.RelativeVelocity = Vector3.Zero;
        }
    }

    readonly Dictionary<ulong, Collider> shapeOwners = new();
    // Sized for a busy scene up front, so contacts coming and going do not grow them in play.
    readonly Dictionary<(Collider, Collider), ContactPair> pairs = new(1024);
    readonly Stack<ContactPair> pairPool = new();
    readonly List<ContactPair> pairScratch = new(256), forgetScratch = new();
    readonly Dictionary<ArbiterKey, (Vector3 velocity, int step)> firstTouch = new(1024);
    readonly Action<Arbiter> onBeginCollide;
    readonly HashSet<(Collider trigger, Collider other)> triggersNow = new(), triggersBefore = new();
    readonly List<(Collider trigger, Collider other)> triggerScratch = new();
    int stepIndex;

    // Jitter keeps only the last sub-step's impulses: an impact is stopped in the first one, so they are summed here.
    readonly Dictionary<ArbiterKey, Vector3> stepImpulses = new(1024);
    Vector3[] subStepSums = new Vector3[1024];
    int subStepsDone;

    void SumSubStepImpulses()
    {
        var contacts = World.RawData.ActiveContacts;
        if (subStepSums.Length < contacts.Length) Array.Resize(ref subStepSums, Math.Max(contacts.Length, subStepSums.Length * 2));
        if (subStepsDone == 0) Array.Clear(subStepSums, 0, contacts.Length);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            subStepSums[i] += ContactImpulse(ref cd, ref cd.Contact0, ContactData.MaskContact0) + ContactImpulse(ref cd, ref cd.Contact1, ContactData.MaskContact1)
                + ContactImpulse(ref cd, ref cd.Contact2, ContactData.MaskContact2) + ContactImpulse(ref cd, ref cd.Contact3, ContactData.MaskContact3);
        }
        if (++subStepsDone < Substeps) return;
        // The contacts stay where they are until the step ends; after it, broken ones leave the list and others move.
        stepImpulses.Clear();
        for (int i = 0; i < contacts.Length; i++) stepImpulses[contacts[i].Key] = subStepSums[i];
    }

    /// <summary>The impulse a contact point gave body 2 in the sub-step just solved.</summary>
    static Vector3 ContactImpulse(ref ContactData cd, ref ContactData.Contact c, uint mask)
    {
        if ((cd.UsageMask & (mask | mask << 4)) == 0) return Vector3.Zero;
        return (Vector3)c.Normal * c.Impulse + (Vector3)c.Tangent1 * c.TangentImpulse1 + (Vector3)c.Tangent2 * c.TangentImpulse2;
    }

    /// <summary>Pairs made up front, so the first busy moments of play (a burst of rounds landing) make none.</summary>
    void FillPairPool()
    {
        for (int i = 0; i < 256; i++) pairPool.Push(new ContactPair());
    }

    void HookBody(JBody b) => b.BeginCollide += onBeginCollide;

    void RegisterShape(RigidBodyShape s, Collider c) => shapeOwners[s.ShapeId] = c;
    void UnregisterShape(RigidBodyShape s) => shapeOwners.Remove(s.ShapeId);

    internal Collider? ColliderOfId(ulong id)
    {
        if (shapeOwners.TryGetValue(id, out var c)) return c;
        return TerrainOfId(id);
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? p) => p switch
    {
        ColliderShape cs => cs.Collider,
        TerrainTile t => t.Terrain,
        Shape s => shapeOwners.GetValueOrDefault(s.ShapeId),
        _ => null,
    };

    /// <summary>The relative velocity at first touch, taken before the solver changes it: the bodies' linear velocities.</summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (firstTouch.ContainsKey(cd.Key)) return;
        // Predicted contacts begin inside the step, after the solver acted: take the velocities the step began with.
        firstTouch[cd.Key] = (StepStartVelocity(arbiter.Body2) - StepStartVelocity(arbiter.Body1), stepIndex);
    }

    static Vector3 StepStartVelocity(JBody b) => b.Tag is RigidBody rb ? rb.stepStartVelocity : Vector3.Zero;

    // Pair filter ----------------------------------------------------------------------------

    /// <summary>Layers, triggers and the terrain, decided for each pair of overlapping boxes in every step.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld w;
        public PairFilter(PhysicsWorld w) => this.w = w;
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => w.FilterPair(a, b);
    }

    /// <summary>Which overlapping boxes become pairs at all: not two shapes of one body, not layers that ignore each other.</summary>
    bool TreePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody == sb.RigidBody) return false;
        if (a is TerrainTile && b is TerrainTile) return false;
        var ca = ColliderOf(a); var cb = ColliderOf(b);
        return ca == null || cb == null || Physics.LayersCollide(ca.Layer, cb.Layer);
    }

    bool FilterPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is TerrainTile ta) return b is RigidBodyShape sb && TerrainPair(ta, sb);
        if (b is TerrainTile tb) return a is RigidBodyShape sa && TerrainPair(tb, sa);
        var ca = ColliderOf(a); var cb = ColliderOf(b);
        if (ca == null || cb == null) return true;
        if (!Physics.LayersCollide(ca.Layer, cb.Layer)) return false;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (a is RigidBodyShape sa && b is RigidBodyShape sb) TriggerTest(sa, sb, ca, cb);
            return false;
        }
        return true;
    }

    bool TerrainPair(TerrainTile tile, RigidBodyShape shape)
    {
        var c = ColliderOf(shape);
        if (c == null || c.IsTrigger || !Physics.LayersCollide(tile.Terrain.Layer, c.Layer)) return false;
        TerrainContacts(tile, shape);
        return false;
    }

    void TriggerTest(RigidBodyShape sa, RigidBodyShape sb, Collider ca, Collider cb)
    {
        var ba = sa.RigidBody; var bb = sb.RigidBody;
        if (ba == null || bb == null) return;
        if (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static) return;
        ref var da = ref ba.Data; ref var db = ref bb.Data;
        if (!NarrowPhase.Overlap(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position)) return;
        if (ca.IsTrigger) triggersNow.Add((ca, cb));
        if (cb.IsTrigger) triggersNow.Add((cb, ca));
    }

    // Delivery ---------------------------------------------------------------------------------

    void DispatchContacts()
    {
        stepIndex++;
        Collect(World.RawData.ActiveContacts, false);
        Collect(World.RawData.InactiveContacts, true);

        pairScratch.Clear();
        foreach (var p in pairs.Values) pairScratch.Add(p);
        for (int i = 0; i < pairScratch.Count; i++)
        {
            var p = pairScratch[i];
            if (p.SeenStep == -1) continue; // forgotten by a hook during this delivery
            if (p.SeenStep != stepIndex)
            {
                pairs.Remove((p.A, p.B));
                if (p.Entered) Deliver(p, Phase.Exit);
                p.SeenStep = -1;
                continue;
            }
            if (!p.Entered) { p.Entered = true; Deliver(p, Phase.Enter); }
            else if (!p.Sleeping) Deliver(p, Phase.Stay);
        }
        // Pairs that ended go back to the pool only now: hooks above may still have held their collisions.
        for (int i = 0; i < pairScratch.Count; i++) if (pairScratch[i].SeenStep == -1) pairPool.Push(pairScratch[i]);
        pairScratch.Clear();
        // A predicted contact begins a step or two before the bodies touch: keep its velocity that long.
        if (firstTouch.Count > 0)
            foreach (var (key, touch) in firstTouch) if (stepIndex - touch.step > 3) firstTouch.Remove(key);
        stepImpulses.Clear();
        DispatchTriggers();

    }

    void Collect(Span<ContactData> contacts, bool sleeping)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // A contact the solver used this step counts even if it broke as the bodies moved on.
            if ((cd.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) continue;
            var ca = ColliderOfId(cd.Key.Key1); var cb = ColliderOfId(cd.Key.Key2);
            if (ca == null || cb == null) continue;
            // A sleeping contact was not solved this step: its last sub-step's share stands for each of them.
            if (!stepImpulses.TryGetValue(cd.Key, out var impulse))
                impulse = (ContactImpulse(ref cd, ref cd.Contact0, ContactData.MaskContact0) + ContactImpulse(ref cd, ref cd.Contact1, ContactData.MaskContact1)
                    + ContactImpulse(ref cd, ref cd.Contact2, ContactData.MaskContact2) + ContactImpulse(ref cd, ref cd.Contact3, ContactData.MaskContact3)) * Substeps;
            if (!pairs.TryGetValue((ca, cb), out var p))
            {
                p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
                p.Reset(ca, cb);
                pairs[(ca, cb)] = p;
                if (firstTouch.Remove(cd.Key, out var touch)) { p.ForA.RelativeVelocity = touch.velocity; p.ForB.RelativeVelocity = -touch.velocity; }
                else
                {
                    var v = (Vector3)cd.Body2.Data.Velocity - (Vector3)cd.Body1.Data.Velocity;
                    p.ForA.RelativeVelocity = v; p.ForB.RelativeVelocity = -v;
                }
            }
            if (p.SeenStep != stepIndex)
            {
                p.SeenStep = stepIndex;
                p.Sleeping = sleeping;
                p.ForA.contacts.Clear(); p.ForB.contacts.Clear();
                p.ForA.Impulse = p.ForB.Impulse = Vector3.Zero;
            }
            else p.Sleeping &= sleeping;
            p.ForA.Impulse -= impulse; p.ForB.Impulse += impulse;
            Add(p, ref cd, ref cd.Contact0, ContactData.MaskContact0);
            Add(p, ref cd, ref cd.Contact1, ContactData.MaskContact1);
            Add(p, ref cd, ref cd.Contact2, ContactData.MaskContact2);
            Add(p, ref cd, ref cd.Contact3, ContactData.MaskContact3);
        }
    }

    static void Add(ContactPair p, ref ContactData cd, ref ContactData.Contact c, uint mask)
    {
        if ((cd.UsageMask & (mask | mask << 4)) == 0) return;
        ref var d1 = ref cd.Body1.Data; ref var d2 = ref cd.Body2.Data;
        Vector3 p1 = d1.Position + c.RelativePosition1;
        Vector3 p2 = d2.Position + c.RelativePosition2;
        Vector3 n = c.Normal; // pushes B along it, A against it
        float separation = Vector3.Dot(p2 - p1, n) * -1f;
        var point = (p1 + p2) * 0.5f;
        p.ForA.contacts.Add(new ContactPoint(point, -n, p.A, p.B, separation));
        p.ForB.contacts.Add(new ContactPoint(point, n, p.B, p.A, separation));
    }

    enum Phase { Enter, Stay, Exit }

    void Deliver(ContactPair p, Phase phase)
    {
        DeliverTo(p.A, p.ForA, phase);
        DeliverTo(p.B, p.ForB, phase);
    }

    void DeliverTo(Collider c, Collision collision, Phase phase)
    {
        if (c.IsDestroyed) return;
        var node = c.Node;
        SendCollision(node, collision, phase);
        var bodyNode = c.owner?.NodeOrNull;
        if (bodyNode != null && bodyNode != node) SendCollision(bodyNode, collision, phase);
    }

    static readonly string[] CollisionHookNames = { "OnCollisionEnter ", "OnCollisionStay ", "OnCollisionExit " };

    void SendCollision(Node node, Collision collision, Phase phase)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            long since = Diagnostics.AllocationProbe.Now;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnCollisionEnter(collision); break;
                    case Phase.Stay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) { engine.ReportHookException(b, ex); }
            Diagnostics.AllocationProbe.Charge(CollisionHookNames[(int)phase], b, since);
        }
    }

    void DispatchTriggers()
    {
        // A pair not seen because its body sleeps is still inside.
        foreach (var pair in triggersBefore)
            if (!triggersNow.Contains(pair) && StillInsideWhileAsleep(pair.trigger, pair.other)) triggersNow.Add(pair);
        triggerScratch.Clear();
        foreach (var pair in triggersNow) if (!triggersBefore.Contains(pair)) triggerScratch.Add(pair);
        foreach (var (t, o) in triggerScratch) SendTrigger(t, o, true);
        triggerScratch.Clear();
        foreach (var pair in triggersBefore) if (!triggersNow.Contains(pair)) triggerScratch.Add(pair);
        foreach (var (t, o) in triggerScratch) SendTrigger(t, o, false);
        triggersBefore.Clear();
        foreach (var pair in triggersNow) triggersBefore.Add(pair);
        triggersNow.Clear();
    }

    static bool StillInsideWhileAsleep(Collider a, Collider b)
    {
        if (a.IsDestroyed || b.IsDestroyed || !a.enabledCalled || !b.enabledCalled || a.shapes.Count == 0 || b.shapes.Count == 0) return false;
        var ba = a.owner?.body; var bb = b.owner?.body;
        bool aMoving = ba != null && ba.IsActive, bMoving = bb != null && bb.IsActive;
        return !aMoving && !bMoving;
    }

    void SendTrigger(Collider trigger, Collider other, bool enter)
    {
        // The trigger's side hears about the other collider, and the other side about the trigger.
        SendTriggerTo(trigger, other, enter);
        SendTriggerTo(other, trigger, enter);
    }

    void SendTriggerTo(Collider c, Collider other, bool enter)
    {
        if (c.IsDestroyed) return;
        var node = c.Node;
        SendTriggerHooks(node, other, enter);
        var bodyNode = c.owner?.NodeOrNull;
        if (bodyNode != null && bodyNode != node) SendTriggerHooks(bodyNode, other, enter);
    }

    void SendTriggerHooks(Node node, Collider other, bool enter)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other); }
            catch (Exception ex) { engine.ReportHookException(b, ex); }
        }
    }

    /// <summary>Drops what we know about a collider's contacts without telling anyone (it was disabled or removed).</summary>
    void ForgetColliderContacts(Collider c)
    {
        // Hooks may disable colliders while contacts are being delivered: use scratch of our own.
        if (pairs.Count > 0)
        {
            forgetScratch.Clear();
            foreach (var p in pairs.Values) if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)) forgetScratch.Add(p);
            foreach (var p in forgetScratch) { pairs.Remove((p.A, p.B)); p.SeenStep = -1; p.Entered = false; }
            forgetScratch.Clear();
        }
        if (triggersBefore.Count > 0) triggersBefore.RemoveWhere(t => ReferenceEquals(t.trigger, c) || ReferenceEquals(t.other, c));
        if (triggersNow.Count > 0) triggersNow.RemoveWhere(t => ReferenceEquals(t.trigger, c) || ReferenceEquals(t.other, c));
    }

}
