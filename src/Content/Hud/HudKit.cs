using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>The HUD's palette and the small pieces its panels are made of: rectangles, panels, captions and buttons.</summary>
static class HudKit
{
    public static readonly Color Panel = new(0.05f, 0.07f, 0.09f, 0.55f);
    public static readonly Color PanelSolid = new(0.07f, 0.09f, 0.11f, 0.92f);
    public static readonly Color ButtonBack = new(0.12f, 0.14f, 0.16f, 0.9f);
    public static readonly Color Ink = new(0.92f, 0.95f, 0.96f, 1f);
    public static readonly Color Dim = new(0.62f, 0.66f, 0.7f, 1f);
    public static readonly Color On = new(0.25f, 0.8f, 0.35f, 1f);
    public static readonly Color Off = new(0.25f, 0.27f, 0.3f, 1f);
    public static readonly Color Amber = new(1f, 0.72f, 0.2f, 1f);
    public static readonly Color Warning = new(0.95f, 0.3f, 0.2f, 1f);
    public static readonly Color Blue = new(0.35f, 0.7f, 1f, 1f);

    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f);

    public static UiRect Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
        => UiRect.Of(node).Place(anchorMin, anchorMax, pivot, position, sizeDelta);

    /// <summary>A rectangle anchored and pivoted at one point of its parent.</summary>
    public static UiRect At(Node node, Vector2 corner, Vector2 position, Vector2 size) => Rect(node, corner, corner, corner, position, size);

    /// <summary>A rectangle over the whole parent.</summary>
    public static UiRect Fill(Node node) => Rect(node, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    public static Image Back(Node node, Color color, bool raycast = true, Sprite? sprite = null)
        => node.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = raycast; i.Sprite = sprite; });

    public static Node PanelNode(Node parent, string name, Vector2 corner, Vector2 position, Vector2 size, Color color)
    {
        var n = new Node(name, parent);
        At(n, corner, position, size);
        Back(n, color);
        return n;
    }

    public static Label Text(Node parent, string name, string text, float size, Color color, TextAnchor align, Vector2 corner, Vector2 position, Vector2 box)
    {
        var n = new Node(name, parent);
        At(n, corner, position, box);
        return n.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Alignment = align; l.Wrap = false; l.RaycastTarget = false; });
    }

    /// <summary>A caption over the whole of its parent.</summary>
    public static Label Caption(Node parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var n = new Node("Caption", parent);
        Fill(n);
        return n.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Alignment = align; l.Wrap = false; l.RaycastTarget = false; });
    }

    /// <summary>A flat button with a caption; its click makes the given authored calls.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 corner, Vector2 position, Vector2 size, float fontSize, params PersistentCall[] calls)
    {
        var n = new Node(name, parent);
        At(n, corner, position, size);
        var back = Back(n, ButtonBack);
        if (caption.Length > 0) Caption(n, caption, fontSize, Ink);
        var b = n.AddComponent<Button>(bt => bt.TargetGraphic = back);
        foreach (var c in calls) b.OnClick.Calls.Add(c);
        return b;
    }

    /// <summary>A horizontal slider with a filled bar and a handle.</summary>
    public static Slider Slider(Node parent, string name, Vector2 corner, Vector2 position, Vector2 size, float min, float max, Color fillColor)
    {
        var n = new Node(name, parent);
        At(n, corner, position, size);
        var back = Back(n, ButtonBack);
        var area = Rect(new Node("FillArea", n), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, -12f));
        var fill = Fill(new Node("Fill", area.Node));
        fill.Node.AddComponent<Image>(i => { i.Color = fillColor; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.RaycastTarget = false; });
        var handleArea = Rect(new Node("HandleArea", n), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, 0f));
        var handle = Rect(new Node("Handle", handleArea.Node), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(14f, 6f));
        handle.Node.AddComponent<Image>(i => { i.Color = Ink; i.RaycastTarget = false; });
        return n.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = back;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.Direction = SliderDirection.LeftToRight;
            s.MinValue = min;
            s.MaxValue = max;
        });
    }

    /// <summary>A bar that fills from one end (heat, reload, rope length).</summary>
    public static Image Bar(Node parent, string name, Vector2 corner, Vector2 position, Vector2 size, Color color, FillMethod method)
    {
        var n = new Node(name, parent);
        At(n, corner, position, size);
        Back(n, ButtonBack, raycast: false);
        var fill = Rect(new Node("Fill", n), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-6f, -6f));
        return fill.Node.AddComponent<Image>(i => { i.Color = color; i.Type = ImageType.Filled; i.FillMethod = method; i.FillAmount = 0f; i.RaycastTarget = false; });
    }
}
