/*
 * Mirrors scene nodes, rigid bodies and colliders into a Jitter world and writes the simulated
 * poses back. Enabling or changing a collider only queues it; Flush later attaches it to the body
 * it belongs to or to a static body of its own, then refreshes masses. OnFixedStep runs the rest
 * in a fixed order: flush, wheels, node poses and pending forces in, terrain contacts, the Jitter
 * step, the sweep of fast bodies, poses out, contact events. Two conventions hold it together: a
 * Jitter body sits at the centre of mass, rb.comOffset away from the node's position, and
 * syncedPlacement holds the node version last agreed with, so a different version means the node
 * was moved from outside.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rotorwash.Engine.SceneGraph;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rotorwash.Engine.Physics;

/// <summary>
/// The engine's physics world: one Jitter world per engine, stepped in every fixed step after the behaviours'
/// FixedUpdate, single-threaded and deterministic. Bodies and colliders join and leave it with their nodes' activation.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem
{
    /// <summary>
    /// Given to Jitter and also used by SyncIn to size the velocity change per sub-step. The two
    /// must agree, or forces and gravity would come out too strong or too weak.
    /// </summary>
    internal const int Substeps = 4;
    /// <summary>Travel per step above which a body gets Jitter's predicted contacts.</summary>
    const float PredictedTravel = 0.04f;

    readonly GameEngine engine;
    internal readonly World World;
    /// <summary>
    /// A member has a Jitter body for as long as it is in this list: BodyEnabled sets it before
    /// adding, and BodyDisabled removes the entry in the same call that clears it. SyncIn and
    /// SyncOut rely on this when they read rb.body!.
    /// </summary>
    readonly List<RigidBody> bodies = new();
    readonly List<Collider> staticColliders = new();
    /// <summary>
    /// Colliders waiting for Flush. The collider's own pending flag keeps it from being listed
    /// twice.
    /// </summary>
    readonly List<Collider> pending = new();
    readonly List<WheelCollider> wheels = new();
    /// <summary>
    /// Working list for Attach, cleared on entry and reused, so its contents mean nothing after the
    /// call.
    /// </summary>
    readonly List<RigidBodyShape> shapeScratch = new(4);
    /// <summary>
    /// Once set, the Jitter world must not be touched: enabling does nothing, and disabling only
    /// tidies the lists and references here.
    /// </summary>
    bool disposed;
    /// <summary>
    /// Held in a field because OnFixedStep assigns the same delegate again when the layer matrix
    /// changes.
    /// </summary>
    readonly Func<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy, bool> treeFilter;
    int matrixVersion;

    public static PhysicsWorld Of(GameEngine engine) => engine.GetService(static e => new PhysicsWorld(e));

    /// <summary>The current engine's world, if physics has been used.</summary>
    public static PhysicsWorld? Current => GameEngine.CurrentOrNull?.TryGetService<PhysicsWorld>();

    PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        onBeginCollide = OnBeginCollide;
        FillPairPool();
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            SolverIterations = (6, 4),
            AllowDeactivation = true,
            Gravity = Physics.Gravity,
        };
        World.PostSubStep += _ => SumSubStepImpulses();
        World.BroadPhaseFilter = new PairFilter(this);
        treeFilter = TreePair;
        World.DynamicTree.Filter = treeFilter;
        World.NarrowPhaseFilter = new Jitter2.Collision.TriangleEdgeCollisionFilter();
    }

    public int BodyCount => bodies.Count;

    // Registration -------------------------------------------------------------------------

    internal void BodyEnabled(RigidBody rb)
    {
        if (disposed) return;
        rb.world = this;
        var node = rb.Node;
        var v = rb.Velocity; var w = rb.AngularVelocity; // kept while out of the world
        var b = World.CreateRigidBody();
        b.Tag = rb;
        b.Damping = (0f, 0f); // drag is ours, per second
        b.DeactivationThreshold = (0.05f, 0.05f);
        b.AffectedByGravity = false; // applied with the forces, in the step
        b.EnableCcd = false; // continuous collision is our sweep after the step (Jitter's misses hits when sub-stepping)
        rb.body = b;
        // Must come before the position is set: the Jitter body is placed at the node's position
        // plus this offset turned by the node's rotation.
        rb.comOffset = ComOffset(rb);
        b.Position = node.Position + Vector3.Transform(rb.comOffset, node.Rotation);
        b.Orientation = node.Rotation;
        ApplyMotionType(rb);
        // A kinematic body gets no velocity here, since SyncIn derives one from its node's motion.
        if (b.MotionType == MotionType.Dynamic)
        {
            b.Velocity = v; b.AngularVelocity = w;
        }
        // Records the pose just copied as agreed, so the next SyncIn does not take it for a
        // teleport.
        rb.syncedPlacement = node.PlacementVersion;
        rb.massDirty = true;
        bodies.Add(rb);
        HookBody(b);
        // Colliders below this node may already be attached as static ones, because Attach found
        // no Jitter body for them. Queuing them again lets Flush rebuild them on this body.
        foreach (var c in node.GetComponentsInChildren<Collider>()) if (c.enabledCalled) MarkPending(c);
    }

    internal void BodyDisabled(RigidBody rb)
    {
        if (rb.body == null) return;
        var b = rb.body;
        if (disposed) { rb.body = null; rb.colliders.Clear(); bodies.Remove(rb); return; }
        // Read while the Jitter body still exists and written back once rb.body is null, so that
        // BodyEnabled can restore the motion later.
        var keep = rb.Velocity; var keepW = rb.AngularVelocity;
        for (int i = wheels.Count - 1; i >= 0; i--)
            if (wheels[i].owner == rb) { var w0 = wheels[i]; Detach(w0); if (w0.enabledCalled && !w0.IsDestroyed) MarkPending(w0); }
        // Backwards, because Detach removes the entry from the list being walked. Colliders that
        // are still enabled are queued again, so the next Flush gives them to another body or
        // makes them static.
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            Detach(c);
            if (c.enabledCalled && !c.IsDestroyed) MarkPending(c);
        }
        rb.colliders.Clear();
        if (!disposed) World.Remove(b);
        rb.body = null;
        rb.Velocity = keep; rb.AngularVelocity = keepW;
        rb.ClearPending();
        bodies.Remove(rb);
    }

    internal void ColliderEnabled(Collider c)
    {
        if (disposed) return;
        c.world = this;
        MarkPending(c);
    }

    internal void ColliderDisabled(Collider c)
    {
        // Takes effect at once, unlike enabling: the collider leaves the queue and its shapes
        // leave the world without waiting for Flush.
        c.pending = false;
        pending.Remove(c);
        Detach(c);
    }

    internal void MarkPending(Collider c)
    {
        if (c.pending) return;
        c.pending = true;
        pending.Add(c);
    }

    internal void ApplyMotionType(RigidBody rb)
    {
        var b = rb.body;
        if (b == null) return;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        // UpdateMass clears the flag even when it skips a kinematic body, so a mass changed in
        // that state would be lost without marking it again on the return to dynamic.
        if (!rb.IsKinematic) rb.massDirty = true;
    }

    /// <summary>Builds what was enabled or changed since the last step, so queries and the step see it.</summary>
    internal void Flush()
    {
        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var c = pending[i];
                // Cleared before the work, so a collider marked again while it is being built is
                // appended and handled later in this same loop.
                c.pending = false;
                if (c.IsDestroyed || !c.enabledCalled) continue;
                // A collider that changed is still attached with its old shapes; they have to go
                // before new ones are built, or both sets would collide.
                Detach(c);
                Attach(c);
            }
            pending.Clear();
        }
        // After the colliders, since attaching and detaching mark the mass dirty. A body that
        // gained five colliders is recomputed once, with its shapes complete.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.massDirty) UpdateMass(rb);
        }
    }

    void Attach(Collider c)
    {
        if (c is TerrainCollider terrain) { AddTerrain(terrain); return; }
        if (c is WheelCollider wheel)
        {
            wheel.owner = wheel.FindBody();
            if (wheel.owner != null) wheels.Add(wheel);
            return;
        }
        // A mesh collider is made static even when its node lies under a rigid body.
        var rb = c is MeshCollider ? null : c.FindBody();
        shapeScratch.Clear();
        // A RigidBody that has no Jitter body yet counts as none. The collider becomes static for
        // now, and BodyEnabled queues it again.
        if (rb?.body != null)
        {
            c.BuildShapes(this, rb.Node, shapeScratch);
            foreach (var s in shapeScratch)
            {
                // Shapes are built relative to the node, but Jitter places them relative to the
                // centre of mass. With an offset of (0, -0.5, 0), a shape at the node's origin
                // gets the translation (0, 0.5, 0).
                if (s is ColliderShape cs) cs.Translation -= (JVector)rb.comOffset;
                // Preserve leaves the mass alone for each added shape; massDirty below has
                // UpdateMass set it once for the whole body.
                rb.body.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.shapes.Add(s);
            }
            c.owner = rb;
            rb.colliders.Add(c);
            rb.massDirty = true;
        }
        else
        {
            var node = c.Node;
            var sb = World.CreateRigidBody();
            // The tag tells the two kinds of body apart: a Collider here, a RigidBody on bodies
            // made by BodyEnabled.
            sb.Tag = c;
            sb.MotionType = MotionType.Static;
            sb.Position = node.Position;
            sb.Orientation = node.Rotation;
            c.BuildShapes(this, node, shapeScratch);
            foreach (var s in shapeScratch) { sb.AddShape(s, MassInertiaUpdateMode.Preserve); c.shapes.Add(s); }
            c.staticBody = sb;
            c.syncedPlacement = node.PlacementVersion;
            staticColliders.Add(c);
            HookBody(sb);
        }
        foreach (var s in c.shapes) RegisterShape(s, c);
        ApplyMaterial(c);
    }

    /// <summary>
    /// Undoes Attach for whichever form the collider took. Calling it on one that was never
    /// attached is allowed, and Flush does so for new colliders.
    /// </summary>
    void Detach(Collider c)
    {
        ForgetColliderContacts(c);
        if (c is TerrainCollider terrain) { RemoveTerrain(terrain); return; }
        if (c is WheelCollider wheel) { wheels.Remove(wheel); wheel.owner = null; wheel.ResetState(); return; }
        foreach (var s in c.shapes) UnregisterShape(s);
        if (c.owner != null)
        {
            var b = c.owner.body;
            // Only shapes still on this body are removed from it. After disposal the world is left
            // alone and just the references are dropped.
            if (b != null && !disposed) foreach (var s in c.shapes) if (s.RigidBody == b) b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            c.owner.colliders.Remove(c);
            c.owner.massDirty = true;
            c.owner = null;
        }
        if (c.staticBody != null)
        {
            if (!disposed) World.Remove(c.staticBody);
            c.staticBody = null;
            staticColliders.Remove(c);
        }
        // Last, because the steps above still walk the shapes to unregister and remove them.
        c.shapes.Clear();
    }

    void ApplyMaterial(Collider c)
    {
        var b = c.owner?.body ?? c.staticBody;
        if (b == null) return;
        // One material per Jitter body: the most grippy and bouncy of its colliders.
        float friction = c.Friction, bounce = c.Bounciness;
        // The new collider is already in the owner's list here. Frictions of 0.4 and 0.9 on one
        // body give 0.9 for both colliders.
        if (c.owner != null)
            foreach (var o in c.owner.colliders) { friction = MathF.Max(friction, o.Friction); bounce = MathF.Max(bounce, o.Bounciness); }
        // Brings values into range for Jitter: a friction of -0.2 becomes 0, a bounciness of 1.3
        // becomes 1.
        b.Friction = MathF.Max(0f, friction);
        b.Restitution = Math.Clamp(bounce, 0f, 1f);
    }

    void UpdateMass(RigidBody rb)
    {
        rb.massDirty = false;
        var b = rb.body;
        if (b == null || b.MotionType != MotionType.Dynamic) return;
        var it = rb.InertiaTensor;
        // An explicit tensor is used only when its three diagonal entries are positive. With any
        // of them at zero or below, Jitter works the inertia out from the shapes and the mass.
        if (it.X > 0f && it.Y > 0f && it.Z > 0f)
        {
            var m = new JSymmetricMatrix(it.X, 0f, 0f, it.Y, 0f, it.Z);
            b.SetMassInertia(m, rb.Mass, false);
        }
        else b.SetMassInertia(rb.Mass);
    }

    static Vector3 ComOffset(RigidBody rb)
    {
        // The world vector from the node's position to the centre of mass, with only the rotation
        // taken out again. Whatever scale TransformPoint applied stays in, so position plus
        // rotated offset gives the world point directly.
        var n = rb.Node;
        return Vector3.Transform(n.TransformPoint(rb.CenterOfMass) - n.Position, Quaternion.Inverse(n.Rotation));
    }

    // Centre of mass ------------------------------------------------------------------------

    /// <summary>Moves the body's reference point to the new centre of mass without moving anything in the world.</summary>
    internal unsafe void MoveCenterOfMass(RigidBody rb)
    {
        var b = rb.body;
        var newOffset = ComOffset(rb);
        if (b == null) { rb.comOffset = newOffset; return; }
        var d = newOffset - rb.comOffset;
        if (d == Vector3.Zero) return;
        rb.comOffset = newOffset;
        ref var data = ref b.Data;
        // The shift in world space, by the body's own orientation, since the node may not have
        // been synced yet.
        var dw = Vector3.Transform(d, (Quaternion)data.Orientation);
        // Keep the world points of every cached contact where they are.
        foreach (var arbiter in b.Contacts)
        {
            ref var cd = ref arbiter.Handle.Data;
            ref var d1 = ref arbiter.Body1.Data;
            ref var d2 = ref arbiter.Body2.Data;
            bool first = arbiter.Body1 == b;
            JVector p1 = d1.Position, p2 = d2.Position;
            // Contacts store points relative to both bodies' centres. Only this body's centre
            // moves, whichever side of the pair it is on; the other keeps its place.
            JVector moved = first ? p1 + (JVector)dw : p1;
            JVector moved2 = first ? p2 : p2 + (JVector)dw;
            var ptr = (ContactData*)Unsafe.AsPointer(ref cd);
            Reanchor(ref cd.Contact0, ptr, cd.UsageMask, ContactData.MaskContact0, p1, p2, moved, moved2, ref d1, ref d2);
            Reanchor(ref cd.Contact1, ptr, cd.UsageMask, ContactData.MaskContact1, p1, p2, moved, moved2, ref d1, ref d2);
            Reanchor(ref cd.Contact2, ptr, cd.UsageMask, ContactData.MaskContact2, p1, p2, moved, moved2, ref d1, ref d2);
            Reanchor(ref cd.Contact3, ptr, cd.UsageMask, ContactData.MaskContact3, p1, p2, moved, moved2, ref d1, ref d2);
        }
        // Velocity belongs to the reference point, so it changes with it by the spin crossed with
        // the shift. Spinning at (0, 2, 0) and shifted by (1, 0, 0), the new point moves (0, 0,
        // -2) faster. Without this the body's motion would change.
        data.Velocity += JVector.Cross(data.AngularVelocity, dw);
        // Only now, after the contacts: their world points were computed from the old position.
        data.Position += (JVector)dw;
        var jd = (JVector)d;
        bool asleep = !b.IsActive; // an awake body's boxes are refitted by the next step
        foreach (var s in b.Shapes)
        {
            // The shapes go back by as much as the centre went forward, which leaves them where
            // they were in the world.
            if (s is ColliderShape cs) cs.Translation -= jd;
            if (asleep) { s.UpdateWorldBoundingBox(0f); World.DynamicTree.Update(s); }
        }
    }

    static unsafe void Reanchor(ref ContactData.Contact c, ContactData* cd, uint usage, uint mask, JVector p1, JVector p2,
        JVector newP1, JVector newP2, ref RigidBodyData d1, ref RigidBodyData d2)
    {
        // A manifold has four slots, and the mask tells which hold a contact. The others contain
        // nothing worth moving.
        if ((usage & mask) == 0) return;
        var w1 = p1 + c.RelativePosition1;
        var w2 = p2 + c.RelativePosition2;
        var n = c.Normal;
        // Initialize reads the bodies' positions: give it the moved ones for the duration of the call.
        var o1 = d1.Position; var o2 = d2.Position;
        d1.Position = newP1; d2.Position = newP2;
        c.Initialize(cd, w1, w2, n, false);
        // Put back because the body's remaining contacts still need the old position; the caller
        // moves the body for good after the last one.
        d1.Position = o1; d2.Position = o2;
    }

    // Stepping ------------------------------------------------------------------------------

    public void OnFixedStep(float dt)
    {
        // A step of no length is refused, as SyncIn divides by dt. Queued colliders and pending
        // forces then wait for the next real step.
        if (disposed || dt <= 0f) return;
        Flush();
        if (matrixVersion != Physics.MatrixVersion)
        {
            // Pairs the old matrix kept out of the broad phase must be found again.
            matrixVersion = Physics.MatrixVersion;
            World.DynamicTree.Filter = treeFilter;
        }
        World.Gravity = Physics.Gravity;
        // Before SyncIn, which spends and clears the pending forces, so any force a wheel adds
        // acts in this step and not the next.
        SimulateWheels(dt);
        SyncIn(dt);
        // After SyncIn, so the remembered start of the path already includes a teleport, and the
        // jump itself is not swept as if the body had flown it.
        RememberSweptBodies();
        TerrainNarrowPhase();
        subStepsDone = 0;
        World.Step(dt, false);
        // Before SyncOut, so the nodes receive the corrected position and not the one beyond the
        // surface.
        ResolveSweptBodies();
        SyncOut();
        DispatchContacts();
    }

    void SimulateWheels(float dt)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var rb = w.owner;
            if (rb?.body == null || rb.IsKinematic) continue;
            // The number of wheels on the same body, this one included, is handed to each wheel's
            // simulation.
            int count = 0;
            for (int j = 0; j < wheels.Count; j++) if (wheels[j].owner == rb) count++;
            // Wheels of a sleeping body are skipped unless the motor is driving, so a parked
            // vehicle can stay asleep.
            if (rb.body.IsActive || w.MotorTorque != 0f) w.Simulate(this, rb, count, dt);
        }
    }

    void SyncIn(float dt)
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var sb = c.staticBody;
            if (sb == null) continue;
            var node = c.Node;
            if (node.PlacementVersion == c.syncedPlacement) continue;
            c.syncedPlacement = node.PlacementVersion;
            var p = node.Position; var q = node.Rotation;
            // A new version does not prove a new pose. Writing an unchanged one is avoided, as
            // setting the position counts as a move for Jitter.
            if (NearlySame(sb.Position, p) && NearlySame(sb.Orientation, q)) continue;
            sb.Position = p; sb.Orientation = q;
        }
        for (int i = 0; i < terrains.Count; i++) SyncTerrain(terrains[i]);

        float invDt = 1f / dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            var node = rb.Node;
            if (b.MotionType == MotionType.Kinematic)
            {
                var targetQ = node.Rotation;
                var target = node.Position + Vector3.Transform(rb.comOffset, targetQ);
                ref var kd = ref b.Data;
                // The velocity that carries the body onto its node within this step, so that it
                // pushes what it meets instead of jumping. A node 0.1 away with dt 0.02 gives 5
                // per second.
                var lin = (target - (Vector3)kd.Position) * invDt;
                var dq = targetQ * Quaternion.Inverse(kd.Orientation);
                // A quaternion and its negative are the same rotation. Making W positive picks the
                // short way round: a turn of 350 degrees becomes 10 degrees back.
                if (dq.W < 0f) dq = -dq;
                var axis = new Vector3(dq.X, dq.Y, dq.Z);
                float sin = axis.Length();
                // The turn is twice the angle between the vector part's length and W. For 90
                // degrees both are about 0.707, giving 1.571 radians, or about 78.5 per second at
                // dt 0.02. Without a measurable turn there is no axis to divide out.
                var ang = sin > 1e-9f ? axis / sin * (2f * MathF.Atan2(sin, dq.W) * invDt) : Vector3.Zero;
                // The old velocities are tested too: when the node stops, the new ones are zero
                // but must still be written once, or the body would drift on. After that a resting
                // body is left alone and may sleep.
                if (lin != Vector3.Zero || ang != Vector3.Zero || b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero)
                {
                    b.Velocity = lin; b.AngularVelocity = ang;
                    if (!b.IsActive) b.SetActivationState(true);
                }
                rb.syncedPlacement = node.PlacementVersion;
                rb.ClearPending();
                rb.stepStartVelocity = b.Velocity;
                continue;
            }

            // SyncOut stores the version after its own writes, so a difference here comes from
            // someone else moving the node.
            if (node.PlacementVersion != rb.syncedPlacement)
            {
                rb.syncedPlacement = node.PlacementVersion;
                var q = node.Rotation;
                var p = node.Position + Vector3.Transform(rb.comOffset, q);
                if (!NearlySame(b.Position, p) || !NearlySame(b.Orientation, q))
                {
                    b.Position = p; b.Orientation = q; // a teleport: contacts start afresh
                    b.SetActivationState(true);
                }
            }

            // Contacts are found once per step: a heavy body coming down fast on a thin collider would be deep in it by
            // then, and a thin part of it (a skid) pushed out sideways. Jitter's predicted contacts catch it first; rounds
            // have our sweep instead.
            b.EnableCcd = !rb.ContinuousCollision && ((Vector3)b.Data.Velocity).LengthSquared() * dt * dt > PredictedTravel * PredictedTravel;
            ref var data = ref b.Data;
            // Forces and gravity are spread over the sub-steps of this step (Jitter would apply them one step late).
            float h = dt / Substeps;
            // Forces and accelerations act over the whole step, while impulses and velocity
            // changes are added at once below. Force and impulse are divided by the mass; the
            // other two are taken as they are.
            var accel = rb.pendingForce / rb.Mass + rb.pendingAcceleration;
            var dv = rb.pendingImpulse / rb.Mass + rb.pendingVelocity;
            Vector3 angAccel = Vector3.Zero, dw = Vector3.Zero;
            // With rotation frozen, pending torques and angular impulses are dropped, since
            // ClearPending discards them below.
            if (!rb.FreezeRotation)
            {
                angAccel = (Vector3)JVector.Transform(rb.pendingTorque, data.InverseInertiaWorld) + rb.pendingAngularAcceleration;
                dw = (Vector3)JVector.Transform(rb.pendingAngularImpulse, data.InverseInertiaWorld) + rb.pendingAngularVelocity;
            }
            rb.ClearPending();
            // Tested before gravity is added, so gravity alone does not wake a sleeping body.
            if (accel != Vector3.Zero || dv != Vector3.Zero || angAccel != Vector3.Zero || dw != Vector3.Zero)
            {
                if (!data.IsActive) b.SetActivationState(true);
                data.Velocity += (JVector)dv;
                data.AngularVelocity += (JVector)dw;
            }
            if (rb.UseGravity) accel += Physics.Gravity;
            // The change for one sub-step. With an acceleration of -10 and dt 0.02, h is 0.005 and
            // each of the four adds -0.05, together -0.2.
            data.DeltaVelocity = (JVector)(accel * h);
            data.DeltaAngularVelocity = (JVector)(angAccel * h);
            // Linear damping over the step, floored at zero so that strong drag stops the body and
            // does not reverse it: drag 60 at dt 0.02 would give a factor of -0.2.
            if (rb.Drag > 0f) data.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (rb.AngularDrag > 0f) data.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            // A fast body the sweep stopped against something meets it in this step at the speed it came in with.
            rb.stepStartVelocity = rb.sweptStopped ? rb.sweptClosingVelocity : data.Velocity;
            // Holds for one step only; ResolveSweptBodies sets it again if the body is stopped
            // again.
            rb.sweptStopped = false;
        }
    }

    void SyncOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            // Sleeping bodies have not moved, and kinematic ones follow their nodes, so neither is
            // written back.
            if (b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            ref var data = ref b.Data;
            Quaternion q = data.Orientation;
            var node = rb.Node;
            // The reverse of the placement in BodyEnabled: from the centre of mass back to the
            // node's position.
            node.SetPositionAndRotation((Vector3)data.Position - Vector3.Transform(rb.comOffset, q), q);
            rb.syncedPlacement = node.PlacementVersion;
        }
    }

    /// <summary>
    /// Compares squared distance, so the limit is 0.00001 units.
    /// </summary>
    static bool NearlySame(JVector a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
    /// <summary>
    /// The absolute value accepts a quaternion and its negative as equal. The limit is roughly a
    /// twentieth of a degree.
    /// </summary>
    static bool NearlySame(JQuaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    // World shift ---------------------------------------------------------------------------

    /// <summary>Moves every body, static collider and terrain by the offset without touching velocities or contacts.</summary>
    internal void ShiftWorld(Vector3 offset) => ShiftWorld(offset, null);

    /// <summary>
    /// The same, with the nodes moved by <paramref name="moveNodes"/> in between: a body that agreed with its node
    /// before still agrees afterwards, so float rounding of the two moves is never read as a teleport (which would
    /// drop its contacts) or as a kinematic body's motion (which would give it a velocity for a step).
    /// </summary>
    internal void ShiftWorld(Vector3 offset, Action? moveNodes)
    {
        if (offset == Vector3.Zero) { moveNodes?.Invoke(); return; }
        // First, so that queued colliders are in the world and move with the rest.
        Flush();
        shiftInSync.Clear();
        // Noted before anything moves, by index into the body list. moveNodes must therefore not
        // add, remove or reorder bodies or static colliders.
        for (int i = 0; i < bodies.Count; i++) shiftInSync.Add(bodies[i].syncedPlacement == bodies[i].Node.PlacementVersion);
        staticInSync.Clear();
        for (int i = 0; i < staticColliders.Count; i++) staticInSync.Add(staticColliders[i].syncedPlacement == staticColliders[i].Node.PlacementVersion);
        var o = (JVector)offset;
        var nullBody = World.NullBody;
        foreach (var b in World.RigidBodies)
        {
            if (b == nullBody) continue;
            // Written to the data directly: setting the Position property would be a teleport and
            // drop the contacts. Boxes are refitted here as well, because sleeping and static
            // bodies are not refitted by the step.
            b.Data.Position += o;
            foreach (var s in b.Shapes) { s.UpdateWorldBoundingBox(0f); World.DynamicTree.Update(s); }
        }
        ShiftTerrainsWithWorld(offset);
        if (moveNodes == null) return;
        moveNodes();
        for (int i = 0; i < bodies.Count; i++)
        {
            // A body whose node had been moved before the shift stays out of step, so the next
            // SyncIn still sees that move.
            if (!shiftInSync[i]) continue;
            var rb = bodies[i];
            var node = rb.Node;
            // Takes the position by the same formula SyncIn uses for its target, so the two cancel
            // exactly and no velocity arises.
            if (rb.body is { MotionType: MotionType.Kinematic } kb)
                kb.Data.Position = (JVector)(node.Position + Vector3.Transform(rb.comOffset, node.Rotation));
            rb.syncedPlacement = node.PlacementVersion;
        }
        for (int i = 0; i < staticColliders.Count; i++)
            if (staticInSync[i]) staticColliders[i].syncedPlacement = staticColliders[i].Node.PlacementVersion;
        foreach (var t in terrains) t.syncedPlacement = t.Node.PlacementVersion;
    }

    readonly List<bool> shiftInSync = new();
    readonly List<bool> staticInSync = new();

    public void OnDispose()
    {
        if (disposed) return;
        // Set before the world goes, so bodies and colliders disabled from here on leave it alone.
        disposed = true;
        World.Dispose();
    }
}
