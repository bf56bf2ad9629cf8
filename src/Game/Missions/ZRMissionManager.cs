using System.Numerics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Game.Missions;

/// <summary>Chooses and creates the scene's mission: the one the scene forces, or the player's choice from the menu.</summary>
public class ZRMissionManager : Behaviour
{
    public enum MISSIONS
    {
        Mission_FREE_FLIGHT = 0,
        Mission_TUTORIAL = 1,
        Mission_TRANSPORT_VIP = 20,
        Mission_MAINTENANCE = 30,
        Mission_ICE_ROCKS = 40,
        Mission_TRANSPORT_WORKER = 50,
        Mission_LOST_COW = 60,
        Mission_TRANSPORT_HEART = 70,
        Mission_GENERATOR_TO_OILPLATFORM = 80,
        Mission_RESCUE_HIKER = 90,
        Mission_ELECTRIC_ENERGY_TOWER = 100,
        Mission_TREE_OUTSIDE_NUCLEAR = 110,
        Mission_FAST_TUTORIAL = 120,
        Mission_TRANSPORT_VIP_TO_TRAIN = 130,
        Mission_GET_HIKER_TO_CESSNA = 140,
        Mission_SHOOT_AT_TARGETS = 150,
        Mission_CHECK_TRAIN = 160,
        Mission_RACE_WAYPOINTS = 170,
        Mission_MARS_FREE_FLIGHT = 180,
        Mission_MARS_MACHINE_GUN_TUTORIAL = 190,
        Mission_MARS_MISSIL_LAUNCHER = 200,
        Mission_MARS_HUMVEE_ATTACK = 210,
        Mission_MARS_TANK_ATTACK = 220,
        Mission_MARS_ATTACK_EASY = 230,
        Mission_MARS_ATTACK_MEDIUM = 240,
        Mission_MARS_ATTACK_HARD = 250,
        FROM_MENU = 2000,
    }

    public MISSIONS forceMissionAtStart = MISSIONS.FROM_MENU;
    [NonSerializedState] public List<ZRLandingPoint>? lstLandingPoints;
    [NonSerializedState] public ZRMission? mission;

    /// <summary>Creates the mission. The camera is not used.</summary>
    public void initMission(Rotorwash.Engine.Rendering.Camera? vrCamera)
    {
        string name = forceMissionAtStart == MISSIONS.FROM_MENU
            ? Prefs.GetString("MISSION_SELECTED", "", IsMissionName)
            : forceMissionAtStart.ToString();
        Prefs.SetString("STARTING_MISSION", name);
        var toLoad = Prefs.GetString("STARTING_MISSION", "Mission_TUTORIAL", IsMissionName);
        var template = string.IsNullOrWhiteSpace(toLoad) ? null : Resources.Load<Node>(toLoad);
        if (template == null)
        {
            Log.Warning($"[ZRMissionManager] No mission template '{toLoad}': flying without a mission.");
            return;
        }
        // At the map's origin as the floating origin has moved it, so a mission made after a shift stands where the
        // world is; later shifts move it with every other root.
        var root = Node.Instantiate(template, Core.ZR_STATICS.ENVIROMENT_OFFSET, Quaternion.Identity);
        mission = root.GetComponent<ZRMission>();
    }

    /// <summary>A stored mission choice: a mission's name or a registered mission template, or none.</summary>
    public static bool IsMissionName(string name)
        => name.Length == 0 || name != nameof(MISSIONS.FROM_MENU) && (Array.IndexOf(Enum.GetNames<MISSIONS>(), name) >= 0 || Resources.Exists(name));

    /// <summary>Landing points add themselves here when they are created.</summary>
    public void register(ZRLandingPoint point)
    {
        lstLandingPoints ??= new List<ZRLandingPoint>();
        lstLandingPoints.Add(point);
    }
}
