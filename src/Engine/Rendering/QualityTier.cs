namespace Rotorwash.Engine.Rendering;

/// <summary>
/// One quality tier of the renderer: how sharp the 3D view is drawn, how far detail reaches, how many trees a
/// world plants, shadows, texture size and filtering. Lists are indexes into the option names of
/// <see cref="QualityTiers"/>.
/// </summary>
public sealed record QualityTier(
    string Name,
    float ResolutionScale,
    float DrawDistance,
    int TreeAmount,
    int Shadows,
    int ShadowResolution,
    int ShadowProjection,
    float ShadowDistance,
    int ShadowCascades,
    int TextureLimit,
    int AnisotropicFiltering,
    int AntiAliasing)
{
    /// <summary>Puts the tier into the renderer's settings (trees apply when a world is next built).</summary>
    public void ApplyTo(RenderSettings s)
    {
        s.ResolutionScale = Math.Clamp(ResolutionScale, 0.25f, 1f);
        s.DrawDistance = Math.Clamp(DrawDistance, 0.25f, 4f);
        s.ShadowQuality = Math.Clamp(Shadows, 0, QualityTiers.ShadowNames.Length - 1);
        s.ShadowResolution = Math.Clamp(ShadowResolution, 0, QualityTiers.ShadowResolutionNames.Length - 1);
        s.ShadowProjection = Math.Clamp(ShadowProjection, 0, QualityTiers.ShadowProjectionNames.Length - 1);
        s.ShadowDistance = Math.Max(0f, ShadowDistance);
        s.ShadowCascades = 1 << Math.Clamp(ShadowCascades, 0, 2);
        s.TextureLimit = Math.Clamp(TextureLimit, 0, 3);
        s.AnisotropicFiltering = Math.Clamp(AnisotropicFiltering, 0, QualityTiers.AnisotropicNames.Length - 1);
        s.AntiAliasing = 0;
    }
}

/// <summary>
/// The project's quality tiers: six fixed tiers from "Very Low" to "Ultra", then "Custom" (the player's own
/// values) and last "Automatic" (a fixed tier picked for this machine). "Medium" is the tier the frame budget
/// is built for, and the one a software renderer gets automatically.
/// </summary>
public static class QualityTiers
{
    public static readonly string[] ShadowNames = { "Disable", "Hard Only", "All" };
    public static readonly string[] ShadowResolutionNames = { "Low", "Medium", "High", "Very High" };
    public static readonly string[] ShadowProjectionNames = { "Close Fit", "Stable Fit" };
    public static readonly string[] CascadeNames = { "No Cascades", "Two Cascades", "Four Cascades" };
    public static readonly string[] TextureNames = { "Full", "Half", "Quarter", "Eighth" };
    public static readonly string[] AnisotropicNames = { "Disable", "Enable", "Force Enable" };
    public static readonly string[] AntiAliasingNames = { "Disabled" };

    public static readonly QualityTier[] Fixed =
    {
        new("Very Low", 0.5f, 0.5f, 0, 0, 0, 1, 0f, 0, 2, 0, 0),
        new("Low", 0.75f, 0.7f, 1, 0, 0, 1, 0f, 0, 1, 0, 0),
        new("Medium", 1f, 1f, 2, 1, 1, 1, 150f, 1, 0, 1, 0),
        new("High", 1f, 1.25f, 2, 2, 2, 1, 300f, 1, 0, 1, 0),
        new("Very High", 1f, 1.6f, 3, 2, 2, 1, 600f, 2, 0, 2, 0),
        new("Ultra", 1f, 2f, 3, 2, 3, 1, 1000f, 2, 0, 2, 0),
    };

    public const int Custom = 6, Automatic = 7, Count = 8, Default = 2;

    public static readonly string[] Names = Fixed.Select(t => t.Name).Append("Custom").Append("Automatic").ToArray();

    /// <summary>
    /// The automatic choice: score = cores (1..4) + free memory (system − graphics: 2 from 1024 MB, 1 from 512 MB)
    /// + screen (0 from 1920 × 1080 pixels, down to −4 below 640 × 480), tier = score − 1 within 0..5. A software
    /// renderer draws every triangle on the processor, so it gets the default tier whatever the score.
    /// </summary>
    public static int AutomaticTier(int processors, int systemMemoryMB, int graphicsMemoryMB, int screenWidth, int screenHeight, bool softwareRenderer)
    {
        if (softwareRenderer) return Default;
        return Math.Clamp(AutomaticScore(processors, systemMemoryMB, graphicsMemoryMB, screenWidth, screenHeight) - 1, 0, 5);
    }

    public static int AutomaticScore(int processors, int systemMemoryMB, int graphicsMemoryMB, int screenWidth, int screenHeight)
    {
        int f = systemMemoryMB - graphicsMemoryMB;
        int memory = f >= 1024 ? 2 : f >= 512 ? 1 : 0;
        long p = (long)screenWidth * screenHeight;
        int screen = p >= 2073600 ? 0 : p >= 921600 ? -1 : p >= 614400 ? -2 : p >= 307200 ? -3 : -4;
        return Math.Clamp(processors, 1, 4) + memory + screen;
    }
}
