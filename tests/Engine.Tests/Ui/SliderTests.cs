/*
 * Checks how a slider turns pointer positions and assigned values into its Value, and when it
 * reports a change. MakeSlider builds the usual tree of root, fill and handle, and Along gives the
 * screen point at a fraction of its length. Tests that use the pointer step the host once after
 * setup, before the first press, so that the press meets a laid-out slider.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>A 400-unit slider at the canvas centre with a fill area and a handle area, as builders make them.</summary>
    static Slider MakeSlider(UiFixture ui, SliderDirection direction)
    {
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var root = ui.Rect("Slider", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, horizontal ? new(400, 40) : new(40, 400));
        root.Node.AddComponent<Image>();
        // Anchors from 0 to 1 with no extra size stretch both areas over the whole root, so the
        // full 400 units count as the slider's travel.
        var fillArea = ui.Rect("Fill Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, root.Node);
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, fillArea.Node);
        fill.Node.AddComponent<Image>();
        var handleArea = ui.Rect("Handle Slide Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, root.Node);
        // At 20 units wide the handle covers 10 either side of its centre, which the grip test
        // relies on.
        var handle = ui.Rect("Handle", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(20, 20), handleArea.Node);
        handle.Node.AddComponent<Image>();
        return root.Node.AddComponent<Slider>(s => { s.FillRect = fill; s.HandleRect = handle; s.Direction = direction; });
    }

    // Point at a fraction of the way along the slider's length from its left (or bottom) end.
    static Vector2 Along(UiFixture ui, SliderDirection d, float t)
        => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? ui.Screen(new(-200 + 400 * t, 0))
            : ui.Screen(new(0, -200 + 400 * t));

    /// <summary>
    /// In the reversed directions the value is one minus the fraction along the length: a press at
    /// 0.25 gives 0.75 and a drag to 0.8 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.8f, 0.25f, 0.8f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.8f, 0.75f, 0.2f)]
    [InlineData(SliderDirection.BottomToTop, 0.25f, 0.8f, 0.25f, 0.8f)]
    [InlineData(SliderDirection.TopToBottom, 0.25f, 0.8f, 0.75f, 0.2f)]
    public void The_value_jumps_to_the_press_and_follows_the_drag_in_each_direction(SliderDirection d, float pressAt, float dragTo, float afterPress, float afterDrag)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, d);
        ui.Host.Step();

        ui.Press(Along(ui, d, pressAt));
        Assert.Equal(afterPress, slider.Value, 3);
        ui.MoveMouse(Along(ui, d, dragTo));
        Assert.Equal(afterDrag, slider.Value, 3);
        ui.MoveMouse(Along(ui, d, 3f)); // far past the end
        // Along measures from the left or bottom, so running past the far end gives the maximum in
        // the forward directions and the minimum in the reversed ones.
        Assert.Equal(d is SliderDirection.LeftToRight or SliderDirection.BottomToTop ? 1f : 0f, slider.Value, 3);
        ui.Release();

        // The handle sits at the value and the fill runs from the start to it.
        float at = d is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - slider.NormalizedValue : slider.NormalizedValue;
        int axis = d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        // The slider places its handle through the anchors along its own axis, so the anchor is
        // compared and not a position.
        Assert.Equal(at, axis == 0 ? slider.HandleRect!.AnchorMin.X : slider.HandleRect!.AnchorMin.Y, 4);
    }

    [Fact]
    public void A_press_on_the_handle_keeps_the_grip_instead_of_jumping()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight);
        slider.Value = 0.5f;
        ui.Host.Step();
        ui.Press(ui.Screen(new(6, 0))); // on the handle, right of its centre
        // A jump to the pointer would give 206 / 400 = 0.515.
        Assert.Equal(0.5f, slider.Value, 4);
        ui.MoveMouse(ui.Screen(new(46, 0)));
        // The pointer moved 40 units, 40 / 400 = 0.1 of the range. Losing the 6-unit grip offset
        // would give 246 / 400 = 0.615.
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Whole_number_sliders_snap_to_integers()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight);
        slider.MaxValue = 10; slider.WholeNumbers = true;
        ui.Host.Step();
        ui.Press(Along(ui, SliderDirection.LeftToRight, 0.34f));
        // 0.34 × 10 = 3.4 rounds to 3, and 6.8 below rounds up to 7. Values assigned in code are
        // rounded as well.
        Assert.Equal(3f, slider.Value);
        ui.MoveMouse(Along(ui, SliderDirection.LeftToRight, 0.68f));
        Assert.Equal(7f, slider.Value);
        slider.Value = 4.4f;
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void The_value_changed_notification_comes_only_when_the_value_changes()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // Stores 0.7 silently, so the assignment after it finds no change and must not notify
        // either.
        slider.SetValueWithoutNotify(0.7f);
        slider.Value = 0.7f;
        slider.Value = 5f; // clamped to the maximum
        slider.Value = 7f; // still the maximum
        // Listeners receive the clamped value: assigning 5 reports 1, and assigning 7 afterwards
        // changes nothing.
        Assert.Equal(new[] { 0.5f, 1f }, seen);
        Assert.Equal(1f, slider.Value);

        ui.Host.Step();
        ui.Press(Along(ui, SliderDirection.LeftToRight, 1f));
        ui.MoveMouse(Along(ui, SliderDirection.LeftToRight, 1.5f));
        ui.Release();
        Assert.Equal(2, seen.Count); // the pointer kept it at the maximum
    }

    [Fact]
    public void A_slider_release_handler_can_spring_the_value_back()
    {
        // The pedals: a release registered on the slider's own trigger sets the value to 0 in the same event.
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight);
        // The range becomes -1 to 1, so a press at 0.9 of the length gives -1 + 0.9 × 2 = 0.8.
        slider.MinValue = -1;
        EventTrigger.Of(slider.Node).Add(EventTriggerType.PointerUp, _ => slider.Value = 0f);
        ui.Host.Step();
        ui.Press(Along(ui, SliderDirection.LeftToRight, 0.9f));
        Assert.Equal(0.8f, slider.Value, 3);
        ui.Release();
        // The slider's own handling of the release must not put the pointer's value back over the
        // 0 set by the handler.
        Assert.Equal(0f, slider.Value);
    }
}
