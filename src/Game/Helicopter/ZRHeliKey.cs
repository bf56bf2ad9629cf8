using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>The start key: mirrors the HUD start-key toggle.</summary>
public sealed class ZRHeliKey : ZRSimpleSwitch
{
    protected override void updateSwitch(HUDGameManager? hud)
    {
        if (hud?.hudHeliKey != null) isOn = hud.hudHeliKey.isOn;
    }
}
