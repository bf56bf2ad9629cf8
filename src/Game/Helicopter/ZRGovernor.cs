using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The governor lever: turns the HUD collective into the effective collective
/// THROTTHE = lever × fuel flow × rotor fraction, after all other per-frame work.
/// </summary>
public sealed class ZRGovernor : ZRInteractable
{
    /// <summary>The effective collective handed to the flight model.</summary>
    public static float THROTTHE;

    /// <summary>Lever position 0..1.</summary>
    [NonSerializedState] public float flow;
    /// <summary>Rotor fraction, copied every frame by the start-up sequence.</summary>
    [NonSerializedState] public float rpmPercent;
    /// <summary>Fuel pump flow while the rotor is on (else 0), copied every frame by the start-up sequence.</summary>
    [NonSerializedState] public float fuelFlow;
    /// <summary>The last THROTTHE.</summary>
    [NonSerializedState] public float completeFlow;

    public override void init() { }

    protected override void LateUpdate()
    {
        flow = getValue();
        completeFlow = getFlow() * fuelFlow * rpmPercent;
        THROTTHE = completeFlow;
    }

    /// <summary>The HUD collective, clamped to 0..1; 0 while no HUD is there.</summary>
    public float getValue()
    {
        var throttle = Hud?.hudThrottle;
        return throttle == null ? 0f : Math.Clamp(throttle.getValue(), 0f, 1f);
    }

    public float getFlow() => ZR_STATICS.HELICOPTER_IS_DEAD ? 0f : flow;
    public float getCompleteFlow() => completeFlow;
    public void setRPM(float rpmPercent) => this.rpmPercent = rpmPercent;
    public void setFuelFlow(float fuelFlow) => this.fuelFlow = fuelFlow;
}
