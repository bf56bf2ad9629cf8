using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Game.Services;

/// <summary>
/// The stored graphics choice and how it reaches the renderer: the tier under "QUALITYSETTINGS_QUALITYLEVEL"
/// (automatic when none is stored), the custom tier's own values, and the automatic pick for this machine.
/// Applied at start and after every scene load, so the choice survives loads and restarts.
/// </summary>
public static class ZRQualitySettings
{
    public const string QualityKey = "QUALITYSETTINGS_QUALITYLEVEL";
    public const string ShadowsKey = "QUALITYSETTINGS_SHADOWS", ShadowResolutionKey = "QUALITYSETTINGS_SHADOWRESOLUTION", ShadowProjectionKey = "QUALITYSETTINGS_SHADOWPROJECTION";
    public const string AnisotropicKey = "QUALITYSETTINGS_ANISOTROPICFILTERING", TextureLimitKey = "QUALITYSETTINGS_MASTERTEXTURELIMIT", AntiAliasingKey = "QUALITYSETTINGS_ANTIALIASING";
    public const string CascadesKey = "QUALITYSETTINGS_SHADOWCASCADES", ShadowDistanceKey = "QUALITYSETTINGS_SHADOWDISTANCE";
    public const string ResolutionScaleKey = "QUALITYSETTINGS_RESOLUTIONSCALE", DrawDistanceKey = "QUALITYSETTINGS_DRAWDISTANCE", TreeAmountKey = "QUALITYSETTINGS_TREEAMOUNT";

    public static readonly float[] ResolutionScales = { 0.5f, 0.67f, 0.85f, 1f };
    public static readonly string[] ResolutionScaleNames = { "50%", "67%", "85%", "100%" };
    public static readonly float[] DrawDistances = { 0.5f, 0.75f, 1f, 1.5f, 2f };
    public static readonly string[] DrawDistanceNames = { "Near", "Short", "Normal", "Far", "Very Far" };
    public static readonly string[] TreeAmountNames = { "None", "Few", "Normal", "Many" };

    public static int StoredTier => Prefs.GetInt(QualityKey, QualityTiers.Automatic, 0, QualityTiers.Count - 1);

    /// <summary>The fixed tier the automatic choice picks here; a machine whose graphics device is unknown (headless) gets the default.</summary>
    public static int AutomaticTier()
    {
        if (DeviceInfo.GraphicsDeviceName == "none") return QualityTiers.Default;
        return QualityTiers.AutomaticTier(DeviceInfo.ProcessorCount, DeviceInfo.SystemMemorySizeMB, DeviceInfo.GraphicsMemorySizeMB,
            Application.ScreenWidth, Application.ScreenHeight, DeviceInfo.IsSoftwareRenderer);
    }

    /// <summary>The custom tier from its stored values (list indexes, and the shadow distance in metres).</summary>
    public static QualityTier CustomTier() => new("Custom",
        ResolutionScales[Prefs.GetInt(ResolutionScaleKey, ResolutionScales.Length - 1, 0, ResolutionScales.Length - 1)],
        DrawDistances[Prefs.GetInt(DrawDistanceKey, 2, 0, DrawDistances.Length - 1)],
        Prefs.GetInt(TreeAmountKey, 2, 0, TreeAmountNames.Length - 1),
        Clamp(Prefs.GetInt(ShadowsKey, 2), QualityTiers.ShadowNames),
        Clamp(Prefs.GetInt(ShadowResolutionKey, 2), QualityTiers.ShadowResolutionNames),
        Clamp(Prefs.GetInt(ShadowProjectionKey, 1), QualityTiers.ShadowProjectionNames),
        Prefs.GetInt(ShadowDistanceKey, 4000, 0, 100_000),
        Clamp(Prefs.GetInt(CascadesKey, 4), QualityTiers.CascadeNames),
        Clamp(Prefs.GetInt(TextureLimitKey, 0), QualityTiers.TextureNames),
        Clamp(Prefs.GetInt(AnisotropicKey, 4), QualityTiers.AnisotropicNames),
        Clamp(Prefs.GetInt(AntiAliasingKey, 4), QualityTiers.AntiAliasingNames));

    /// <summary>The settings a tier stands for: a fixed tier's own, the custom values, or the automatic pick.</summary>
    public static QualityTier Resolve(int tier) => tier switch
    {
        QualityTiers.Custom => CustomTier(),
        >= QualityTiers.Automatic or < 0 => QualityTiers.Fixed[AutomaticTier()],
        _ => QualityTiers.Fixed[tier],
    };

    /// <summary>
    /// Puts a tier into the renderer. <paramref name="storeTrees"/> also stores its tree amount for the worlds
    /// (they plant it when next built); the loads that only re-apply the stored choice leave that alone.
    /// </summary>
    public static QualityTier Apply(int tier, bool storeTrees)
    {
        var t = Resolve(tier);
        t.ApplyTo(RenderSettings.Current);
        Application.QualityLevel = Math.Clamp(tier, 0, QualityTiers.Count - 1);
        if (storeTrees) Prefs.SetInt("TREE_AMOUNT_LAKE", Math.Clamp(t.TreeAmount, 0, Frontend.GameManager.MaxTreeAmount));
        return t;
    }

    public static void ApplyStored() => Apply(StoredTier, storeTrees: false);

    static int Clamp(int index, string[] names) => Math.Clamp(index, 0, names.Length - 1);
}
