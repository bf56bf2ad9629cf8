using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// The fuel tank: burns in proportion to the governor's output once a second, and hands its mass to the
/// flight model. Nothing refills it during a flight; an empty tank stops the rotor.
/// </summary>
public sealed class ZRHeliFuel : CockpitGauge
{
    const float BurnAtFullGovernor = 5f;
    const float BurnInterval = 1f;
    // Sixty frames of 1/60 s add up to a hair under one second in single precision: the tolerance
    // keeps the burn on whole seconds instead of slipping a frame each time.
    const float TimerTolerance = 1e-4f;

    [NonSerializedState] public float startingFuel;
    [NonSerializedState] public float fuelNow;
    /// <summary>Units burnt per second: 0.5 at idle up to 5 at full governor.</summary>
    [NonSerializedState] public float governorInput;
    /// <summary>Kilograms of fuel aboard, read by the flight model (0 while unpowered).</summary>
    [NonSerializedState] public float fuelWeight;

    float burnTimer;

    protected override string NeedleName => "DUMMY_FUEL_BIG_NEEDLE";

    protected override void Start()
    {
        startingFuel = fuelNow = ZR_STATICS.FUEL_AUTONOMY * ZR_STATICS.FUEL_START_PERCENT;
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        burnTimer += dt;
        if (burnTimer >= BurnInterval - TimerTolerance)
        {
            burnTimer = 0f;
            fuelNow -= governorInput;
        }
        percentHTB = isOn ? fuelNow / ZR_STATICS.FUEL_AUTONOMY : 0f;
        PlaceNeedle();
        SmoothReading(dt);
        fuelWeight = MathF.Max(0f, percentHTB * ZR_STATICS.FUEL_FULL_TANK_WEIGHT_KG);
    }

    /// <summary>Called every frame with the governor's output; idle still burns a tenth of full power.</summary>
    public void setGovernorInput(float governorInput)
        => this.governorInput = Math.Clamp(governorInput, 0.1f, 1f) * BurnAtFullGovernor;
}
