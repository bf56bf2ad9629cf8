/*
 * Resizes its node's own UiRect, one axis per Apply call, to the minimum or preferred size that
 * UiLayout reports, and is registered with UiRegistry as a layout controller from OnEnable to
 * OnDisable.
 */
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for (a layout group's children, a label's text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    protected internal override void OnEnable() => UiRegistry.Of(GameEngine.Current).AddLayoutController(this);
    protected internal override void OnDisable() => UiRegistry.Of(GameEngine.Current).RemoveLayoutController(this);

    internal void Apply(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        // Unconstrained writes nothing, so the size on that axis stays as set elsewhere.
        if (mode == FitMode.Unconstrained) return;
        var r = UiRect.Of(Node);
        float size = mode == FitMode.MinSize ? UiLayout.GetMinSize(r, axis) : UiLayout.GetPreferredSize(r, axis);
        UiLayout.SetSizeAlongAxis(r, axis, size);
    }
}
