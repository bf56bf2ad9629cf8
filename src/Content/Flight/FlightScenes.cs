using System.Numerics;
using Rotorwash.Content.Helicopter;
using Rotorwash.Content.Hud;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Cameras;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Navigation;
using Rotorwash.Game.Surroundings;
using LP = Rotorwash.Game.Missions.ZRLandingPoint.LANDING_POINT;

namespace Rotorwash.Content.Flight;

/// <summary>
/// The two flight scenes: the world, then what a flight needs on top of it — the game manager with the
/// mission manager and the scene flow, the main camera, the HUD, the helicopter rig and the mission pivot.
/// </summary>
public static class FlightScenes
{
    public static void Register()
    {
        SceneCatalog.Register(WorldScenes.AlpineLake, WorldScenes.AlpineLakeBuildIndex, s => Build(s, WorldScenes.BuildLake(s), LP.Heliport_0, WorldResources.LakeMapPath));
        SceneCatalog.Register(WorldScenes.MarsEnvironment, WorldScenes.MarsEnvironmentBuildIndex, s => Build(s, WorldScenes.BuildDesert(s), LP.Desert_Militar_Base, WorldResources.DesertMapPath));
    }

    /// <summary>The lake's flight scene, for views that build on it.</summary>
    public static IEnumerable<float> BuildLake(Scene scene) => Build(scene, WorldScenes.BuildLake(scene), LP.Heliport_0, WorldResources.LakeMapPath);

    static IEnumerable<float> Build(Scene scene, IEnumerable<float> world, LP startPad, string mapPicture)
    {
        foreach (var p in world) yield return p * 0.85f;
        // The chosen mission's template (and its voices) made now, behind the loading bar, not on the first frame.
        Missions.MissionCatalog.Preload(Engine.Settings.Prefs.GetString("MISSION_SELECTED", ""));
        yield return 0.9f;
        var start = StartPosition(scene, startPad);
        // The detailed terrain round the start is made on workers while the loading screen shows.
        foreach (var root in scene.RootNodes) root.GetComponentInChildren<ZRLoadTerrainTexture>()?.Prefetch(start.position, PrefetchRadius);
        BuildGameplay(start, mapPicture);
        FloatingOrigin(scene);
        Weather(scene);
        Menus.GraphicsScreen.Build();
        yield return 1f;
    }

    /// <summary>
    /// Where the rig stands before the mission moves it: on the map's main pad, so a flight without a
    /// mission (or a mission without a take-off point) still starts on the ground.
    /// </summary>
    static (Vector3 position, Quaternion rotation) StartPosition(Scene scene, LP pad)
    {
        foreach (var root in scene.RootNodes)
            foreach (var point in root.GetComponentsInChildren<ZRLandingPoint>(includeInactive: true))
                if (point.pointType == pad && point.pivotStart != null)
                    return (point.pivotStart.Position + new Vector3(0, ZRMission.TakeOffHeight, 0), Rotation.Euler(0, point.pivotStart.EulerAngles.Y, 0));
        return (new Vector3(0, 50, 0), Quaternion.Identity);
    }

    /// <summary>Half the far-corner distance of the flight camera (15 km far plane, 60° at 16:9): the terrain loader's detail radius.</summary>
    const float PrefetchRadius = 11600f;

    /// <summary>The sky and weather, holding the world's sun.</summary>
    static void Weather(Scene scene)
    {
        var world = scene.RootNodes.FirstOrDefault(r => r.Name.EndsWith("_ENVIROMENT", StringComparison.Ordinal));
        var sun = world?.Find("SUN")?.GetComponent<Light>();
        WeatherRig.Build(world?.Name == "DESERT_ENVIROMENT" ? WeatherRig.Desert : WeatherRig.Lake, sun);
    }

    /// <summary>The floating origin, with the world's environment root as the map's origin.</summary>
    static void FloatingOrigin(Scene scene)
    {
        var world = scene.RootNodes.FirstOrDefault(r => r.Name.EndsWith("_ENVIROMENT", StringComparison.Ordinal));
        new Node("FLOATING_ORIGIN").AddComponent<ZRChangeEnviroment>(c => c.lstEnviroments = world != null ? new[] { world } : Array.Empty<Node>());
    }

    /// <summary>The flight's own nodes; the mission moves the rig to its take-off pad.</summary>
    public static void BuildGameplay((Vector3 position, Quaternion rotation) start, string? mapPicture = null)
    {
        var camera = new Node("Main Camera") { Tag = "MainCamera", Position = start.position + new Vector3(0, 10, -30) };
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.3f; c.FarClip = 15000f; });

        var hud = HudControls.Build();
        if (mapPicture != null) HudGps.SetPicture(hud.gps.Node.GetComponent<ZRGPSManager>(), mapPicture, lake: mapPicture == WorldResources.LakeMapPath);

        var game = new Node("GameManager");
        game.AddComponent<ZRSceneManagment>();
        game.AddComponent<ZRMissionManager>(m => m.forceMissionAtStart = ZRMissionManager.MISSIONS.FROM_MENU);
        game.AddComponent<GameManager>();

        new Node("MissionObjectivePivot").AddComponent<ZRMissionObjectivePivot>();
        RotorDust.Build();
        new Node("SpawnConvoy").AddComponent<Game.World.SpawnConvoy>();

        var template = Resources.Load<Node>(FlightRig.ResourcePath);
        if (template is null) return;
        var rig = Node.Instantiate(template, start.position, start.rotation);
        var autopilot = rig.GetComponent<ZRAutoPilot>();
        if (autopilot != null)
        {
            autopilot.mySwitch = hud.autopilotMaster;
            autopilot.buttonALT = hud.autopilotAlt;
            autopilot.buttonHDG = hud.autopilotHdg;
            autopilot.buttonNAV = hud.autopilotNav;
        }
    }
}
