using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Cargo;

/// <summary>
/// A load the hoist can lift. Touching it with the hook hooks it; released, it drops straight down for up to 3 s
/// and then falls freely again; touching the lake with water below it, it sinks and is gone after 3 s.
/// </summary>
public class ZRItemGrab : Behaviour
{
    /// <summary>The item's mass (kg), given to its body and to the hook point while it hangs there.</summary>
    public float myWeight = 100f;
    [NonSerializedState] public Node? attachedTo;
    /// <summary>The layers of lake water surfaces.</summary>
    public int layerLake;
    /// <summary>What the straight drop after a release stops on (ground, decks, water, other loads).</summary>
    public int surfaceLayers;
    /// <summary>From the item's origin (its lifting eye) down to its underside, in metres.</summary>
    public float bottomOffset;
    /// <summary>Set once the item is delivered: it no longer reacts to water.</summary>
    [NonSerializedState] public bool blockLakeEffect;
    /// <summary>Set when the item touched something with lake water below it.</summary>
    [NonSerializedState] public bool colidiuLago;

    [NonSerializedState] RigidBody? body;
    [NonSerializedState] DistanceJoint3D? joint;
    [NonSerializedState] MyRoot? ropeRoot;
    [NonSerializedState] Node? oldParent;
    readonly List<Collider> lstColliders = new();
    [NonSerializedState] bool isRecentRelease;
    [NonSerializedState] float timeReleased;
    [NonSerializedState] float timeDestroy;
    [NonSerializedState] bool scenaryMoved;
    [NonSerializedState] float timeK, timeMaxK;
    [NonSerializedState] bool bkpKinematic;
    // After a release the hook must first move clear, or a load set down gently would be hooked again at once.
    [NonSerializedState] bool awaitingClearance;

    public const float DropSpeed = 3f;
    public const float DropSeconds = 3f;
    public const float SinkSpeed = 2f;
    public const float SinkSeconds = 3f;
    public const float LakeRayLength = 1000f;
    /// <summary>How far the hook must move from a released item before it can hook it again.</summary>
    public const float RegrabClearance = 2f;

    public bool isHooked => attachedTo != null;
    public bool isDropping => isRecentRelease;
    public bool isSinking => colidiuLago;
    public bool isFrozen => scenaryMoved;
    public RigidBody? itemBody => body;

    protected override void Awake()
    {
        body = GetComponent<RigidBody>();
        if (body != null && myWeight > 0f) body.Mass = myWeight;
    }

