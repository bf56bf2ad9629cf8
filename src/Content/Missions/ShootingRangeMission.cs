/*
 * Describes the drone range mission in a MissionEntry and builds its scene tree. Entry is filled
 * when the type is initialised and holds Build as a delegate, so no node exists until that
 * delegate is invoked. Build places the drones around RangeCentre, then hangs the steps under the
 * root in playing order: intro, GPS target, first hit, shooting, record, closing words, end. One
 * looping music source is shared by the first-hit and shooting steps.
 */
using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The drone range by the lake: fly from the western heliport to the range, where drones circle over the boards.
/// The first hit starts a three-minute clock; every drone down counts, and the best count is kept.
/// </summary>
public static class ShootingRangeMission
{
    static readonly DialogLine[] Intro =
    {
        new("RANGE_01", C.SUPERVISOR, "This is the range officer. The drone range is open.@Fly to the range west of here. The GPS shows the way."),
        new("RANGE_02", C.SUPERVISOR, "Your first hit starts a three minute clock.@Shoot down as many drones as you can before it runs out."),
    };

    static readonly DialogLine[] Over = { new("RANGE_03", C.SUPERVISOR, "Time! Cease fire.@Your count is on the board. Come back and beat it.") };

    public static Vector3 RangeCentre => CombatMissionKit.Site(WorldResources.Lake().Plan, "Shooting_Range");

    /// <summary>Where the drones circle, relative to the range's centre.</summary>
    public static readonly Vector3[] DroneSpots =
    {
        new(-60f, 30f, -40f), new(40f, 35f, -60f), new(80f, 40f, 30f), new(-20f, 45f, 70f), new(-90f, 32f, 40f), new(10f, 50f, -10f),
        new(120f, 38f, -40f), new(-130f, 42f, -80f), new(60f, 55f, 110f), new(-60f, 36f, 130f), new(150f, 45f, 90f), new(-150f, 30f, 60f),
    };

    /// <summary>
    /// Intro and Over must stay declared above this field: static initialisers run in textual
    /// order, and Concat throws on an array that is still null.
    /// </summary>
    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_SHOOT_AT_TARGETS,
        Title = "DRONE RANGE",
        Description = "Shoot down as many drones as you can in three minutes on the range west of the lake. The clock starts with your first hit.",
        AddOn = CombatMissionKit.MachineGun,
        Site = new Vector2(-6300f, -300f),
        Lines = Intro.Concat(Over).ToArray(),
        Build = Build,
    };

    static Node Build()
    {
        var root = MissionKit.Root("DRONE RANGE", LP.Heliport_1);
        var centre = RangeCentre;
        var drones = new Node("Drones", root);
        // The spots are offsets, so the flock moves with the site. Steps of 47 give the drones
        // different headings: index 7 gets 329, index 8 gets 376, which is 16 after a full turn.
        for (int i = 0; i < DroneSpots.Length; i++) CombatMissionKit.Drone(drones, centre + DroneSpots[i], hovering: false, heading: i * 47f);
        var pivot = MissionKit.Pivot(root, "RangePivot", centre);
        // The marker stands 30 above the centre, level with the lowest drone spots.
        var place = MissionKit.Pivot(root, "Range", centre + new Vector3(0f, 30f, 0f));
        place.AddComponent<ZRInterestPoint>();
        MissionKit.Say(root, "Intro", Intro, wait: false);
        MissionKit.TargetPlace(root, "ShowRange", pivot, place);
        var begin = new Node("FirstHit", root);
        var music = MissionKit.Sound(begin, CombatClips.RangeLoop(), loop: true);
        begin.AddComponent<ZRMissionObjectiveTargetHitBegin>(o => o.myAudio = music);
        // Takes the very source FirstHit was given, so both steps act on one loop instead of
        // starting a second.
        new Node("Shooting", root).AddComponent<ZRMissionObjectiveTargetHit>(o => o.musicSource = music);
        var record = new Node("Record", root);
        var fanfare = MissionKit.Sound(record, MissionClips.NewRecord());
        record.AddComponent<ZRObjectiveSendShootScore>(o => o.audioNewHighscore = fanfare);
        MissionKit.Say(root, "Over", Over);
        MissionKit.End(root);
        return root;
    }
}
