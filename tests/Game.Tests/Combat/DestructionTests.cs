/*
 * Checks how vehicles, towers and drawn-out wreck effects respond to damage. The vehicle tests get
 * a tank and its host from Tank, strike named parts of it through hit, and step the host so that
 * the results show. The tower tests compare the life of the towers with the base's bar, and the
 * last two cover the timing of a wreck and the engine sound of a parked launcher. The expected
 * numbers follow from a vehicle life of 60 and a tower life of 100.
 */
using System.Numerics;
using Rotorwash.Content;
using Rotorwash.Content.Combat;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Tests.Combat;

public class DestructionTests
{
    /// <summary>
    /// Hands the running host over to the caller, who must dispose it. The tank is placed under a
    /// parent node, so that its wreck can be looked for there.
    /// </summary>
    static (TestHost host, ZRDestroyVehicle vehicle) Tank()
    {
        ContentCatalog.RegisterAll();
        var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var parent = new Node("Convoy");
        var tank = Node.Instantiate(Resources.Load<Node>(EnemyVehicles.TankPath)!, parent);
        // The gun is removed so that no shells are fired during the damage tests. The step below
        // lets the removal take effect.
        Destroy(tank.GetComponent<ZREnemyShoot>());
        host.Step();
        return (host, tank.GetComponent<ZRDestroyVehicle>()!);
    }

    static void Destroy(EngineObject? o) => EngineObject.Destroy(o);

    [Fact]
    public void Hits_lower_life_show_smoke_at_their_fractions_and_slow_the_vehicle_to_no_less_than_a_fifth()
    {
        var (host, v) = Tank();
        using var _ = host;
        var hull = v.lst[0].obj!;
        float full = v.actualSpeed;
        // A hull hit costs 2, so ten of them take a third of the life. That is past the 30 percent
        // mark but short of the 60 percent one.
        for (int i = 0; i < 10; i++) v.hit(hull); // 20 of 60
        host.Step();
        Assert.True(v.lstSmoke[0].obj!.ActiveSelf, "light smoke past 30 percent");
        Assert.False(v.lstSmoke[1].obj!.ActiveSelf);
        Assert.Equal(full * (40f / 60f), v.actualSpeed, 3);
        for (int i = 0; i < 15; i++) v.hit(hull); // 50 of 60
        host.Step();
        Assert.True(v.lstSmoke[1].obj!.ActiveSelf, "heavy smoke past 60 percent");
        // Only 10 of 60 is left, which would give a sixth of full speed, so the floor of a fifth
        // applies.
        Assert.Equal(full * 0.2f, v.actualSpeed, 3);
    }

    [Fact]
    public void A_vehicle_is_destroyed_once_into_a_wreck_whose_pieces_fly_up_however_many_hits_land_in_one_step()
    {
        var (host, v) = Tank();
        using var _ = host;
        // Taken before the hits, since the vehicle is gone afterwards and the wreck has to be
        // found through its parent.
        var parent = v.Node.Parent!;
        var turret = v.lst[2].obj!;
        for (int i = 0; i < 40; i++) v.hit(turret); // 4 per hit: the fifteenth destroys it, the rest find it gone
        host.Step();
        Assert.True(v.IsDestroyed);
        var wrecks = parent.Children.Where(c => c.Name == "Wreck").ToList();
        Assert.Single(wrecks);
        Assert.True(wrecks[0].ActiveSelf);
        var pieces = wrecks[0].GetComponentsInChildren<RigidBody>();
        Assert.NotEmpty(pieces);
        // The starting heights are noted before time runs on, so that the rise of each piece can
        // be measured.
        var start = pieces.Select(p => p.Node.Position.Y).ToArray();
        host.RunFor(0.5f);
        for (int i = 0; i < pieces.Length; i++) Assert.True(pieces[i].Node.Position.Y > start[i] + 1f, $"piece {i} rose {pieces[i].Node.Position.Y - start[i]} m");
        host.RunFor(2f);
        Assert.Null(wrecks[0].GetComponent<ZRDestructionSequence>()); // every effect played, then it removed itself
    }

    [Fact]
    public void A_tower_falls_after_six_to_ten_shells_and_the_base_bar_shows_the_weakest()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        var root = BaseTowers.Build(new Node("Base"), Vector3.Zero);
        var towers = root.GetComponentsInChildren<ZRMissionBaseTower>();
        var bar = new Node("Bar").AddComponent<Engine.Ui.Image>();
        var manager = new Node("BaseLife").AddComponent<ZRBaseLifeManager>(m => { m.painel = new Node("Panel"); m.imgLife = bar; });
        host.Step();
        Assert.False(manager.painel!.ActiveSelf);
        manager.showLife();
        // The damage of a shell is random, so the range is tried with twenty fixed seeds, which
        // keeps the runs repeatable.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            // A bare tower that belongs to no node, used only to count shells.
            var t = new ZRMissionBaseTower();
            int shells = 0;
            while (!t.destroyed) { t.hit(null); shells++; }
            Assert.InRange(shells, 6, 10);
        }
        // Two hits make this tower the weakest while the others are untouched, so the bar must
        // show its share of 100.
        towers[3].hit(null);
        towers[3].hit(null);
        host.Step();
        Assert.Equal(towers[3].life / 100f, bar.FillAmount, 3);
        while (!towers[5].destroyed) towers[5].hit(null);
        host.Step();
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(towers[5].lstSmoke[2].obj!.ActiveSelf, "a fallen tower burns");
    }

    [Fact]
    public void Wreck_sequence_times_are_counted_from_its_start()
    {
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var a = new Node("A"); a.SetActive(false);
        var b = new Node("B"); b.SetActive(false);
        new Node("Wreck").AddComponent<ZRDestructionSequence>(s => s.lst = new[] { new ZRDestroySequenceItem { obj = a, time = 0.5f }, new ZRDestroySequenceItem { obj = b, time = 1f } });
        // This stops between the two times, so only the first object may be showing.
        host.RunFor(0.55f);
        Assert.True(a.ActiveSelf && !b.ActiveSelf);
        // 1.05 s have now passed since the start. If the second time were counted from the first
        // effect, it would fall at 1.5 s and B would still be hidden.
        host.RunFor(0.5f);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void A_launcher_standing_still_has_a_silent_engine_not_a_broken_one()
    {
        ContentCatalog.RegisterAll();
        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        // Set to one so that the silence checked below cannot come from a zero multiplier.
        ZR_STATICS.AUDIO_MULTIPLIER = 1f;
        new Node("Heli").AddComponent<Game.Helicopter.ZRHelicopter>();
        var launcher = Node.Instantiate(Resources.Load<Node>(EnemyVehicles.LauncherPath)!).GetComponent<ZRDestroyVehicle>()!;
        host.RunFor(4f);
        Assert.Equal(0f, launcher.movingSound!.Volume);
        // NaN compares unequal even to itself, so it needs its own test.
        Assert.False(float.IsNaN(launcher.actualSpeed));
    }
}
