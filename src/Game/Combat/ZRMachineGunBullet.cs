using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>
/// A machine-gun round: a small body pushed along its nose by a thrust that fades over five seconds. On
/// contact it explodes a drone, or strikes a vehicle's marked hit zones once per contact point, or leaves
/// an impact effect; then it is gone. Rounds that hit nothing die after 30 s.
/// </summary>
public class ZRMachineGunBullet : Behaviour
{
    public const float Thrust = 30000f;
    public const float ThrustFadeSeconds = 5f;
    public const float ColliderChangeSeconds = 0.25f;
    public const float LifeSeconds = 30f;
    public static readonly Vector3 FlightColliderSize = new(0.1f, 0.1f, 2f);
    public const string HitZoneMark = "TODESTROY_";

    public RigidBody? myBody;
    public BoxCollider? myCollider;
    public TrailRenderer? trail;
    public Node? objAfter;
    public Node[] quads = Array.Empty<Node>();
    [NonSerializedState] public Vector3 helicopterVelocity;

    public static int myId;

    float lifeTime;
    bool colliderConfig;
    bool isDead;

    protected override void Awake()
    {
        if (trail != null) trail.Enabled = true;
    }

    // The gun sets the helicopter's velocity after the round is made, so it is taken here, not on enable.
    protected override void Start()
    {
        if (myBody != null) myBody.Velocity = helicopterVelocity;
        myId++;
        Node.Name = Node.Name + "_" + myId;
    }

    protected override void Update()
    {
        if (isDead) return;
        float dt = ZR_STATICS.DELTA_TIME;
        lifeTime += dt;
        if (myBody != null)
            myBody.AddForce(Node.Forward * (Thrust * (1f - Math.Clamp(lifeTime / ThrustFadeSeconds, 0f, 1f)) * dt));
        if (!colliderConfig && lifeTime > ColliderChangeSeconds)
        {
            colliderConfig = true;
            if (myCollider != null) myCollider.Size = FlightColliderSize;
        }
        if (lifeTime > LifeSeconds) Destroy(Node);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        bool drone = false;
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            var sphere = DroneOf(c.OtherCollider) ?? DroneOf(c.ThisCollider);
            if (sphere != null)
            {
                sphere.explodir();
                drone = true;
                break;
            }
            if (!HitZone(c.OtherCollider)) HitZone(c.ThisCollider);
        }
        if (!drone && objAfter != null) Node.Instantiate(objAfter, Node.Position, Node.Rotation, Node.Parent);
        die();
    }

    void die()
    {
        isDead = true;
        if (myBody != null) Destroy(myBody);
        if (myCollider != null) Destroy(myCollider);
        Destroy(Node);
    }

    static ZRFlyingSphere? DroneOf(Collider? c) => c == null ? null : c.Node.GetComponentInParent<ZRFlyingSphere>();

    static bool HitZone(Collider? c)
    {
        if (c == null || !c.Node.Name.Contains(HitZoneMark, StringComparison.Ordinal)) return false;
        var vehicle = c.Node.GetComponentInParent<ZRDestroyVehicle>();
        if (vehicle == null) return false;
        vehicle.hit(c.Node);
        return true;
    }
}
