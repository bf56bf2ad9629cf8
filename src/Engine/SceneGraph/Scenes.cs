/*
 * Forwards static calls to the scene manager of whichever engine is current, so game code needs no
 * engine reference. It holds no state of its own: loading, searching and the loaded event all
 * belong to that manager.
 */
namespace Rotorwash.Engine.SceneGraph;

/// <summary>Static access to the current engine's scenes, as game code uses them.</summary>
public static class Scenes
{
    /// <summary>
    /// Looked up again on each use rather than cached, so calls follow a change of the current
    /// engine.
    /// </summary>
    static SceneManager M => GameEngine.Current.SceneManager;

    public static SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => M.Load(name, mode);
    public static SceneLoadOperation Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => M.Load(buildIndex, mode);
    public static SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => M.LoadAsync(name, mode);
    public static SceneLoadOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => M.LoadAsync(buildIndex, mode);
    public static Scene ActiveScene => M.ActiveScene;
    public static string ActiveSceneName => M.ActiveScene.Name;
    public static int LoadedSceneCount => M.LoadedSceneCount;
    public static void KeepAcrossScenes(Node node) => M.KeepAcrossScenes(node);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => M.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => M.FindObjectsOfType<T>(includeInactive);
    public static Node? Find(string path) => M.Find(path);
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        // The handler is attached to the manager that is current at this moment. Unsubscribe while
        // the same engine is current, because removal looks the manager up afresh.
        add => M.SceneLoaded += value;
        remove => M.SceneLoaded -= value;
    }
}
