using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Tests.Support;

/// <summary>
/// The pilot's gunnery: it turns the nose with the pedals, and aims the gun by flying: it hovers at a stand-off
/// from the target where the gun's own line (as the muzzle points now, pitch and all) passes through the point
/// it should hit, leading a moving target, and holds the fire key F while that line is on target.
/// </summary>
public sealed partial class TestPilot
{
    /// <summary>Where the nose should point (through the gun's muzzle), or none to just damp the turning.</summary>
    public Func<Vector3>? FaceTowards;

    /// <summary>How far ahead round the target the pilot keeps sliding while it attacks, degrees: a moving helicopter is hard to hit.</summary>
    public float OrbitDegrees = 15f;

    /// <summary>Rounds leave at about this speed on average over an engagement's range, for the lead.</summary>
    public float RoundSpeed = 300f;

    /// <summary>Where a test wants to read the pilot's gunnery as it goes (once a second).</summary>
    public Action<string>? Trace;

    /// <summary>Whether the fire key is held now.</summary>
    public bool Firing { get; private set; }

    float lastYawError, yawIntegral;

    ZRMachineGun? Gun => Scenes.FindObjectOfType<ZRMachineGun>();

    float YawCommand()
    {
        float damp = -0.2f * Body.AngularVelocity.Y;
        if (FaceTowards == null) return Math.Clamp(damp, -1f, 1f);
        var muzzle = Gun?.firePivot;
        var from = muzzle?.Position ?? Position;
        var to = FaceTowards() - from;
        if (to.X * to.X + to.Z * to.Z < 1f) return Math.Clamp(damp, -1f, 1f);
        float wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        // The gun's own heading: its line, not the cabin's, is what must pass through the target.
        var aim = muzzle?.Forward ?? Body.Node.Forward;
        float heading = MathF.Atan2(aim.X, aim.Z) * 180f / MathF.PI;
        float error = GameMath.DeltaAngle(heading, wanted);
        lastYawError = error;
        // The integrator learns the pedal a steady turn (an orbit, a crosswind) needs.
        if (MathF.Abs(error) < 30f) yawIntegral = Math.Clamp(yawIntegral + 0.05f * error * host.FrameTime, -0.6f, 0.6f);
        return Math.Clamp(0.04f * error + yawIntegral + 2.5f * damp, -1f, 1f);
    }

    /// <summary>Holds or lets go of the fire key.</summary>
    public void HoldFire(bool hold)
    {
        if (hold == Firing) return;
        Firing = hold;
        if (hold) host.PressKey(Key.F); else host.ReleaseKey(Key.F);
    }

    /// <summary>
    /// Attacks the point <paramref name="aimPoint"/> gives (none: nothing to shoot, hover and wait) from about
    /// <paramref name="standOff"/> metres, until <paramref name="done"/> holds. Returns false if the time runs out
    /// or the helicopter is lost.
    /// </summary>
    /// <remarks>
    /// With <paramref name="fromBeyond"/> the pilot attacks from the far side of the target as seen from that
    /// point (a base it defends), so that what the target fires back, and misses with, flies away from it.
    /// </remarks>
    public bool Attack(Func<Vector3?> aimPoint, Func<bool> done, float standOff = 150f, float maxSeconds = 240f, float minHeight = 4f, Vector3? fromBeyond = null)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / host.FrameTime);
        Vector3 last = default, velocity = default;
        bool seen = false;
        float wantedHeight = MathF.Max(HeightOverGround, minHeight);
        var hold = Position;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (done()) return true;
                if (ZR_STATICS.HELICOPTER_IS_DEAD) { Notes.Add($"the helicopter was shot down at {Position}"); return false; }
                var target = aimPoint();
                if (target == null)
                {
                    HoldFire(false);
                    FaceTowards = null;
                    seen = false;
                    Step(hold, MathF.Max(wantedHeight, 10f), true, false);
                    host.Step();
                    continue;
                }
                var t = target.Value;
                if (seen) velocity = Vector3.Lerp(velocity, (t - last) / host.FrameTime, 0.1f);
                else velocity = Vector3.Zero;
                last = t;
                seen = true;

                var muzzle = Gun?.firePivot;
                var gunAt = muzzle?.Position ?? Position;
                var gunDir = muzzle?.Forward ?? Body.Node.Forward;
                float range = Vector3.Distance(gunAt, t);
                // Rounds carry the helicopter's own velocity: lead by the target's motion relative to ours.
                var lead = t + (velocity - Body.Velocity) * (range / RoundSpeed);
                FaceTowards = () => lead;

                // Where to hover: on the line from the target to here, the stand-off away.
                var away = Flat(fromBeyond is { } protect ? lead - protect : Position - lead);
                away = away.LengthSquared() > 1f ? Vector3.Normalize(away) : -Flat(Body.Node.Forward);
                var station = lead + Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, OrbitDegrees * MathF.PI / 180f)) * standOff;
                hold = station;

                // The height at which the gun's line, as it points now, meets the target: fly up or down by the miss.
                var flatDir = Flat(gunDir);
                float along = MathF.Max(1f, flatDir.Length());
                float flatRange = Flat(lead - gunAt).Length();
                float lineAtTarget = gunAt.Y + gunDir.Y / along * flatRange;
                float miss = lineAtTarget - lead.Y;
                // Far out it cruises well clear of the slopes; within reach it flies the gun's line onto the target.
                if (range > standOff + 150f) wantedHeight = MathF.Max(minHeight, 40f);
                else wantedHeight = Math.Clamp(wantedHeight - Math.Clamp(miss, -8f, 8f) * 0.4f * host.FrameTime, minHeight, 200f);

                // Fire while the gun's line passes close to the lead point and the target is within reach.
                var toLead = lead - gunAt;
                float off = Vector3.Cross(Vector3.Normalize(gunDir), toLead).Length();
                // Start when on target, keep the barrels turning through small wobbles of the aim.
                bool ahead = range < standOff + 120f && Vector3.Dot(gunDir, toLead) > 0f;
                HoldFire(ahead && off < (Firing ? 6f : 2.2f));
                if (Trace != null && i % 60 == 0)
                    Trace($"t {host.Engine.Time.Time:F0} range {range:F0} miss {miss:F1} off {off:F1} agl {HeightOverGround:F1} want {wantedHeight:F1} fire {Firing} rounds {Gun?.roundsShooted} v {Body.Velocity.Length():F1} yawErr {lastYawError:F1} rudder {HUDRudder.INPUT_RUDDER:F2} wy {Body.AngularVelocity.Y:F3}");

                Step(station, wantedHeight, true, false);
                host.Step();
            }
            Notes.Add($"the attack ran out of time at {Position}");
            return done();
        }
        finally
        {
            HoldFire(false);
            FaceTowards = null;
        }
    }
}
