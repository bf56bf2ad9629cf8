/*
 * Tests the flare launcher's reload and remembered press, and what becomes of a flare after
 * launch. Most of the work goes through a WeaponRig, which supplies the helicopter, the launcher
 * and an empty reload bar; presses are made by setting hudClicked and then stepping the host. The
 * drone test needs no helicopter, so it registers the content, sets the global time step and
 * places flare and drone itself.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Combat;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Combat;

public class FlareTests
{
    [Fact]
    public void One_flare_a_second_and_a_press_during_the_reload_fires_when_the_bar_fills()
    {
        using var r = new WeaponRig(HELICOPTER_ADDON.FLARE);
        var host = r.Scene.Host;
        var bar = r.Launcher.imgDegrade!;
        // The rig hands over the bar at zero, so a press counts at once only after this first
        // fill.
        Assert.True(host.RunUntil(() => bar.FillAmount >= 1f, 1.2f), "first reload");
        r.Launcher.hudClicked = true;
        host.Step();
        Assert.Equal(1, r.Launcher.flaresShooted);
        Assert.True(r.Launcher.objReloading!.ActiveSelf || bar.FillAmount < 1f);
        host.RunFor(0.3f);
        r.Launcher.hudClicked = true; // pressed during the reload: remembered
        int framesToFill = 0;
        // The press came about 0.3 s into a one-second reload, which leaves about 0.7 s. The
        // 120-frame cap ends the loop if no second flare comes.
        while (r.Launcher.flaresShooted == 1 && framesToFill < 120) { host.Step(); framesToFill++; }
        Assert.Equal(2, r.Launcher.flaresShooted);
        Assert.InRange(framesToFill * host.FrameTime, 0.6f, 0.75f);
        host.RunFor(3f);
        Assert.Equal(2, r.Launcher.flaresShooted); // each press launches one flare
    }

    [Fact]
    public void Without_the_reload_bar_the_launcher_never_fires()
    {
        using var r = new WeaponRig(HELICOPTER_ADDON.FLARE);
        r.Launcher.imgDegrade = null;
        r.Launcher.hudClicked = true;
        // Three seconds would cover the reload, so the missing bar is what holds the flare back.
        r.Scene.Host.RunFor(3f);
        Assert.Equal(0, r.Launcher.flaresShooted);
    }

    [Fact]
    public void A_flare_that_lands_burns_smaller_over_20_seconds_and_is_gone_at_60()
    {
        using var r = new WeaponRig(HELICOPTER_ADDON.FLARE);
        var host = r.Scene.Host;
        r.Lift(30f);
        // Holding the helicopter still at height for 1.1 s lets the bar fill before the press.
        r.Carry(Vector3.Zero, 1.1f);
        r.Launcher.hudClicked = true;
        r.Carry(Vector3.Zero, 0.1f);
        Assert.Equal(1, r.Launcher.flaresShooted);
        ZRRocketAfter? burning = null;
        // The callback keeps the first burning flare it finds, so later frames cannot replace it.
        r.Carry(Vector3.Zero, 8f, () => burning ??= Scenes.FindObjectOfType<ZRRocketAfter>());
        Assert.NotNull(burning);
        Assert.True(burning!.Node.Position.Y < 2f, $"burning on the ground, at {burning.Node.Position}");
        var fire = burning.lstParticles[0];
        // Full size is read from the template because the live flare has already begun to shrink.
        float start = Resources.Load<Node>(WeaponTemplates.BurningFlarePath)!.GetComponent<ZRRocketAfter>()!.lstParticles[0].Main.StartSize.Max;
        // Brings the flare's own clock to about 10 s, where 1 - 10 / 20 leaves half the size. The
        // next waits take it to about 20.5 s and then 60.5 s, just past each limit.
        host.RunFor(10f - burning.time);
        Assert.Equal(start * (1f - burning.time / 20f), fire.Main.StartSize.Max, 3);
        Assert.InRange(fire.Main.StartSize.Max, 0.45f * start, 0.55f * start);
        host.RunFor(10.5f);
        Assert.Equal(0f, fire.Main.StartSize.Max);
        Assert.False(burning.IsDestroyed);
        host.RunFor(40f);
        Assert.True(burning.IsDestroyed);
        Assert.Empty(Scenes.FindObjectsOfType<ZRRocket>());
    }

    [Fact]
    public void A_flare_that_hits_a_drone_explodes_it_and_leaves_no_mark()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var drone = Node.Instantiate(Resources.Load<Node>(Drones.DronePath)!, new Vector3(0, 49f, 30), System.Numerics.Quaternion.Identity).GetComponent<ZRFlyingSphere>()!;
        var flare = Node.Instantiate(Resources.Load<Node>(WeaponTemplates.FlarePath)!, new Vector3(0, 50, 0), System.Numerics.Quaternion.Identity);
        // At 60 m/s the 30 m to the drone take about half a second, well inside the 1.5 s run.
        flare.GetComponent<ZRRocket>()!.helicopterVelocity = new Vector3(0, 0, 60);
        host.RunFor(1.5f);
        Assert.True(drone.isDestroyed);
        Assert.False(drone.ballon!.ActiveSelf);
        Assert.Empty(Scenes.FindObjectsOfType<ZRRocketAfter>());
    }
}
