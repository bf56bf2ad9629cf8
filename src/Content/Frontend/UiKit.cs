using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;

namespace Rotorwash.Content.Frontend;

/// <summary>The front end's look and the small helpers its layouts are written with (1920 × 1080 reference).</summary>
public static class UiKit
{
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.09f, 1f);
    public static readonly Color Panel = new(0.06f, 0.08f, 0.10f, 0.82f);
    public static readonly Color Card = new(0.13f, 0.16f, 0.19f, 0.95f);
    public static readonly Color Ink = new(0.93f, 0.95f, 0.97f, 1f);
    public static readonly Color Dim = new(0.62f, 0.67f, 0.72f, 1f);
    public static readonly Color Accent = new(1f, 0.72f, 0.18f, 1f);
    public static readonly Color Go = new(0.20f, 0.62f, 0.30f, 1f);

    public static UiRect Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        => UiRect.Of(node).Place(anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle by its top-left corner inside its parent's top-left corner.</summary>
    public static UiRect TopLeft(Node node, float x, float y, float w, float h)
        => Rect(node, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    public static UiRect Fill(Node node) => UiRect.Of(node).Stretch();

    public static Image Box(Node parent, string name, Color color, bool raycast = false)
    {
        var n = new Node(name, parent);
        return n.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = raycast; });
    }

    public static Label Text(Node parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var n = new Node(name, parent);
        return n.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Alignment = align; l.RaycastTarget = false; });
    }

    /// <summary>A button with a background and a caption; the click calls a method of a component.</summary>
    public static Button Button(Node parent, string name, string caption, float fontSize, Color color, Behaviour target, string method, out Label label)
    {
        var n = new Node(name, parent);
        var back = n.AddComponent<Image>(i => i.Color = color);
        label = Text(n, "Caption", caption, fontSize, Ink, TextAnchor.MiddleCenter);
        Fill(label.Node);
        var b = n.AddComponent<Button>(bt => bt.TargetGraphic = back);
        b.OnClick.Calls.Add(new PersistentCall(target, method));
        return b;
    }

    /// <summary>A picture made in code: a vertical blend of two colours with a band of a third.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom, Color band, int width = 256, int height = 144)
    {
        var t = new Texture(width, height, name) { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            float f = y / (height - 1f);
            var c = Color.Lerp(top, bottom, f);
            if (f > 0.62f && f < 0.70f) c = band;
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c.WithAlpha(1f));
        }
        t.MarkChanged();
        return new Sprite(t, name);
    }

    static Sprite? ring, disc;

    /// <summary>A white ring, tinted by its image.</summary>
    public static Sprite Ring() => ring ??= Ui.RoundSprite.Make("MenuRing", 96, 0.78f);

    /// <summary>A white disc, tinted by its image.</summary>
    public static Sprite Disc() => disc ??= Ui.RoundSprite.Make("MenuDisc", 96, 0f);
}
