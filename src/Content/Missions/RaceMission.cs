using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The valley race: from the heliport, through numbered gates over the town, along the eastern shore of the lake
/// and back. The first gate starts the clock; the best time is kept.
/// </summary>
public static class RaceMission
{
    /// <summary>Height of a gate's centre above the ground or the water under it.</summary>
    public const float GateHeight = 30f;

    /// <summary>The gates, in order, in map coordinates (x, z).</summary>
    public static readonly Vector2[] Course =
    {
        new(3950f, -2000f), new(3600f, -1650f), new(3150f, -1300f), new(2750f, -850f), new(2550f, -300f),
        new(2900f, 150f), new(3400f, -150f), new(3700f, -700f), new(3950f, -1350f),
    };

    static readonly DialogLine[] Intro =
    {
        new("RACE_01", C.SUPERVISOR, "Welcome to the valley race!@Start up, lift off and fly through the gates in order."),
        new("RACE_02", C.SUPERVISOR, "Gate one glows green, off to the side: turn until the GPS line points up.@The clock starts at gate one."),
    };

    static readonly DialogLine[] Finish =
    {
        new("RACE_03", C.SUPERVISOR, "Across the line! Your time is on the board.@Fly it again to beat your best."),
    };

    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_RACE_WAYPOINTS,
        Title = "VALLEY RACE",
        Description = "Race against the clock through nine gates over the town and along the lake shore. Only the next gate counts. Beat your best time.",
        Site = Course[4],
        Lines = Intro.Concat(Finish).ToArray(),
        RecordKey = ZRObjectiveSendRaceTimeToSteam.RecordKey,
        Build = Build,
        Preview = Menus.MissionPictures.Gates,
    };

    /// <summary>Where gate <paramref name="i"/> stands: over the ground, or over the lake where it is higher.</summary>
    public static Vector3 GatePosition(int i)
    {
        var plan = WorldResources.Lake().Plan;
        var p = Course[i];
        float ground = MathF.Max(plan.Height.SampleHeight(p.X, p.Y), plan.WaterLevel);
        return new Vector3(p.X, ground + GateHeight, p.Y);
    }

    static Node Build()
    {
        var root = MissionKit.Root("RACE WAYPOINTS", LP.Heliport_0);
        MissionKit.Say(root, "Intro", Intro);

        var course = new Node("Course", root);
        course.AddComponent<ZRObjectiveStartWaypoints>();
        for (int i = 0; i < Course.Length; i++)
        {
            var from = i > 0 ? Course[i - 1] : new Vector2(4150f, -2150f);
            var dir = Course[i] - from;
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            MissionScenery.Gate(course, "Gate" + (i + 1), GatePosition(i), yaw);
        }

        var raceNode = new Node("Race", root);
        var music = MissionKit.Sound(raceNode, MissionClips.RaceLoop(), loop: true);
        var chime = MissionKit.Sound(raceNode, MissionClips.Gate());
        raceNode.AddComponent<ZRObjectiveWaypointRace>(r =>
        {
            r.waypointParents = course;
            r.myAudio = music;
            r.myAudioWaypoint = chime;
            r.materialActive = MissionScenery.GateNext;
        });

        var record = new Node("Record", root);
        var fanfare = MissionKit.Sound(record, MissionClips.NewRecord());
        record.AddComponent<ZRObjectiveSendRaceTimeToSteam>(o => o.audioNewHighscore = fanfare);
        MissionKit.Say(root, "Finish", Finish);
        MissionKit.End(root);
        return root;
    }
}
