using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Combat;

/// <summary>
/// A drone. It drifts on its curve mover until it is shot; then its body vanishes in a burst, the frame
/// tumbles away upward through four stages and disappears with a small explosion 8 s after the hit.
/// </summary>
public class ZRFlyingSphere : Behaviour
{
    public enum STAGES { STAGE0 = 0, STAGE1 = 1, STAGE2 = 2, STAGE3 = 3 }

    public const float TumbleDegreesPerSecond = 20f;
    public const float DriftSpeed = 22f;

    public Node? bigExplosionTemplate;
    public Node? smallExplosionTemplate;
    public Node? ballon;
    [NonSerializedState] public bool isDestroyed;

    [NonSerializedState] public STAGES myStage;
    [NonSerializedState] public float time;
    Vector2 nextRotation;

    /// <summary>Drones shot in this process, for the benchmark and the tests.</summary>
    public static int Explosions;

    protected override void OnEnable()
    {
        myStage = STAGES.STAGE0;
        var curve = GetComponent<MoveCurve>();
        if (curve != null) curve.maxTime = GameRandom.Range(5, 20);
    }

    /// <summary>Shoots the drone down and scores the hit for the range. A second call does nothing.</summary>
    public void explodir()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        Explosions++;
        var at = ballon != null ? ballon.Position : Node.Position;
        if (bigExplosionTemplate != null) Node.Instantiate(bigExplosionTemplate, at, Quaternion.Identity, Node.Parent);
        nextRotation = new Vector2(GameRandom.Range(-60, 60), GameRandom.Range(-60, 60));
        var box = GetComponent<BoxCollider>();
        if (box != null) Destroy(box);
        var curve = GetComponent<MoveCurve>();
        if (curve != null) Destroy(curve);
        ballon?.SetActive(false);
        score();
    }

    /// <summary>Set by the range: how a shot drone is counted. Without a range a drone scores nothing.</summary>
    static void score() => ZRDroneScore.count();

    protected override void Update()
    {
        if (!isDestroyed) return;
        float dt = ZR_STATICS.DELTA_TIME;
        time += dt;

        // Tumble toward the stage's angles (the frame turns about world x and z).
        var e = Node.EulerAngles;
        float ex = ZREnemyShoot.wrap(e.X), ez = ZREnemyShoot.wrap(e.Z);
        float step = TumbleDegreesPerSecond * dt;
        ex = GameMath.MoveTowards(ex, nextRotation.X, step);
        ez = GameMath.MoveTowards(ez, nextRotation.Y, step);
        Node.EulerAngles = new Vector3(ex, e.Y, ez);

        switch (myStage)
        {
            case STAGES.STAGE0: if (time > 2f) nextStage(STAGES.STAGE1); break;
            case STAGES.STAGE1: if (time > 3f) nextStage(STAGES.STAGE2); break;
            case STAGES.STAGE2: if (time > 2f) nextStage(STAGES.STAGE3); break;
            case STAGES.STAGE3:
                if (time > 1f)
                {
                    if (smallExplosionTemplate != null) Node.Instantiate(smallExplosionTemplate, Node.Position, Quaternion.Identity, Node.Parent);
                    Destroy(Node);
                    return;
                }
                break;
        }
        Node.Translate(Vector3.UnitY * (DriftSpeed * dt), Space.Self);
    }

    void nextStage(STAGES s)
    {
        myStage = s;
        nextRotation = new Vector2(GameRandom.Range(-90, 90), GameRandom.Range(-90, 90));
        time = 0f;
    }
}
