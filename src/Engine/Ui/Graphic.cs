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

    /// <summary>The authored colour, alpha included.</summary>
    public Color Color { get => color; set => color = value; }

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
