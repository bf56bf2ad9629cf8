using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Combat;

/// <summary>
/// The rotary machine gun. For now only the part the HUD and the keyboard talk to: the fire inputs and the heat
/// bar and overheat marker the HUD hands over. Firing comes with the player weapons.
/// </summary>
public class ZRMachineGun : Behaviour
{
    /// <summary>Held by the HUD fire button.</summary>
    [NonSerializedState] public bool myButton;
    /// <summary>Held by the keyboard's fire key.</summary>
    [NonSerializedState] public bool forceShoot;
    public Image? imgDegrade;
    public Node? objOverheated;
}
