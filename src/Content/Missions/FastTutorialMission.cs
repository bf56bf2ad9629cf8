/*
 * Defines the short start-up lesson as dialog data plus a builder. MissionCatalog lists Entry and
 * registers its Build under the mission's name. Both dialog arrays serve twice: Build turns them
 * into steps, and Entry hands them, joined, to the voice tool.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;
using T = Rotorwash.Game.Missions.Tutorial.ZRTutorialInteractable.INTERACTABLE_TYPE;

namespace Rotorwash.Content.Missions;

/// <summary>The short lesson: the start-up in order and the lift-off, for a pilot who only needs a reminder.</summary>
public static class FastTutorialMission
{
    /// <summary>
    /// The last argument is the control or state a line waits for; MissionKit copies it to the
    /// message's interactableType, so change text and type together.
    /// </summary>
    static readonly DialogLine[] Lines =
    {
        new("FAST_TUTORIAL_01", C.INSTRUCTOR, "Quick refresher. Battery first: click BATTERY.", T.MASTER_BATTERY),
        new("FAST_TUTORIAL_02", C.INSTRUCTOR, "ALTERNATOR on.", T.ALTERNATOR),
        new("FAST_TUTORIAL_03", C.INSTRUCTOR, "FUEL lever up, half or more.", T.FUEL_PUMP),
        new("FAST_TUTORIAL_04", C.INSTRUCTOR, "Turn the KEY.", T.KEYS),
        new("FAST_TUTORIAL_05", C.INSTRUCTOR, "Engage the CLUTCH.", T.CLUTCH),
        new("FAST_TUTORIAL_06", C.INSTRUCTOR, "Wait for the rotor to reach flying speed.", T.HELICOPTER_ON),
        new("FAST_TUTORIAL_07", C.INSTRUCTOR, "Raise the collective, Page Up or the lever, and lift off.", T.GOVERNOR_ABOVE_IDLE),
    };

    /// <summary>
    /// Kept apart from Lines so that it plays only after the LiftOff step between them completes.
    /// </summary>
    static readonly DialogLine[] Done =
    {
        new("FAST_TUTORIAL_08", C.INSTRUCTOR, "You are flying. Well done, the sky is yours."),
    };

    /// <summary>
    /// Must stay below Lines and Done: static fields initialise in textual order, and Concat throws
    /// on a null array.
    /// </summary>
    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_FAST_TUTORIAL,
        Title = "QUICK START",
        Description = "A short reminder of the start-up: battery, alternator, fuel, key, clutch, and lift off from the heliport.",
        Site = new Vector2(4150f, -2150f),
        Lines = Lines.Concat(Done).ToArray(),
        Build = Build,
        Preview = () => Menus.MissionPictures.Helipad(climb: true),
    };

    static Node Build()
    {
        var root = MissionKit.Root("FAST TUTORIAL", LP.Heliport_0);
        MissionKit.Say(root, "StartUp", Lines);
        new Node("LiftOff", root).AddComponent<ZRObjectiveAirborne>(o => o.seconds = 4f);
        MissionKit.Say(root, "Done", Done);
        MissionKit.End(root);
        return root;
    }
}
