/*
 * Describes the first flying lesson in a MissionEntry and builds its scene tree. The spoken lines
 * are split into arrays at the points where the pilot has to fly something, and Build sets a
 * flying step between them: a hover after Controls, the beacon with Hop, the landing with Back.
 * Child nodes are added in playing order, so the order of the calls in Build is the order of the
 * lesson. Each flying leg first has a target step set its pivot, and then a FlyClose or LandClose
 * step measures against that same pivot.
 */
using System.Numerics;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;
using T = Rotorwash.Game.Missions.Tutorial.ZRTutorialInteractable.INTERACTABLE_TYPE;

namespace Rotorwash.Content.Missions;

/// <summary>
/// The first lesson: the instructor takes a new pilot from cold and dark through the start-up, the lift-off and a
/// hover, a short hop to a beacon by the town with the GPS, and back to land on the heliport's pad.
/// </summary>
public static class TutorialMission
{
    /// <summary>The beacon by the town the lesson flies to, in map coordinates (x, z).</summary>
    public static readonly Vector2 Beacon = new(3650f, -1850f);

    /// <summary>
    /// The order is that of a cold start, each control relying on the ones before it, so lines
    /// can't be swapped freely. The last argument ties a line to one cockpit control or instrument;
    /// the welcome has none because it asks for no action.
    /// </summary>
    static readonly DialogLine[] StartUp =
    {
        new("TUTORIAL_01", C.INSTRUCTOR, "Welcome aboard! I am your instructor.@Today you start this helicopter from cold and dark, lift off and fly a short hop."),
        new("TUTORIAL_02", C.INSTRUCTOR, "First the master battery.@Click the BATTERY switch at the top left.", T.MASTER_BATTERY),
        new("TUTORIAL_03", C.INSTRUCTOR, "Good. Now the ALTERNATOR switch, right beside it.", T.ALTERNATOR),
        new("TUTORIAL_04", C.INSTRUCTOR, "Push the FUEL lever at the lower left up to half or more.", T.FUEL_PUMP),
        new("TUTORIAL_05", C.INSTRUCTOR, "Turn the KEY to start the engine.", T.KEYS),
        new("TUTORIAL_06", C.INSTRUCTOR, "Watch the RPM dial at the top. The engine needle climbs.", T.RPM_INSTRUMENT),
        new("TUTORIAL_07", C.INSTRUCTOR, "Now engage the CLUTCH, so the engine turns the rotor.", T.CLUTCH),
        new("TUTORIAL_08", C.INSTRUCTOR, "The CLUTCH lamp stays lit while the clutch takes up.@Once it is out, the rotor turns with the engine.", T.CLUTCH_LIGHT),
        new("TUTORIAL_09", C.INSTRUCTOR, "The rotor is spooling up to flying speed. Wait until the engine runs on its own.", T.HELICOPTER_ON),
    };

    static readonly DialogLine[] Controls =
    {
        new("TUTORIAL_10", C.INSTRUCTOR, "This is the cyclic stick, at the lower right.@Drag it with the mouse, or use W, S, A and D, to tilt and move.", T.CONFIGURE_JOYSTICK),
        new("TUTORIAL_11", C.INSTRUCTOR, "The pedals at the bottom, or Q and E, turn the nose left and right."),
        new("TUTORIAL_12", C.INSTRUCTOR, "The collective lever at the lower left sets the lift.@Raise it with the mouse, or hold Page Up.", T.GOVERNOR_ABOVE_IDLE),
        new("TUTORIAL_13", C.INSTRUCTOR, "The vertical speed dial shows your climb.@Lift off, climb to about twenty metres and hold a steady hover.", T.VERTICAL_SPEED_INSTRUMENT),
    };

    static readonly DialogLine[] Hop =
    {
        new("TUTORIAL_14", C.INSTRUCTOR, "Nicely done. Look at the GPS at the top right: it points to your target.@Fly to the yellow beacon by the town.", T.GPS_ON),
    };

    static readonly DialogLine[] Back =
    {
        new("TUTORIAL_15", C.INSTRUCTOR, "Beacon reached! Now turn back and fly to the heliport."),
        new("TUTORIAL_16", C.INSTRUCTOR, "Come in slowly over the pad, then lower the collective gently until the skids touch."),
    };

    static readonly DialogLine[] Done =
    {
        new("TUTORIAL_17", C.INSTRUCTOR, "Touchdown! That is your first flight.@You are ready for real missions."),
    };

    /// <summary>
    /// The five line arrays must stay declared above this field, since static initialisers run in
    /// textual order and Concat throws on null. Lines is joined by hand, so an array added to Build
    /// has to be added here as well.
    /// </summary>
    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_TUTORIAL,
        Title = "FLIGHT SCHOOL",
        Description = "Your first lesson. The instructor talks you through the start-up, the lift-off, a hover, a short hop to a beacon and the landing.",
        Site = new Vector2(4150f, -2150f),
        Lines = StartUp.Concat(Controls).Concat(Hop).Concat(Back).Concat(Done).ToArray(),
        Build = Build,
        Preview = () => Menus.MissionPictures.Helipad(climb: false),
    };

    static Node Build()
    {
        var root = MissionKit.Root("TUTORIAL", LP.Heliport_0);
        // The origin is only a starting value: ShowBeacon has to run before ReachBeacon for this
        // pivot to mean anything.
        var pivot = MissionKit.Pivot(root, "TargetPivot", Vector3.Zero);
        // Beacon is a map point, so its y becomes world z and the height comes from the terrain:
        // (3650, -1850) turns into (3650, ground height, -1850).
        var beacon = MissionScenery.Beacon(root, "TownBeacon", Ground(Beacon));
        beacon.AddComponent<ZRInterestPoint>();

        MissionKit.Say(root, "StartUp", StartUp);
        MissionKit.Say(root, "Controls", Controls);
        // Off the ground and hovering for a while before the hop.
        new Node("Hover", root).AddComponent<ZRObjectiveAirborne>(o => o.seconds = 6f);
        MissionKit.TargetPlace(root, "ShowBeacon", pivot, beacon);
        // Spoken without waiting, so the pilot can already be on the way to the beacon while the
        // instructor talks.
        MissionKit.Say(root, "Hop", Hop.AsEnumerable(), wait: false);
        MissionKit.FlyClose(root, "ReachBeacon", pivot);
        // The way home has a pivot of its own, which leaves the beacon's pivot as it was.
        var home = MissionKit.Pivot(root, "HomePivot", Vector3.Zero);
        MissionKit.TargetPad(root, "ShowHeliport", home, LP.Heliport_0);
        MissionKit.Say(root, "Back", Back.AsEnumerable(), wait: false);
        // Follows a speech that isn't waited for, so the advice on the approach can be heard while
        // this landing is still being flown.
        MissionKit.LandClose(root, "LandOnPad", home, 30f);
        MissionKit.Say(root, "Done", Done);
        MissionKit.End(root);
        return root;
    }

    /// <summary>A point on the lake's ground.</summary>
    internal static Vector3 Ground(Vector2 at) => new(at.X, WorldResources.Lake().Plan.Height.SampleHeight(at.X, at.Y), at.Y);
}
