/*
 * Tests the machine gun's spin-up, rate of fire, overheating and the flight of its rounds, along
 * with the F key that fires whichever weapon is fitted. A WeaponRig sets up the helicopter with
 * one add-on; tests hold the trigger through myButton or a simulated key and advance the scene
 * frame by frame. Results are read from the gun's counters, sounds and heat bar. The trigger stays
 * held between steps until the test lets it go.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Combat;

public class MachineGunTests
{
    [Theory]
    [InlineData(1.0f, 0, 0)]     // a tap shorter than the spin-up fires nothing
    [InlineData(1.75f, 0, 0)]
    [InlineData(3.0f, 5, 7)]     // 1.2 s of fire: a round each 0.2 s on frame boundaries
    [InlineData(6.0f, 18, 21)]
    public void Holding_the_trigger_spins_up_then_fires_at_most_five_rounds_a_second(float seconds, int min, int max)
    {
        using var r = new WeaponRig(HELICOPTER_ADDON.MACHINE_GUN);
        r.Gun.myButton = true;
        r.Scene.Host.RunFor(seconds);
        r.Gun.myButton = false;
        // The gun needs one frame after the release to notice it and start the spin-down sound.
        r.Scene.Host.Step();
        Assert.InRange(r.Gun.roundsShooted, min, max);
        // Five rounds for each second past the spin-up, plus one for the round fired as it ends: 3
        // s held gives 5 × 1.2 + 1 = 7.
        Assert.True(r.Gun.roundsShooted <= 5 * MathF.Max(0f, seconds - ZRMachineGun.heatingMax) + 1);
        if (r.Gun.roundsShooted == 0) Assert.True(r.Gun.audioStopping!.IsPlaying, "spin-down plays after a short tap");
    }

    [Fact]
    public void Six_seconds_of_fire_overheat_the_gun_which_fires_again_once_below_035()
    {
        using var r = new WeaponRig(HELICOPTER_ADDON.MACHINE_GUN);
        var host = r.Scene.Host;
        r.Gun.myButton = true;
        // Spin-up and six seconds of fire come to about 7.8 s, so 9 s leaves some slack.
        Assert.True(host.RunUntil(() => r.Gun.blockShooting, 9f), "overheats");
        Assert.InRange(r.Gun.timeShooting, 5.98f, 6.05f);
        Assert.True(r.Gun.objOverheated!.ActiveSelf);
        Assert.True(r.Gun.audioOverheatEnd!.IsPlaying);
        int fired = r.Gun.roundsShooted;
        float heatAtStop = r.Gun.imgDegrade!.FillAmount;

        float cooling = 0f;
        // The trigger is still held while the gun cools, so the unchanged round count below shows
        // the block at work and not a released button.
        while (r.Gun.blockShooting && cooling < 6f) { host.Step(); cooling += host.FrameTime; }
        // Centred on 3.9 s, the time to fall from full heat to 0.35 at the rate it built up: 0.65
        // × 6 s.
        Assert.InRange(cooling, 3.8f, 4.0f);
        Assert.Equal(fired, r.Gun.roundsShooted); // nothing while hot
        Assert.True(r.Gun.imgDegrade.FillAmount < heatAtStop);
        Assert.False(r.Gun.objOverheated.ActiveSelf);
        host.Step(3); // the spin-up was kept: the held trigger fires again within three frames
        Assert.Equal(fired + 1, r.Gun.roundsShooted);
    }

    [Theory]
    [InlineData(HELICOPTER_ADDON.MACHINE_GUN, true, false)]
    [InlineData(HELICOPTER_ADDON.FLARE, false, true)]
    [InlineData(HELICOPTER_ADDON.ROPE, false, false)]
    public void The_F_key_fires_only_the_fitted_weapon(HELICOPTER_ADDON addOn, bool gunFires, bool flareFires)
    {
        using var r = new WeaponRig(addOn);
        var host = r.Scene.Host;
        host.PressKey(Key.F);
        // Four seconds outlast both the gun's spin-up and several flare reloads, so a single flare
        // shows that holding the key does not repeat the launch.
        host.RunFor(4f);
        host.ReleaseKey(Key.F);
        host.Step();
        Assert.Equal(gunFires, r.Gun.roundsShooted > 0);
        Assert.Equal(flareFires, r.Launcher.flaresShooted > 0);
        if (flareFires) Assert.Equal(1, r.Launcher.flaresShooted); // holding F gives one flare
        Assert.Equal(addOn == HELICOPTER_ADDON.MACHINE_GUN, r.Scene.Heli.objMachineGun!.ActiveSelf);
        Assert.Equal(addOn == HELICOPTER_ADDON.FLARE, r.Scene.Heli.objFlare!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void Rounds_leave_ahead_and_never_touch_the_helicopter_that_fires_them(float speed)
    {
        using var r = new WeaponRig(HELICOPTER_ADDON.MACHINE_GUN);
        // Height keeps ground contact out of the result, since isOnGround counts as a touch below.
        r.Lift(80f);
        var forward = r.Scene.Body.Node.Forward;
        bool touched = false;
        ZRMachineGunBullet? first = null;
        r.Gun.myButton = true;
        // Half a second is shorter than the spin-up, so no round has left when the airborne check
        // is made.
        r.Carry(forward * speed, 0.5f);
        Assert.False(r.Scene.Effects.isOnGround);
        r.Carry(forward * speed, 3f, () =>
        {
            // The flag latches: a touch in any one frame is kept until the assertion after the
            // run.
            touched |= r.Scene.Effects.isOnGround || ZRHelicopterSound.playMetalHit || ZR_STATICS.HELICOPTER_IS_DEAD;
            first ??= Scenes.FindObjectOfType<ZRMachineGunBullet>();
        });
        Assert.False(touched);
        Assert.True(r.Gun.roundsShooted >= 5);
        Assert.NotNull(first);
        var round = first!.GetComponent<Engine.Physics.RigidBody>()!;
        // Projecting on the forward axis leaves out drop and sideways drift. The round leaves
        // about 1.8 s into the 3.5 s, so at 300 m/s it is some 500 m out.
        float ahead = Vector3.Dot(round.Node.Position - r.Scene.Body.Node.Position, forward);
        float along = Vector3.Dot(round.Velocity, forward);
        Assert.True(ahead > 100f, $"first round {ahead} m ahead");
        // Taking off the helicopter's own speed lets one range serve both the hover and the 60 m/s
        // case.
        Assert.InRange(along - speed, 300f, 650f);
    }
}
