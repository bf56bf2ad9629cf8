/*
 * Pins down the geometry of interface rectangles: anchors, pivots, nesting, reparenting, and the
 * scale that relates canvas units to screen pixels. Tests place rectangles through UiFixture and
 * compare corners, positions and sizes with values worked out by hand. The default fixture is 1920
 * by 1080, where the scale is 1 and canvas units equal pixels, so sums in those tests need no
 * scaling. GetScreenCorners returns the lower left at index 0 and the upper right at index 2.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class UiRectTests
{
    /// <summary>
    /// Compares by distance, since scaled and rotated positions carry float rounding that exact
    /// equality would reject.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(800, 600, 0.4811252f)] // a squarer window: between the width and the height ratios
    public void Anchors_and_pivots_place_rectangles_at_each_window_size(int w, int h, float scale)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The tolerance is wider here because dividing by a rounded scale magnifies its error.
        Near(new Vector2(w, h) / scale, ui.Canvas.Size, 0.05f);

        var topRight = ui.Rect("TopRight", Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100));
        var bottomLeft = ui.Rect("BottomLeft", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(150, 80), new(300, 160));
        // Anchored across the top edge, so its size X of -40 is added to the canvas width. That
        // leaves 20 units free on each side, which the corner checks below multiply by the scale.
        var strip = ui.Rect("Strip", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-40, 50));
        ui.Host.Step();

        var c = topRight.GetScreenCorners();
        Near(new(w - 20 * scale, h - 30 * scale), c[2]);
        Near(new(w - 220 * scale, h - 130 * scale), c[0]);
        c = bottomLeft.GetScreenCorners();
        // The pivot is the centre, placed at (150, 80), which is half of the size, so the
        // lower-left corner falls on the screen's origin.
        Near(new(0, 0), c[0]);
        Near(new(300 * scale, 160 * scale), c[2]);
        c = strip.GetScreenCorners();
        Near(new(20 * scale, h - 60 * scale), c[0]);
        Near(new(w - 20 * scale, h - 10 * scale), c[2]);
        Assert.Equal(w / scale - 40, strip.Size.X, 2);
    }

    [Fact]
    public void A_resized_window_moves_anchored_rectangles_with_it()
    {
        using var ui = new UiFixture(1920, 1080);
        var corner = ui.Rect("Corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        ui.Resize(1280, 720);
        ui.Host.Step();
        Near(new(1280, 720), corner.GetScreenCorners()[2]);
        // The anchored position is an offset from the anchor, so a resize moves the rectangle on
        // screen but leaves this value alone.
        Assert.Equal(Vector2.Zero, corner.AnchoredPosition);
    }

    [Theory]
    [InlineData(100, 100, 0, 0)]
    [InlineData(250, 250, 150, 150)]
    [InlineData(400, 400, 300, 300)]
    [InlineData(1900, 50, 1800, -50)]
    public void Screen_points_become_local_points_measured_from_a_lower_left_pivot(float sx, float sy, float lx, float ly)
    {
        using var ui = new UiFixture();
        var area = ui.Rect("Area", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(300, 300));
        // The result is true for points outside the rectangle as well: (1900, 50) gives (1800,
        // -50), so callers that need a hit test must not rely on it.
        Assert.True(UiRect.ScreenPointToLocalPointInRectangle(area, new(sx, sy), null, out var local));
        Near(new(lx, ly), local);
    }

    [Fact]
    public void Nested_rotation_and_scale_turn_the_children_with_their_parent()
    {
        using var ui = new UiFixture();
        var pivot = ui.Rect("Pivot", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        var map = ui.Rect("Map", new(0.5f), new(0.5f), new(0.5f), new(100, 0), new(40, 20), pivot.Node);
        pivot.LocalEulerAngles = new Vector3(0, 0, 90);
        map.LocalScale = new Vector3(2, 2, 2);
        ui.Host.Step();

        var centre = ui.Screen(Vector2.Zero);
        // A quarter turn counter-clockwise takes the map from the right of the pivot to above it.
        Near(centre + new Vector2(0, 100), new Vector2(map.Position.X, map.Position.Y));
        var c = map.GetScreenCorners();
        // Twice (-20, -10) is (-40, -20); a quarter turn makes it (20, -40), and the map's place
        // 100 above the centre makes it (20, 60).
        Near(centre + new Vector2(20, 60), c[0]); // local (-20, -10) × 2, turned
        Assert.True(map.ScreenPointToLocalPoint(centre + new Vector2(-10, 130), out var local));
        // The way back: (-10, 130) less (0, 100) is (-10, 30), turned back it is (30, 10), and
        // halved it is (15, 5).
        Near(new(15, 5), local);
        Assert.True(map.ContainsScreenPoint(centre + new Vector2(0, 100)));
        // This is where the map would be if the parent's rotation were ignored.
        Assert.False(map.ContainsScreenPoint(centre + new Vector2(100, 0)));
    }

    [Fact]
    public void A_node_moved_keeping_its_world_place_takes_its_anchored_position_from_there()
    {
        using var ui = new UiFixture();
        var a = ui.Rect("A", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200));
        var b = ui.Rect("B", Vector2.One, Vector2.One, Vector2.One, new(-100, -100), new(400, 400));
        var gps = ui.Rect("Gps", new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(50, 50), a.Node);
        var world = gps.Position;
        gps.Node.SetParent(b.Node, keepWorld: true);
        Near(new(world.X, world.Y), new(gps.Position.X, gps.Position.Y));
        // b's centre is at (1620, 780); the gps sits at (210, 220) on the screen.
        Near(new(210 - 1620, 220 - 780), gps.AnchoredPosition);
        // With centred anchors and pivot, a zero anchored position puts the node on b's centre.
        gps.AnchoredPosition3D = Vector3.Zero;
        Near(new(1620, 780), new(gps.Position.X, gps.Position.Y));

        // Without keeping the world place, the anchored position is kept and applied in the new parent.
        gps.AnchoredPosition = new(10, 20);
        gps.Node.SetParent(a.Node, keepWorld: false);
        Near(new(10, 20), gps.AnchoredPosition);
        Near(new(210, 220), new(gps.Position.X, gps.Position.Y));
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_rectangle_changes_its_size_delta()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("P", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400, 300));
        var child = ui.Rect("C", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, parent.Node);
        Assert.Equal(new Vector2(400, 300), child.Size);
        child.Size = new Vector2(100, 50);
        // The size is the anchor span plus the size delta, so 100 = 400 - 300 and 50 = 300 - 250.
        // The delta is what is kept, so widening the parent to 500 gives 500 - 300 = 200.
        Assert.Equal(new Vector2(-300, -250), child.SizeDelta);
        parent.Size = new Vector2(500, 300);
        Assert.Equal(new Vector2(200, 50), child.Size);
    }
}

public class CanvasScaleTests
{
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 2560, 720, 0.6666667f)]   // a wide window: the height decides, the canvas gets wider
    [InlineData(CanvasScaleMode.Expand, 1024, 768, 0.5333333f)]   // a squarer one: the width decides, the canvas gets taller
    [InlineData(CanvasScaleMode.Shrink, 2560, 720, 1.3333333f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 2560, 720, 0.9428090f)]
    public void Scale_modes(CanvasScaleMode mode, int w, int h, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.ScaleMode = mode;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // Expand must never show less than the 1920 by 1080 reference; the 0.1 of slack absorbs
        // rounding in the division.
        if (mode == CanvasScaleMode.Expand) Assert.True(ui.Canvas.Size.X >= 1919.9f && ui.Canvas.Size.Y >= 1079.9f);
    }
}
