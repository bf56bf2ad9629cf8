using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The helicopter's sensor of its surroundings: height above ground, nearby terrain, turbulence, and the
/// airframe's collisions (ground contact, scraping, metal hits and the fatal ones).
/// </summary>
public class ZRHelicopterEffects : Behaviour
{
    public RigidBody? myBody;
    public Node? pivotAltitude;
    public Node? pivotCloseLeft, pivotCloseRight, pivotCloseForward;
    public int floorLayer = ~0;

    [NonSerializedState] public bool isOnGround;
    [NonSerializedState] public float timeWall;
    [NonSerializedState] public float dLeft_0_1, dRight_0_1, dForward_0_1;
    [NonSerializedState] public float timeTurbulence;
    [NonSerializedState] public float timeTurbulenceMax = 1f;
    [NonSerializedState] public float timeSubindo;
    [NonSerializedState] public float speed = 0.005f;
    [NonSerializedState] public Vector3 turbulenceForceHTB;

    public const float ProximityRayLength = 20f;
    public const float HeightRayLength = 100f;
    /// <summary>Layers the proximity rays see by default: all but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    ZRBrokenHelicopter? broken;
    /// <summary>The airframe's contacts, as the collisions report them; the wheels add theirs to <see cref="isOnGround"/>.</summary>
    bool touching;
    WheelCollider[] wheels = Array.Empty<WheelCollider>();

    protected override void Start()
    {
        ZR_STATICS.TURBULENCE_ON = Prefs.GetInt("TURBULENCE_STATE", 0, 0, 1) != 0;
        ZR_STATICS.HELICOPTER_IS_DEAD = false;
        broken = GetComponent<ZRBrokenHelicopter>();
        wheels = Node.GetComponentsInChildren<WheelCollider>(includeInactive: true).ToArray();
    }

    // A wheeled model stands on its wheels, which touch the ground by ray rather than by contact.
    protected override void FixedUpdate()
    {
        if (wheels.Length > 0) isOnGround = touching || wheelsDown();
    }

    bool wheelsDown()
    {
        for (int i = 0; i < wheels.Length; i++) if (wheels[i].IsGrounded) return true;
        return false;
    }

    protected override void Update()
    {
        altitudeFromFloor();
        timeWall += ZR_STATICS.DELTA_TIME;
        if (timeWall > 0.5f)
        {
            timeWall = 0f;
            checkMountainClose();
        }
        if (ZR_STATICS.TURBULENCE_ON) updateTurbulence(ZR_STATICS.DELTA_TIME);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isRocket(collision)) return;
        ZR_STATICS.METAL_DRAG_INTENSITY = scrapeIntensity();
        if (collision.Impulse.LengthSquared() > 3000f) ZRHelicopterSound.playSoundMetalHit();

