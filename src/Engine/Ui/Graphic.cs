using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Something a canvas draws: an image or a label. Disabling it hides it (and stops hits on it) without
/// deactivating the node. A raycast target takes part in pointer hit tests.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] Color color = Color.White;
    public bool RaycastTarget = true;

    Color tint = Color.White;
    UiRect? rect;
    // A running cross-fade of the colour.
    internal bool fading;
    Color fadeFrom, fadeTo;
    float fadeDuration, fadeElapsed;
    bool fadeRealTime, fadeRgb, fadeAlpha;

    /// <summary>The colour, alpha included. Setting it ends a running cross-fade.</summary>
    public Color Color { get => color; set { color = value; fading = false; } }

    /// <summary>Turns the alpha of <see cref="Color"/> towards a value over a time (game time unless ignoring the time scale).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => StartFade(color.WithAlpha(alpha), duration, ignoreTimeScale, rgb: false, alpha: true);

    /// <summary>Turns <see cref="Color"/> towards a colour over a time; <paramref name="useAlpha"/> fades the alpha too.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
        => StartFade(target, duration, ignoreTimeScale, rgb: true, alpha: useAlpha);

    public bool IsFading => fading;

    void StartFade(Color target, float duration, bool realTime, bool rgb, bool alpha)
    {
        fadeFrom = color;
        fadeTo = new Color(rgb ? target.R : color.R, rgb ? target.G : color.G, rgb ? target.B : color.B, alpha ? target.A : color.A);
        fadeDuration = duration; fadeElapsed = 0f; fadeRealTime = realTime; fadeRgb = rgb; fadeAlpha = alpha;
        if (duration <= 0f) { color = fadeTo; fading = false; return; }
        fading = true;
        UiRegistry.Of(GameEngine.Current).AddFading(this);
    }

    /// <summary>Advances the fade; false once it is over.</summary>
    internal bool StepFade(float scaledDt, float realDt)
    {
        if (!fading) return false;
        fadeElapsed += fadeRealTime ? realDt : scaledDt;
        float t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        color = Color.Lerp(fadeFrom, fadeTo, t);
        if (t >= 1f) fading = false;
        return fading;
    }

    /// <summary>A multiplier a button or slider applies for its pressed, highlighted and disabled states.</summary>
    public Color Tint { get => tint; set => tint = value; }

    /// <summary>The colour the renderer uses.</summary>
    public Color DrawColor => color * tint;

    public UiRect Rect => rect ??= UiRect.Of(Node);

    /// <summary>The root canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var n = NodeOrNull; n is not null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    protected internal override void Awake() => _ = Rect;

    /// <summary>Whether a screen point hits this graphic's rectangle (masks are the event system's business).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) => Rect.ContainsScreenPoint(screenPoint);
}
