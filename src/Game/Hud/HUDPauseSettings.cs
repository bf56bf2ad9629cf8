using System.Globalization;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The desktop settings of the pause panel: turbulence on or off, the music, effects and voice volumes, and the
/// vehicle labels (shown or not, metric or imperial).
/// Each change takes effect at once and is stored.
/// </summary>
public sealed class HUDPauseSettings : Behaviour
{
    /// <summary>Draws the turbulence state; its button calls <see cref="toggleTurbulence"/>.</summary>
    public HUDToggle? turbulenceSwitch;
    /// <summary>Draw the vehicle labels' state and the units' (on = metric); their buttons call <see cref="toggleLabels"/> and <see cref="toggleUnits"/>.</summary>
    public HUDToggle? labelsSwitch, unitsSwitch;
    /// <summary>Draws the hold-trim option (on: the cyclic keys leave a trim); its button calls <see cref="toggleHoldTrim"/>.</summary>
    public HUDToggle? holdTrimSwitch;
    public Slider? sliderMusic, sliderEffects, sliderVoice;
    public Label? textMusic, textEffects, textVoice;

    protected override void Start()
    {
        ZR_STATICS.TURBULENCE_ON = Prefs.GetInt("TURBULENCE_STATE", ZR_STATICS.TURBULENCE_ON ? 1 : 0, 0, 1) != 0;
        if (turbulenceSwitch != null) turbulenceSwitch.isOn = ZR_STATICS.TURBULENCE_ON;
        // The labels over trains and the light aircraft are on, and read in metres, until the player says otherwise.
        setLabels(Prefs.GetInt("TIP_ENABLE", 1, 0, 1) != 0);
        setMetric(Prefs.GetInt("MULTIPLAYER_USING_METRIC", 1) != 0);
        setHoldTrim(Prefs.GetInt(KeyboardFlightLayer.HoldTrimKey, 0, 0, 1) != 0);
        Show(sliderMusic, textMusic, ZR_STATICS.VOLUME_MUSIC_MASTER);
        Show(sliderEffects, textEffects, ZR_STATICS.VOLUME_SFX_MASTER);
        Show(sliderVoice, textVoice, ZR_STATICS.VOLUME_VOICE_MASTER);
    }

    public void toggleTurbulence() => setTurbulence(!ZR_STATICS.TURBULENCE_ON);

    public void setTurbulence(bool on)
    {
        ZR_STATICS.TURBULENCE_ON = on;
        // The effects stop updating the push when turbulence is off: clear the last one.
        if (!on) ZR_STATICS.TURBULENCE_FORCE = System.Numerics.Vector3.Zero;
        Prefs.SetInt("TURBULENCE_STATE", on ? 1 : 0);
        if (turbulenceSwitch != null) turbulenceSwitch.isOn = on;
    }

    public void toggleHoldTrim() => setHoldTrim(!KeyboardFlightLayer.holdTrim);

    public void setHoldTrim(bool on)
    {
        KeyboardFlightLayer.holdTrim = on;
        Prefs.SetInt(KeyboardFlightLayer.HoldTrimKey, on ? 1 : 0);
        if (holdTrimSwitch != null) holdTrimSwitch.isOn = on;
    }

    public void toggleLabels() => setLabels(!ZR_STATICS.TIP_ENABLE);
    public void toggleUnits() => setMetric(!ZR_STATICS.MULTIPLAYER_USING_METRIC);

    public void setLabels(bool on)
    {
        ZR_STATICS.TIP_ENABLE = on;
        Prefs.SetInt("TIP_ENABLE", on ? 1 : 0);
        if (labelsSwitch != null) labelsSwitch.isOn = on;
    }

    public void setMetric(bool metric)
    {
        ZR_STATICS.MULTIPLAYER_USING_METRIC = metric;
        Prefs.SetInt("MULTIPLAYER_USING_METRIC", metric ? 1 : 0);
        if (unitsSwitch != null) unitsSwitch.isOn = metric;
    }

    public void setMusicVolume(float v) { ZR_STATICS.VOLUME_MUSIC_MASTER = Store("VOLUME_MUSIC_MASTER", v, textMusic); }
    public void setEffectsVolume(float v) { ZR_STATICS.VOLUME_SFX_MASTER = Store("VOLUME_SFX_MASTER", v, textEffects); }
    public void setVoiceVolume(float v) { ZR_STATICS.VOLUME_VOICE_MASTER = Store("VOLUME_VOICE_MASTER", v, textVoice); }

    static float Store(string key, float v, Label? text)
    {
        v = GameMath.Clamp01(v);
        Prefs.SetFloat(key, v);
        if (text != null) text.Text = Percent(v);
        return v;
    }

    static void Show(Slider? slider, Label? text, float v)
    {
        slider?.SetValueWithoutNotify(v);
        if (text != null) text.Text = Percent(v);
    }

    static string Percent(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
