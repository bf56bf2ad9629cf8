using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>
/// Desktop controls of the collective bar: Page Up / Page Down and a gamepad's triggers (right raises,
/// left lowers) move the slider at about half its range per second. The value then reaches the flight
/// model through the governor like a finger's.
/// </summary>
public sealed class HUDDesktopCollective : Behaviour
{
    /// <summary>Fraction of the slider's range travelled per second at full key or trigger.</summary>
    public float rangePerSecond = 0.5f;
    public HUDSlider? collective;

    protected override void Awake()
    {
        if (collective == null) collective = GetComponent<HUDSlider>();
    }

    protected override void Update()
    {
        if (collective == null) return;
        float push = 0f;
        if (GameInput.GetKey(Key.PageUp)) push += 1f;
        if (GameInput.GetKey(Key.PageDown)) push -= 1f;
        if (GameInput.GamepadConnected)
            push += Trigger(GamepadAxis.RightTrigger) - Trigger(GamepadAxis.LeftTrigger);
        if (push == 0f) return;

        float range = collective.RangeMax - collective.RangeMin;
        float v = collective.getValue() + push * rangePerSecond * range * ZR_STATICS.DELTA_TIME;
        collective.setValue(Math.Clamp(v, collective.RangeMin, collective.RangeMax));
    }

    /// <summary>A trigger's pull 0..1 (a resting trigger that reports −1 counts as released).</summary>
    static float Trigger(GamepadAxis axis) => Math.Clamp(GameInput.GetGamepadAxis(axis), 0f, 1f);
}
