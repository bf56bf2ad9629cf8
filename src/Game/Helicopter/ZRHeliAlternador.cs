using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>The alternator: mirrors the HUD alternator toggle.</summary>
public sealed class ZRHeliAlternador : ZRSimpleSwitch
{
    protected override void updateSwitch(HUDGameManager? hud)
    {
        if (hud?.hudAlterator != null) isOn = hud.hudAlterator.isOn;
    }
}
