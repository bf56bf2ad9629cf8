using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Content.Ui;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;

namespace Rotorwash.Content.Frontend;

/// <summary>The front end's placement helpers over the shared kit and palette (1920 × 1080 reference).</summary>
public static class UiKit
{
    public static readonly Color Backdrop = Palette.Backdrop;
    public static readonly Color Panel = Palette.Panel;
    public static readonly Color Card = Palette.Card;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Go = Palette.Go;

    public static UiRect Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        => Kit.Rect(node, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle by its top-left corner inside its parent's top-left corner.</summary>
    public static UiRect TopLeft(Node node, float x, float y, float w, float h)
        => Rect(node, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    public static UiRect Fill(Node node) => Kit.Fill(node);

    public static Image Box(Node parent, string name, Color color, bool raycast = false) => Kit.Back(new Node(name, parent), color, raycast);

    public static Label Text(Node parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleLeft)
        => Kit.Label(new Node(name, parent), text, size, color, align);

    /// <summary>A button with a background and a caption; the click calls a method of a component.</summary>
    public static Button Button(Node parent, string name, string caption, float fontSize, Color color, Behaviour target, string method, out Label label)
        => Kit.Button(new Node(name, parent), caption, fontSize, color, wrapCaption: true, out label, new PersistentCall(target, method));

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
