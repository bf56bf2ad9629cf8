using Rotorwash.Engine.SceneGraph;


namespace Rotorwash.Engine.Ui;

/// <summary>
/// Runs the layout groups and content-size fitters: widths first (sizes bottom-up, then placement top-down),
/// then heights, so wrapped text can grow downwards at the width it was given. The registry runs them each
/// refresh (before pointer events and before drawing); <see cref="Canvas.ForceUpdateCanvases"/> runs them on demand.
/// </summary>
public static class UiLayout
{
    /// <summary>Lays out everything now (the same as <see cref="Canvas.ForceUpdateCanvases"/>).</summary>
    public static void Rebuild() => UiRegistry.Of(GameEngine.Current).Refresh();

    /// <summary>
    /// Runs every enabled controller: groups deepest first to gather sizes, then fitters and groups from the top
    /// down to set them, once for widths and once for heights.
    /// </summary>
    internal static void Run(List<Behaviour> controllers, List<int> depths)
    {
        depths.Clear();
        for (int i = 0; i < controllers.Count; i++) depths.Add(Depth(controllers[i].Node));
        // Insertion sort by depth (stable; a node's fitter stays before its group as they were enabled, fine either way).
        for (int i = 1; i < controllers.Count; i++)
        {
            var c = controllers[i]; int d = depths[i]; int j = i - 1;
            while (j >= 0 && (depths[j] > d || (depths[j] == d && controllers[j] is LayoutGroup && c is ContentSizeFitter)))
            { controllers[j + 1] = controllers[j]; depths[j + 1] = depths[j]; j--; }
            controllers[j + 1] = c; depths[j + 1] = d;
        }
        for (int i = 0; i < controllers.Count; i++)
            if (controllers[i] is LayoutGroup g && g.IsActiveAndEnabled) g.CollectChildren();
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = controllers.Count - 1; i >= 0; i--)
                if (controllers[i] is LayoutGroup g && g.IsActiveAndEnabled) g.Calculate(axis);
            for (int i = 0; i < controllers.Count; i++)
            {
                var c = controllers[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is ContentSizeFitter f) f.Apply(axis);
                else if (c is LayoutGroup g) g.Apply(axis);
            }
        }
    }

    static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    // What an element asks for along an axis -------------------------------------------------

    public static float GetMinSize(UiRect r, int axis) { var c = LayoutChild.Of(r); return Get(in c, axis, 0); }
    public static float GetPreferredSize(UiRect r, int axis) { var c = LayoutChild.Of(r); return GetPreferred(in c, axis); }
    public static float GetFlexibleSize(UiRect r, int axis) { var c = LayoutChild.Of(r); return Get(in c, axis, 2); }

    public static float GetPreferredWidth(UiRect r) => GetPreferredSize(r, 0);
    public static float GetPreferredHeight(UiRect r) => GetPreferredSize(r, 1);

    internal static float GetPreferred(in LayoutChild c, int axis) => MathF.Max(Get(in c, axis, 0), Get(in c, axis, 1));

    // kind: 0 minimum, 1 preferred, 2 flexible. A layout element's own value (≥ 0) wins over what the content asks.
    internal static float Get(in LayoutChild c, int axis, int kind)
    {
        var e = c.Element;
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
        var g = c.Group;
        if (g != null && g.IsActiveAndEnabled)
            return kind switch { 0 => g.min[axis], 1 => g.preferred[axis], _ => g.flexible[axis] };
        if (kind != 1) return 0f;
        var label = c.Label;
        if (label != null && label.IsActiveAndEnabled) return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        var img = c.Image;
        if (img != null && img.IsActiveAndEnabled && img.Sprite != null) return axis == 0 ? img.Sprite.Width : img.Sprite.Height;
        return 0f;
    }

    /// <summary>Places a child along one axis measured from the parent's left (x) or top (y) edge, with a size.</summary>
    internal static void SetChildAlongAxis(UiRect child, int axis, float pos, float size)
    {
        var pv = child.RawPivot;
        if (axis == 0) child.SetAxis(0, 0f, pos + size * pv.X, size);
        else child.SetAxis(1, 1f, -pos - size * (1f - pv.Y), size);
    }

    internal static void SetSizeAlongAxis(UiRect r, int axis, float size)
    {
        var parent = r.ParentRect;
        float parentSize = parent == null ? 0f : (axis == 0 ? parent.RawSize().X : parent.RawSize().Y);
        float stretch = axis == 0 ? r.RawAnchorMax.X - r.RawAnchorMin.X : r.RawAnchorMax.Y - r.RawAnchorMin.Y;
        float sd = size - stretch * parentSize;
        if (sd != (axis == 0 ? r.RawSizeDelta.X : r.RawSizeDelta.Y)) r.SetSizeDeltaAxis(axis, sd);
    }
}

/// <summary>A layout child and the components that decide the size it asks for, found in one pass.</summary>
internal struct LayoutChild
{
    public UiRect Rect;
    public LayoutElement? Element;
    public LayoutGroup? Group;
    public Label? Label;
    public Image? Image;

    public static LayoutChild Of(UiRect r)
    {
        var c = new LayoutChild { Rect = r };
        var comps = r.Node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case LayoutElement e when c.Element == null: c.Element = e; break;
                case LayoutGroup g when c.Group == null: c.Group = g; break;
                case Label l when c.Label == null: c.Label = l; break;
                case Image img when c.Image == null: c.Image = img; break;
            }
        }
        return c;
    }

    public readonly bool Ignored => Element != null && Element.IsActiveAndEnabled && Element.IgnoreLayout;
}
