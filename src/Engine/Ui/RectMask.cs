using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Clips everything below this node to its rectangle, for drawing and for pointer hits. Clipping uses the
/// rectangle's screen-aligned bounds, exact for unrotated masks.
/// </summary>
public sealed class RectMask : Behaviour
{
    UiRect? rect;
    public UiRect Rect => rect ??= UiRect.Of(Node);
    protected internal override void Awake() => _ = Rect;
}
