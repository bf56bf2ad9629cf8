/*
 * Checks that layout groups and size fitters give UI rectangles the expected places and sizes, and
 * that number formatting is stable. Each layout test builds a small tree in a UiFixture, forces a
 * layout pass with Canvas.ForceUpdateCanvases, and compares rectangles through Box or Size.
 * Properties changed after that pass show up only after another forced pass or a host step. The
 * formatting theory at the end needs no UI at all.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class LayoutTests
{
    // Top-left corner of a child relative to its parent's top-left corner, y growing downwards, and its size.
    static (Vector2 topLeft, Vector2 size) Box(UiRect parent, UiRect child)
    {
        // Corner 1 is the top left. Screen y grows upwards, so the y difference is taken parent
        // minus child. The offset is in screen units and the size in the child's own, so the two
        // are comparable only on an unscaled canvas.
        var p = parent.GetScreenCorners()[1];
        var c = child.GetScreenCorners()[1];
        return (new Vector2(c.X - p.X, p.Y - c.Y), child.Size);
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_a_fitter_grows_the_content()
    {
        using var ui = new UiFixture();
        var content = ui.Rect("Content", new(0.5f), new(0.5f), new(0.5f, 1f), Vector2.Zero, new(300, 10));
        content.Node.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(10, 10, 5, 5); g.Spacing = 4;
            g.ChildControlHeight = true; g.ChildForceExpandHeight = false;
        });
        content.Node.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var items = new List<UiRect>();
        for (int i = 0; i < 3; i++)
        {
            var item = ui.Rect("Item" + i, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(50, 50), content.Node);
            item.Node.AddComponent<LayoutElement>(e => e.PreferredHeight = 40 + 10 * i);
            items.Add(item);
        }
        // An inactive child must add neither height nor spacing; the expected total below has just
        // three items and two gaps.
        var hidden = ui.Rect("Hidden", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(50, 50), content.Node);
        hidden.Node.SetActive(false);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(5 + 40 + 4 + 50 + 4 + 60 + 5, content.Size.Y, 3);
        // Tops add up as 5, then 5 + 40 + 4 = 49, then 49 + 50 + 4 = 103. The width is 300 less 10
        // of padding on each side.
        Assert.Equal((new Vector2(10, 5), new Vector2(280, 40)), Box(content, items[0]));
        Assert.Equal((new Vector2(10, 49), new Vector2(280, 50)), Box(content, items[1]));
        Assert.Equal((new Vector2(10, 103), new Vector2(280, 60)), Box(content, items[2]));
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_and_aligns_uncontrolled_children()
    {
        using var ui = new UiFixture();
        var row = ui.Rect("Row", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400, 100));
        // Heights stay as the children set them, so the middle alignment centres them: (100 - 30)
        // / 2 = 35 for A and (100 - 60) / 2 = 20 for B.
        var g = row.Node.AddComponent<HorizontalLayoutGroup>(h => { h.Spacing = 20; h.ChildControlHeight = false; h.ChildAlignment = TextAnchor.MiddleLeft; });
        var a = ui.Rect("A", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 30), row.Node);
        var b = ui.Rect("B", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 60), row.Node);
        b.Node.AddComponent<LayoutElement>(e => e.PreferredWidth = 100);
        Canvas.ForceUpdateCanvases();
        // 380 units: B asks for 100, the 280 left over is split evenly (both expand).
        Assert.Equal((new Vector2(0, 35), new Vector2(140, 30)), Box(row, a));
        // B starts after A's 140 and the gap of 20, and gets its 100 plus half of the spare 280.
        Assert.Equal((new Vector2(160, 20), new Vector2(240, 60)), Box(row, b));
        Assert.Equal(120, g.PreferredSize.X, 3);

        // Without expansion A, which has no LayoutElement, shrinks to its preferred width of 0.
        // The content is then 0 + 20 + 100 = 120 wide and starts at 400 - 120 = 280.
        g.ChildForceExpandWidth = false;
        g.ChildAlignment = TextAnchor.MiddleRight;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(280, 35), Box(row, a).topLeft); // 120 wide content pushed to the right
        Assert.Equal(new Vector2(0, 30), Box(row, a).size);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left()
    {
        using var ui = new UiFixture();
        var grid = ui.Rect("Grid", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(340, 400));
        // Three columns need 3 × 100 + 2 × 10 = 320 of the 340 units and a fourth would not fit,
        // so cell 4 lands in the second row, second column, at (110, 55).
        grid.Node.AddComponent<GridLayoutGroup>(g => { g.CellSize = new(100, 50); g.Spacing = new(10, 5); });
        var cells = Enumerable.Range(0, 5).Select(i => ui.Rect("C" + i, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(1, 1), grid.Node)).ToList();
        Canvas.ForceUpdateCanvases();
        Assert.Equal((new Vector2(0, 0), new Vector2(100, 50)), Box(grid, cells[0]));
        Assert.Equal(new Vector2(220, 0), Box(grid, cells[2]).topLeft);
        Assert.Equal(new Vector2(110, 55), Box(grid, cells[4]).topLeft);
    }

    [Fact]
    public void A_fitted_label_takes_the_size_of_its_text()
    {
        using var ui = new UiFixture();
        var r = ui.Rect("Title", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        var label = r.Node.AddComponent<Label>(l => { l.Text = "GEAR DOWN"; l.FontSize = 20; });
        r.Node.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        Canvas.ForceUpdateCanvases();
        // Nine characters at half the font size of 20 give 90, and one line is 1.2 × 20 = 24 high.
        Assert.Equal(new Vector2(90, 24), r.Size);
        label.Text = "GEAR UP";
        // An ordinary frame must notice the new text and refit the rectangle, with no forced
        // update.
        ui.Host.Step();
        Assert.Equal(new Vector2(70, 24), r.Size);
    }

    /// <summary>
    /// The expected texts fix comma grouping and a decimal point whatever the machine's locale; F1
    /// writes no group separators.
    /// </summary>
    [Theory]
    [InlineData("N0", 1234567.891, "1,234,568")]
    [InlineData("N0", 523.4, "523")]
    [InlineData("N2", 1.2549, "1.25")]
    [InlineData("N2", 12345.678, "12,345.68")]
    [InlineData("F1", 0.1f, "0.1")]
    [InlineData("F1", 1234.56, "1234.6")]
    public void Number_formats_use_the_invariant_culture(string format, double value, string text)
    {
        var s = format switch { "N0" => NumberFormats.N0(value), "N2" => NumberFormats.N2(value), _ => NumberFormats.F1(value) };
        Assert.Equal(text, s);
    }
}
