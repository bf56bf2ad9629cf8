using System.Collections;
using System.Text;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// The loading scene's controller: on the first entry it writes the device report; on every entry it shows the
/// build version and loads the requested scene asynchronously with a progress display. Its waits are in real time,
/// so it runs while the game is paused.
/// </summary>
public class ZRLoadingScene : Behaviour
{
    /// <summary>Scene to load next; set by the services object, cleared once its loading has started.</summary>
    public static string nextSceneName = "";

    public Label? percentage;
    public Image? imageBar;
    public Label? versionText;
    [NonSerializedState] public bool loadingStarted;

    /// <summary>The scene switch of the last load, for tests and the smoke run.</summary>
    [NonSerializedState] public SceneLoadOperation? operation;

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(nextSceneName)) return;
        try { WriteDeviceReport(); }
        catch (Exception ex)
        {
            Log.Error("ZRLoadingScene: " + ex.Message);
            Application.QualityLevel = 3;
        }
    }

    protected override void OnEnable()
    {
        if (loadingStarted) return;
        loadingStarted = true;
        if (percentage != null) percentage.Text = "0%";
        if (imageBar != null) imageBar.FillAmount = 0f;
        var config = ZRTools.Instance?.buildConfig.GameConfig;
        if (versionText != null)
            versionText.Text = "V" + (config?.BUILD_VERSION ?? "") + " (" + (config?.BUILD_CODE_VERSION ?? "") + ") Q" + Application.QualityLevel;
        StartCoroutine(LoadRoutine(nextSceneName));
    }

    IEnumerator LoadRoutine(string target)
    {
        yield return new WaitForSecondsRealtime(0.35f);
        if (Scenes.LoadedSceneCount > 1)
        {
            Log.Error("[ZRTOOLS ERROR] Cena (1) não encontrada... só existe uma cena ativa no Build Settings!!");
            yield break;
        }
        yield return new WaitForSecondsRealtime(0.35f);
        if (!string.IsNullOrWhiteSpace(target))
        {
            operation = Scenes.LoadAsync(target);
            nextSceneName = "";
        }
        else operation = Scenes.LoadAsync(2);
        // The switch happens at the end of a frame; keep it back one frame so "100%" shows first.
        operation.AllowSceneActivation = false;
        while (true)
        {
            if (operation.Progress >= 0.9f || operation.IsDone)
            {
                if (percentage != null) percentage.Text = "100%";
                if (imageBar != null) imageBar.FillAmount = 1f;
                yield return null;
                operation.AllowSceneActivation = true;
                yield break;
            }
            float p = operation.Progress / 0.9f;
            if (percentage != null) percentage.Text = (p * 100f).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + "%";
            if (imageBar != null) imageBar.FillAmount = p;
            yield return new WaitForSecondsRealtime(1f / 60f);
        }
    }

    /// <summary>The device report: one multi-line log entry and nine analytics events of the same 42 properties.</summary>
    public static void WriteDeviceReport()
    {
        var props = DeviceInfo.ReportProperties();
        var sb = new StringBuilder("SystemInfo\n");
        foreach (var p in props) sb.Append(p.Key).Append(": ").Append(p.Value).Append('\n');
        Log.Info(sb.ToString());
        int index = 0;
        for (int e = 0; e < 9; e++)
        {
            int count = e == 0 ? 4 : e == 8 ? 3 : 5;
            var data = new Dictionary<string, string>();
            for (int i = 0; i < count && index < props.Count; i++, index++) data[props[index].Key] = props[index].Value;
            Analytics.CustomEvent("SystemInfo", data);
        }
    }
}
