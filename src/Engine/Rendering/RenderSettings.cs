using System.Numerics;
using Rotorwash.Engine.Mathematics;

namespace Rotorwash.Engine.Rendering;

/// <summary>
/// Scene-wide drawing state: linear fog, ambient light and the sun used when no light is enabled.
/// One per engine; <see cref="Current"/> is the running engine's.
/// </summary>
public sealed class RenderSettings
{
    public bool Fog = true;
    public Color FogColor = new(0.70f, 0.78f, 0.86f, 1f);
    public float FogStartDistance = 150f;
    public float FogEndDistance = 900f;
    public Color AmbientLight = new(0.38f, 0.40f, 0.45f, 1f);
    /// <summary>Ambient light from below (the ground's bounce): surfaces facing down get this, facing up <see cref="AmbientLight"/>.</summary>
    public Color GroundAmbientLight = new(0.26f, 0.25f, 0.22f, 1f);
    /// <summary>Height of the open water's surface (the ground just above it is drawn wet); NaN where there is none.</summary>
    public float WaterLevel = float.NaN;
    /// <summary>The sky overhead, as water reflects it when seen from above (the horizon reflects the fog colour).</summary>
    public Color SkyReflectionColor = new(0.36f, 0.54f, 0.78f, 1f);
    /// <summary>Sun used when the scene has no enabled directional light: shining along this direction.</summary>
    public Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f));
    public Color DefaultSunColor = new(1f, 0.96f, 0.88f, 1f);
    public float DefaultSunIntensity = 1f;
    /// <summary>Scales every camera's drawing resolution (quality tiers): 1 draws at window size.</summary>
    public float ResolutionScale = 1f;
    /// <summary>How far from the camera shadows are drawn, metres (the cockpit view shortens it).</summary>
    public float ShadowDistance = 150f;
    /// <summary>Scales every level-of-detail distance (quality tiers): below 1 detail gives way sooner and less is drawn.</summary>
    public float DrawDistance = 1f;
    /// <summary>Textures are uploaded at 1 / 2^limit of their size (0 full .. 3 an eighth).</summary>
    public int TextureLimit;
    /// <summary>Quality tier values kept for the settings screen: shadow quality, resolution and projection indexes, cascade count, filtering, samples.</summary>
    public int ShadowQuality = 1, ShadowResolution = 1, ShadowProjection = 1, ShadowCascades = 2, AnisotropicFiltering = 1, AntiAliasing;

    readonly Dictionary<string, float> globalFloats = new();

    /// <summary>A value every material can read by name (the sun's strength for glowing glass, for example).</summary>
    public void SetGlobalFloat(string name, float value) => globalFloats[name] = value;
    public float GetGlobalFloat(string name, float fallback = 0f) => globalFloats.TryGetValue(name, out var v) ? v : fallback;

    public static RenderSettings Of(GameEngine e) => e.GetService(_ => new RenderSettings());
    public static RenderSettings Current => Of(GameEngine.Current);

    /// <summary>Fog amount 0 (clear) .. 1 (all fog) at a distance from the eye.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 1e-4f) return distance >= FogEndDistance ? 1f : 0f;
        return GameMath.Clamp01((distance - FogStartDistance) / span);
    }
}
