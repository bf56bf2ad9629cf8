using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The root of the in-flight HUD: the helicopter systems read the HUD controls through its references.
/// </summary>
public sealed class HUDGameManager : Behaviour
{
    /// <summary>Collective bar, read by the governor.</summary>
    public HUDSlider? hudThrottle;
    public HUDToggle? hudHeliKey;
    public HUDToggle? hudClutch;
    public HUDToggle? hudAlterator;
    public HUDToggle? hudMasterBattery;
    /// <summary>Fuel-flow lever, read by the fuel pump.</summary>
    public HUDFuelFlow? hudFuelFlow;

    public Node? painelMenu;
    public Node? painelComplete;
    public Node? painelFail;
    public Node? painelDead;

    /// <summary>Shows the completed panel over the running game.</summary>
    public void openMissionCompleted() => ShowEndPanel(painelComplete);
    public void openMissionFailed() => ShowEndPanel(painelFail);
    public void openMissionDead() => ShowEndPanel(painelDead);

    void ShowEndPanel(Node? panel)
    {
        painelMenu?.SetActive(false);
        painelComplete?.SetActive(ReferenceEquals(panel, painelComplete));
        painelFail?.SetActive(ReferenceEquals(panel, painelFail));
        painelDead?.SetActive(ReferenceEquals(panel, painelDead));
    }

    public void restartMission() => Scenes.FindObjectOfType<ZRSceneManagment>()?.nextAction(ZRSceneManagment.NEXT_ACTION.RESTART);

    public void backToMenu()
    {
        ZRTools.PauseGame(false, false);
        Scenes.FindObjectOfType<ZRSceneManagment>()?.nextAction(ZRSceneManagment.NEXT_ACTION.EXIT_TO_MENU);
    }

    /// <summary>The scene's HUD game manager, or null while there is none.</summary>
    public static HUDGameManager? FindInScene() => Scenes.FindObjectOfType<HUDGameManager>();
}
