/*
 * Taps a label that holds a web link, a file link and plain text, and checks which addresses reach
 * the browser. The constructor builds the label and points Browser.Opener at a list, PointOver
 * searches the label for a spot over the wanted link, and Tap plays the mouse there. xUnit makes a
 * new instance for each case, so the list starts empty.
 */
using System.Numerics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Game.Tests.Frontend;

public class OpenHyperLinksTests : IDisposable
{
    readonly TestHost host = new();
    readonly List<string> opened = new();
    readonly Label label;

    public OpenHyperLinksTests()
    {
        Browser.Opener = opened.Add;
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        label = new Node("Links", canvas).AddComponent<Label>(l =>
        {
            l.Text = "Read <link=\"https://example.org/about\">about us</link> then <link=\"file:///etc/passwd\">this file</link> and more";
            l.FontSize = 40f;
        });
        UiRect.Of(label.Node).Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1600, 200));
        label.Node.AddComponent<OpenHyperLinks>();
        host.Step();
    }

    /// <summary>
    /// Browser.Opener is static, so unless cleared it would go on filling this instance's list
    /// after the test.
    /// </summary>
    public void Dispose() { Browser.Opener = null; host.Dispose(); }

    /// <summary>A screen point (lower-left origin) over the given link, or over plain text for null.</summary>
    Vector2 PointOver(string? id)
    {
        var b = label.Rect.ScreenBounds;
        // Null also matches gaps and margins, so that search keeps to the first 30 units from the
        // left edge.
        for (float y = b.Y + 2; y < b.YMax; y += 3)
            for (float x = b.X + 2; x < b.XMax; x += 3)
                if (label.FindLinkAt(new Vector2(x, y)) == id && (id != null || x < b.X + 30)) return new Vector2(x, y);
        throw new InvalidOperationException("no such point");
    }

    void Tap(Vector2 screen)
    {
        // Move, press and release each get their own frame, so the press and the release are
        // separate changes.
        host.Input.MousePosition = screen;
        host.Step();
        host.Input.SetMouseButton(0, true);
        host.Step();
        host.Input.SetMouseButton(0, false);
        host.Step();
    }

    [Theory]
    [InlineData("https://example.org/about", "https://example.org/about")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData(null, null)]
    public void A_tap_opens_the_web_link_under_it_and_nothing_else(string? under, string? expected)
    {
        Tap(PointOver(under));
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, opened);
    }
}
