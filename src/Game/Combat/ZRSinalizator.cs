using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Combat;

/// <summary>
/// The flare launcher. For now only the part the HUD and the keyboard talk to: the launch requests and the reload
/// bar and marker the HUD hands over. Launching comes with the player weapons.
/// </summary>
public class ZRSinalizator : Behaviour
{
    /// <summary>Held by the keyboard's fire key.</summary>
    [NonSerializedState] public bool forceShoot;
    /// <summary>Set by the HUD flare button; the launcher clears it when it fires.</summary>
    [NonSerializedState] public bool hudClicked;
    public Image? imgDegrade;
    public Node? objReloading;
}
