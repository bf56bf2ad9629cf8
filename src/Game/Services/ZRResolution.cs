/*
 * Runs the graphics settings screen, from filling its controls to storing and applying what the
 * player picks. Enabling the node fills the controls from Prefs, the display's modes and the
 * renderer, then opens the screen and pauses the game; closing deactivates the node, so the next
 * opening builds everything again. A quality change goes through OnQualitySliderChange, which
 * applies the tier first and then copies the renderer's values back into the controls. The custom
 * tier's values are the exception to immediate storing: edits stay in the controls until
 * OnSavePressed. Programmatic updates of the dropdowns use SetValueWithoutNotify, so refreshing
 * them does not count as a choice by the player.
 */
using System.Collections;
using System.Globalization;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;

namespace Rotorwash.Game.Services;

/// <summary>
/// The graphics settings screen: a slider over the quality tiers (the fixed tiers, custom, automatic), the custom
/// tier's own settings, the window's size and full-screen mode, and the frame-rate cap. Every choice is stored and
/// applied to the renderer at once; the game is held while the screen is open and closing it releases only the
/// screen's own hold, so a game the player paused stays paused.
/// </summary>
public class ZRResolution : Behaviour
{
    /// <summary>
    /// The first two keys are written only when a mode or size is selected, so their absence means
    /// the window's present state is shown instead. VSyncKey holds the position in the frame-rate
    /// list (0 to 4), not a rate.
    /// </summary>
    public const string FullScreenModeKey = "SCREEN_FULLSCREENMODE", ResolutionKey = "SCREEN_RESOLUTION", VSyncKey = "SCREEN_VSYNC";

    public Label? actualFrameRate;
    public Node? background;
    /// <summary>
    /// vSyncDropDown chooses the frame-rate cap. graphicsAPIDropDown has a single entry, the
    /// graphics device's name, and cannot be changed.
    /// </summary>
    public Dropdown? fullScreenModeDropDown, vSyncDropDown, resolutionsDropDown, graphicsAPIDropDown;
    /// <summary>
    /// Template that BuildQualitySlider clones once for each tier name.
    /// </summary>
    public Label? qualityTextLabel;
    public Slider? qualitySlider;
    public Node? qualityList;
    public Node? qualityCustomGroup, qualityAutomaticGroup;
    public Dropdown? shadowsDropDown, shadowResolutionDropDown, shadowProjectionDropDown, shadowCascadesDropDown;
    public Dropdown? textureQualityDropDown, textureAnsitropicDropDown, antialisingDropDown;
    public Dropdown? resolutionScaleDropDown, drawDistanceDropDown, treeAmountDropDown;
    public TextInput? shadowDistanceInput;
    public Button? applyCustomButton;
    /// <summary>Shows the name of the tier in force.</summary>
    public Label? qualityName;
    /// <summary>
    /// Real seconds and frames gathered since the readout was last refreshed; both return to zero
    /// together, or the average would be wrong.
    /// </summary>
    [NonSerializedState] public float totalTime;
    [NonSerializedState] public int counts;
    /// <summary>
    /// Highest refresh rate among the listed resolutions, the base that the frame-rate choices
    /// divide; 60 when the list offers none.
    /// </summary>
    [NonSerializedState] public int maxFrameRate;
    /// <summary>
    /// Tier position last chosen, or -1 until the controls are first built.
    /// </summary>
    [NonSerializedState] public int currentTier = -1;
    [NonSerializedState] public bool isOpen;

    protected override void OnEnable()
    {
        background?.SetActive(false);
        BuildControls();
        Show();
    }

    /// <summary>
    /// Averages over slightly more than a second of unscaled time, because the time scale is 0
    /// while the screen holds the game. For example, 61 frames in 1.01 s give 1 / (1.01 / 61),
    /// about 60.4, shown as "60 FPS". The frame is counted before the division, so counts is at
    /// least 1 there.
    /// </summary>
    protected override void Update()
    {
        if (!isOpen) return;
        counts++;
        totalTime += GameTime.UnscaledDeltaTime;
        if (totalTime > 1f)
        {
            if (actualFrameRate != null) actualFrameRate.Text = (1f / (totalTime / counts)).ToString("F0", CultureInfo.InvariantCulture) + " FPS";
            totalTime = 0f;
            counts = 0;
        }
    }

