using System.Numerics;
using Rotorwash.Engine;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Game.Surroundings;

/// <summary>
/// The weather of the scene as one number from clear (0) to storm (1), turned into the look of the world through
/// authored response curves: the sky's clouds and haze, the distance fog, the rain and the reflections. The
/// weather is applied whole whenever it changes (and always on the scene's first frame) and remembered in the
/// settings; nothing of it runs on frames where the weather stays the same.
/// </summary>
public class ZRWeatherManager : Behaviour
{
    [NonSerializedState] public float weather;
    public float maxFogDistance = 28000f;
    public Sky? sky;
    public ParticleSystem? rainParticle;
    [NonSerializedState] public ParticleEmissionModule? rainEmission;
    [NonSerializedState] public Node? particleParent;
    [NonSerializedState] public CopyReflectionProbeToRenderTexture[] probesToRenderTexture = Array.Empty<CopyReflectionProbeToRenderTexture>();
    public ResponseCurve fogStart = ResponseCurve.Constant(0.1f);
    public ResponseCurve fogEnd = ResponseCurve.Constant(0.5f);
    public ResponseCurve cloudCoverage = ResponseCurve.Constant(0.3f);
    public ResponseCurve cloudBrightness = ResponseCurve.Constant(1f);
    public ResponseCurve atmosphereFogginess = ResponseCurve.Constant(0f);
    public ResponseCurve atmosphereBrightness = ResponseCurve.Constant(1f);
    public ResponseCurve rainIntensity = ResponseCurve.Constant(0f);
    public ResponseCurve fogRed = ResponseCurve.Constant(180f);
    public ResponseCurve fogGreen = ResponseCurve.Constant(200f);
    public ResponseCurve fogBlue = ResponseCurve.Constant(220f);
    /// <summary>Wind of the sky in m/s (the clouds drift and the rain leans with it); none when left empty.</summary>
    public ResponseCurve? windSpeed;
    /// <summary>The rain and ripple components, started with the viewing camera once it exists.</summary>
    public SkyRain? skyRain;
    public SkyWaterRipple? waterRipple;
    [NonSerializedState] public float lastWeather = -1f;
    [NonSerializedState] public float evalRainIntensity;

    [NonSerializedState] public Light? sun;
    [NonSerializedState] public Color baseAmbient;
    bool gathered, cameraGiven;

    protected override void OnEnable()
    {
        if (gathered) return;
        gathered = true;
        weather = Prefs.GetFloat("LAST_SELECTED_WEATHER", 0.3f, 0f, 1f);
        sun = Node.GetComponentInChildren<Light>(includeInactive: true) ?? sky?.Sun;
        if (sky != null && sun != null) sky.Sun ??= sun;
        if (rainParticle != null)
        {
            rainEmission = rainParticle.Emission;
            particleParent = rainParticle.Node.Parent;
        }
        probesToRenderTexture = Scenes.FindObjectsOfType<CopyReflectionProbeToRenderTexture>(includeInactive: true);
        baseAmbient = RenderSettings.Current.AmbientLight;
    }

    // Late in the frame, so that the HUD's stored choice, set as the scene starts, is the one the first drawn frame shows.
    protected override void LateUpdate()
    {
        if (!cameraGiven && Camera.Main is { } cam)
        {
            cameraGiven = true;
            skyRain?.Initialize(cam.Node);
            waterRipple?.Initialize(cam.Node);
        }
        if (weather == lastWeather) return;
        lastWeather = weather;
        Prefs.SetFloat("LAST_SELECTED_WEATHER", weather);
        Prefs.Save();
        UpdateSky();
    }

    /// <summary>Applies the current weather to the sky, the fog, the rain and the reflections.</summary>
    public void UpdateSky()
    {
        float w = GameMath.Clamp01(weather);
        if (sky != null)
        {
            sky.CloudCover = GameMath.Clamp01(cloudCoverage.Evaluate(w));
            sky.CloudBrightness = MathF.Max(0f, cloudBrightness.Evaluate(w));
            sky.AtmosphereFogginess = GameMath.Clamp01(atmosphereFogginess.Evaluate(w));
            sky.AtmosphereBrightness = MathF.Max(0f, atmosphereBrightness.Evaluate(w));
            if (windSpeed != null) sky.WindSpeed = MathF.Max(0f, windSpeed.Evaluate(w));
        }
        var settings = RenderSettings.Current;
        var (start, end) = FogDistances(w, Camera.Main?.FarClip ?? float.PositiveInfinity);
        settings.FogEndDistance = end;
        settings.FogStartDistance = start;
        evalRainIntensity = rainIntensity.Evaluate(w);
        settings.Fog = true;
        settings.FogColor = FogColor(w);
        if (sky != null) { float k = MathF.Min(1f, sky.AtmosphereBrightness); settings.AmbientLight = new Color(baseAmbient.R * k, baseAmbient.G * k, baseAmbient.B * k, baseAmbient.A); }
        sky?.Apply();
        settings.SetGlobalFloat("_LightIntensity", sun?.Intensity ?? 1f);
        if (evalRainIntensity > 0f)
        {
            if (particleParent != null && !particleParent.ActiveSelf) particleParent.SetActive(true);
            if (rainEmission != null) rainEmission.RateOverTime = evalRainIntensity;
        }
        else if (particleParent != null && particleParent.ActiveSelf) particleParent.SetActive(false);
        foreach (var probe in probesToRenderTexture) probe?.RenderProbe();
    }

    /// <summary>True while the rain falls.</summary>
    public bool IsRaining => evalRainIntensity > 0f;

    /// <summary>Fog start and end for a weather, metres; the end never lies beyond the camera's far plane, the start never beyond the end.</summary>
    public (float start, float end) FogDistances(float w, float farClip)
    {
        float end = MathF.Max(1f, fogEnd.Evaluate(w) * maxFogDistance);
        if (end > farClip) end = farClip;
        float start = Math.Clamp(fogStart.Evaluate(w) * maxFogDistance, 0f, end);
        return (start, end);
    }

    public Color FogColor(float w) => new(
        GameMath.Clamp01(fogRed.Evaluate(w) / 255f), GameMath.Clamp01(fogGreen.Evaluate(w) / 255f), GameMath.Clamp01(fogBlue.Evaluate(w) / 255f), 1f);
}
