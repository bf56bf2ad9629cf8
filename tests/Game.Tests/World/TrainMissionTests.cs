using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using Rotorwash.Game.World;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.World;

public class TrainMissionTests(ITestOutputHelper output)
{
    [Fact]
    public void Check_the_train_is_flown_from_the_heliport_alongside_the_locomotive_and_back_to_the_completed_panel()
    {
        // A clock that starts the train a little before the station nearest the heliport, so the flight stays short.
        using var f = new WorldMissionFlight(ZRMissionManager.MISSIONS.Mission_CHECK_TRAIN, wallClockMillisecond: 4);
        var pilot = f.Pilot;
        var train = Scenes.FindObjectOfType<TrainManager>()!;
        Assert.True(pilot.StartUp(), "start-up");
        Assert.True(pilot.TakeOff(25f), f.Notes);
        Assert.True(f.Host.RunUntil(() => f.Reached("FollowTrain"), 60f), "the train became the target");
        var pivot = ((ZRObjectiveFollowLocomotive)f.Step("FollowTrain")).pivot!;
        Assert.Same(train.Locomotive, pivot.Parent);

        // Alongside the locomotive, on the outside of the loop, until the crew has seen enough.
        pilot.CruiseSpeed = 30f;
        Vector3 Beside()
        {
            var loco = train.Locomotive!;
            return loco.Position + loco.Right * 30f + loco.Forward * 10f;
        }
        double t0 = f.Host.Engine.Time.Time;
        output.WriteLine($"train at waypoint {train.LocomotiveIndex}, {Vector3.Distance(train.Locomotive!.Position, pilot.Position):F0} m away at {t0:F0} s");
        Assert.True(pilot.Chase(Beside, () => f.Reached("ReachTrain"), height: 45f, maxSeconds: 900f), f.Notes);
        output.WriteLine($"caught the train in {f.Host.Engine.Time.Time - t0:F0} s");
        Assert.True(pilot.Chase(Beside, () => f.Reached("StillAlongside"), height: 45f, maxSeconds: 120f), f.Notes);

        pilot.CruiseSpeed = 16f;
        Assert.True(f.Host.RunUntil(() => f.Reached("ShowHeliport"), 60f) || pilot.HoverUntil(() => f.Reached("ShowHeliport"), 60f));
        var home = ((ZRObjectiveMissionObjective)f.Step("ShowHeliport")).pivot!;
        Assert.True(pilot.LandAt(home.Position, maxSeconds: 900f), f.Notes);
        Assert.True(f.Host.RunUntil(() => f.CompletedPanelShown, 20f), "the completed panel");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }
}
