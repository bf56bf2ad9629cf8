/*
 * Prepares the shared ZR_STATICS record for a scene and then sets the scene going. Awake settles
 * the scene first, because the map, the world offset and the tree count are derived from it, and
 * then copies the stored settings in. Update waits for a main camera, starts the mission once, and
 * from then on publishes the frame time and looks for the helicopter rig until it has one.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Hud;
using Rotorwash.Game.Missions;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// In the menu and flight scenes: works out the scene and map, loads the player's settings into the
/// shared record, publishes the frame time and starts the mission once the scene's camera exists.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>Largest stored tree amount, in units of 10000 trees.</summary>
    public const int MaxTreeAmount = 3;

    [NonSerializedState] public float time;
    [NonSerializedState] public Node? cameraTransform;
    [NonSerializedState] public HUDGameManager? hudGameManager;
    [NonSerializedState] public ZRHelicopterInterface? helicopterController;
    [NonSerializedState] public bool started;

    protected override void Awake()
    {
        hudGameManager = Scenes.FindObjectOfType<HUDGameManager>();
        // A scene decided before loading, as the menu's play button does, wins over the scene's
        // name. The record outlives scene loads, so this value has to be right before the next
        // scene wakes.
        if (ZR_STATICS.GAME_SCENE == ZR_STATICS.GAME_SCENE_NAME.NONE)
        {
            var name = Scenes.ActiveSceneName.ToLowerInvariant();
            ZR_STATICS.GAME_SCENE = name.Contains("menu_scene") ? ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU
                : name.Contains("alpine") ? ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE
                : ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT;
        }
        if (ZR_STATICS.GAME_SCENE is not (ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE or ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT))
            ZR_STATICS.GAME_SCENE = ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU;

        // The main menu matches neither case and keeps the map of the last flight, or NONE at
        // first.
        if (ZR_STATICS.GAME_SCENE == ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE) ZR_STATICS.mapInUse = ZR_STATICS.MAPS.LAKE;
        else if (ZR_STATICS.GAME_SCENE == ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT) ZR_STATICS.mapInUse = ZR_STATICS.MAPS.DESERT;

        ZR_STATICS.RESTART_FROM_MULTIPLAYER = false;
        ZR_STATICS.FUEL_START_PERCENT = 1f;
        ZR_STATICS.ENVIROMENT_OFFSET = ZR_STATICS.GAME_SCENE == ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU ? new Vector3(0, -10000, 0) : Vector3.Zero;

        ZR_STATICS.VOLUME_MUSIC_MASTER = Prefs.GetFloat("VOLUME_MUSIC_MASTER", 1f, 0f, 1f);
        ZR_STATICS.VOLUME_SFX_MASTER = Prefs.GetFloat("VOLUME_SFX_MASTER", 0.8f, 0f, 1f);
        ZR_STATICS.VOLUME_VOICE_MASTER = Prefs.GetFloat("VOLUME_VOICE_MASTER", 0.8f, 0f, 1f);
        ZR_STATICS.VOLUME_MULTIPLAYER_VOICE_MASTER = Prefs.GetFloat("VOLUME_MULTIPLAYER_VOICE_MASTER", 0.8f, 0f, 1f);
        // Written back so that the stored keys hold the values in use, also on a first run with
        // defaults.
        Prefs.SetFloat("VOLUME_MUSIC_MASTER", ZR_STATICS.VOLUME_MUSIC_MASTER);
        Prefs.SetFloat("VOLUME_SFX_MASTER", ZR_STATICS.VOLUME_SFX_MASTER);
        Prefs.SetFloat("VOLUME_VOICE_MASTER", ZR_STATICS.VOLUME_VOICE_MASTER);
        Prefs.SetFloat("VOLUME_MULTIPLAYER_VOICE_MASTER", ZR_STATICS.VOLUME_MULTIPLAYER_VOICE_MASTER);

        ZR_STATICS.JOYSTICK_SENSIVITY = Prefs.GetFloat("JOYSTICK_SENSIVITY", 0.6f, 0f, 2f);
        ZR_STATICS.COCKPIT_WINDOW_REFLECTION = Prefs.GetFloat("COCKPIT_WINDOW_REFLECTION", 1f, 0f, 1f);

        bool desert = ZR_STATICS.GAME_SCENE == ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT;
        // The setting is kept per map: the lake reads TREE_AMOUNT_LAKE, where the default 2 gives
        // 20000 trees and the limit 3 gives 30000. The desert scene gets 0, whatever is stored.
        ZR_STATICS.MAX_TREES = desert ? 0 : 10000 * Prefs.GetInt("TREE_AMOUNT_" + ZR_STATICS.mapInUse, ZR_STATICS.mapInUse == ZR_STATICS.MAPS.DESERT ? 0 : 2, 0, MaxTreeAmount);
    }

    protected override void Update()
    {
        if (!started)
        {
            var cam = RenderCamera.Main;
            // The rest of the method waits for the camera too, so until then DELTA_TIME keeps its
            // old value and time does not advance.
            if (cam == null) return;
            // Set before the mission call, so later frames cannot start the mission again.
            started = true;
            cameraTransform = cam.Node;
            GetComponent<ZRMissionManager>()?.initMission(cam);
        }
        ZR_STATICS.DELTA_TIME = GameTime.DeltaTime;
        time += ZR_STATICS.DELTA_TIME;
        // Repeated while null, so a rig that appears later is still found.
        if (helicopterController == null) helicopterController = Scenes.FindObjectOfType<ZRHelicopterInterface>();
    }
}
