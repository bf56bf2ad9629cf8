using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>The master battery: mirrors the HUD master-battery toggle.</summary>
public sealed class ZRHeliMasterBattery : ZRSimpleSwitch
{
    protected override void updateSwitch(HUDGameManager? hud)
    {
        if (hud?.hudMasterBattery != null) isOn = hud.hudMasterBattery.isOn;
    }
}
