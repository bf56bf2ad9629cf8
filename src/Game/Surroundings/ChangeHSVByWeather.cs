using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// Tints a material once, at the end of the frame it is first enabled, by the weather of that moment: hue in
/// degrees, saturation and value in percent, from three curves. The hue wraps round the colour circle;
/// saturation and value stay within 0..1.
/// </summary>
public class ChangeHSVByWeather : Behaviour
{
    public ResponseCurve? hueCurve, saturationCurve, valueCurve;
    public ZRWeatherManager? weatherManager;
    public MeshRenderer? myRenderer;
    public float hueMultiplier = 1f, saturationMultiplier = 1f, valueMultiplier = 1f;
    bool done;

    protected override void OnEnable()
    {
        if (done) return;
        done = true;
        StartCoroutine(ColourAtEndOfFrame());
    }

    System.Collections.IEnumerator ColourAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        if (myRenderer?.SharedMaterial is not { } material || weatherManager == null || hueCurve == null || saturationCurve == null || valueCurve == null) yield break;
        material.Color = ColourFor(weatherManager.weather).WithAlpha(material.Color.A);
    }

    public Color ColourFor(float w)
    {
        float h = GameMath.Repeat(hueMultiplier * (hueCurve?.Evaluate(w) ?? 0f) / 360f, 1f);
        float s = GameMath.Clamp01(saturationMultiplier * (saturationCurve?.Evaluate(w) ?? 0f) / 100f);
        float v = GameMath.Clamp01(valueMultiplier * (valueCurve?.Evaluate(w) ?? 0f) / 100f);
        return Color.HsvToRgb(h, s, v);
    }
}