    /// <summary>Opens the screen over the game and holds the game (with its sound).</summary>
    public void Show()
    {
        if (!Node.ActiveSelf) { Node.SetActive(true); return; } // enabling runs the build and comes back here
        background?.SetActive(true);
        isOpen = true;
        ZRTools.PauseGame(true, true, PauseReason.SettingsScreen);
    }

    /// <summary>
    /// Deactivating the node matters beyond hiding it: Show relies on the node being inactive to go
    /// through OnEnable and rebuild the controls.
    /// </summary>
    public void OnClosePressed()
    {
        isOpen = false;
        ZRTools.PauseGame(false, true, PauseReason.SettingsScreen);
        background?.SetActive(false);
        Node.SetActive(false);
    }

    /// <summary>
    /// Order matters here: maxFrameRate has to be known before the frame-rate list is filled, and
    /// the dropdowns need their options before a tier change can select entries in them.
    /// </summary>
    void BuildControls()
    {
        int stored = ZRQualitySettings.StoredTier;
        ZRQualitySettings.Apply(stored, storeTrees: false);
        currentTier = stored;

        Fill(graphicsAPIDropDown, new[] { DeviceInfo.GraphicsDeviceName }, 0);
        if (graphicsAPIDropDown != null) graphicsAPIDropDown.Interactable = false;

        Fill(fullScreenModeDropDown, Application.FullScreenModeNames,
            Prefs.HasKey(FullScreenModeKey) ? Prefs.GetInt(FullScreenModeKey, Application.FullScreenMode, 0, Application.FullScreenModeNames.Length - 1) : Application.FullScreenMode);

        var sizes = Application.Resolutions;
        maxFrameRate = 0;
        var names = new string[sizes.Length];
        int current = -1;
        for (int i = 0; i < sizes.Length; i++)
        {
            var r = sizes[i];
            names[i] = $"{r.Width} x {r.Height} @ {r.RefreshRate}Hz";
            maxFrameRate = Math.Max(maxFrameRate, r.RefreshRate);
            // Takes the first size that matches the window in width, height and refresh rate;
            // current stays -1 when none does, and the list then shows its first entry.
            if (current < 0 && r.Width == Application.ScreenWidth && r.Height == Application.ScreenHeight && r.RefreshRate == Application.RefreshRate) current = i;
        }
        if (maxFrameRate <= 0) maxFrameRate = 60;
        // A stored position wins over the detected one. The inner Math.Max keeps the upper bound
        // at 0 when no sizes are listed, where Length - 1 would be -1.
        int chosen = Prefs.HasKey(ResolutionKey) ? Prefs.GetInt(ResolutionKey, 0, 0, Math.Max(0, sizes.Length - 1)) : current;
        Fill(resolutionsDropDown, names, Math.Max(0, chosen));

        Fill(vSyncDropDown, FrameRateNames(maxFrameRate), Prefs.GetInt(VSyncKey, 1, 0, 4));
        // Fill selects silently, so the cap has to be applied by this call. Without a dropdown the
        // stored choice is used, and with nothing stored choice 1, the full refresh rate.
        OnFrameRateSelected(vSyncDropDown?.Value ?? Prefs.GetInt(VSyncKey, 1, 0, 4));

        // Position 0 is a placeholder in these lists; RefreshCustomControls selects the entries
        // that match the renderer.
        Fill(shadowsDropDown, QualityTiers.ShadowNames, 0);
        Fill(shadowResolutionDropDown, QualityTiers.ShadowResolutionNames, 0);
        Fill(shadowProjectionDropDown, QualityTiers.ShadowProjectionNames, 0);
        Fill(shadowCascadesDropDown, QualityTiers.CascadeNames, 0);
        Fill(textureQualityDropDown, QualityTiers.TextureNames, 0);
        Fill(textureAnsitropicDropDown, QualityTiers.AnisotropicNames, 0);
        Fill(antialisingDropDown, QualityTiers.AntiAliasingNames, 0);
        Fill(resolutionScaleDropDown, ZRQualitySettings.ResolutionScaleNames, 0);
        Fill(drawDistanceDropDown, ZRQualitySettings.DrawDistanceNames, 0);
        Fill(treeAmountDropDown, ZRQualitySettings.TreeAmountNames, 0);

        BuildQualitySlider();
        if (stored == QualityTiers.Automatic && qualitySlider != null) qualitySlider.Value = ZRQualitySettings.AutomaticTier();
        else OnQualitySliderChange(stored);
        GC.Collect();
    }

