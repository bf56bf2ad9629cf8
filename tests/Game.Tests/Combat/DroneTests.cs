/*
 * Follows target drones from waiting through flight to their destruction. Drone makes one from its
 * template at a given place, runs a single step and hands back the host along with it, which the
 * test must dispose. Some tests call explodir directly, and the last one sends a real round at the
 * drone instead. Explosions and impacts are recognised by the names of the scene's root nodes.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Combat;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Combat;

public class DroneTests
{
    static (TestHost host, ZRFlyingSphere drone) Drone(Vector3 at)
    {
        ContentCatalog.RegisterAll();
        var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var drone = Node.Instantiate(Resources.Load<Node>(Drones.DronePath)!, at, Quaternion.Identity).GetComponent<ZRFlyingSphere>()!;
        host.Step();
        return (host, drone);
    }

    [Fact]
    public void A_drone_waits_two_seconds_then_circles_on_its_curves()
    {
        var (host, drone) = Drone(new Vector3(0, 60, 0));
        using var _ = host;
        Assert.InRange(drone.GetComponent<MoveCurve>()!.maxTime, 5f, 19f);
        // Together with the step already run in Drone this stays just under two seconds, so the
        // drone may not have moved yet.
        host.RunFor(1.9f);
        Assert.Equal(new Vector3(0, 60, 0), drone.Node.Position);
        // Samples the flight every 5 s for 20 s and checks that it keeps within 80 m sideways and
        // 10 m in height of its start.
        for (int i = 0; i < 4; i++)
        {
            host.RunFor(5f);
            var p = drone.Node.Position;
            Assert.True(new Vector2(p.X, p.Z).Length() < 80f && MathF.Abs(p.Y - 60f) < 10f, $"drone at {p}");
        }
        Assert.NotEqual(new Vector3(0, 60, 0), drone.Node.Position);
    }

    [Fact]
    public void A_shot_drone_hides_its_body_tumbles_away_and_is_gone_eight_seconds_later_once_however_often_hit()
    {
        var (host, drone) = Drone(new Vector3(0, 60, 0));
        using var _ = host;
        drone.explodir();
        drone.explodir(); // a second round in the same step
        host.Step();
        // Exactly one explosion shows that the second call had no effect of its own.
        Assert.Single(Scenes.ActiveScene.RootNodes, n => n.Name.StartsWith("BigExplosion"));
        Assert.False(drone.ballon!.ActiveSelf);
        Assert.Null(drone.GetComponent<MoveCurve>());
        host.RunFor(7.8f);
        Assert.False(drone.IsDestroyed);
        Assert.True(drone.Node.Position.Y > 150f, "drifted away upward");
        // 7.8 s is just before the end and 8.2 s just after it, so the two checks bracket the
        // eight seconds.
        host.RunFor(0.4f);
        Assert.True(drone.IsDestroyed);
        Assert.Single(Scenes.ActiveScene.RootNodes, n => n.Name.StartsWith("SmallExplosion"));
    }

    [Fact]
    public void A_round_that_hits_a_drone_explodes_it_and_leaves_no_impact()
    {
        var (host, drone) = Drone(new Vector3(0, 60, 80));
        using var _ = host;
        // The round starts 80 m short of the drone and slightly above its centre, facing along z.
        // The drone is still in its two seconds of waiting, so it stands still for the whole
        // flight.
        var round = Node.Instantiate(Resources.Load<Node>(WeaponTemplates.RoundPath)!, new Vector3(0, 60.4f, 0), Quaternion.Identity);
        host.RunFor(1f);
        Assert.True(drone.isDestroyed);
        Assert.True(round.IsDestroyed);
        Assert.DoesNotContain(Scenes.ActiveScene.RootNodes, n => n.Name.StartsWith("Impact"));
    }
}
