/*
 * Lays out a fixed test overlay on one canvas, with a panel inset from each screen corner: gauge
 * bottom right, bar bottom left, map top right, text strip top left. Every element below the root
 * is placed through Rect, and Label adds text on top of it. Nothing is updated afterwards; only
 * the map picture can change, as its texture is drawn by the camera that RenderTestScene sets up.
 */
using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Content.Dev;

/// <summary>
/// The render test scene's UI: a gauge with a partly filled radial ring and a turned needle, a bar filled
/// from the left, a masked strip of text, labels with accents, the degree sign and arrows, and a map drawn by a camera.
/// </summary>
public static class RenderTestOverlay
{
    static readonly Color Panel = new(0.05f, 0.07f, 0.09f, 0.6f);
    static readonly Color Ink = new(0.95f, 0.96f, 0.97f, 1f);

    public static void Build(Engine.Rendering.RenderTexture map)
    {
        var root = new Node("Overlay");
        root.AddComponent<Canvas>();
        UiRect.Of(root);

        // Anchors and pivot name the same corner, so the position is an inset: the panel's bottom
        // right corner sits 40 left of and 40 above the screen's.
        var gauge = Rect(new Node("Gauge", root), new(1, 0), new(1, 0), new(1, 0), new(-40, 40), new(300, 300));
        gauge.Node.AddComponent<Image>(i => i.Color = Panel);
        var ring = Rect(new Node("Ring", gauge.Node), new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(240, 240));
        ring.Node.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.2f, 0.85f, 0.4f, 0.9f);
            i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = FillOrigin.RadialBottom; i.FillClockwise = true;
            // 0.65 fills 234 degrees clockwise from the bottom, ending 54 degrees past the top.
            // The needle's -55 and the "65 %" text are set by hand to match, so change all three
            // together.
            i.FillAmount = 0.65f;
        });
        // Drawn after the ring, the hub hides its middle and leaves a band 30 wide.
        var hub = Rect(new Node("Hub", gauge.Node), new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(180, 180));
        hub.Node.AddComponent<Image>(i => i.Color = new Color(0.08f, 0.1f, 0.12f, 1f));
        // The pivot at the bottom edge makes the needle swing about the gauge's centre.
        var needle = Rect(new Node("Needle", gauge.Node), new(0.5f), new(0.5f), new(0.5f, 0f), Vector2.Zero, new(10, 110));
        needle.LocalEulerAngles = new Vector3(0, 0, -55f);
        needle.Node.AddComponent<Image>(i => i.Color = new Color(1f, 0.35f, 0.1f, 1f));
        Label(gauge.Node, "Value", "65 %", new(0.5f, 0f), new(0, 30), 36, TextAnchor.MiddleCenter);

        var bar = Rect(new Node("Bar", root), new(0, 0), new(0, 0), new(0, 0), new(40, 40), new(420, 40));
        bar.Node.AddComponent<Image>(i => i.Color = Panel);
        // With stretched anchors the size is added to the parent's: 420 x 40 becomes 412 x 32, a
        // margin of 4 all round.
        var fill = Rect(new Node("Fill", bar.Node), Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-8, -8));
        fill.Node.AddComponent<Image>(i => { i.Color = new Color(0.35f, 0.7f, 1f, 0.95f); i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.4f; });

        var mapFrame = Rect(new Node("Map", root), new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(260, 260));
        mapFrame.Node.AddComponent<Image>(i => i.Color = Panel);
        var mapImage = Rect(new Node("Picture", mapFrame.Node), Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-12, -12));
        mapImage.Node.AddComponent<Image>(i => i.RenderTexture = map);

        var strip = Rect(new Node("Masked", root), new(0, 1), new(0, 1), new(0, 1), new(40, -40), new(520, 56));
        strip.Node.AddComponent<Image>(i => i.Color = Panel);
        strip.Node.AddComponent<RectMask>();
        // The 1400 wide box does not wrap and far exceeds the 520 strip, so the mask has something
        // to cut.
        Label(strip.Node, "Ticker", "Altitude 1 250 ft ↑  Heading 270° ←  Météo: brouillard léger — texte coupé par le masque", new(0, 0.5f), new(12, 0), 32, TextAnchor.MiddleLeft, wide: 1400);
    }

    static UiRect Rect(Node n, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
        => n.AddComponent<UiRect>().Place(anchorMin, anchorMax, pivot, pos, size);

    static void Label(Node parent, string name, string text, Vector2 anchor, Vector2 pos, float size, TextAnchor align, float wide = 260)
    {
        // One point serves as both anchors and pivot, so the size stays absolute. The height
        // follows the font: 36 gives 46.8.
        var r = Rect(new Node(name, parent), anchor, anchor, anchor, pos, new(wide, size * 1.3f));
        r.Node.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = Ink; l.Alignment = align; l.Wrap = false; });
    }
}
