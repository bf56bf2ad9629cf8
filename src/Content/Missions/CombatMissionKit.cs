using System.Numerics;
using Rotorwash.Content.Audio;
using Rotorwash.Content.Combat;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Combat;
using Rotorwash.Game.Missions;
using Rotorwash.Game.World;
using PATH = Rotorwash.Game.World.SpawnConvoy_Interface.PATH_NAMES;

namespace Rotorwash.Content.Missions;

/// <summary>The pieces of the shooting missions: the base's towers, convoys, placed vehicles and drones, and the defence step.</summary>
public static class CombatMissionKit
{
    public const int MachineGun = 3; // HELICOPTER_ADDON.MACHINE_GUN

    /// <summary>The desert base's centre in map coordinates, on the ground.</summary>
    public static Vector3 BaseCentre => Site(WorldResources.Desert().Plan, "Desert_Militar_Base");

    public static Vector3 Site(WorldPlan plan, string name) => plan.Sites.First(s => s.Name == name).Center;

    /// <summary>A point on the desert ground at map (x, z).</summary>
    public static Vector3 DesertGround(float x, float z) => new(x, WorldResources.Desert().Plan.Height.SampleHeight(x, z), z);

    /// <summary>The base's nine towers as targets, with the base-life bar shown.</summary>
    public static void DefendedBase(Node root)
    {
        BaseTowers.Build(root, BaseCentre);
        new Node("ShowBaseLife", root).AddComponent<ZRObjectiveEnableBaseLifePainel>();
    }

    /// <summary>A step that sends <paramref name="vehiclePath"/> down a road path, starting <paramref name="percent"/> along it.</summary>
    public static void Convoy(Node root, string name, PATH path, string vehiclePath, float percent, string label)
    {
        new Node(name, root).AddComponent<ZRObjectiveStartConvoy>(o =>
        {
            o.waypointIndex = (int)path;
            o.destroyVehicleTemplate = Resources.Load<Node>(vehiclePath);
            o.convoyName = label;
            o.percent = percent;
            o.showDistanceTarget = true;
        });
    }

    /// <summary>A vehicle standing in the mission at map (x, z), its nose toward <paramref name="headingDegrees"/>.</summary>
    public static ZRDestroyVehicle Placed(Node root, string vehiclePath, float x, float z, float headingDegrees)
    {
        var v = Node.Instantiate(Resources.Load<Node>(vehiclePath)!, DesertGround(x, z), Rotation.Euler(0f, headingDegrees, 0f), root);
        return v.GetComponent<ZRDestroyVehicle>()!;
    }

    /// <summary>The defence: done when no vehicle is left, failed when a tower falls or a vehicle reaches one.</summary>
    public static void HoldTheBase(Node root)
    {
        var step = new Node("HoldTheBase", root);
        MissionKit.Sound(step, CombatClips.BattleLoop(), loop: true);
        step.AddComponent<ZRObjectiveCheckIfAllEnemiesDestoryed>();
    }

    /// <summary>A drone of the mission at <paramref name="at"/>; hovering ones only bob in place.</summary>
    public static Node Drone(Node root, Vector3 at, bool hovering, float heading = 0f)
    {
        return Node.Instantiate(Resources.Load<Node>(hovering ? Drones.HoveringDronePath : Drones.DronePath)!, at, Rotation.Euler(0f, heading, 0f), root);
    }
}
