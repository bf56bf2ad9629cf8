/*
 * Connects the HUD's fire button, heat bar and overheat marker to the scene's ZRMachineGun. Update
 * retries each frame until a gun exists, then wires everything once and does nothing more. From
 * then on the pointer events only set or clear the gun's myButton flag.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Hud;

/// <summary>The machine-gun trigger: fires while held; the gun fills the heat bar and shows the overheat marker.</summary>
public sealed class HUDMachineGun : Behaviour
{
    public Image? imgDegrade;
    public Node? objOverheat;
    [NonSerializedState] public bool started;
    public EventTrigger? buttonMachineGun;
    [NonSerializedState] public ZRMachineGun? machineGun;

    protected override void Update()
    {
        if (started) return;
        machineGun = Scenes.FindObjectOfType<ZRMachineGun>();
        if (machineGun == null) return;
        // Set only after a gun is found; it also keeps the handlers below from being added again
        // on later frames.
        started = true;
        machineGun.imgDegrade = imgDegrade;
        machineGun.objOverheated = objOverheat;
        objOverheat?.SetActive(false);
        buttonMachineGun?.Add(EventTriggerType.PointerUp, _ => OnUPPointerUp());
        buttonMachineGun?.Add(EventTriggerType.PointerDown, _ => OnUPPointerDown());
    }

    public void OnUPPointerDown() { if (machineGun != null) machineGun.myButton = true; }
    public void OnUPPointerUp() { if (machineGun != null) machineGun.myButton = false; }
    public void onDropClick() { }
}
