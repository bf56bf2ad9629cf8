/*
 * Builds the gunnery lesson as a chain of steps that run in the order they are added under the
 * root. Build first creates the drones and switches them off, then puts a first-shot check between
 * two dialogs, and finally adds a show, a destroy and a talk step per drone before the end step.
 * Entry gives the menu its card and the voice tool the joined dialog.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Missions;
using C = Rotorwash.Game.Missions.ZRMessagem.CHARACTER;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Missions;

/// <summary>
/// Gunnery school at the desert base: fire a first burst on the pad, learn the heat bar, then lift off and shoot
/// down three drones hovering ahead of the pad.
/// </summary>
public static class GunneryMission
{
    static readonly DialogLine[] Intro =
    {
        new("GUNNERY_01", C.INSTRUCTOR, "Welcome to gunnery school.@Your helicopter carries a rotary machine gun under the cabin."),
        new("GUNNERY_02", C.INSTRUCTOR, "Hold the FIRE button at the lower left, or hold the F key.@The barrels spin up first, then the rounds fly. Fire a burst now."),
    };

    static readonly DialogLine[] Heat =
    {
        new("GUNNERY_03", C.INSTRUCTOR, "Good shooting. Watch the HEAT bar under the button.@Six seconds of fire overheat the gun. Let go, it cools, and it fires again."),
        new("GUNNERY_04", C.INSTRUCTOR, "Three target drones hover ahead of the pad.@Start up, lift off to their height, point the nose at one and fire."),
    };

    static readonly DialogLine[] OneDown = { new("GUNNERY_05", C.INSTRUCTOR, "One down! Two to go.") };
    static readonly DialogLine[] TwoDown = { new("GUNNERY_06", C.INSTRUCTOR, "Two down! The last one.") };
    static readonly DialogLine[] Done = { new("GUNNERY_07", C.INSTRUCTOR, "All three down. You are ready to defend the base.") };

    /// <summary>The drones' places, relative to the pad: ahead, at hover heights.</summary>
    public static readonly Vector3[] DroneSpots = { new(0f, 12f, 140f), new(-45f, 16f, 160f), new(45f, 14f, 170f) };

    /// <summary>
    /// Needs the dialog arrays above it already set, since static fields initialise in textual
    /// order.
    /// </summary>
    public static readonly MissionEntry Entry = new()
    {
        Id = ZRMissionManager.MISSIONS.Mission_MARS_MACHINE_GUN_TUTORIAL,
        Title = "GUNNERY SCHOOL",
        Description = "Learn the machine gun at the desert base: fire, watch the heat, then shoot down three target drones.",
        Desert = true,
        AddOn = CombatMissionKit.MachineGun,
        Site = new Vector2(0f, 150f),
        Lines = Intro.Concat(Heat).Concat(OneDown).Concat(TwoDown).Concat(Done).ToArray(),
        Build = Build,
    };

    /// <summary>
    /// Looks the base up by name on each read; First throws if the desert plan has no site of that
    /// name.
    /// </summary>
    public static Vector3 Pad => Worlds.WorldResources.Desert().Plan.Sites.First(s => s.Name == "Desert_Militar_Base").PadPosition;

    static Node Build()
    {
        var root = MissionKit.Root("GUNNERY SCHOOL", LP.Desert_Militar_Base);
        // One drone at a time comes up, so a stray round can never take the next one before its step.
        var targets = new Node("Drones", root);
        // ToArray builds the drones once; a lazy Select would create a new set on each
        // enumeration. The first spot puts its drone 12 up and 140 along z from the pad.
        var drones = DroneSpots.Select(spot => CombatMissionKit.Drone(targets, Pad + spot, hovering: true, heading: 180f)).ToArray();
        foreach (var d in drones) d.SetActive(false);
        MissionKit.Say(root, "Intro", Intro);
        new Node("FirstBurst", root).AddComponent<ZRCheckFirstShot>();
        MissionKit.Say(root, "Heat", Heat);
        string[] names = { "FirstDrone", "SecondDrone", "ThirdDrone" };
        // Parallel to names and drones: a fourth spot in DroneSpots without a partner in both
        // arrays would throw an index error in the loop.
        DialogLine[][] after = { OneDown, TwoDown, Done };
        for (int i = 0; i < drones.Length; i++)
        {
            // A fresh local per pass, so the lambda keeps this drone and does not depend on the
            // changing index.
            var drone = drones[i];
            new Node("Show" + names[i], root).AddComponent<ZRObjectiveEnableNode>(o => o.toEnable = drone);
            new Node(names[i], root).AddComponent<ZRObjectiveDroneDestroyed>();
            MissionKit.Say(root, "After" + names[i], after[i]);
        }
        MissionKit.End(root);
        return root;
    }
}
