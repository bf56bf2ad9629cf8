/*
 * Builds HUD controls as small node trees: a method creates a child node, places its rectangle,
 * then adds the graphics and lastly the component that refers to them. At uses one point as both
 * anchors and pivot, so a position is the offset of a control's own corner from the same corner of
 * its parent, with y pointing up. From TopLeft a control therefore moves down with a negative y,
 * and from TopRight it moves inward with a negative x. Drawing and layout go through Kit, and the
 * colours come from Palette. What a click or a change does is supplied by the caller.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Content.Ui;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Hud;

/// <summary>The HUD's placement helpers over the shared kit and palette: rectangles at a corner, panels, captions and buttons.</summary>
static class HudKit
{
    /// <summary>
    /// These colours are read from the palette once, when the class is initialised, so HUD code can
    /// name them without knowing which palette entry backs them.
    /// </summary>
    public static readonly Color Panel = Palette.PanelLight;
    public static readonly Color PanelSolid = Palette.PanelSolid;
    public static readonly Color ButtonBack = Palette.Card;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color On = Palette.Go;
    public static readonly Color Off = Palette.Off;
    public static readonly Color Amber = Palette.Accent;
    public static readonly Color Warning = Palette.Warning;
    public static readonly Color Blue = Palette.Blue;

    /// <summary>
    /// Corners are fractions of the parent, with y = 0 at the bottom and y = 1 at the top. They
    /// serve as anchor and pivot alike.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f);

    public static UiRect Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
        => Kit.Rect(node, anchorMin, anchorMax, pivot, position, sizeDelta);

    /// <summary>A rectangle anchored and pivoted at one point of its parent.</summary>
    public static UiRect At(Node node, Vector2 corner, Vector2 position, Vector2 size) => Rect(node, corner, corner, corner, position, size);

    /// <summary>A rectangle over the whole parent.</summary>
    public static UiRect Fill(Node node) => Kit.Fill(node);

    /// <summary>
    /// The plate takes pointer hits unless told otherwise. Pass raycast: false for decoration laid
    /// over a control, or it can catch the click meant for the control below.
    /// </summary>
    public static Image Back(Node node, Color color, bool raycast = true, Sprite? sprite = null) => Kit.Back(node, color, raycast, sprite);

    public static Node PanelNode(Node parent, string name, Vector2 corner, Vector2 position, Vector2 size, Color color)
    {
        var n = new Node(name, parent);
        At(n, corner, position, size);
        Back(n, color);
        return n;
    }

    /// <summary>
    /// The label is made without wrapping. A caller that needs several lines sets Wrap on the
    /// result and gives a box tall enough for them.
    /// </summary>
    public static Label Text(Node parent, string name, string text, float size, Color color, TextAnchor align, Vector2 corner, Vector2 position, Vector2 box)
    {
        var n = new Node(name, parent);
        At(n, corner, position, box);
        return Kit.Label(n, text, size, color, align, wrap: false);
    }

    /// <summary>A caption over the whole of its parent.</summary>
    public static Label Caption(Node parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var n = new Node("Caption", parent);
        Fill(n);
        return Kit.Label(n, text, size, color, align, wrap: false);
    }

    /// <summary>A flat button with a caption; its click makes the given authored calls.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 corner, Vector2 position, Vector2 size, float fontSize, params PersistentCall[] calls)
    {
        var n = new Node(name, parent);
        At(n, corner, position, size);
        // An empty caption skips this branch and yields a bare plate, on which the caller can lay
        // faces of its own, as two-state buttons do. Either way the back colour and the click
        // calls are the same.
        if (caption.Length > 0) return Kit.Button(n, caption, fontSize, ButtonBack, wrapCaption: false, out _, calls);
        var back = Back(n, ButtonBack);
        // The plate must exist before the button, which takes it as its target graphic.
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
        // With anchors stretched over the parent, the size is a difference from the parent's size.
        // A 500 by 48 slider gets a fill area of 488 by 36, which is a margin of 6 on each side.
        var area = Rect(new Node("FillArea", n), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, -12f));
        var fill = Fill(new Node("Fill", area.Node));
        // Fill and handle ignore the pointer, leaving the back plate as the part of the slider
        // that receives presses and drags.
        fill.Node.AddComponent<Image>(i => { i.Color = fillColor; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.RaycastTarget = false; });
        var handleArea = Rect(new Node("HandleArea", n), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, 0f));
        var handle = Rect(new Node("Handle", handleArea.Node), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(14f, 6f));
        handle.Node.AddComponent<Image>(i => { i.Color = Ink; i.RaycastTarget = false; });
        // The slider goes on last because it needs the plate, the fill and the handle. No starting
        // value or change call is set here, so the caller adds both as needed.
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
        // The fill is 6 smaller than the plate both ways, which leaves a 3 wide border of the back
        // colour around it.
        var fill = Rect(new Node("Fill", n), Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-6f, -6f));
        // The returned image is the fill and not the plate, so the caller moves the bar by setting
        // FillAmount on it. It starts empty at 0.
        return fill.Node.AddComponent<Image>(i => { i.Color = color; i.Type = ImageType.Filled; i.FillMethod = method; i.FillAmount = 0f; i.RaycastTarget = false; });
    }
}
