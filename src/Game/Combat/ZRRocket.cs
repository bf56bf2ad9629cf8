/*
 * Flies in Update until OnCollisionEnter marks it dead, after which Update only counts down to
 * removing the node. Whoever launches it must set helicopterVelocity before Start runs, since
 * Start copies it to the body once. Fade time, collider switch and flight lifetime come from
 * ZRMachineGunBullet, so changing them there changes both projectiles.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>
/// A flare: pushed by a fading thrust like a round, it explodes a drone it touches or, anywhere else,
/// leaves a burning flare on the spot. It never harms vehicles. The spent flare lingers 10 s.
/// </summary>
public class ZRRocket : ZRRocket_Interface
{
    public const float Thrust = 10000f;
    public const float LingerSeconds = 10f;

    public RigidBody? myBody;
    public BoxCollider? myCollider;
    public Node? objAfter;

    public static int myId;

    float lifeTime;
    bool colliderConfig;
    bool isDead;
    float deadTime;

    protected override void Awake() => CombatLayers.Apply();

    protected override void Start()
    {
        if (myBody != null) myBody.Velocity = helicopterVelocity;
        // The running number is shared by all flares and keeps their node names distinct.
        myId++;
        Node.Name = Node.Name + "_" + myId;
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        if (isDead)
        {
            deadTime += dt;
            if (deadTime > LingerSeconds) Destroy(Node);
            return;
        }
        lifeTime += dt;
        // Thrust falls linearly to zero: 2.5 s into the flight the factor is 0.5, and from 5 s on
        // nothing more is added.
        if (myBody != null)
            myBody.AddForce(Node.Forward * (Thrust * (1f - Math.Clamp(lifeTime / ZRMachineGunBullet.ThrustFadeSeconds, 0f, 1f)) * dt));
        if (!colliderConfig && lifeTime > ZRMachineGunBullet.ColliderChangeSeconds)
        {
            colliderConfig = true;
            if (myCollider != null) myCollider.Size = ZRMachineGunBullet.FlightColliderSize;
        }
        if (lifeTime > ZRMachineGunBullet.LifeSeconds) Destroy(Node);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        bool drone = false;
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            // The drone may be on either side of a contact, so both colliders are tried, each
            // through its parents.
            var sphere = contacts[i].OtherCollider?.Node.GetComponentInParent<ZRFlyingSphere>()
                ?? contacts[i].ThisCollider?.Node.GetComponentInParent<ZRFlyingSphere>();
            if (sphere == null) continue;
            sphere.explodir();
            drone = true;
            break;
        }
        // The identity rotation leaves the burning flare upright whatever the flight direction
        // was.
        if (!drone && objAfter != null) Node.Instantiate(objAfter, Node.Position, Quaternion.Identity, Node.Parent);
        // Ends the flight and blocks further contacts. Body and collider go at once, while the
        // node stays for LingerSeconds.
        isDead = true;
        if (myBody != null) Destroy(myBody);
        if (myCollider != null) Destroy(myCollider);
    }
}
