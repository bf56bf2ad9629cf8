using System.Globalization;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The number under a HUD dial: the value its needle shows, in the dial's units (feet, knots, feet per minute,
/// percent). It binds lazily, like the dials, and writes its label only when the shown number changes; each
/// number's text is made once and kept, so steady flight makes no garbage.
/// </summary>
public sealed class HUDDialReadout : Behaviour
{
    public enum QUANTITY { ALTITUDE_FT, AIRSPEED_KT, VERTICAL_SPEED_FPM, ROTOR_RPM, FUEL, OIL_TEMPERATURE, CYCLE_TEMPERATURE }

    public QUANTITY quantity;
    public Label? text;

    int shown = int.MinValue;
    readonly Dictionary<int, string> texts = new();
    ZRHelicopterControllerInterface? controller;
    CockpitGauge? gauge;

    protected override void Update()
    {
        if (text == null || !TryRead(out int value) || value == shown) return;
        shown = value;
        if (!texts.TryGetValue(value, out var s)) texts[value] = s = Format(quantity, value);
        text.Text = s;
    }

    /// <summary>The number as the readout shows it, with its unit.</summary>
    public static string Format(QUANTITY q, int value) => q switch
    {
        QUANTITY.ALTITUDE_FT => value.ToString(CultureInfo.InvariantCulture) + " ft",
        QUANTITY.AIRSPEED_KT => value.ToString(CultureInfo.InvariantCulture) + " kt",
        QUANTITY.VERTICAL_SPEED_FPM => (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture) + " fpm",
        _ => value.ToString(CultureInfo.InvariantCulture) + " %",
    };

    bool TryRead(out int value)
    {
        value = 0;
        switch (quantity)
        {
            case QUANTITY.ALTITUDE_FT: value = Step(ZR_STATICS.HELICOPTER_ALTITUDE_FT, 10); return true;
            case QUANTITY.AIRSPEED_KT: value = Step(ZR_STATICS.HELICOPTER_IAS_0_1 * 160f, 1); return true;
            case QUANTITY.ROTOR_RPM: value = Step(ZR_STATICS.ROTOR_RPM_PERCENT * 100f, 1); return true;
            case QUANTITY.VERTICAL_SPEED_FPM:
                controller ??= Scenes.FindObjectOfType<ZRHelicopterControllerInterface>();
                if (controller?.helicopterBody == null) return false;
                value = Step(controller.helicopterBody.Velocity.Y * 196.85f, 10);
                return true;
            default:
                gauge ??= FindGauge();
                if (gauge == null) return false;
                value = Step(gauge.percent * 100f, 1);
                return true;
        }
    }

    CockpitGauge? FindGauge() => quantity switch
    {
        QUANTITY.FUEL => Scenes.FindObjectOfType<ZRHeliFuel>(),
        QUANTITY.OIL_TEMPERATURE => Scenes.FindObjectOfType<ZRHeliOilTemperature>(),
        QUANTITY.CYCLE_TEMPERATURE => Scenes.FindObjectOfType<ZRHeliCycleTemperature>(),
        _ => null,
    };

    static int Step(float v, int step) => (int)MathF.Round(v / step) * step;
}
