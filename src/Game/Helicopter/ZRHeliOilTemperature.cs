/*
 * Drives the oil gauge from a random base and a drop that grows with powered time, combined in
 * percentHTB before SmoothReading runs.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>Oil temperature: starts high when powered and settles lower after the engine has run for 15 s.</summary>
public sealed class ZRHeliOilTemperature : CockpitGauge
{
    const float DrawInterval = 3f;
    const float SettleSeconds = 15f;

    [NonSerializedState] public float temperatureBasic;
    [NonSerializedState] public float temperatureAfteSeconds;
    [NonSerializedState] public float timeOn;

    float drawTimer;

    protected override string NeedleName => "DUMMY_OIL_BIG_NEEDLE";

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        drawTimer += dt;
        if (drawTimer > DrawInterval)
        {
            drawTimer = 0f;
            // Drawn only when the timer passes 3 s, so a power change can take about that long to
            // reach the base.
            temperatureBasic = isOn ? GameRandom.Range(0.8f, 1.1f) : 0f;
        }
        PlaceNeedle();
        if (isOn)
        {
            timeOn += dt;
            temperatureAfteSeconds = Math.Clamp(timeOn / SettleSeconds, 0f, 1f);
        }
        else timeOn = 0f;
        // With a draw of 1.0, 7.5 s of running gives 1.0 − 0.5 × 0.5 = 0.75; from 15 s on the drop
        // stays at 0.5.
        percentHTB = temperatureBasic - 0.5f * temperatureAfteSeconds;
        SmoothReading(dt);
    }
}