    /// <summary>"Unlimited", then the refresh rate divided by 1 to 4 ("60 FPS", "30 FPS", "20 FPS", "15 FPS" at 60 Hz).</summary>
    public static string[] FrameRateNames(int maxFrameRate)
        => new[] { "Unlimited" }.Concat(Enumerable.Range(1, 4).Select(k => (maxFrameRate / k).ToString(CultureInfo.InvariantCulture) + " FPS")).ToArray();

    /// <summary>The frame rate a choice paces the window at: 0 for unlimited, else the refresh rate divided by the choice.</summary>
    public static int FrameRateFor(int choice, int maxFrameRate) => choice <= 0 ? 0 : Math.Max(15, maxFrameRate / Math.Clamp(choice, 1, 4));

    /// <summary>
    /// Applies, shows and stores the tier at the slider's position, clamped to the known tiers.
    /// Apply must come before RefreshCustomControls, which reads the renderer's settings. The tree
    /// amount is stored too, since this is a choice rather than a re-application.
    /// </summary>
    public void OnQualitySliderChange(float sliderPosition)
    {
        int tier = Math.Clamp((int)sliderPosition, 0, QualityTiers.Count - 1);
        currentTier = tier;
        var applied = ZRQualitySettings.Apply(tier, storeTrees: true);
        bool automatic = tier == QualityTiers.Automatic, custom = tier == QualityTiers.Custom;
        // Fixed tiers show the custom group as well, but with its controls locked, so the player
        // can see what the tier contains.
        qualityCustomGroup?.SetActive(!automatic);
        qualityAutomaticGroup?.SetActive(automatic);
        foreach (var s in CustomControls()) if (s != null) s.Interactable = custom;
        if (qualityName != null) qualityName.Text = automatic ? "Automatic: " + QualityTiers.Fixed[ZRQualitySettings.AutomaticTier()].Name : QualityTiers.Names[tier];
        RefreshCustomControls(custom, applied);
        Prefs.SetInt(ZRQualitySettings.QualityKey, tier);
        Prefs.Save();
        OnCustomChanged();
    }

    /// <summary>
    /// Entries are null for controls that are not assigned, so callers must check each one.
    /// </summary>
    IEnumerable<Selectable?> CustomControls() => new Selectable?[]
    {
        shadowsDropDown, shadowResolutionDropDown, shadowProjectionDropDown, shadowDistanceInput, shadowCascadesDropDown,
        textureQualityDropDown, textureAnsitropicDropDown, antialisingDropDown, resolutionScaleDropDown, drawDistanceDropDown, treeAmountDropDown,
    };

