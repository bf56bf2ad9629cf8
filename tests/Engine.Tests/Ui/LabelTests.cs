using System.Numerics;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class LabelTests
{
    // The fallback measurer: each character is FontSize / 2 wide, each line 1.2 × FontSize high.
    static Label MakeLabel(UiFixture ui, string text, Vector2 size, TextAnchor align = TextAnchor.UpperLeft)
    {
        var r = ui.Rect("Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), size);
        return r.Node.AddComponent<Label>(l => { l.Text = text; l.FontSize = 20; l.Alignment = align; });
    }

    [Fact]
    public void The_link_under_a_point_gives_its_id_and_nothing_elsewhere()
    {
        using var ui = new UiFixture();
        // "Read the " is 9 characters (90 units) and the link text "privacy policy" 14 more.
        var label = MakeLabel(ui, "Read the <link=\"https://example.org/privacy\">privacy policy</link> now.", new(1000, 100));
        Assert.Equal("Read the privacy policy now.", label.DisplayText);
        float baselineY = 100 + 100 - 12; // inside the first line, measured from the rectangle's top
        Assert.Equal("https://example.org/privacy", label.FindLinkAt(new(100 + 95, baselineY)));
        Assert.Equal("https://example.org/privacy", label.FindLinkAt(new(100 + 229, baselineY)));
        Assert.Null(label.FindLinkAt(new(100 + 85, baselineY)));   // "the"
        Assert.Null(label.FindLinkAt(new(100 + 235, baselineY)));  // " now."
        Assert.Null(label.FindLinkAt(new(100 + 600, baselineY)));  // past the end of the line
        Assert.Null(label.FindLinkAt(new(100 + 95, 100 + 100 - 40))); // below the only line
    }

    [Theory]
    [InlineData("<link='a'>x</link>y<link=b>z</link>", "xyz", 0, "a")]
    [InlineData("<link='a'>x</link>y<link=b>z</link>", "xyz", 2, "b")]
    [InlineData("<link=\"open\">never closed", "never closed", 5, "open")]
    [InlineData("a <b> c", "a <b> c", 2, null)]
    public void Link_markup_forms(string text, string shown, int charIndex, string? id)
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, text, new(1000, 100));
        Assert.Equal(shown, label.DisplayText);
        var link = label.Links.FirstOrDefault(l => charIndex >= l.Start && charIndex < l.Start + l.Length);
        Assert.Equal(id, link.Id);
    }

    [Fact]
    public void Lines_wrap_at_spaces_break_at_newlines_and_follow_the_alignment()
    {
        using var ui = new UiFixture();
        // 10 characters fit on a 100-unit line.
        var label = MakeLabel(ui, "one two three\nfour", new(100, 120), TextAnchor.LowerRight);
        var lines = label.Lines.Select(l => label.DisplayText.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(new[] { "one two", "three", "four" }, lines);
        var last = label.Lines[^1];
        Assert.Equal(100 - 40, last.X, 3);           // right-aligned in a rectangle from 0 to 100 (pivot lower-left)
        Assert.Equal(24, last.Y, 3);                 // the last line's top, one line height above the bottom
        Assert.Equal(3 * 24, label.PreferredHeight, 3);
        Assert.Equal(130, label.PreferredWidth, 3);  // "one two three" unwrapped

        label.Wrap = false;
        Assert.Equal(2, label.Lines.Count);
        label.Alignment = TextAnchor.MiddleCenter;
        Assert.Equal((100 - 130) / 2f, label.Lines[0].X, 3);
        Assert.Equal(60 + 24, label.Lines[0].Y, 3);
    }

    [Fact]
    public void A_real_font_measurer_changes_the_layout()
    {
        using var ui = new UiFixture();
        var label = MakeLabel(ui, "wide words here", new(100, 100));
        Assert.Equal(2, label.Lines.Count); // "wide words" then "here"
        Rotorwash.Engine.Ui.UiRegistry.Of(ui.Host.Engine).TextMeasurer = new NarrowMeasurer();
        Assert.Single(label.Lines);
    }

    sealed class NarrowMeasurer : ITextMeasurer
    {
        public float MeasureWidth(UiFont? font, ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.25f;
        public float LineHeight(UiFont? font, float fontSize) => fontSize;
    }
}

public class LabelLinkWrapTests
{
    [Fact]
    public void A_link_wrapped_onto_the_next_line_is_found_on_both_lines_of_a_scaled_canvas()
    {
        using var ui = new UiFixture(1280, 720); // two thirds of the reference size
        var r = ui.Rect("Terms", Vector2.Zero, Vector2.Zero, new(0, 1), new(0, 300), new(100, 100));
        // Ten characters of 10 units per line: "see <the policy>" wraps after "see the".
        var label = r.Node.AddComponent<Label>(l => { l.Text = "see <link=\"p\">the policy</link>"; l.FontSize = 20; });
        Assert.Equal(new[] { "see the", "policy" }, label.Lines.Select(l => label.DisplayText.Substring(l.Start, l.Length)));
        Vector2 Screen(float x, float yFromTop) => ui.Canvas.CanvasToScreen(new Vector2(x, 300 - yFromTop));
        Assert.Equal("p", label.FindLinkAt(Screen(45, 10)));  // "the" on the first line
        Assert.Equal("p", label.FindLinkAt(Screen(15, 34)));  // "policy" on the second
        Assert.Null(label.FindLinkAt(Screen(15, 10)));        // "see"
        Assert.Null(label.FindLinkAt(Screen(75, 34)));        // past "policy"
    }
}
