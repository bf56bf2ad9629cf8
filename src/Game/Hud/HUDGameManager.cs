using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Frontend;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The root of the in-flight HUD: the helicopter systems read the HUD controls through its references; it
/// shows the button group of the fitted add-on, runs the drawers, opens the end panels, and hides the HUD
/// for a clean view.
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
    /// <summary>Button groups of the three add-ons; only the fitted one is shown.</summary>
    public Node? objFlare;
    public Node? objRope;
    public Node? objMachineGun;
    [NonSerializedState] public ZRHelicopter? helicopter;

    /// <summary>The in-flight menu (pause, hide and camera buttons); the end panels hide it.</summary>
    public Node? painelMenu;
    public Node? painelComplete;
    public Node? painelFail;
    public Node? painelDead;
    /// <summary>Brings a hidden HUD back; lives inside the HUD and carries an image.</summary>
    public Node? buttonUnhide;
    public HUDDrawer[] lstDrawers = Array.Empty<HUDDrawer>();
    /// <summary>Graphics switched off by the last hide, switched on again by the unhide.</summary>
    [NonSerializedState] public List<Image> lstImageToEnable = new();
    [NonSerializedState] public List<Label> lstTextMesh = new();

    protected override void Start()
    {
        OpenDrawer(-1);
        helicopter = Scenes.FindObjectOfType<ZRHelicopter>();
        ShowAddOnGroup(helicopter != null ? helicopter.myAddon : HELICOPTER_ADDON.NONE);
    }

    // Drawers ---------------------------------------------------------------------------------

    /// <summary>Closes every other drawer and toggles drawer <paramref name="index"/>; −1 closes them all.</summary>
    public void OpenDrawer(int index)
    {
        for (int i = 0; i < lstDrawers.Length; i++)
            if (i != index) lstDrawers[i]?.Draw(false);
        if (index < 0 || index >= lstDrawers.Length || lstDrawers[index] == null) return;
        var d = lstDrawers[index];
        d.Draw(d.objDrawer == null || !d.objDrawer.ActiveInHierarchy);
    }

    // End panels -------------------------------------------------------------------------------

    /// <summary>Shows the completed panel over the running game.</summary>
    public void openMissionCompleted() => ShowEndPanel(painelComplete);
    public void openMissionFailed() => ShowEndPanel(painelFail);
    public void openMissionDead() => ShowEndPanel(painelDead);

    /// <summary>Restarts the flight; from the pause panel the new flight starts with time running, as the way to the menu does.</summary>
    public void restartMission()
    {
        ZRTools.PauseGame(false, false);
        Scenes.FindObjectOfType<ZRSceneManagment>()?.nextAction(ZRSceneManagment.NEXT_ACTION.RESTART);
    }

    public void backToMenu()
    {
        ZRTools.PauseGame(false, false);
        Scenes.FindObjectOfType<ZRSceneManagment>()?.nextAction(ZRSceneManagment.NEXT_ACTION.EXIT_TO_MENU);
    }

    // Hiding -----------------------------------------------------------------------------------

    /// <summary>
    /// Hiding switches off every enabled image and label under the HUD (objects stay active, so the controls keep
    /// working) and shows the unhide button; showing switches back on exactly what the hide switched off.
    /// </summary>
    public void hideHud(bool hide)
    {
        var unhideImage = buttonUnhide != null ? buttonUnhide.GetComponent<Image>() : null;
        if (hide)
        {
            lstImageToEnable = new List<Image>();
            lstTextMesh = new List<Label>();
            foreach (var img in Node.GetComponentsInChildren<Image>())
                if (img.Enabled) { lstImageToEnable.Add(img); img.Enabled = false; }
            foreach (var label in Node.GetComponentsInChildren<Label>())
                if (label.Enabled) { lstTextMesh.Add(label); label.Enabled = false; }
            if (unhideImage != null) unhideImage.Enabled = true;
            buttonUnhide?.SetActive(true);
            return;
        }
        foreach (var img in lstImageToEnable) if (img != null) img.Enabled = true;
        foreach (var label in lstTextMesh) if (label != null) label.Enabled = true;
        lstImageToEnable.Clear();
        lstTextMesh.Clear();
        if (unhideImage != null) unhideImage.Enabled = false;
        buttonUnhide?.SetActive(false);
    }

    /// <summary>The scene's HUD game manager, or null while there is none.</summary>
    public static HUDGameManager? FindInScene() => Scenes.FindObjectOfType<HUDGameManager>();

    void ShowEndPanel(Node? panel)
    {
        painelMenu?.SetActive(false);
        painelComplete?.SetActive(ReferenceEquals(panel, painelComplete));
        painelFail?.SetActive(ReferenceEquals(panel, painelFail));
        painelDead?.SetActive(ReferenceEquals(panel, painelDead));
    }

    void ShowAddOnGroup(HELICOPTER_ADDON addOn)
    {
        objFlare?.SetActive(false);
        objRope?.SetActive(false);
        objMachineGun?.SetActive(false);
        var shown = addOn switch
        {
            HELICOPTER_ADDON.ROPE => objRope,
            HELICOPTER_ADDON.FLARE => objFlare,
            HELICOPTER_ADDON.MACHINE_GUN => objMachineGun,
            _ => null,
        };
        shown?.SetActive(true);
    }
}
