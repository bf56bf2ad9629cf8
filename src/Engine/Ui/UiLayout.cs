using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Runs the layout groups and content-size fitters of a UI tree: widths first (sizes bottom-up, then placement
/// top-down), then heights, so wrapped text can grow downwards at the width it was given. The registry runs it
/// for every canvas each refresh while any layout controller is enabled; <see cref="Canvas.ForceUpdateCanvases"/>
/// runs it on demand.
/// </summary>
public static class UiLayout
{
    public static void Rebuild(UiRect root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root.Node, axis);
            Apply(root.Node, axis);
        }
    }

    static void Calculate(Node n, int axis)
    {
        if (!n.ActiveInHierarchy) return;
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) Calculate(kids[i], axis);
        var g = n.GetComponent<LayoutGroup>();
        if (g != null && g.IsActiveAndEnabled) g.Calculate(axis);
    }

    static void Apply(Node n, int axis)
    {
        if (!n.ActiveInHierarchy) return;
        var f = n.GetComponent<ContentSizeFitter>();
        if (f != null && f.IsActiveAndEnabled) f.Apply(axis);
        var g = n.GetComponent<LayoutGroup>();
        if (g != null && g.IsActiveAndEnabled) g.Apply(axis);
        var kids = n.Children;
        for (int i = 0; i < kids.Count; i++) Apply(kids[i], axis);
    }

    // What an element asks for along an axis -------------------------------------------------

    public static float GetMinSize(UiRect r, int axis) => Get(r, axis, 0);
    public static float GetPreferredSize(UiRect r, int axis) => MathF.Max(Get(r, axis, 0), Get(r, axis, 1));
    public static float GetFlexibleSize(UiRect r, int axis) => Get(r, axis, 2);

    public static float GetPreferredWidth(UiRect r) => GetPreferredSize(r, 0);
    public static float GetPreferredHeight(UiRect r) => GetPreferredSize(r, 1);

    // kind: 0 minimum, 1 preferred, 2 flexible. A layout element's own value (≥ 0) wins over what the content asks.
    static float Get(UiRect r, int axis, int kind)
    {
        var n = r.Node;
        var e = n.GetComponent<LayoutElement>();
        if (e != null && e.IsActiveAndEnabled)
        {
            float v = (axis, kind) switch
            {
                (0, 0) => e.MinWidth, (1, 0) => e.MinHeight,
                (0, 1) => e.PreferredWidth, (1, 1) => e.PreferredHeight,
                (0, _) => e.FlexibleWidth, _ => e.FlexibleHeight,
            };
            if (v >= 0f) return v;
        }
        var g = n.GetComponent<LayoutGroup>();
        if (g != null && g.IsActiveAndEnabled)
            return kind switch { 0 => g.min[axis], 1 => g.preferred[axis], _ => g.flexible[axis] };
        if (kind == 2) return 0f;
        if (kind == 0) return 0f;
        var label = n.GetComponent<Label>();
        if (label != null && label.IsActiveAndEnabled) return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        var img = n.GetComponent<Image>();
        if (img != null && img.IsActiveAndEnabled && img.Sprite != null) return axis == 0 ? img.Sprite.Width : img.Sprite.Height;
        return 0f;
    }

    internal static bool Ignored(UiRect r)
    {
        var e = r.Node.GetComponent<LayoutElement>();
        return e != null && e.IsActiveAndEnabled && e.IgnoreLayout;
    }

    /// <summary>Places a child along one axis measured from the parent's left (x) or top (y) edge, with a size.</summary>
    internal static void SetChildAlongAxis(UiRect child, int axis, float pos, float size)
    {
        var amin = child.AnchorMin; var amax = child.AnchorMax;
        var sd = child.SizeDelta; var ap = child.AnchoredPosition; var pv = child.Pivot;
        if (axis == 0)
        {
            amin.X = amax.X = 0f; sd.X = size; ap.X = pos + size * pv.X;
        }
        else
        {
            amin.Y = amax.Y = 1f; sd.Y = size; ap.Y = -pos - size * (1f - pv.Y);
        }
        child.Place(amin, amax, pv, ap, sd);
    }

    internal static void SetSizeAlongAxis(UiRect r, int axis, float size)
    {
        var sd = r.SizeDelta;
        var parent = r.ParentRect;
        float parentSize = parent == null ? 0f : (axis == 0 ? parent.Size.X : parent.Size.Y);
        float stretch = axis == 0 ? r.AnchorMax.X - r.AnchorMin.X : r.AnchorMax.Y - r.AnchorMin.Y;
        if (axis == 0) sd.X = size - stretch * parentSize; else sd.Y = size - stretch * parentSize;
        if (sd != r.SizeDelta) r.SizeDelta = sd;
    }
}
