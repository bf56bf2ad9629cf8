/*
 * Flies one mission from the menu for 300 simulated seconds and writes the enemies' targets, shots
 * and speed and the weakest tower's life to the test output every ten seconds.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Tests.Support;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.Combat;

public class ScratchTests(ITestOutputHelper o)
{
    [Fact]
    public void Scratch()
    {
        using var run = new MissionRun();
        run.FlyFromMenu("Mission_MARS_HUMVEE_ATTACK");
        var towers = Scenes.FindObjectsOfType<ZRMissionBaseTower>();
        // Indexing tower 5 needs at least six towers in the mission.
        o.WriteLine("tower0 " + towers[0].Node.Position + " tower5 " + towers[5].Node.Position);
        for (int k = 0; k < 30; k++)
        {
            run.Host.RunFor(10f);
            foreach (var g in Scenes.FindObjectsOfType<ZREnemyShoot>())
                o.WriteLine($"{k * 10}: {g.Node.Name} at {g.Node.Position} target {g.shootAt?.Name} shots {g.shotsFired} speed {g.myVehicle?.actualSpeed:F1} brake {g.myVehicle?.brake0to1:F2}");
            o.WriteLine($"weakest {towers.Min(t => t.life)}");
        }
    }
}
