using System.Numerics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Services;

/// <summary>
/// Fits a canvas's content (its first child) to the part of the screen free of notches and rounded corners, and
/// reports screen changes: the first registered safe area watches the screen each frame and, on a change of
/// size (a resize, full screen), raises <see cref="onResolutionChange"/> and fits every registered canvas again.
/// </summary>
public class ZRSafeArea : Behaviour
{
    static readonly List<ZRSafeArea> registered = new();
    static bool screenChangeVarsInitialized;
    static Vector2 lastResolution, lastSafeArea;

    public event Action? onOrientationChange;
    public event Action? onResolutionChange;
    public bool isLandscape { get; private set; } = true;
    public List<ZRSafeArea> helpers = new();
    public Vector2 wantedReferenceResolution = new(1920f, 1080f);
    public Camera? wantedCanvasCamera;
    [NonSerializedState] public Canvas? canvas;
    [NonSerializedState] public UiRect? rectTransform;
    [NonSerializedState] public UiRect? safeAreaTransform;
    bool applied;

    protected override void Awake()
    {
        helpers = new List<ZRSafeArea> { this };
        registered.RemoveAll(s => s == null); // left by a scene that has gone
        registered.Add(this);
        canvas = GetComponent<Canvas>();
        rectTransform = GetComponent<UiRect>();
        if (canvas != null && canvas.ReferenceResolution != wantedReferenceResolution)
        {
            wantedReferenceResolution = canvas.ReferenceResolution;
            Log.Info(Node.Name + " -> UpdateReferenceResolution() wantedReferenceResolution: " + wantedReferenceResolution);
        }
        if (canvas != null && canvas.WorldCamera == null && wantedCanvasCamera != null) canvas.WorldCamera = wantedCanvasCamera;
        safeAreaTransform = Node.Children.Count > 0 ? Node.Children[0].GetComponent<UiRect>() : null;
        if (!screenChangeVarsInitialized)
        {
            screenChangeVarsInitialized = true;
            lastResolution = Screen;
            var sa = ZRTools.Instance?.safeArea ?? Application.SafeArea;
            lastSafeArea = new Vector2(sa.width, sa.height);
        }
    }

    protected override void OnEnable()
    {
        if (applied) return;
        applied = true;
        ApplySafeArea();
    }

    protected override void OnDestroy() => registered.Remove(this);

    protected override void Update()
    {
        if (registered.Count == 0 || !ReferenceEquals(registered[0], this)) return;
        var size = Screen;
        if (size == lastResolution) return;
        lastResolution = size;
        isLandscape = size.Y < size.X;
        onResolutionChange?.Invoke();
        // On the desktop the safe area is the window: a resize or full screen moves it too.
        foreach (var s in registered) s.ApplySafeArea();
    }

    /// <summary>Anchors the first child to the safe area as fractions of the canvas's pixel size.</summary>
    public void ApplySafeArea()
    {
        if (safeAreaTransform == null) return;
        // On the desktop the safe area is the whole window.
        var pixels = Screen;
        var sa = (x: 0f, y: 0f, width: pixels.X, height: pixels.Y);
        if (pixels.X <= 0f || pixels.Y <= 0f) return;
        safeAreaTransform.AnchorMin = new Vector2(sa.x / pixels.X, sa.y / pixels.Y);
        safeAreaTransform.AnchorMax = new Vector2((sa.x + sa.width) / pixels.X, (sa.y + sa.height) / pixels.Y);
    }

    /// <summary>The window's size in pixels as the input devices see it this frame.</summary>
    static Vector2 Screen => new(Engine.Input.GameInput.ScreenWidth, Engine.Input.GameInput.ScreenHeight);

    public static void SetAllCanvasCamera(Camera cam)
    {
        foreach (var s in registered)
        {
            if (s.wantedCanvasCamera == cam) continue;
            s.wantedCanvasCamera = cam;
            if (s.canvas != null && s.canvas.WorldCamera == null) s.canvas.WorldCamera = cam;
        }
    }

    public static void SetAllReferenceResolutions(Vector2 newReferenceResolution)
    {
        foreach (var s in registered)
        {
            s.wantedReferenceResolution = newReferenceResolution;
            Log.Info(s.Node.Name + " -> SetAllReferenceResolutions() wantedReferenceResolution: " + newReferenceResolution);
        }
    }

    public Vector2 GetReferenceResolution()
    {
        Log.Info(Node.Name + " -> GetReferenceResolution() wantedReferenceResolution: " + wantedReferenceResolution);
        return wantedReferenceResolution;
    }

    public static Vector2 CanvasSize() => registered.Count > 0 && registered[0].rectTransform != null ? registered[0].rectTransform!.Size : Application.ScreenSize;

    public static Vector2 SafeAreaSize()
    {
        foreach (var s in registered) if (s.safeAreaTransform != null) return s.safeAreaTransform.Size;
        return CanvasSize();
    }
}
