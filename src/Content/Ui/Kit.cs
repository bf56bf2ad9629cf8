using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Color = Rotorwash.Engine.Mathematics.Color;

namespace Rotorwash.Content.Ui;

/// <summary>
/// The pieces every layout is written with, shared by the menus' and the HUD's kits (which only add the
/// placement each prefers): rectangles, plain boxes, labels and captioned buttons in the palette's colours.
/// </summary>
public static class Kit
{
    public static UiRect Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        => UiRect.Of(node).Place(anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle over the whole parent.</summary>
    public static UiRect Fill(Node node) => UiRect.Of(node).Stretch();

    public static Image Back(Node node, Color color, bool raycast = true, Sprite? sprite = null)
        => node.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = raycast; i.Sprite = sprite; });

    public static Label Label(Node node, string text, float size, Color color, TextAnchor align, bool wrap = true)
        => node.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Alignment = align; l.Wrap = wrap; l.RaycastTarget = false; });

    /// <summary>A button on its node: a background in the card colour, a caption over it, the click's authored calls.</summary>
    public static Button Button(Node node, string caption, float fontSize, Color back, bool wrapCaption, out Label label, params PersistentCall[] calls)
    {
        var image = Back(node, back);
        var captionNode = new Node("Caption", node);
        Fill(captionNode);
        label = Label(captionNode, caption, fontSize, Palette.Ink, TextAnchor.MiddleCenter, wrapCaption);
        var b = node.AddComponent<Button>(bt => bt.TargetGraphic = image);
        foreach (var c in calls) b.OnClick.Calls.Add(c);
        return b;
    }
}
