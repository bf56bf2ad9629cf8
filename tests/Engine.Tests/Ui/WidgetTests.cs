/*
 * Drives the scroll view, dropdown, text input and button the way a user would, with simulated
 * mouse, wheel and keys, and checks the state they end in. The Make helpers assemble a widget from
 * nodes under the fixture's canvas and hand over its parts. The fixture's gestures each step the
 * host, whereas scrolling or typing straight on Host.Input is followed by an explicit Step. Most
 * positions are offsets from the canvas centre, turned into pixels by Screen.
 */
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>A 400 × 300 masked viewport at the centre with a 900-unit-tall content hanging from its top.</summary>
    static (ScrollView view, UiRect content) MakeList(UiFixture ui)
    {
        var viewport = ui.Rect("List", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400, 300));
        viewport.Node.AddComponent<Image>();
        viewport.Node.AddComponent<RectMask>();
        // Anchored to the viewport's top edge, so an anchored Y of 0 shows the top of the list and
        // 900 - 300 = 600 shows its end. The other scroll checks rest on this range.
        var content = ui.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 900), viewport.Node);
        var view = viewport.Node.AddComponent<ScrollView>(s => { s.Content = content; s.Horizontal = false; });
        return (view, content);
    }

    [Fact]
    public void A_list_follows_the_drag_glides_on_after_release_and_stops_inside_its_ends()
    {
        using var ui = new UiFixture();
        var (view, content) = MakeList(ui);
        ui.Host.Step();
        var centre = ui.Screen(Vector2.Zero);
        ui.Press(centre);
        for (int i = 1; i <= 4; i++) ui.MoveMouse(centre + new Vector2(0, 50 * i));
        // The pointer moves 200 in four steps, but the first 50 go into starting the drag, so the
        // content follows by 150.
        Assert.Equal(150f, content.AnchoredPosition.Y, 2); // the drag starts once past the threshold
        ui.Release();
        float atRelease = content.AnchoredPosition.Y;
        ui.Host.Step(5);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20, "the list keeps gliding");
        // Long enough for the glide to die out, so that the velocity can be compared with exactly
        // zero.
        ui.Host.RunFor(4f);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, -0.01f, 600.01f);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void A_list_pulled_past_its_end_stretches_less_than_the_drag_and_springs_back()
    {
        using var ui = new UiFixture();
        var (view, content) = MakeList(ui);
        ui.Host.Step();
        var centre = ui.Screen(Vector2.Zero);
        ui.Press(centre);
        // This small move gets the drag going, so the next one counts in full as 200 past the end.
        ui.MoveMouse(centre - new Vector2(0, 20));
        ui.MoveMouse(centre - new Vector2(0, 220)); // 200 past the top end
        float stretched = content.AnchoredPosition.Y;
        // Below -1 shows that the list does give way, and above -199 that it lags behind the 200
        // of the drag.
        Assert.InRange(stretched, -199f, -1f);
        ui.Release();
        ui.Host.RunFor(1.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3); // at the top
        // The normalized position runs from 1 at the top to 0 at the bottom, so 0 must place the
        // content at its full 600.
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer()
    {
        using var ui = new UiFixture();
        var (view, content) = MakeList(ui);
        // With clamped movement the list stops dead at its ends, so the large scroll back below
        // can be checked after a single step.
        view.MovementType = ScrollMovement.Clamped;
        ui.MoveMouse(ui.Screen(Vector2.Zero));
        ui.Host.Input.Scroll(-2); // two notches towards the user: further down the list
        ui.Host.Step();
        // Two notches give 80, so one notch is 40 units. Ten notches back would reach 80 - 400 =
        // -320, which is held at 0.
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
        ui.Host.Input.Scroll(10);
        ui.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    static Dropdown MakeDropdown(UiFixture ui)
    {
        var r = ui.Rect("Quality", new(0.5f), new(0.5f), new(0.5f), new(0, 200), new(300, 60));
        r.Node.AddComponent<Image>();
        var caption = new Node("Caption", r.Node);
        UiRect.Of(caption).Stretch();
        var label = caption.AddComponent<Label>();
        // The caption and options are set in the callback, so that the dropdown has both by the
        // time the first step shows "Low".
        return r.Node.AddComponent<Dropdown>(d => { d.CaptionText = label; d.Options.AddRange(new[] { "Low", "Medium", "High" }); });
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_picking_an_option_sets_and_announces_the_value()
    {
        using var ui = new UiFixture();
        var dd = MakeDropdown(ui);
        var seen = new List<int>();
        dd.OnValueChanged.AddListener(seen.Add);
        ui.Host.Step();
        Assert.Equal("Low", dd.CaptionText!.Text);

        ui.Tap(ui.Screen(new(0, 200)));
        Assert.True(dd.IsExpanded);
        // Options hang below the control, 60 units each: "High" is the third.
        ui.Tap(ui.Screen(new(0, 200 - 30 - 60 * 2 - 30)));
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal("High", dd.CaptionText.Text);

        ui.Tap(ui.Screen(new(0, 200)));
        ui.Tap(ui.Screen(new(0, 200 - 30 - 60 * 2 - 30))); // "High" again: no change, no notice
        ui.Tap(ui.Screen(new(0, 200)));
        ui.Tap(ui.Screen(new(700, -400))); // elsewhere: closes, nothing chosen
        Assert.False(dd.IsExpanded);
        // Four openings or picks later, the listener has heard of the one real change alone;
        // choosing the same option or closing the list stays silent.
        Assert.Equal(new[] { 2 }, seen);
        dd.Value = 7;
        // An index past the end is clamped to the last option, 2 of 0 to 2.
        Assert.Equal(2, dd.Value);
    }

    static TextInput MakeInput(UiFixture ui, InputContentType type)
    {
        var r = ui.Rect("Distance", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(300, 60));
        r.Node.AddComponent<Image>();
        var t = new Node("Text", r.Node);
        UiRect.Of(t).Stretch();
        var label = t.AddComponent<Label>();
        return r.Node.AddComponent<TextInput>(i => { i.TextComponent = label; i.ContentType = type; });
    }

    [Fact]
    public void A_numeric_input_takes_digits_and_ends_the_edit_on_enter_or_a_press_elsewhere()
    {
        using var ui = new UiFixture();
        var input = MakeInput(ui, InputContentType.IntegerNumber);
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        input.Text = "1,500";
        // The content type filters text assigned by code as well as typed text, so the comma is
        // dropped.
        Assert.Equal("1500", input.Text);

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.True(input.IsFocused);
        ui.Host.Input.Type("2x-3");
        ui.Host.Step();
        ui.Host.TapKey(Key.Backspace);
        // Typing adds at the end. The x and the minus in mid-number are refused, giving "150023",
        // and Backspace removes the 3.
        Assert.Equal("15002", input.Text);
        ui.Host.TapKey(Key.Enter);
        Assert.False(input.IsFocused);

        ui.Tap(ui.Screen(Vector2.Zero));
        ui.Host.Input.Type("9");
        ui.Host.Step();
        ui.Tap(ui.Screen(new(600, 300))); // the 3D view
        Assert.False(input.IsFocused);

        ui.Tap(ui.Screen(Vector2.Zero));
        ui.Host.Input.Type("77");
        ui.Host.Step();
        ui.Host.TapKey(Key.Escape); // gives the edit up
        // Escape also raises OnEndEdit, but with the text from before the edit, so "150029"
        // appears twice and the typed 77 is lost. Assigning Text at the start raised nothing.
        Assert.Equal(new[] { "15002", "150029", "150029" }, ended);
        Assert.Equal("150029", input.Text);
    }

    [Fact]
    public void A_button_tints_its_graphic_by_state_without_touching_the_authored_colour()
    {
        using var ui = new UiFixture();
        var img = ui.Image("Tab", Vector2.Zero, new(100, 100));
        img.Color = new(1, 0, 0, 1);
        var button = img.Node.AddComponent<Button>();
        ui.Host.Step();
        ui.Press(ui.Screen(Vector2.Zero));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The tint multiplies the authored colour. Red is 1 in that colour, so the drawn red
        // equals the tint's own red; the other two channels are 0 and would show nothing. Alpha is
        // checked the same way for the disabled state.
        Assert.Equal(button.Colors.Pressed.R, img.DrawColor.R, 3);
        ui.Release();
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled.A, img.DrawColor.A, 3);
        Assert.Equal(new Rotorwash.Engine.Mathematics.Color(1, 0, 0, 1), img.Color);
    }
}
