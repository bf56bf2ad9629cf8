using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Cargo;

/// <summary>
/// The hoist rope. For now only the part the HUD talks to: the reel and release requests and the rope-length bar.
/// The winch that consumes them comes with the rope simulation.
/// </summary>
public class ZRRope : Behaviour
{
    /// <summary>Held by the HUD while the reel-in button is pressed.</summary>
    [NonSerializedState] public bool buttonUp;
    /// <summary>Held by the HUD while the pay-out button is pressed.</summary>
    [NonSerializedState] public bool buttonDown;
    /// <summary>Set by the HUD's release button; the winch clears it when it acts.</summary>
    [NonSerializedState] public bool buttonDrop;
    /// <summary>The HUD's rope-length bar, assigned by the HUD rope panel.</summary>
    public Image? imageRope;
}
