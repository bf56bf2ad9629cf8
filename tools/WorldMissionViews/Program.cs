using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Tests.Support;
using Rotorwash.Game.World;
using Rotorwash.Render.Window;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Tools.WorldMissionViews;

/// <summary>
/// Flies the missions of the moving world in the real game's window with the test pilot and saves the moments worth
/// looking at: the cards, the dust at lift-off, the train as the target beside the helicopter, the pause panel's label
/// switches, the hiker beside the waiting aircraft and the stopped turbine. Run under Xvfb with a 1920 × 1080 screen:
/// `xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project tools/WorldMissionViews -- /tmp/worldmissions`.
/// </summary>
public static class Program
{
    static GameWindow window = null!;
    static string folder = "";
    static string? pending;
    static int warm;

    public static int Main(string[] args)
    {
        folder = args.Length > 0 ? args[0] : "/tmp/worldmissions";
        Directory.CreateDirectory(folder);
        window = new GameWindow(new WindowOptions { Width = 1920, Height = 1080, Hidden = true, TargetFrameRate = 0 });

        // The train check: its card, the lift-off in the dust, alongside the train, the pause panel.
        using (var run = Run(new TestHost { WallClockMillisecond = 287 }))
        {
            run.Boot();
            run.Click("bell206");
            run.Click("LakeButton");
            foreach (var m in new[] { "Mission_CHECK_TRAIN", "Mission_TRANSPORT_VIP_TO_TRAIN", "Mission_GET_HIKER_TO_CESSNA", "Mission_MAINTENANCE" })
            {
                run.ClickAt(TestPilot.CentreOf(run.Card(m).Node));
                Shot(run, "card_" + m);
            }
            run.Choose("Mission_CHECK_TRAIN");
            run.Host.RunFor(2.5f);
            Shot(run, "check_train_intro");
            var p = run.Pilot;
            p.StartUp();
            p.CollectiveTowards(0.35f);
            run.Host.RunFor(1.5f);
            Shot(run, "rotor_dust");
            p.TakeOff(25f);
            var train = Scenes.FindObjectOfType<TrainManager>()!;
            p.CruiseSpeed = 30f;
            Vector3 Beside() { var l = train.Locomotive!; return l.Position + l.Right * 30f + l.Forward * 10f; }
            p.Chase(Beside, () => Step("ReachTrain"), 45f, 600f);
            p.Chase(Beside, () => false, 45f, 3f);
            Shot(run, "check_train_alongside");
            run.Host.TapKey(Key.P);
            Shot(run, "pause_panel_labels");
            run.Host.TapKey(Key.P);
        }

        // The hiker beside the waiting aircraft, and the aircraft rolling.
        using (var run = Run(new TestHost()))
        {
            run.FlyFromMenu("Mission_GET_HIKER_TO_CESSNA");
            var p = run.Pilot;
            p.CruiseSpeed = 24f;
            p.StartUp();
            p.TakeOff(15f);
            p.FlyHighTo(Place("ShowHiker").Position);
            p.LandAt(Place("ShowHiker").Position, 600f);
            run.Host.RunUntil(() => Step("ShowAircraft"), 60f);
            p.TakeOff(15f);
            p.FlyHighTo(Place("ShowAircraft").Position);
            var beside = Place("ShowAircraft").Position;
            p.FlyTo(beside, 25f, 60f, 120f);
            Shot(run, "hiker_aircraft_waiting");
            p.LandAt(Place("ShowAircraft").Position, 600f);
            run.Host.RunUntil(() => Step("TakeOff"), 90f);
            run.Host.RunFor(30f);
            Shot(run, "hiker_aircraft_rolling");
        }

        // The technician's turbine, stopped among the turning ones.
        using (var run = Run(new TestHost()))
        {
            run.FlyFromMenu("Mission_MAINTENANCE");
            var p = run.Pilot;
            p.CruiseSpeed = 24f;
            p.StartUp();
            p.TakeOff(15f);
            var turbine = Place("ShowTurbine").Position;
            p.FlyHighTo(turbine + new Vector3(0f, 0f, -110f));
            p.HoverUntil(() => Step("StopTurbine"), 60f);
            p.FlyHighTo(Pad(LP.Wind_Farm_Park));
            p.LandAt(Pad(LP.Wind_Farm_Park), 600f);
            run.Host.RunUntil(() => Step("AtWork"), 60f);
            Shot(run, "maintenance_turbine_stopped");
        }
        window.Dispose();
        return 0;
    }

    static MissionRun Run(TestHost host)
    {
        var run = new MissionRun(host);
        run.Host.BeforeEndOfFrame = () =>
        {
            if (warm <= 0) return;
            warm--;
            window.DrawFrame(run.Host.Engine, warm == 0 ? pending : null);
            if (warm == 0 && pending != null) { Console.WriteLine("saved " + pending); pending = null; }
        };
        return run;
    }

    static bool Step(string name) => Scenes.FindObjectsOfType<ZRObjective>(includeInactive: true).FirstOrDefault(o => o.Node.Name == name)?.isDone ?? false;
    static Node Place(string step) => Scenes.FindObjectsOfType<ZRObjectiveMissionObjective>(includeInactive: true).First(o => o.Node.Name == step).interestPoint!;
    static Vector3 Pad(LP point) => Scenes.FindObjectsOfType<ZRLandingPoint>().First(l => l.pointType == point).pivotStart!.Position;

    static void Shot(MissionRun run, string name)
    {
        pending = Path.Combine(folder, name + ".png");
        warm = 4;
        run.Host.Step(4);
    }
}