    protected override void OnDestroy()
    {
        // A load destroyed on the hook must not stay on the rope.
        if (ropeRoot != null && ropeRoot.itemGrabbed == this)
        {
            ropeRoot.itemGrabbed = null;
            ropeRoot.setHookMass(0f);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => onContact(collision, entered: true);
    protected override void OnCollisionStay(Collision collision) => onContact(collision, entered: false);

    void onContact(Collision collision, bool entered)
    {
        if (attachedTo != null || colidiuLago) return;
        var other = collision.Collider;
        var hookJoint = other.GetComponent<DistanceJoint3D>() ?? other.AttachedRigidBody?.GetComponent<DistanceJoint3D>();
        if (hookJoint != null)
        {
            ropeRoot ??= Scenes.FindObjectOfType<MyRoot>();
            if (ropeRoot != null && ropeRoot.itemGrabbed == null && !awaitingClearance && !ropeRoot.isReeledIn)
            {
                joint = hookJoint;
                grab();
                // A load lifted from over the water (a deck, a boat) is not sunk by the contact that lifts it.
                return;
            }
        }
        if (entered) checkWater();
    }

    void checkWater()
    {
        if (blockLakeEffect || layerLake == 0) return;
        if (!Physics.Raycast(Node.Position, -Vector3.UnitY, out _, LakeRayLength, layerLake)) return;
        colidiuLago = true;
        if (body != null)
        {
            body.IsKinematic = true;
            Destroy(body);
            body = null;
        }
        setCollidersEnabled(false);
        var ripple = Resources.Load<Node>("WaterRipple");
        if (ripple != null) Node.Instantiate(ripple, Node.Position, Quaternion.Identity, Node.Parent);
    }

    public void grab()
    {
        ropeRoot ??= Scenes.FindObjectOfType<MyRoot>();
        if (ropeRoot == null) return;
        ropeRoot.setHookMass(myWeight);
        attachedTo = ropeRoot.ropeEnd;
        if (body != null) body.IsKinematic = true;
        oldParent = Node.Parent;
        if (attachedTo != null) Node.SetParent(attachedTo, keepWorld: true);
        ropeRoot.itemGrabbed = this;
        timeK = float.MaxValue;
        // A freeze in progress ends on the next frame and must leave the hooked load kinematic.
        bkpKinematic = true;
        isRecentRelease = false;
        lstColliders.Clear();
        foreach (var c in Node.GetComponentsInChildren<Collider>()) lstColliders.Add(c);
        setCollidersEnabled(false);
        Log.Info("[ZRItemGrab] Hooked " + Node.Name);
    }

    public void release()
    {
        if (attachedTo == null) return;
        timeReleased = 0f;
        isRecentRelease = true;
        zeroVelocities();
        attachedTo = null;
        Node.SetParent(oldParent != null && !oldParent.IsDestroyed ? oldParent : null, keepWorld: true);
        if (ropeRoot != null)
        {
            ropeRoot.itemGrabbed = null;
            ropeRoot.setHookMass(0f);
        }
        awaitingClearance = true;
        Log.Info("[ZRItemGrab] Released " + Node.Name);
    }

    public void setKinematicForX(float seconds)
    {
        timeK = 0f;
        timeMaxK = seconds;
        bkpKinematic = body == null || body.IsKinematic;
        zeroVelocities();
        if (body != null) body.IsKinematic = true;
        scenaryMoved = true;
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        if (attachedTo != null) Node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        else if (awaitingClearance) watchClearance();

        if (scenaryMoved)
        {
            timeK += dt;
            if (timeK > timeMaxK)
            {
                scenaryMoved = false;
                zeroVelocities();
                if (body != null) body.IsKinematic = bkpKinematic;
            }
            return;
        }

        if (colidiuLago)
        {
            timeDestroy += dt;
            if (timeDestroy > SinkSeconds) { Destroy(Node); return; }
            Node.Position += -Node.Up * (SinkSpeed * dt);
        }
        else if (isRecentRelease)
        {
            timeReleased += dt;
            if (timeReleased > DropSeconds || landOnSurface(DropSpeed * dt)) endDrop();
            else Node.Position += -Node.Up * (DropSpeed * dt);
        }
    }

    /// <summary>
    /// Whether the straight drop reaches the first surface below within this frame's travel; if so the item is put
    /// down on it, so a load set down gently rests on the ground, the deck or the water instead of inside them.
    /// </summary>
    bool landOnSurface(float travel)
    {
        if (surfaceLayers == 0) return false;
        const float lift = 0.25f;
        var from = Node.Position + Vector3.UnitY * lift;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, lift + bottomOffset + travel, surfaceLayers)) return false;
        float gap = hit.Distance - lift - bottomOffset;
        Node.Position += -Vector3.UnitY * MathF.Max(0f, gap);
        return true;
    }

    void endDrop()
    {
        isRecentRelease = false;
        zeroVelocities();
        if (body != null) body.IsKinematic = false;
        setCollidersEnabled(true);
    }

    void watchClearance()
    {
        var hook = ropeRoot?.ropeEnd;
        if (hook == null || !hook.ActiveInHierarchy || Vector3.Distance(hook.Position, Node.Position) > RegrabClearance)
            awaitingClearance = false;
    }

    void zeroVelocities()
    {
        if (body == null || body.IsKinematic) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    void setCollidersEnabled(bool on)
    {
        if (lstColliders.Count == 0) foreach (var c in Node.GetComponentsInChildren<Collider>(true)) lstColliders.Add(c);
        foreach (var c in lstColliders) if (c != null) c.Enabled = on;
    }
}