    void RefreshCustomControls(bool custom, QualityTier t)
    {
        // On the custom tier the stored values are shown; on the others the controls mirror the tier in force.
        if (custom) t = ZRQualitySettings.CustomTier();
        // Only the tree amount comes from the tier; everything else is read from the renderer, so
        // the tier must already be applied.
        var rs = RenderSettings.Current;
        shadowsDropDown?.SetValueWithoutNotify(rs.ShadowQuality);
        shadowResolutionDropDown?.SetValueWithoutNotify(rs.ShadowResolution);
        shadowProjectionDropDown?.SetValueWithoutNotify(rs.ShadowProjection);
        // The renderer holds a count while the list needs a position: 1, 2 and 4 cascades become
        // 0, 1 and 2.
        shadowCascadesDropDown?.SetValueWithoutNotify(Log2(rs.ShadowCascades));
        textureQualityDropDown?.SetValueWithoutNotify(rs.TextureLimit);
        textureAnsitropicDropDown?.SetValueWithoutNotify(rs.AnisotropicFiltering);
        antialisingDropDown?.SetValueWithoutNotify(Log2(Math.Max(1, rs.AntiAliasing)));
        resolutionScaleDropDown?.SetValueWithoutNotify(Nearest(ZRQualitySettings.ResolutionScales, rs.ResolutionScale));
        drawDistanceDropDown?.SetValueWithoutNotify(Nearest(ZRQualitySettings.DrawDistances, rs.DrawDistance));
        treeAmountDropDown?.SetValueWithoutNotify(t.TreeAmount);
        if (shadowDistanceInput != null) shadowDistanceInput.Text = rs.ShadowDistance.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Turns a list position into a rate, applies it and stores both. At 144 Hz, position 2 gives
    /// 72; position 0 gives 0, unlimited, which the log prints as -1.
    /// </summary>
    public void OnFrameRateSelected(int res)
    {
        int target = FrameRateFor(res, maxFrameRate > 0 ? maxFrameRate : 60);
        Application.TargetFrameRate = target;
        // The window paces by this key, and every scene load applies it again: the choice is never overwritten.
        Prefs.SetInt("TARGET_FRAME_RATE", target);
        Prefs.SetInt(VSyncKey, Math.Clamp(res, 0, 4));
        Prefs.Save();
        Log.Info("OnFrameRateSelected: " + (target == 0 ? -1 : target));
    }

    public void OnResolutionSelected(int res)
    {
        var sizes = Application.Resolutions;
        // The cast turns a negative position into a very large number, so one comparison rejects
        // both ends, and every position when the list is empty.
        if ((uint)res >= (uint)sizes.Length) return;
        // Keeps the window's present kind by looking for "full" in the current mode's name, so the
        // result depends on the wording of those names.
        bool full = Application.FullScreenModeNames[Math.Clamp(Application.FullScreenMode, 0, Application.FullScreenModeNames.Length - 1)].Contains("full", StringComparison.OrdinalIgnoreCase);
        Application.SetResolution(sizes[res].Width, sizes[res].Height, full);
        Prefs.SetInt(ResolutionKey, res);
        Prefs.Save();
        StartCoroutine(RebuildSliderSoon());
    }

    /// <summary>
    /// Waits in real time, since a wait on game time would not finish while the time scale is 0.
    /// </summary>
    IEnumerator RebuildSliderSoon()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        BuildQualitySlider();
    }

    /// <summary>
    /// The mode is stored only after the window accepts it; an ArgumentException leaves the
    /// previously stored mode in place.
    /// </summary>
    public void OnFullScreenModeSelected(int res)
    {
        try
        {
            Application.SetFullScreenMode(res);
            Prefs.SetInt(FullScreenModeKey, res);
        }
        catch (ArgumentException e) { Log.Warning("OnFullScreenModeSelected: " + e.Message); }
        Prefs.Save();
    }

    /// <summary>Windowed when full screen, else full screen.</summary>
    public void MaximizeSwitch()
    {
        int mode = Application.FullScreen ? 3 : 0;
        // Selected silently, so that the explicit call below applies the mode just once.
        fullScreenModeDropDown?.SetValueWithoutNotify(mode);
        OnFullScreenModeSelected(mode);
    }

    /// <summary>
    /// Shows the apply button whenever the custom tier is selected; it does not compare values, so
    /// the button appears even before an edit.
    /// </summary>
    public void OnCustomChanged()
    {
        if (applyCustomButton != null) applyCustomButton.Node.SetActive(currentTier == QualityTiers.Custom);
    }

