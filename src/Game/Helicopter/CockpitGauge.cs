using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// What the fuel, oil and cycle gauges share: a needle pivot made under the gauge, a reading that
/// moves towards its target at a tenth of the scale per second, and battery power.
/// </summary>
public abstract class CockpitGauge : Behaviour
{
    const float ScalePerSecond = 0.1f;
    const float SnapDistance = 0.02f;

    /// <summary>Gauge reading 0..1 (smoothed).</summary>
    [NonSerializedState] public float percent;
    /// <summary>Where the reading is heading.</summary>
    [NonSerializedState] public float percentHTB;
    /// <summary>Powered by the master battery (copied every frame by the start-up sequence).</summary>
    [NonSerializedState] public bool isOn;

    Node? bigNeedle;

    /// <summary>Name of the needle pivot made under the gauge.</summary>
    protected abstract string NeedleName { get; }

    protected override void Awake() => getBigNeedle();

    public Node getBigNeedle() => bigNeedle ??= ZR_STATICS.createObjectHere(Node, NeedleName);

    /// <summary>40 degrees at zero, −50 at full scale; uses the reading before this frame's move.</summary>
    protected void PlaceNeedle()
    {
        var e = getBigNeedle().LocalEulerAngles;
        bigNeedle!.LocalEulerAngles = new Vector3(e.X, e.Y, 40f - 90f * percent);
    }

    protected void SmoothReading(float dt)
    {
        float step = ScalePerSecond * dt;
        percent += percent < percentHTB ? step : -step;
        if (MathF.Abs(percent - percentHTB) < SnapDistance) percent = percentHTB;
        percent = Math.Clamp(percent, 0f, 1f);
    }
}
