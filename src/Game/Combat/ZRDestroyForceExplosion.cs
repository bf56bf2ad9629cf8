/*
 * Blasts a wreck piece once on first enable, then samples its speed every 10 s and, when slow,
 * removes its body, collider and this behaviour, leaving the node in place.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>A loose wreck piece: one blast throws it up when it appears; once it has come to rest it turns static.</summary>
public class ZRDestroyForceExplosion : Behaviour
{
    public const float explosionForce = 500f;
    public const float explosionRadius = 50f;
    public const float upward = 30f;
    public const float CheckSeconds = 10f;

    float time;
    RigidBody? myBody;
    bool blown;

    protected override void OnEnable()
    {
        if (blown) return;
        blown = true;
        myBody = GetComponent<RigidBody>();
        // The force falls between 400 and 1000, centred on the piece's own position.
        myBody?.AddExplosionForce(GameRandom.Range(0.8f * explosionForce, 2f * explosionForce), Node.Position, explosionRadius, upward);
    }

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (time < CheckSeconds) return;
        time = 0f;
        // The timer was just reset, so a piece moving at 1 or faster waits another full interval.
        if (myBody == null || myBody.Velocity.Length() >= 1f) return;
        Destroy(myBody);
        var c = GetComponent<Collider>();
        if (c != null) Destroy(c);
        Destroy(this);
    }
}
