/*
 * Flies the Mission_CHECK_TRAIN mission from the menu to its completed panel with a test pilot and
 * a simulated clock. Progress is read from the running mission: its objectives are found by node
 * name, and each stage of the flight waits until the matching objective is done. The order of the
 * calls is therefore the order of the flight: start-up, take-off, chase, landing, panel.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using Rotorwash.Game.World;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Tests.Support;
using Xunit.Abstractions;

namespace Rotorwash.Game.Tests.World;

public class TrainMissionTests(ITestOutputHelper output)
{
    /// <summary>
    /// The exclamation marks only silence the compiler, so a missing mission, node or component
    /// ends the test with a null reference error.
    /// </summary>
    static ZRObjective Step(string name) => Scenes.FindObjectOfType<ZRMission>()!.Node.Find(name)!.GetComponent<ZRObjective>()!;
    static bool Reached(string name) => Step(name).isDone;
    static string Notes(TestPilot pilot) => string.Join("; ", pilot.Notes);

    [Fact]
    public void Check_the_train_is_flown_from_the_heliport_alongside_the_locomotive_and_back_to_the_completed_panel()
    {
        // A clock that starts the train a little before the station nearest the heliport, so the flight stays short.
        using var f = new MissionRun(new TestHost { WallClockMillisecond = 287 });
        f.FlyFromMenu("Mission_CHECK_TRAIN");
        var pilot = f.Pilot;
        var train = Scenes.FindObjectOfType<TrainManager>()!;
        Assert.True(pilot.StartUp(), "start-up");
        Assert.True(pilot.TakeOff(25f), Notes(pilot));
        Assert.True(f.Host.RunUntil(() => Reached("FollowTrain"), 60f), "the train became the target");
        // The target hangs under the locomotive's node, so it travels with the train without being
        // moved itself.
        var pivot = ((ZRObjectiveFollowLocomotive)Step("FollowTrain")).pivot!;
        Assert.Same(train.Locomotive, pivot.Parent);

        // Alongside the locomotive, on the outside of the loop, until the crew has seen enough.
        pilot.CruiseSpeed = 30f;
        // Passed as a delegate, so the place can be worked out afresh as the train moves and
        // turns.
        Vector3 Beside()
        {
            var loco = train.Locomotive!;
            return loco.Position + loco.Right * 30f + loco.Forward * 10f;
        }
        double t0 = f.Host.Engine.Time.Time;
        output.WriteLine($"train at waypoint {train.LocomotiveIndex}, {Vector3.Distance(train.Locomotive!.Position, pilot.Position):F0} m away at {t0:F0} s");
        Assert.True(pilot.Chase(Beside, () => Reached("ReachTrain"), height: 45f, maxSeconds: 900f), Notes(pilot));
        output.WriteLine($"caught the train in {f.Host.Engine.Time.Time - t0:F0} s");
        Assert.True(pilot.Chase(Beside, () => Reached("StillAlongside"), height: 45f, maxSeconds: 300f), Notes(pilot));

        pilot.CruiseSpeed = 16f;
        // The right side runs only if plain running fails for 60 s; the pilot then hovers for up
        // to 60 s more.
        Assert.True(f.Host.RunUntil(() => Reached("ShowHeliport"), 60f) || pilot.HoverUntil(() => Reached("ShowHeliport"), 60f));
        var home = ((ZRObjectiveMissionObjective)Step("ShowHeliport")).pivot!;
        Assert.True(pilot.LandAt(home.Position, maxSeconds: 900f), Notes(pilot));
        Assert.True(f.Host.RunUntil(() => f.Completed, 20f), "the completed panel");
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }
}
