/*
 * Moves a shell by force each frame and ends it by contact or by age. Update adds up the flight
 * time, which drives the thrust, gravity, collider size and expiry. OnCollisionEnter sorts what
 * was touched by priority. Both routes finish in end, which marks the shell dead, removes its
 * physics components and calls destroyWithTrail to release the trail before the node is destroyed.
 */
using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Combat;

/// <summary>
/// An enemy shell or missile: pushed by a fading thrust, falling once it has flown 10 s. It damages a base
/// tower it strikes and bursts with a bang on the helicopter or on a player's round; anywhere else it ends
/// quietly. Its smoke trail stays behind for 10 s.
/// </summary>
public class ZRTankBullet : Behaviour
{
    public const float Thrust = 6000f;
    public const float GravitySeconds = 10f;
    public const float TrailSeconds = 10f;
    public static readonly Vector3 FlightColliderSize = new(1f, 2f, 1f);

    public RigidBody? myBody;
    public BoxCollider? myCollider;
    public Node? rocketTrail;
    public Node? explosionSound;

    /// <summary>
    /// Shared by all shells and raised on each enable, so a shell enabled twice gains two suffixes,
    /// such as "_7_8".
    /// </summary>
    public static int myId;

    float lifeTime;
    bool colliderConfig;
    bool isDead;
    float deadTime;

    protected override void OnEnable()
    {
        myId++;
        Node.Name = Node.Name + "_" + myId;
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        if (isDead)
        {
            deadTime += dt;
            if (deadTime > TrailSeconds) destroyWithTrail(false);
            return;
        }
        lifeTime += dt;
        if (myBody != null)
        {
            // Thrust falls linearly with flight time: halfway through the fade the factor is 0.5,
            // giving 3000 × dt. The clamp keeps it at zero afterwards instead of letting it turn
            // into a backward push.
            myBody.AddForce(Node.Forward * (Thrust * (1f - Math.Clamp(lifeTime / ZRMachineGunBullet.ThrustFadeSeconds, 0f, 1f)) * dt));
            if (lifeTime > GravitySeconds) myBody.UseGravity = true;
        }
        if (!colliderConfig && lifeTime > ZRMachineGunBullet.ColliderChangeSeconds)
        {
            colliderConfig = true;
            if (myCollider != null) myCollider.Size = FlightColliderSize;
        }
        if (lifeTime > ZRMachineGunBullet.LifeSeconds) end(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A further contact reported after the shell has ended must not hit a tower again or play
        // a second bang.
        if (isDead) return;
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            // Towers get a full pass over the contacts first, so a shell touching a tower and the
            // helicopter together still damages the tower. Only the first tower found is hit.
            var tower = TowerOf(contacts[i].OtherCollider) ?? TowerOf(contacts[i].ThisCollider);
            if (tower == null) continue;
            tower.hit(Node);
            end(true);
            return;
        }
        for (int i = 0; i < contacts.Count; i++)
            if (IsHelicopter(contacts[i].OtherCollider) || IsHelicopter(contacts[i].ThisCollider)) { end(true); return; }
        for (int i = 0; i < contacts.Count; i++)
            if (IsRound(contacts[i].OtherCollider) || IsRound(contacts[i].ThisCollider)) { end(true); return; }
        end(false);
    }

    void end(bool playSound)
    {
        isDead = true;
        if (myBody != null) Destroy(myBody);
        if (myCollider != null) Destroy(myCollider);
        destroyWithTrail(playSound);
    }

    /// <summary>Ends the shell: the bang (if asked) where it was, the trail left behind to fade for 10 s.</summary>
    public void destroyWithTrail(bool playSound)
    {
        var parent = Node.Parent;
        if (playSound && explosionSound != null) Node.Instantiate(explosionSound, Node.Position, Node.Rotation, parent);
        if (rocketTrail != null && !rocketTrail.IsDestroyed)
        {
            // The trail gets its own timer and leaves the shell before Destroy, which would
            // otherwise take an attached trail with it. Clearing the field stops a repeated call
            // from adding a second timer.
            rocketTrail.AddComponent<ZRDestroyAfterXSeconds>(d => d.seconds = TrailSeconds);
            rocketTrail.SetParent(parent, keepWorld: true);
            rocketTrail = null;
        }
        Destroy(Node);
    }

    /// <summary>
    /// Searching up through the parents lets a collider on a child node count as its owner.
    /// </summary>
    static ZRMissionBaseTower? TowerOf(Collider? c) => c == null ? null : c.Node.GetComponentInParent<ZRMissionBaseTower>();
    static bool IsHelicopter(Collider? c) => c != null && c.Node.GetComponentInParent<ZRHelicopterInterface>() != null;
    static bool IsRound(Collider? c) => c != null && c.Node.GetComponentInParent<ZRMachineGunBullet>() != null;
}