    public void OnSavePressed()
    {
        try
        {
            // Removes the thousands separators that RefreshCustomControls writes: "4,000" becomes
            // 4000. A minus sign is dropped, and empty or unreadable text gives 0.
            int distance = int.TryParse((shadowDistanceInput?.Text ?? "").Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? Math.Abs(d) : 0;
            Prefs.SetInt(ZRQualitySettings.ShadowsKey, shadowsDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.ShadowResolutionKey, shadowResolutionDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.ShadowProjectionKey, shadowProjectionDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.AnisotropicKey, textureAnsitropicDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.TextureLimitKey, textureQualityDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.AntiAliasingKey, antialisingDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.CascadesKey, shadowCascadesDropDown?.Value ?? 0);
            Prefs.SetInt(ZRQualitySettings.ShadowDistanceKey, distance);
            // Lists store positions rather than values; a missing control falls back to 100% scale
            // here, and to Normal for draw distance and trees below.
            Prefs.SetInt(ZRQualitySettings.ResolutionScaleKey, resolutionScaleDropDown?.Value ?? ZRQualitySettings.ResolutionScales.Length - 1);
            Prefs.SetInt(ZRQualitySettings.DrawDistanceKey, drawDistanceDropDown?.Value ?? 2);
            Prefs.SetInt(ZRQualitySettings.TreeAmountKey, treeAmountDropDown?.Value ?? 2);
            if (currentTier == QualityTiers.Custom) ZRQualitySettings.Apply(QualityTiers.Custom, storeTrees: true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            Log.Warning("OnSavePressed: " + e.Message);
        }
        Prefs.Save();
        applyCustomButton?.Node.SetActive(false);
    }

    /// <summary>
    /// Rebuilds the tier labels and the slider's range. The old labels are removed first so that
    /// repeated calls do not pile them up, and the children are copied to an array because
    /// destroying them could change the list being walked.
    /// </summary>
    void BuildQualitySlider()
    {
        if (qualityList != null)
            foreach (var child in qualityList.Children.ToArray()) Destroy(child);
        if (QualityTiers.Count <= 1 || qualitySlider == null) return;
        qualitySlider.WholeNumbers = true;
        qualitySlider.MinValue = 0f;
        qualitySlider.MaxValue = QualityTiers.Count - 1;
        if (qualityTextLabel != null && qualityList != null)
            for (int i = 0; i < QualityTiers.Count; i++)
            {
                var label = Node.Instantiate(qualityTextLabel.Node, qualityList);
                label.SetActive(true);
                label.Name = QualityTiers.Names[i];
                var text = label.GetComponent<Label>()!;
                text.Text = QualityTiers.Names[i];
                text.Alignment = i == 0 ? TextAnchor.MiddleLeft : i == QualityTiers.Count - 1 ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
            }
        // Set silently, so rebuilding the slider neither applies nor stores a tier; Math.Max
        // covers the initial -1.
        qualitySlider.SetValueWithoutNotify(Math.Max(0, currentTier));
    }

    /// <summary>
    /// Replaces a list's options and selects one without notifying. The position is clamped to the
    /// options, and an empty list gets 0.
    /// </summary>
    static void Fill(Dropdown? d, IEnumerable<string> options, int selected)
    {
        if (d == null) return;
        d.ClearOptions();
        d.AddOptions(options);
        d.SetValueWithoutNotify(Math.Clamp(selected, 0, Math.Max(0, d.Options.Count - 1)));
    }

    /// <summary>
    /// Converts a power of two to its list position, such as 8 to 3; anything up to 1 gives 0.
    /// </summary>
    static int Log2(int n) => n <= 1 ? 0 : (int)Math.Round(Math.Log2(n));

    /// <summary>
    /// Finds the position of the closest value: 0.7 among the resolution scales gives 1, for 0.67.
    /// On a tie the earlier entry stays, because the comparison is strict.
    /// </summary>
    static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }
}