        bool fatal = false;
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.ThisCollider != null && c.ThisCollider.Name.Contains("colideAndDie", StringComparison.Ordinal))
            {
                Log.Info("Should die " + c.ThisCollider.Name + " other:" + (c.OtherCollider != null ? c.OtherCollider.Name : ""));
                fatal = true;
            }
        }
        isOnGround = touching = true;
        if (collision.RelativeVelocity.Length() > fatalSpeed()) fatal = true;
        if (fatal && !ZR_STATICS.HELICOPTER_IS_DEAD)
        {
            broken ??= GetComponent<ZRBrokenHelicopter>();
            if (broken != null) broken.helicopterDead();
            else ZR_STATICS.HELICOPTER_IS_DEAD = true;
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (isRocket(collision)) return;
        ZR_STATICS.METAL_DRAG_INTENSITY = scrapeIntensity();
        isOnGround = touching = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        ZR_STATICS.METAL_DRAG_INTENSITY = 0f;
        touching = false;
        isOnGround = wheels.Length > 0 && wheelsDown();
    }

    /// <summary>Relative speed above which a collision destroys the helicopter.</summary>
    public static float fatalSpeed() => ZR_STATICS.JOYSTICK_EXPERT ? 6f : 10f;

    /// <summary>Height of the altitude probe above the ground below it, and the slope of that ground.</summary>
    public void altitudeFromFloor()
    {
        if (pivotAltitude == null) return;
        var origin = pivotAltitude.Position;
        if (!Physics.Raycast(origin, -Node.Up, out var hit, HeightRayLength, floorLayer)) return;
        ZR_STATICS.DISTANCE_FROM_FLOOR = MathF.Max(origin.Y - hit.Point.Y, 0f);
        ZR_STATICS.ANGLE_ON_FLOOR.X = floorAngle(hit.Normal);
    }

    /// <summary>Slope value of a ground normal: (angle to up − 90) / 90, or 0 for ground within a degree of level.</summary>
    public static float floorAngle(Vector3 normal)
    {
        float cos = Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY);
        float a = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * GameMath.Rad2Deg;
        return a > 1f ? GameMath.Clamp((a - 90f) / 90f, -1f, 1f) : 0f;
    }

    /// <summary>Probes for terrain on the left, right and ahead and publishes the push away from it.</summary>
    public void checkMountainClose()
    {
        dLeft_0_1 = dRight_0_1 = dForward_0_1 = 0f;
        var right = Node.Right;
        dLeft_0_1 = probe(pivotCloseLeft, -right);
        dRight_0_1 = probe(pivotCloseRight, right);
        dForward_0_1 = probe(pivotCloseForward, Node.Forward);
        ZR_STATICS.WALL_FORCE = new Vector3(-(dRight_0_1 - dLeft_0_1), -dForward_0_1, 0f);
    }

    /// <summary>Proximity of a hit point at squared distance from the rig's centre: 1 − clamp(d² / 570, 0, 1).</summary>
    public static float proximity(float squaredDistance) => 1f - GameMath.Clamp01(squaredDistance / 570f);

    float probe(Node? pivot, Vector3 direction)
    {
        if (pivot == null) return 0f;
        var origin = pivot.Position;
        float left = ProximityRayLength;
        // The airframe's own parts (a big model around the probe, its blades) are looked through.
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, direction, out var hit, left, DefaultRaycastLayers)) return 0f;
            if (myBody == null || hit.RigidBody != myBody) return proximity(Vector3.DistanceSquared(Node.Position, hit.Point));
            left -= hit.Distance + OwnPartStep;
            if (left <= 0f) return 0f;
            origin = hit.Point + direction * OwnPartStep;
        }
        return 0f;
    }

    const float OwnPartStep = 0.05f;

    void updateTurbulence(float dt)
    {
        float m = ZR_STATICS.ALTITUDE_MULTIPLIER;
        if (m <= 0.4f)
        {
            ZR_STATICS.TURBULENCE_FORCE = Vector3.Zero;
        }
        else
        {
            timeTurbulence += dt;
            timeSubindo += dt;
            float k = (m - 0.4f) / 0.6f;
            if (timeTurbulence > timeTurbulenceMax)
            {
                timeTurbulence = 0f;
                turbulenceForceHTB = new Vector3(GameRandom.Range(k, 1f) * randomSign(), GameRandom.Range(k, 1f) * randomSign(), 0f);
                timeSubindo = 0f;
                speed = gustStep(k);
            }
            timeTurbulenceMax = gustPeriod(k);

            // The gust's step and decay are tuned per frame at 60 frames a second; scaled by the frame time they
            // give the same push at any frame rate.
            float frames = dt * ReferenceFrameRate;
            var f = ZR_STATICS.TURBULENCE_FORCE;
            if (timeSubindo < 1.5f)
            {
                f.X = StepTowards(f.X, turbulenceForceHTB.X, speed * frames);
                f.Y = StepTowards(f.Y, turbulenceForceHTB.Y, speed * frames);
            }
            else f *= MathF.Pow(0.96f, frames);
            f.Z = 0f;
            ZR_STATICS.TURBULENCE_FORCE = f;
        }
        ZR_STATICS.TURBULENCE_INTENSITY = GameMath.Clamp01(ZR_STATICS.TURBULENCE_FORCE.LengthSquared());
    }

    /// <summary>Seconds between gust targets at gust strength k (0 at 2000 m, 1 at the top).</summary>
    public static float gustPeriod(float k) => 1f + 3f * (1f - k);

    /// <summary>Per-frame step of the turbulence push towards its target at gust strength k.</summary>
    public static float gustStep(float k) => 0.005f + 0.008f * k;

    const float ReferenceFrameRate = 60f;

    /// <summary>One step towards the target: up while below it, down otherwise.</summary>
    static float StepTowards(float value, float target, float step) => value < target ? value + step : value - step;

    static float randomSign() => GameRandom.Range(-100, 100) <= 0 ? -1f : 1f;

    float scrapeIntensity()
    {
        var body = myBody;
        return body == null ? 0f : GameMath.Clamp01(body.Velocity.LengthSquared() / 50f);
    }

    /// <summary>Whether the other collider belongs to a rocket (on its node or above); those contacts are ignored.</summary>
    static bool isRocket(Collision collision)
    {
        for (var n = collision.Collider?.Node; n != null; n = n.Parent)
        {
            var cs = n.Components;
            // A type test, not a type-name comparison: a type's name is built as a string the first time it is asked.
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is Combat.ZRRocket_Interface) return true;
        }
        return false;
    }
}
