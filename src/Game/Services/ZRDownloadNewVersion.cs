using Rotorwash.Engine;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Services;

/// <summary>
/// The new-version banner. At start it asks the build's version address (on a worker, briefly) for the latest
/// version; after each scene load it compares the last announced version with this build's and, when this build
/// is older, shows the banner for 10 s. Offline or failing, nothing shows and nothing is logged as an error.
/// </summary>
public sealed class ZRDownloadNewVersion : Behaviour
{
    public const string LastVersionKey = "LAST_FOUND_ONLINE_VERSION";
    public const float BannerSeconds = 10f;
    public static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(5);

    public Node? newVersionCanvas;
    public Label? newVersionText;

    ITextRequest? check;

    protected override void Start()
    {
        newVersionCanvas?.SetActive(false);
        GameEngine.Current.SceneManager.SceneLoaded += OnSceneLoaded;
        var url = Config?.GameConfig.VERSION_CHECK_URL ?? "";
        if (url.Length > 0) check = Network.Current.FetchText(url, CheckTimeout);
    }

    protected override void Update()
    {
        if (check == null || !check.IsDone) return;
        var done = check;
        check = null;
        if (done.Text != null) ReceivedOnlineVersion(done.Text.Trim());
        else Log.Info("[ZRDownloadNewVersion] No version information: " + done.Error);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.CurrentOrNull is { } e) e.SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name is "FirstScene" or "LoadingScene") return;
        ReceivedOnlineVersion(Prefs.GetString(LastVersionKey, "", static _ => true));
    }

    /// <summary>The latest version as the platform announced it: kept, and shown when newer than this build.</summary>
    public void ReceivedOnlineVersion(string onlineVersionString)
    {
        if (Prefs.GetString(LastVersionKey, "", static _ => true) != onlineVersionString)
        {
            Prefs.SetString(LastVersionKey, onlineVersionString);
            Prefs.Save();
        }
        var local = Config?.GameConfig.BUILD_VERSION ?? Application.Version;
        if (!ZRVersion.IsNewer(local, onlineVersionString)) return;
        if (newVersionText != null) newVersionText.Text = "NEW VERSION\n" + onlineVersionString + "\nAVAILABLE!";
        newVersionCanvas?.SetActive(true);
        CancelInvoke();
        Invoke(HideCanvas, BannerSeconds);
    }

    /// <summary>The banner's button: the store page, when the build names one.</summary>
    public void OpenUpdate() => ZRRateApp.StartRateApp();

    public void HideCanvas() => newVersionCanvas?.SetActive(false);

    static ZRBuildConfig? Config => ZRTools.Instance?.buildConfig;
}
