/*
 * Turns a requested action into a scene load: nextAction picks the target and changeScene records
 * it in ZR_STATICS before asking ZRTools to load it. A single-player restart and entering the game
 * both load the flight scene of the map last chosen in the menu. A multiplayer restart loads
 * nothing at once; it starts a countdown in Update that ends in the menu.
 */
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Frontend;

/// <summary>In a flight scene: turns the HUD's restart and back-to-menu requests into scene changes.</summary>
public class ZRSceneManagment : Behaviour
{
    public enum NEXT_ACTION { NONE = 0, RESTART = 1, EXIT_TO_MENU = 2, ENTER_GAME = 3 }

    public NEXT_ACTION myAction = NEXT_ACTION.NONE;
    public float timeRestart;
    public bool restartScene;

    protected override void Update()
    {
        if (!restartScene) return;
        timeRestart += GameTime.DeltaTime;
        if (timeRestart > 5f)
        {
            timeRestart = 0f;
            // Cleared before the exit is requested, so the countdown fires once.
            restartScene = false;
            nextAction(NEXT_ACTION.EXIT_TO_MENU);
        }
    }

    public void nextAction(NEXT_ACTION action)
    {
        myAction = action;
        switch (action)
        {
            case NEXT_ACTION.RESTART:
                if (ZR_STATICS.MULTIPLAYER_ENABLE)
                {
                    // Sets the flag and starts the wait; once more than 5 s have been counted,
                    // Update leaves for the menu.
                    ZR_STATICS.RESTART_FROM_MULTIPLAYER = true;
                    restartScene = true;
                    timeRestart = 0f;
                    return;
                }
                EnterGame();
                break;
            case NEXT_ACTION.ENTER_GAME:
                EnterGame();
                break;
            case NEXT_ACTION.EXIT_TO_MENU:
                changeScene(ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU);
                break;
        }
    }

    /// <summary>
    /// Reads the key MissionsMapManager writes: 0, also the default, is the lake and 1 the desert.
    /// </summary>
    void EnterGame()
        => changeScene(Prefs.GetInt("LAST_MENU_MAP_SELECTED", 0, 0, 1) == 0 ? ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE : ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT);

    public void changeScene(ZR_STATICS.GAME_SCENE_NAME nextScene)
    {
        ZR_STATICS.GAME_SCENE = nextScene;
        switch (nextScene)
        {
            case ZR_STATICS.GAME_SCENE_NAME.MAIN_MENU: ZRTools.LoadScene("MENU_SCENE"); break;
            case ZR_STATICS.GAME_SCENE_NAME.ALPINE_LAKE: ZRTools.LoadScene("ALPINE_LAKE"); break;
            case ZR_STATICS.GAME_SCENE_NAME.MARS_ENVIROMENT: ZRTools.LoadScene("MARS_ENVIROMENT"); break;
        }
    }

    public void sceneStarted() { }
}
