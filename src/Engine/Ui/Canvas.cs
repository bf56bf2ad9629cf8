using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// A screen-space canvas: the root of a UI tree. Its units are those of a reference resolution
/// (1920 × 1080) scaled uniformly to the window, so layouts keep their proportions on any window shape; anchors
/// take up the rest. Canvas coordinates start at the lower-left corner, y up, like screen pixels.
/// Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled); a canvas
/// below another canvas's tree is drawn as part of that tree. A root canvas sets its own node's placement
/// (origin at the window's lower-left corner, scaled to pixels), so its node is best a scene root.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] int sortOrder;
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height, between them a geometric blend.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>
    /// Draws the canvas into this picture (a cockpit screen) instead of over the window: the canvas is scaled to
    /// the picture's size, and pointers do not reach it.
    /// </summary>
    public RenderTexture? TargetTexture;
    /// <summary>Kept for code that hands canvases a camera; screen-space canvases draw without one.</summary>
    public Camera? WorldCamera;

    float scaleFactor = 1f;
    int screenWidth = -1, screenHeight = -1;
    Vector2 appliedReference;
    float appliedMatch;
    CanvasScaleMode appliedMode;
    UiRect? rect;
    internal readonly List<UiDrawItem> drawItems = new();
    internal int enableStamp;

    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder == value) return; sortOrder = value; UiRegistry.Of(GameEngine.Current).SortCanvases(); }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(); return scaleFactor; } }

    /// <summary>The canvas size in its own units (the reference resolution stretched along one axis to the window's shape).</summary>
    public Vector2 Size { get { Refresh(); return Rect.RawSize(); } }

    public UiRect Rect => rect ??= UiRect.Of(Node);

    /// <summary>The size in pixels of what the canvas covers (the window, or its target texture).</summary>
    public Vector2 PixelSize { get { Refresh(); return new Vector2(screenWidth, screenHeight); } }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Node.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>What the renderer draws for this canvas, in order (see <see cref="UiRegistry"/>).</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => drawItems;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Applies pending layout and placement to every canvas now (before reading positions of laid-out nodes).</summary>
    public static void ForceUpdateCanvases() => UiRegistry.Of(GameEngine.Current).Refresh();

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable()
    {
        UiRegistry.Of(GameEngine.Current).Add(this);
        _ = EventSystem.Of(GameEngine.Current);
        screenWidth = -1;
        Refresh();
    }

    protected internal override void OnDisable() => UiRegistry.Of(GameEngine.Current).Remove(this);

    /// <summary>Follows the window size; cheap when it has not changed.</summary>
    internal void Refresh()
    {
        var input = GameEngine.CurrentOrNull?.Input;
        int w = Math.Max(1, TargetTexture?.Width ?? input?.ScreenWidth ?? 1280), h = Math.Max(1, TargetTexture?.Height ?? input?.ScreenHeight ?? 720);
        if (!IsRootCanvas) return;
        if (w == screenWidth && h == screenHeight && appliedReference == ReferenceResolution && appliedMatch == MatchWidthOrHeight && appliedMode == ScaleMode) return;
        screenWidth = w; screenHeight = h;
        appliedReference = ReferenceResolution; appliedMatch = MatchWidthOrHeight; appliedMode = ScaleMode;
        scaleFactor = ScaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Min(w / MathF.Max(1f, ReferenceResolution.X), h / MathF.Max(1f, ReferenceResolution.Y)),
            CanvasScaleMode.Shrink => MathF.Max(w / MathF.Max(1f, ReferenceResolution.X), h / MathF.Max(1f, ReferenceResolution.Y)),
            _ => ScaleFor(w, h, ReferenceResolution, MatchWidthOrHeight),
        };
        var r = Rect;
        r.SetRawForCanvas(new Vector2(w / scaleFactor, h / scaleFactor));
        r.AnchoredPosition3D = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = new Vector3(scaleFactor, scaleFactor, scaleFactor);
    }

    /// <summary>The uniform scale of a reference resolution on a window.</summary>
    public static float ScaleFor(int width, int height, Vector2 reference, float match)
    {
        float lw = MathF.Log2(width / MathF.Max(1f, reference.X));
        float lh = MathF.Log2(height / MathF.Max(1f, reference.Y));
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}
