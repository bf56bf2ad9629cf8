using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;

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

    /// <summary>Rounds leave at about this speed on average over an engagement's range, for the lead.</summary>
    public float RoundSpeed = 300f;

    /// <summary>Whether the fire key is held now.</summary>
    public bool Firing { get; private set; }

    ZRMachineGun? Gun => Scenes.FindObjectOfType<ZRMachineGun>();

    float YawCommand()
    {
        float damp = -0.8f * Body.AngularVelocity.Y;
        if (FaceTowards == null) return Math.Clamp(damp, -1f, 1f);
        var from = Gun?.firePivot?.Position ?? Position;
        var to = FaceTowards() - from;
        if (to.X * to.X + to.Z * to.Z < 1f) return Math.Clamp(damp, -1f, 1f);
        float wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float heading = Body.Node.EulerAngles.Y;
        float error = GameMath.DeltaAngle(heading, wanted);
        return Math.Clamp(0.05f * error + 2.5f * damp, -1f, 1f);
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
    public bool Attack(Func<Vector3?> aimPoint, Func<bool> done, float standOff = 150f, float maxSeconds = 240f, float minHeight = 1.5f)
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
                var lead = t + velocity * (range / RoundSpeed);
                FaceTowards = () => lead;

                // Where to hover: on the line from the target to here, the stand-off away.
                var away = Flat(Position - lead);
                away = away.LengthSquared() > 1f ? Vector3.Normalize(away) : -Flat(Body.Node.Forward);
                var station = lead + away * standOff;
                hold = station;

                // The height at which the gun's line, as it points now, meets the target: fly up or down by the miss.
                var flatDir = Flat(gunDir);
                float along = MathF.Max(1f, flatDir.Length());
                float flatRange = Flat(lead - gunAt).Length();
                float lineAtTarget = gunAt.Y + gunDir.Y / along * flatRange;
                float miss = lineAtTarget - lead.Y;
                wantedHeight = Math.Clamp(wantedHeight - miss * 0.6f * host.FrameTime, minHeight, 200f);

                // Fire while the gun's line passes close to the lead point and the target is within reach.
                var toLead = lead - gunAt;
                float off = Vector3.Cross(Vector3.Normalize(gunDir), toLead).Length();
                HoldFire(off < 2.2f && range < standOff + 120f && Vector3.Dot(gunDir, toLead) > 0f);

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
