/*
 * Checks how enemy guns pick a target, turn towards it and fire, by running a tank built from the
 * content catalog in a headless scene. One theory calls the angle wrapping directly; the other
 * tests build a Range, step its host and read the gun's public state. Range puts the helicopter
 * and any towers in the scene before the tank, then runs one frame. Time step and the
 * dead-helicopter flag live in the static ZR_STATICS, so Range sets them on entry and clears the
 * flag on disposal.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Combat;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Combat;

public class EnemyAimTests
{
    /// <summary>
    /// The range is half open: -180 comes back as 180, and 540 also lands on 180 after one turn is
    /// taken off.
    /// </summary>
    [Theory]
    [InlineData(190f, 0f, -170f)]
    [InlineData(355f, 0f, -5f)]      // a rest angle near 360 aims the short way
    [InlineData(-350f, 0f, 10f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(-180f, 0f, 180f)]
    [InlineData(540f, 0f, 180f)]
    public void Aim_angles_wrap_into_minus_180_to_180(float raw, float rest, float expected)
    {
        var part = new ZREnemyPartLookAt { axis = Vector3.One };
        var aim = ZREnemyShoot.aimAngles(part, new Vector3(raw - rest, 0f, 0f));
        Assert.Equal(expected, aim.X, 3);
    }

    sealed class Range : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Node Heli;
        public readonly ZREnemyShoot Gun;
        public readonly ZRDestroyVehicle Vehicle;

        public Range(Vector3 heliAt, Vector3[]? towers = null, float barrelMin = -40f)
        {
            // Registration has to come before Resources.Load, which looks the tank up by its
            // catalog path.
            ContentCatalog.RegisterAll();
            ZR_STATICS.DELTA_TIME = Host.FrameTime;
            ZR_STATICS.HELICOPTER_IS_DEAD = false;
            Heli = new Node("Heli") { Position = heliAt };
            Heli.AddComponent<ZRHelicopter>();
            foreach (var t in towers ?? Array.Empty<Vector3>())
                new Node("Tower") { Position = t }.AddComponent<ZRMissionBaseTower>();
            var tank = Node.Instantiate(Resources.Load<Node>(EnemyVehicles.TankPath)!);
            Gun = tank.GetComponent<ZREnemyShoot>()!;
            // Part 1 is the barrel, and negative X lifts it, so barrelMin caps how high the gun
            // can point.
            Gun.lstParts[1].min = new Vector3(barrelMin, 0, 0);
            Vehicle = tank.GetComponent<ZRDestroyVehicle>()!;
            Host.Step();
        }

        public void Dispose() { Host.Dispose(); ZR_STATICS.HELICOPTER_IS_DEAD = false; }
    }

    /// <summary>
    /// The two distances bracket the limit instead of touching it, so the 20 m of height does not
    /// matter: seen from the origin they are about 380.5 m and 390.5 m.
    /// </summary>
    [Theory]
    [InlineData(380f, true)]
    [InlineData(390f, false)]
    public void A_helicopter_is_targeted_within_387_metres(float distance, bool targeted)
    {
        using var r = new Range(new Vector3(0f, 20f, distance));
        r.Host.Step(2);
        Assert.Equal(targeted, r.Gun.shootAt == r.Heli);
    }

    [Fact]
    public void The_closer_of_helicopter_and_tower_is_targeted_and_a_dead_helicopter_never_is()
    {
        using var r = new Range(new Vector3(0f, 20f, 300f), new[] { new Vector3(200f, 0f, 0f) });
        r.Host.Step();
        Assert.Equal("Tower", r.Gun.shootAt?.Name);
        // From 300 m the helicopter moves to about 102 m, nearer than the tower's 200 m, so the
        // target must switch.
        r.Heli.Position = new Vector3(0f, 20f, 100f);
        r.Host.Step();
        Assert.Same(r.Heli, r.Gun.shootAt);
        ZR_STATICS.HELICOPTER_IS_DEAD = true;
        r.Host.Step();
        Assert.Equal("Tower", r.Gun.shootAt?.Name);
    }

    [Fact]
    public void The_turret_tracks_then_fires_after_its_time_on_target_and_redraws_the_interval()
    {
        using var r = new Range(new Vector3(120f, 30f, 120f));
        Assert.True(r.Host.RunUntil(() => r.Gun.shotsFired == 1, 30f), "first shot");
        var turret = r.Gun.lstParts[0].myTransform!;
        var toHeli = Vector3.Normalize(new Vector3(120f, 0f, 120f));
        // Height is dropped from both vectors so that only heading is compared; a dot product
        // above 0.99 means within about 8 degrees.
        var aim = turret.Forward with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(aim), toHeli) > 0.99f, "turret faces the helicopter");
        Assert.InRange(r.Gun.fireRateSeconds, 5f, 14f);
        Assert.True(Scenes.FindObjectOfType<ZRTankBullet>() != null, "a shell is on its way");
        // The helicopter is about 172 m away here, inside the braking distance.
        Assert.True(r.Vehicle.brake0to1 > 0f, "braking inside 212 m");
    }

    [Fact]
    public void Parts_that_cannot_reach_the_target_never_fire()
    {
        // The barrel lifts at most 1 degree: a helicopter high overhead stays out of its reach.
        using var r = new Range(new Vector3(10f, 200f, 30f), barrelMin: -1f);
        // The target stands about 81 degrees above the horizon, and 20 seconds gives the gun ample
        // time to turn.
        r.Host.RunFor(20f);
        Assert.Equal(0, r.Gun.shotsFired);
    }
}
