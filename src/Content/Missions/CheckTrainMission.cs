using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The train check: the driver of the lake train reports a hot axle. Find the train wherever it is on the loop
/// (the GPS follows the locomotive), fly alongside it while the driver's mate looks the coaches over from the
/// cab, and bring the news back to the heliport.
/// </summary>
public static class CheckTrainMission
{
    /// <summary>How close, on the ground plane, the helicopter must come to the locomotive.</summary>
    public const float AlongsideDistance = 60f;
    /// <summary>How long the crew watches the wheels from up there.</summary>
    public const float WatchSeconds = 15f;

    static readonly DialogLine[] Intro =
    {
        new("CHECK_TRAIN_01", C.SUPERVISOR, "The rail company called: their driver smells a hot axle@somewhere on the lake train."),
        new("CHECK_TRAIN_02", C.SUPERVISOR, "Start up, find the train and fly alongside the locomotive.@The GPS follows it for you."),
    };

    static readonly DialogLine[] Alongside =
    {
        new("CHECK_TRAIN_03", C.WORKER, "Helicopter, I see you! Stay beside us a moment@while my mate looks the coaches over."),
    };

    static readonly DialogLine[] Found =
    {
        new("CHECK_TRAIN_04", C.WORKER, "Got it: the fourth coach is smoking. We will stop at the next station.@Thanks for the eyes!"),
        new("CHECK_TRAIN_05", C.SUPERVISOR, "Well flown. Come back to the heliport and land on the pad."),
    };

    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_CHECK_TRAIN,
        Title = "CHECK THE TRAIN",
        Description = "The lake train has a hot axle. Find it on the rail loop, fly alongside the locomotive while the crew checks the coaches, then land back at the heliport.",
        Site = new Vector2(3700f, 300f),
        Lines = Intro.Concat(Alongside).Concat(Found).ToArray(),
        Build = Build,
    };

    static Node Build()
    {
        var root = MissionKit.Root("CHECK TRAIN", LP.Heliport_0);
        MissionKit.Say(root, "Intro", Intro);
        var train = MissionKit.Pivot(root, "TrainPivot", Vector3.Zero);
        new Node("FollowTrain", root).AddComponent<ZRObjectiveFollowLocomotive>(o => { o.pivot = train; o.train = "TRAIN"; });
        MissionKit.FlyClose(root, "ReachTrain", train, AlongsideDistance);
        MissionKit.Say(root, "Alongside", Alongside);
        MissionKit.Wait(root, "Watching", WatchSeconds);
        MissionKit.FlyClose(root, "StillAlongside", train, AlongsideDistance);
        MissionKit.Say(root, "Found", Found);
        var home = MissionKit.Pivot(root, "HomePivot", Vector3.Zero);
        MissionKit.TargetPad(root, "ShowHeliport", home, LP.Heliport_0);
        MissionKit.LandClose(root, "LandOnPad", home, 30f);
        MissionKit.End(root);
        return root;
    }
}
