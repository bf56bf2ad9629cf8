using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Cargo;

/// <summary>
/// The rope body on the hoist's anchor. The authored rope points below the anchor become physics points, each
/// hanging straight from the anchor by a distance joint: the points are direct children of the anchor, and with n
/// points and m metres paid out point k hangs k·m/n below it (the first keeps its authored length), so the hook,
/// the last point, hangs (n − 1)·m/n from the anchor. The line is drawn through the points.
/// </summary>
public class MyRoot : Behaviour
{
    public float RigidbodyMass = 1f;
    public float ColliderRadius = 0.1f;
    public float JointSpring = 0.1f;
    public float JointDamper = 5f;
    public Node? RigidBodyContainer;
    public LineRenderer? myLineRender;
    public Node? ropeEnd;
    public Node? ropeEndParent;

    [NonSerializedState] public ZRItemGrab? itemGrabbed;
    [NonSerializedState] public List<Node> CopySource = new();
    [NonSerializedState] public List<Node> CopyDestination = new();
    [NonSerializedState] public List<DistanceJoint3D> lstJoints = new();
    [NonSerializedState] public SphereCollider? lastPoint;
    [NonSerializedState] public int childCount;
    [NonSerializedState] public bool isKinemactic;
    [NonSerializedState] public float timeK, timeMaxK;

    /// <summary>Below this length the rope counts as reeled in: hidden, and the hook cannot hold anything.</summary>
    public const float ReeledInLength = 0.4f;

    readonly List<RigidBody> bodies = new();
    bool lineShown = true;

    /// <summary>The rope's hook point, where an item hangs.</summary>
    public RigidBody? hookBody => bodies.Count > 0 ? bodies[^1] : null;
    public bool isReeledIn => !lineShown;

    protected override void Awake()
    {
        if (RigidBodyContainer == null) RigidBodyContainer = new Node("RopeRigidbodyContainer");
        RigidBodyContainer.SetParent(Node, keepWorld: true);
        CopySource = new List<Node>();
        CopyDestination = new List<Node>();
        lstJoints = new List<DistanceJoint3D>();
        var authored = new List<Node>();
        collectPoints(Node, authored);
        foreach (var p in authored) makePoint(p);
        if (myLineRender != null) myLineRender.PositionCount = childCount;
        if (ropeEnd != null && ropeEndParent != null)
        {
            ropeEnd.SetParent(ropeEndParent, keepWorld: false);
            ropeEnd.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        // The points fly free of the helicopter: the engine must not carry them with its transform.
        RigidBodyContainer.SetParent(null, keepWorld: true);
        updateDistance(0f);
    }

    protected override void OnDestroy()
    {
        if (RigidBodyContainer != null && RigidBodyContainer.Parent == null) Destroy(RigidBodyContainer);
    }

    protected override void OnEnable() { if (RigidBodyContainer != null) RigidBodyContainer.SetActive(true); }
    protected override void OnDisable() { if (RigidBodyContainer != null && !RigidBodyContainer.IsDestroyed) RigidBodyContainer.SetActive(false); }

    /// <summary>Depth first, each child then its children, in child order; the hook and the line are not points.</summary>
    void collectPoints(Node parent, List<Node> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child == RigidBodyContainer || child == ropeEnd || child.GetComponent<LineRenderer>() != null) continue;
            into.Add(child);
            collectPoints(child, into);
        }
    }

    void makePoint(Node p)
    {
        var q = p.Parent!;
        var point = new Node(p.Name + "_r", RigidBodyContainer) { Layer = Node.Layer };
        point.SetPositionAndRotation(p.Position, p.Rotation);
        var body = point.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = true;
            b.IsKinematic = false;
            b.FreezeRotation = true;
            b.Mass = RigidbodyMass;
        });
        var sphere = point.AddComponent<SphereCollider>(s => s.Radius = ColliderRadius);
        sphere.Enabled = false;
        lastPoint = sphere;
        var joint = point.AddComponent<DistanceJoint3D>(j =>
        {
            j.ConnectedRigidbody = q;
            j.Spring = JointSpring;
            j.Damper = JointDamper;
            j.DetermineDistanceOnStart = false;
            j.Distance = Vector3.Distance(q.Position, p.Position);
        });
        bodies.Add(body);
        CopySource.Add(point);
        CopyDestination.Add(p);
        lstJoints.Add(joint);
        childCount++;
    }

    /// <summary>Sets the joint lengths for the paid-out length, and shows or hides the rope.</summary>
    public void updateDistance(float metersReleased)
    {
        float a;
        if (!(metersReleased >= ReeledInLength))
        {
            if (lineShown) setShown(false);
            if (itemGrabbed != null) itemGrabbed.release();
            a = 0f;
        }
        else
        {
            a = metersReleased / Math.Max(1, lstJoints.Count);
            if (!lineShown) setShown(true);
        }
        for (int k = 1; k < lstJoints.Count; k++) lstJoints[k].Distance = a * k;
    }

    void setShown(bool shown)
    {
        lineShown = shown;
        if (myLineRender != null) myLineRender.Enabled = shown;
        if (lastPoint != null) lastPoint.Enabled = shown;
        if (ropeEnd != null) ropeEnd.SetActive(shown);
    }

    protected override void FixedUpdate()
    {
        if (!isKinemactic)
        {
            for (int i = 0; i < CopySource.Count; i++)
                CopyDestination[i].SetPositionAndRotation(CopySource[i].Position, CopySource[i].Rotation);
        }
        else
        {
            for (int i = 0; i < CopySource.Count; i++)
            {
                var b = bodies[i];
                b.Position = CopyDestination[i].Position;
                b.Velocity = Vector3.Zero;
            }
        }
    }

    protected override void Update()
    {
        if (myLineRender != null && lineShown)
        {
            myLineRender.SetPosition(0, Node.Position);
            for (int i = 1; i < childCount; i++) myLineRender.SetPosition(i, CopyDestination[i].Position);
        }
        if (!isKinemactic) return;
        timeK += GameTime.DeltaTime;
        if (timeK > timeMaxK)
        {
            isKinemactic = false;
            foreach (var j in lstJoints) j.calculate = true;
        }
    }

    /// <summary>Freezes the rope on its authored points for a while (the world is being moved under it).</summary>
    public void setKinematicForX(float seconds)
    {
        timeK = 0f;
        timeMaxK = seconds;
        isKinemactic = true;
        foreach (var j in lstJoints) j.calculate = false;
    }

    /// <summary>The hook point's mass: the item's weight while one hangs there, the rope's own otherwise.</summary>
    public void setHookMass(float kg)
    {
        var hook = hookBody;
        if (hook != null) hook.Mass = kg > 0f ? kg : RigidbodyMass;
    }
}
