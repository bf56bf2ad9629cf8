using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>One HUD warning lamp; it pairs with the cockpit lamp at the same position of the cockpit's list.</summary>
[Serializable]
public sealed class HUDInstrumentLight
{
    /// <summary>The lamp's identity in the cockpit light list.</summary>
    public int myLight;
    public Node? lightOn;
    public Node? lightOff;
    public int oldLightState = -1;
}
