using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>The fuel pump: its flow follows the HUD fuel-flow lever.</summary>
public sealed class ZRHeliFuelPump : ZRSimpleSwitch
{
    /// <summary>Flow 0..1.</summary>
    [NonSerializedState] public float fuelFlow;

    protected override void updateSwitch(HUDGameManager? hud)
    {
        if (hud?.hudFuelFlow != null) fuelFlow = hud.hudFuelFlow.getValue();
    }
}
