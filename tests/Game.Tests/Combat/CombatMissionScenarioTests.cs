/*
 * Plays whole missions through MissionRun, from the menu to the completed or failed panel, with a
 * scripted pilot at the controls. Progress is read from Step, the name of the current objective's
 * node. The attack helpers hand the pilot a function that finds a target and another that says
 * when to stop, and both read the live scene. DefendTheBase holds the flight and the closing
 * checks shared by the tests that must win a base defence. Results are confirmed through the saved
 * preferences and the static flag for a lost helicopter.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Core;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Support;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.Combat;

/// <summary>The shooting missions flown from the menu by the test pilot, aiming by flying and firing with the HUD or F.</summary>
public class CombatMissionScenarioTests(ITestOutputHelper output)
{
    static ZRMission Mission => Scenes.FindObjectOfType<ZRMissionManager>()!.mission!;
    /// <summary>
    /// Empty when there is no mission or its index has run past the last objective. A wait for Step
    /// to differ from a name therefore also ends when the mission itself is over.
    /// </summary>
    static string Step => Mission != null && Mission.index < Mission.lstObjectives.Length ? Mission.lstObjectives[Mission.index].Node.Name : "";

    /// <summary>
    /// Gives the aim point on the closest drone still flying, or null when none is left. Squared
    /// distances are enough, as they are only compared with one another.
    /// </summary>
    static Vector3? NearestDrone(Vector3 from)
    {
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var d in Scenes.FindObjectsOfType<ZRFlyingSphere>())
        {
            // A shot drone stays in the scene for some seconds while it drifts off, so it has to
            // be passed over here.
            if (d.isDestroyed) continue;
            float dist = Vector3.DistanceSquared(d.Node.Position, from);
            if (dist < bestD) { bestD = dist; best = d.Node.Position + new Vector3(0f, 0.2f, 0f); }
        }
        return best;
    }

    [Fact]
    public void Gunnery_school_fires_a_burst_on_the_pad_then_shoots_down_three_drones()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_MARS_MACHINE_GUN_TUTORIAL");
        var gun = Scenes.FindObjectOfType<ZRMachineGun>()!;
        Assert.True(run.FollowDialog(() => Step == "FirstBurst", 60f), $"stuck at '{run.LineText}' ({Step})");

        // The FIRE button, pressed and held with the mouse: the barrels spin up, then the rounds fly.
        var fire = HUDGameManager.FindInScene()!.objMachineGun!.Find("Fire")!;
        Assert.True(fire.ActiveInHierarchy, "the gun's buttons show for the fitted gun");
        // The pointer must be over the button before the mouse goes down, or the press would land
        // elsewhere.
        run.Host.Input.MousePosition = TestPilot.CentreOf(fire);
        run.Host.Input.SetMouseButton(0, true);
        run.Host.RunFor(1.5f);
        // After 1.5 s of holding, the barrels are still spinning up and no round may have left.
        Assert.Equal(0, gun.roundsShooted);
        run.Host.RunFor(1.2f);
        run.Host.Input.SetMouseButton(0, false);
        // One more frame lets the game see the released button before the rounds are counted.
        run.Host.Step();
        // The button was held for 2.7 s in all, so these few rounds belong to the last 1.2 s.
        Assert.InRange(gun.roundsShooted, 3, 6);
        Assert.True(run.Host.RunUntil(() => Step != "FirstBurst", 2f), "the first burst completes its step");

        Assert.True(run.FollowDialog(() => Step == "FirstDrone", 60f), $"stuck at '{run.LineText}' ({Step})");
        Assert.True(run.Pilot.StartUp(), "start-up");
        Assert.True(run.Pilot.TakeOff(12f), string.Join("; ", run.Pilot.Notes));
        run.Pilot.Trace = output.WriteLine;
        foreach (var step in new[] { "FirstDrone", "SecondDrone", "ThirdDrone" })
        {
            // The next objective may open a little after the previous one closes, so its name is
            // awaited before attacking. Otherwise the stop condition below would be true at once.
            Assert.True(run.Host.RunUntil(() => Step == step, 30f), $"waiting for {step}, at {Step}");
            // The attack ends when the objective changes, not when a drone is seen to fall, so
            // this also proves that the hit was credited to the mission.
            Assert.True(run.Pilot.Attack(() => NearestDrone(run.Pilot.Position), () => Step != step, standOff: 80f, maxSeconds: 120f), string.Join("; ", run.Pilot.Notes));
            output.WriteLine($"{step} done at {run.Host.Engine.Time.Time:F0} s, {gun.roundsShooted} rounds");
        }
        Assert.True(run.FollowDialog(() => run.Completed, 60f), $"no completed panel; at '{run.LineText}' ({Step})");
        Assert.Equal(1, Prefs.GetInt("Mission_MARS_MACHINE_GUN_TUTORIAL_IS_DONE"));
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    /// <summary>
    /// Works like NearestDrone, but lifts the aim point 1.7 m along the vehicle's own up axis, so
    /// it stays over the hull on a slope.
    /// </summary>
    static Vector3? NearestVehicle(Vector3 from)
    {
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var v in Scenes.FindObjectsOfType<ZRDestroyVehicle>())
        {
            if (v.isDestroyedNow) continue;
            float dist = Vector3.DistanceSquared(v.Node.Position, from);
            if (dist < bestD) { bestD = dist; best = v.Node.Position + v.Node.Up * 1.7f; }
        }
        return best;
    }

    /// <summary>Starts up, lifts off and attacks the nearest vehicle until the mission's defence is won.</summary>
    void DefendTheBase(MissionRun run, float maxSeconds)
    {
        // The engine has to be running before take-off, and both must succeed before the attack.
        // The pilot's notes go into the failure messages to show where a flight went wrong.
        Assert.True(run.Pilot.StartUp(), "start-up");
        Assert.True(run.Pilot.TakeOff(10f), string.Join("; ", run.Pilot.Notes));
        var towers = Scenes.FindObjectsOfType<ZRMissionBaseTower>();
        // The array is taken once and reused for the base's centre and for the report below. The
        // centre adds up a ninth of each tower's position.
        Assert.Equal(9, towers.Length);
        // Drops the trace lines that report the trigger as held, which would swamp the log.
        run.Pilot.Trace = s => { if (s.Contains("fire True")) return; output.WriteLine(s); };
        // The biggest threat first: the attacker nearest the base.
        // The base's centre as it stands now (the floating origin moves it).
        Vector3 Centre() => towers.Aggregate(Vector3.Zero, (sum, t) => sum + t.Node.Position / towers.Length);
        // Lives outside Threat so that the choice survives from one call to the next. Without it
        // the pilot could swing between two attackers at similar distances.
        ZRDestroyVehicle? current = null;
        Vector3? Threat()
        {
            // Keeps at one attacker until it is destroyed, then takes the next: what drives at the base before what
            // stands dug in out of the towers' reach, and the one nearest the base first.
            if (current == null || current.isDestroyedNow)
                current = Scenes.FindObjectsOfType<ZRDestroyVehicle>().Where(v => !v.isDestroyedNow)
                    .OrderBy(v => v.GetComponentInParent<Game.World.FollowRoad>() != null ? 0 : 1)
                    .ThenBy(v => Vector3.DistanceSquared(v.Node.Position, Centre())).FirstOrDefault();
            // The position is read afresh on each call, so the aim follows a moving vehicle. Null
            // means that no attacker is standing at the moment.
            return current == null ? null : current.Node.Position + current.Node.Up * 1.7f;
        }
        // Losing also ends the attack, so a true result only means that the fight is over. The
        // check on Failed below tells a win from a loss.
        bool won = run.Pilot.Attack(Threat, () => run.Completed || run.Failed || Step == "Done" || Step == "MissionEnded",
            standOff: 120f, maxSeconds: maxSeconds);
        // The state of guns and towers is written before the assertions, so a failed run still
        // leaves it in the log.
        foreach (var g in Scenes.FindObjectsOfType<ZREnemyShoot>()) output.WriteLine($"   {g.Node.Name} {g.Node.Position} -> {g.shootAt?.Name} shots {g.shotsFired} road {g.GetComponentInParent<Game.World.FollowRoad>()?.Node.Name}");
        output.WriteLine("   towers " + string.Join(", ", towers.Select(t => $"{t.Node.Name} {t.life:F0} at {t.Node.Position}")));
        output.WriteLine($"defence over at {run.Host.Engine.Time.Time:F0} s; weakest tower {towers.Min(t => t.life)}; {Scenes.FindObjectOfType<ZRMachineGun>()!.roundsShooted} rounds");
        Assert.True(won, string.Join("; ", run.Pilot.Notes));
        Assert.False(run.Failed, "the base was lost");
        // The objectives can reach their end before the panel opens, so the remaining dialog is
        // played through first.
        Assert.True(run.FollowDialog(() => run.Completed, 60f), $"no completed panel; at '{run.LineText}' ({Step})");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    [Fact]
    public void The_tank_assault_is_beaten_off_before_a_tower_falls()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_MARS_TANK_ATTACK");
        // The tanks are not required to be there on the first frame, so up to 10 s is allowed for
        // both to appear.
        Assert.True(run.Host.RunUntil(() => Scenes.FindObjectsOfType<ZRDestroyVehicle>().Length == 2, 10f), "two tanks on the track");
        var bar = Scenes.FindObjectOfType<ZRBaseLifeManager>()!;
        Assert.True(bar.painel!.ActiveInHierarchy, "the base-life bar shows");
        DefendTheBase(run, 400f);
        Assert.Equal(1, Prefs.GetInt("Mission_MARS_TANK_ATTACK_IS_DONE"));
    }

    /// <summary>
    /// Each row gives the mission, the number of vehicles it must send in all, and the seconds
    /// allowed for beating them.
    /// </summary>
    [Theory]
    [InlineData("Mission_MARS_HUMVEE_ATTACK", 3, 400f)]
    [InlineData("Mission_MARS_ATTACK_EASY", 3, 500f)]
    [InlineData("Mission_MARS_ATTACK_MEDIUM", 6, 700f)]
    public void Every_attack_on_the_base_is_beaten_off_with_the_towers_standing(string mission, int attackers, float maxSeconds)
    {
        using var run = new MissionRun();
        run.FlyFromMenu(mission);
        int seen = 0;
        var counted = new HashSet<ZRDestroyVehicle>();
        // Vehicles may come and go during the fight, so the total cannot be read from the scene at
        // one moment. The set lets a vehicle count once, however many frames it is seen in.
        void Count() { foreach (var v in Scenes.FindObjectsOfType<ZRDestroyVehicle>()) if (counted.Add(v)) seen++; }
        // Hooked in before the fight starts, so that a vehicle is counted even if it is destroyed
        // before the end.
        run.Host.BeforeEndOfFrame = Count;
        DefendTheBase(run, maxSeconds);
        Assert.Equal(attackers, seen);
        Assert.Equal(1, Prefs.GetInt(mission + "_IS_DONE"));
    }

    [Fact]
    public void The_drone_range_clock_starts_with_the_first_hit_and_keeps_the_best_count_when_it_runs_out()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_SHOOT_AT_TARGETS");
        var timer = ZRMissionTimer.FindInScene()!;
        // The search includes inactive nodes, so the counter is found even if its display is
        // hidden at this point.
        var counter = Scenes.FindObjectOfType<ZRMissionTargetHit>(includeInactive: true)!;
        Assert.True(run.Host.RunUntil(() => Step == "FirstHit", 20f), $"at {Step}");
        // Gives the displays one more frame to write their texts after the objective opens.
        run.Host.Step();
        Assert.Equal("TIMER: 3:00", timer.textTimer!.Text);
        Assert.Equal("TARGET HIT: 0", counter.textTargetHit!.Text);
        Assert.True(run.Pilot.StartUp(), "start-up");
        Assert.True(run.Pilot.TakeOff(15f), string.Join("; ", run.Pilot.Notes));
        Assert.False(timer.timeStarted, "no clock before the first hit");
        var range = run.Target!.Position;
        Assert.True(run.Pilot.FlyTo(range, 40f, 250f, 240f), string.Join("; ", run.Pilot.Notes));
        run.Pilot.Trace = output.WriteLine;

        // Only a credited hit moves the mission on from FirstHit. A drone count of one and a
        // running clock must follow from that same hit.
        Assert.True(run.Pilot.Attack(() => NearestDrone(run.Pilot.Position), () => Step != "FirstHit", standOff: 80f, maxSeconds: 120f), string.Join("; ", run.Pilot.Notes));
        Assert.Equal("TARGET HIT: 1", counter.textTargetHit.Text);
        Assert.True(timer.timeStarted, "the first hit starts the clock");
        // Read just after the first hit, as the start for measuring the clock against engine time.
        double started = run.Host.Engine.Time.Time;

        // Shoot until the clock runs out; the drones the pilot brings down count.
        Assert.True(run.Pilot.Attack(() => NearestDrone(run.Pilot.Position), () => Step != "Shooting", standOff: 80f, maxSeconds: 200f), string.Join("; ", run.Pilot.Notes));
        // The clock shows 3:00, which is 180 s. The window leaves room for the moments between the
        // hit, the pilot's return and this reading. It also catches an attack that ended early
        // because the objective was not Shooting.
        Assert.InRange(run.Host.Engine.Time.Time - started, 179f, 182f);
        // Kept as a plain number, so that the late hit below can be compared with the count at the
        // end of the clock.
        int hits = counter.qtdeHit;
        output.WriteLine($"{hits} drones in three minutes");
        Assert.True(hits >= 2, $"{hits} hits");
        Assert.Equal("TIMER: 0:00", timer.textTimer.Text);
        Assert.Equal(hits, Prefs.GetInt(ZRObjectiveSendShootScore.RecordKey));

        // After the clock, a drone shot counts for nothing.
        var late = Scenes.FindObjectsOfType<ZRFlyingSphere>().FirstOrDefault(d => !d.isDestroyed);
        late?.explodir();
        Assert.Equal(hits, counter.qtdeHit);
        Assert.True(run.FollowDialog(() => run.Completed, 60f), $"no completed panel; at '{run.LineText}' ({Step})");
    }

    [Fact]
    public void A_shell_that_strikes_a_hovering_helicopter_brings_it_down_and_the_tanks_turn_on_the_towers()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_MARS_TANK_ATTACK");
        Assert.True(run.Pilot.StartUp(), "start-up");
        Assert.True(run.Pilot.TakeOff(10f), string.Join("; ", run.Pilot.Notes));
        // Hover in the tanks' path without firing: sooner or later a shell strikes.
        ZRDestroyVehicle? tank = null;
        // The search stores its result in tank, so the wait ends with the vehicle already in hand
        // for the flight below.
        Assert.True(run.Host.RunUntil(() => (tank = Scenes.FindObjectsOfType<ZRDestroyVehicle>().FirstOrDefault()) != null, 10f));
        // Collected while the tanks are known to exist, and kept so that the same guns can be
        // examined after the helicopter is down.
        var guns = Scenes.FindObjectsOfType<ZREnemyShoot>();
        // Hovering only begins if the flight there succeeds. The check that follows reads the
        // static flag, not this result, so a strike on the way in counts as well.
        bool down = run.Pilot.FlyTo(tank!.Node.Position, 15f, 150f, 200f) && run.Pilot.HoverUntil(() => ZR_STATICS.HELICOPTER_IS_DEAD, 120f);
        Assert.True(ZR_STATICS.HELICOPTER_IS_DEAD, "shot down: " + string.Join("; ", run.Pilot.Notes));
        Assert.True(guns.Sum(g => g.shotsFired) >= 1);
        run.Pilot.HandsOff();
        run.Host.RunFor(2f);
        Assert.True(MissionRun.Panel("HelicopterDestroyed") is { ActiveInHierarchy: true }, "the destroyed panel");
        // Losing the helicopter must not settle the mission either way.
        Assert.False(run.Completed || run.Failed);
        Assert.NotNull(Scenes.FindObjectOfType<ZRMissionManager>()!.mission); // the mission runs on underneath
        run.Host.RunFor(1f);
        // Entries that have gone since the array was taken are skipped. A remaining gun may aim at
        // nothing or at a tower, but no longer at the helicopter.
        foreach (var g in guns) if (g != null) Assert.True(g.shootAt == null || g.shootAt.GetComponent<ZRMissionBaseTower>() != null);
    }

    [Fact]
    public void The_base_is_lost_when_the_humvees_shell_a_tower_down()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_MARS_HUMVEE_ATTACK");
        var towers = Scenes.FindObjectsOfType<ZRMissionBaseTower>();
        var bar = Scenes.FindObjectOfType<ZRBaseLifeManager>()!.imgLife!;
        // Nobody flies: the raid reaches the west wall and shells its tower.
        Assert.True(run.Host.RunUntil(() => towers.Any(t => t.destroyed), 400f), $"weakest tower {towers.Min(t => t.life)}");
        // The bar follows the weakest tower, so a single fallen one empties it while the others
        // still stand.
        Assert.Equal(0f, bar.FillAmount);
        // Half a second more than the 3 s named in the message, as slack for the frame in which
        // the tower fell.
        Assert.True(run.Host.RunUntil(() => run.Failed, 3.5f), "the failed panel within 3 s");
        // A lost mission must not be saved as done. A value that was not stored also reads as
        // zero.
        Assert.Equal(0, Prefs.GetInt("Mission_MARS_HUMVEE_ATTACK_IS_DONE"));
    }

    [Fact]
    public void The_missile_battery_mission_fails_when_its_clock_reaches_zero()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_MARS_MISSIL_LAUNCHER");
        var timer = ZRMissionTimer.FindInScene()!;
        // Waits until the clock runs before the game is sped up, so the whole speed-up falls
        // within the countdown.
        Assert.True(run.Host.RunUntil(() => timer.timeStarted, 10f));
        // The number keys speed the game up; the battery is left alone.
        for (int i = 0; i < 8; i++) run.Host.TapKey(Engine.Input.Key.Alpha9);
        // The clock's text serves as the failure message, showing how much time was left when the
        // wait gave up.
        Assert.True(run.Host.RunUntil(() => timer.timerEnded, 130f), timer.textTimer!.Text);
        Assert.Equal("TIMER: 0:00", timer.textTimer.Text);
        Assert.True(run.Host.RunUntil(() => run.Failed, 2f), "the failed panel");
        Assert.Equal(0, Prefs.GetInt("Mission_MARS_MISSIL_LAUNCHER_IS_DONE"));
        run.Host.TapKey(Engine.Input.Key.Alpha0);
    }
}
