using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>Cycle temperature: jumps when the governor output rises and cools by a fixed amount per frame.</summary>
public sealed class ZRHeliCycleTemperature : CockpitGauge
{
    const float DrawInterval = 3f;
    const float CoolingPerFrame = 0.005f;

    [NonSerializedState] public float temperatureBasic;
    [NonSerializedState] public float temperatureOverheat;
    [NonSerializedState] public float oldPower;

    float drawTimer;

    protected override string NeedleName => "DUMMY_CYCLIC_BIG_NEEDLE";

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        drawTimer += dt;
        if (drawTimer > DrawInterval)
        {
            drawTimer = 0f;
            temperatureBasic = isOn ? GameRandom.Range(0.6f, 0.8f) : 0f;
        }
        PlaceNeedle();
        percentHTB = temperatureBasic + temperatureOverheat;
        SmoothReading(dt);
        temperatureOverheat = MathF.Max(temperatureOverheat - CoolingPerFrame, 0f);
    }

    /// <summary>Only increases of the governor output heat the engine, by the size of the increase.</summary>
    public void setGovernor(float power)
    {
        if (power > oldPower) temperatureOverheat = Math.Clamp(temperatureOverheat + (power - oldPower), 0f, 1f);
        oldPower = power;
    }
}
