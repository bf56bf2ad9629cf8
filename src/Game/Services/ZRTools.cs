using Rotorwash.Engine;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Game.Services;

/// <summary>
/// The services object: made once, kept across every scene. Scene changes through the loading scene,
/// pause and mute, an unscaled frame time that runs while paused, the start-up safe area, the frame-rate
/// setting after each load, and the build configuration.
/// </summary>
public class ZRTools : Behaviour
{
    public (float x, float y, float width, float height) safeArea;
    public ZRBuildConfig buildConfig = new();
    public ZRDownloadNewVersion? downloadNewVersion;
    /// <summary>The games service component (read through <see cref="Social"/>).</summary>
    public ZRSocial? social;
    /// <summary>Templates of the graphics settings and bug report screens, where the build has them.</summary>
    public Node? ResolutionScreenTemplate;
    public Node? BUGReportTemplate;

    public static float oldTimeScale = 1f;
    public static float realDeltaTime;
    public static float lastFrameTime;
    static ZRTools? instance;

    /// <summary>The one services object; the first read makes it from the "ZRTools" template when the scene has none.</summary>
    public static ZRTools? Instance
    {
        get
        {
            if (instance == null)
            {
                var found = Scenes.FindObjectOfType<ZRTools>();
                if (found == null)
                {
                    var template = Resources.Load<Node>("ZRTools");
                    if (template == null) return null;
                    var node = Node.Instantiate(template);
                    found = node.GetComponent<ZRTools>();
                    Scenes.KeepAcrossScenes(node);
                }
                if (found == null) return null;
                instance = found;
                found.Node.Name = "ZRTools";
            }
            return instance;
        }
    }

    /// <summary>The games service of the services object.</summary>
    public static ZRSocial? Social => Instance?.social;

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(Node);
            return;
        }
        Log.Info("[ZRTools] Awake");
        instance = this;
        safeArea = Application.SafeArea;
        Application.SleepTimeout = -1;
        GameEngine.Current.SceneManager.SceneLoaded += OnNewSceneLoaded;
        lastFrameTime = GameTime.RealtimeSinceStartup;
        social?.AwakeCustom();
        Analytics.CustomEvent("GameStart", new Dictionary<string, string> { ["version"] = buildConfig.GameConfig.BUILD_VERSION });
    }

    protected override void Update()
    {
        realDeltaTime = GameTime.RealtimeSinceStartup - lastFrameTime;
        lastFrameTime = GameTime.RealtimeSinceStartup;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            if (GameEngine.CurrentOrNull is { } e) e.SceneManager.SceneLoaded -= OnNewSceneLoaded;
        }
    }

    void OnNewSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) ZRPauseReasons.ClearSceneReasons();
        ZRQualitySettings.ApplyStored();
        Application.TargetFrameRate = Prefs.GetInt("TARGET_FRAME_RATE", 60, Application.IsValidFrameRate);
        GC.Collect();
    }

    /// <summary>Goes to a scene through the loading scene.</summary>
    public static void LoadScene(string newScene)
    {
        ZRLoadingScene.nextSceneName = newScene;
        Scenes.Load("LoadingScene");
    }

    /// <summary>The player's pause (the pause panel); other holders pass their own reason.</summary>
    public static void PauseGame(bool pause, bool muteAudio) => PauseGame(pause, muteAudio, PauseReason.Player);

    /// <summary>
    /// Holds or releases the game for one reason. The game runs again only when no reason is left, at the
    /// time scale it had before the first (1 when that was 0).
    /// </summary>
    public static void PauseGame(bool pause, bool muteAudio, PauseReason reason) => ZRPauseReasons.Set(reason, pause, muteAudio);

    public static void MuteAudio(bool mute) => AudioListener.Pause = mute;

    public static bool IsMobilePlatform() => true;
}
