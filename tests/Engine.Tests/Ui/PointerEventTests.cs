/*
 * Feeds mouse and touch input to the UI and checks which nodes receive which pointer events, in
 * what order, and when a button clicks. Mouse tests use the fixture's Press, MoveMouse, Release
 * and Tap and check results straight after; touch tests write to Host.Input by finger id and must
 * step the host before checking. PointerRecorder components log event names on their node, so most
 * order checks compare that log. ui.Screen turns a position measured from the canvas centre into
 * screen coordinates, while raw vectors are screen positions already.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class PointerEventTests
{
    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once()
    {
        using var ui = new UiFixture();
        var button = ui.Image("Button", new(0, 0), new(200, 80)).Node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Press(ui.Screen(new(10, 5)));
        Assert.Equal(0, clicks);
        ui.Host.Step(3); // holding the button is not clicking again
        ui.Release();
        // The extra frames would expose a click that repeats after the release.
        ui.Host.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_interactable_button()
    {
        using var ui = new UiFixture();
        var button = ui.Image("Button", new(0, 0), new(200, 80)).Node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Press(ui.Screen(new(0, 0)));
        // The button reaches 100 units either side of the centre, so 400 is well clear of it.
        ui.MoveMouse(ui.Screen(new(400, 0)));
        ui.Release();
        Assert.Equal(0, clicks); // released off the button

        ui.Press(ui.Screen(new(400, 0)));
        ui.MoveMouse(ui.Screen(new(0, 0)));
        ui.Release();
        Assert.Equal(0, clicks); // pressed off the button

        button.Interactable = false;
        ui.Tap(ui.Screen(new(0, 0)));
        Assert.Equal(0, clicks);
        button.Interactable = true;
        // The same point as the tap before, so the Interactable flag alone makes the difference.
        ui.Tap(ui.Screen(new(0, 0)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_stick_area_keeps_its_drag_and_gets_the_release_when_the_pointer_leaves_it()
    {
        using var ui = new UiFixture();
        // Anchored at the lower left, the area covers 100 to 400 on both screen axes, so the press
        // at (250, 250) hits its middle.
        var area = ui.Rect("Stick", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(300, 300));
        area.Node.AddComponent<Image>();
        var rec = area.Node.AddComponent<PointerRecorder>();

        ui.Press(new(250, 250));
        Assert.Equal(new[] { "enter", "down", "potential" }, rec.Events);
        ui.MoveMouse(new(270, 260)); // past the drag threshold
        ui.MoveMouse(new(1500, 900)); // far outside the area
        ui.MoveMouse(new(1600, 1000));
        ui.Release();

        // Drops the three events already checked, and the hover events, whose place among the drag
        // events is not part of this test.
        var afterPress = rec.Events.Skip(3).Where(e => e is not ("enter" or "exit")).ToArray();
        // The first move past the threshold yields both "begin" and a "drag", so three moves give
        // three drags. "up" comes before "end", and both reach the area although the pointer is
        // far outside.
        Assert.Equal(new[] { "begin", "drag", "drag", "drag", "up", "end" }, afterPress);
        Assert.Equal(new Vector2(1600, 1000), rec.DragPositions[^1]);
        Assert.DoesNotContain("click", rec.Events);
    }

    [Fact]
    public void Event_trigger_handlers_added_twice_run_twice_beside_the_nodes_own_handlers()
    {
        using var ui = new UiFixture();
        var img = ui.Image("Pad", Vector2.Zero, new(100, 100));
        var rec = img.Node.AddComponent<PointerRecorder>();
        var trigger = EventTrigger.Of(img.Node);
        var calls = new List<string>();
        Action<PointerEventData> down = _ => calls.Add("down");
        // The same delegate instance is added twice on purpose: handlers must be kept as a list,
        // with no merging of duplicates.
        trigger.Add(EventTriggerType.PointerDown, down);
        trigger.Add(EventTriggerType.PointerDown, down);
        trigger.Add(EventTriggerType.PointerUp, _ => calls.Add("up"));
        trigger.Add(EventTriggerType.InitializePotentialDrag, _ => calls.Add("potential"));

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { "down", "down", "potential", "up" }, calls);
        // The recorder on the same node still hears the events, so the trigger does not use them
        // up.
        Assert.Contains("down", rec.Events);
        Assert.Contains("click", rec.Events);
    }

    [Fact]
    public void Touches_are_pointers_by_finger_id_and_each_keeps_its_own_target()
    {
        using var ui = new UiFixture();
        var left = ui.Rect("Left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 0), new(400, 400));
        left.Node.AddComponent<Image>();
        var leftRec = left.Node.AddComponent<PointerRecorder>();
        // Anchored and pivoted at the upper right, this area fills the last 400 units of each
        // axis, where finger 7 lands.
        var right = ui.Rect("Right", Vector2.One, Vector2.One, Vector2.One, new(0, 0), new(400, 400));
        right.Node.AddComponent<Image>();
        var rightRec = right.Node.AddComponent<PointerRecorder>();
        var ids = new List<int>();
        EventTrigger.Of(right.Node).Add(EventTriggerType.PointerDown, e => ids.Add(e.PointerId));

        ui.Host.Input.TouchDown(3, new(100, 100));
        ui.Host.Input.TouchDown(7, new(1800, 1000));
        ui.Host.Step();
        ui.Host.Input.TouchMove(3, new(900, 500)); // finger 3 leaves its area
        ui.Host.Step();
        ui.Host.Input.TouchUp(7);
        ui.Host.Step();
        Assert.Equal(new[] { 7 }, ids);
        Assert.Contains("up", rightRec.Events);
        // Lifting finger 7 must not end the press that finger 3 still holds, even though finger 3
        // has left its area.
        Assert.DoesNotContain("up", leftRec.Events);
        ui.Host.Input.TouchUp(3);
        ui.Host.Step();
        Assert.Contains("up", leftRec.Events);
        Assert.Contains("drag", leftRec.Events);
        // Finger 7 never moved, so a drag here would mean finger 3's movement had leaked to the
        // wrong target.
        Assert.DoesNotContain("drag", rightRec.Events);
    }

    [Fact]
    public void Hits_skip_disabled_images_clipped_parts_and_non_targets()
    {
        using var ui = new UiFixture();
        var back = ui.Image("Back", Vector2.Zero, new(1000, 600));
        var front = ui.Image("Front", Vector2.Zero, new(200, 200));
        var sys = EventSystem.Of(ui.Host.Engine);
        Vector2 centre = ui.Screen(Vector2.Zero);
        ui.Host.Step();
        // Both images cover the centre; the later sibling lies on top and is hit first.
        Assert.Same(front, sys.Raycast(centre));

        front.Enabled = false; ui.Host.Step();
        Assert.Same(back, sys.Raycast(centre));
        front.Enabled = true; front.RaycastTarget = false; ui.Host.Step();
        Assert.Same(back, sys.Raycast(centre));

        // A mask panel: its child sticks out on the right; only the part inside the mask can be hit.
        var panel = ui.Image("Panel", new(-600, 0), new(200, 200));
        // As a non-target the panel cannot be hit itself, so a ray that misses the map falls
        // through to what lies behind.
        panel.RaycastTarget = false;
        panel.Node.AddComponent<RectMask>();
        // The panel spans x from -700 to -500. The map's centre is at -600 + 150 = -450, so it
        // spans -650 to -250: -550 is inside the mask and -450 is outside it.
        var map = ui.Image("Map", new(150, 0), new(400, 100), panel.Node);
        ui.Host.Step();
        Assert.Same(map, sys.Raycast(ui.Screen(new(-550, 0))));
        Assert.Same(back, sys.Raycast(ui.Screen(new(-450, 0)))); // map drawn here, but clipped
        panel.Node.SetActive(false); ui.Host.Step();
        // The back image ends at x = -500, so with the panel inactive nothing is left at -550.
        Assert.Null(sys.Raycast(ui.Screen(new(-550, 0))));
    }

    [Fact]
    public void Pointer_over_ui_is_true_over_a_hud_button_and_false_over_the_3d_view()
    {
        using var ui = new UiFixture();
        ui.Image("Pause", new(800, 450), new(120, 120)).Node.AddComponent<Button>();
        var sys = EventSystem.Of(ui.Host.Engine);

        ui.MoveMouse(ui.Screen(new(800, 450)));
        // Id 0 stands for the mouse here; touches are asked about by their finger id.
        Assert.True(sys.IsPointerOverUi(0));
        ui.MoveMouse(ui.Screen(new(0, 0)));
        Assert.False(sys.IsPointerOverUi(0));

        ui.Host.Input.TouchDown(2, ui.Screen(new(800, 450)));
        ui.Host.Input.TouchDown(5, ui.Screen(new(-300, 0)));
        ui.Host.Step();
        Assert.True(sys.IsPointerOverUi(2));
        Assert.False(sys.IsPointerOverUi(5));
        // One finger over the UI is enough, though the mouse and finger 5 are over the empty view.
        Assert.True(sys.IsAnyPointerOverUi());
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovering_mouse_over_nested_nodes()
    {
        using var ui = new UiFixture();
        var outer = ui.Image("Outer", Vector2.Zero, new(400, 400));
        var outerRec = outer.Node.AddComponent<PointerRecorder>();
        var inner = ui.Image("Inner", Vector2.Zero, new(100, 100), outer.Node);
        var innerRec = inner.Node.AddComponent<PointerRecorder>();

        // The path crosses the outer image alone (150), the inner one (0), the outer again, then
        // neither (600).
        ui.MoveMouse(ui.Screen(new(150, 0)));
        ui.MoveMouse(ui.Screen(Vector2.Zero));
        ui.MoveMouse(ui.Screen(new(150, 0)));
        ui.MoveMouse(ui.Screen(new(600, 0)));
        // Moving onto a child does not count as leaving its parent; otherwise the outer log would
        // hold two enter and exit pairs.
        Assert.Equal(new[] { "enter", "exit" }, outerRec.Events);
        Assert.Equal(new[] { "enter", "exit" }, innerRec.Events);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_list_ends_the_press_on_the_button_without_a_click()
    {
        using var ui = new UiFixture();
        var list = ui.Image("List", Vector2.Zero, new(600, 600));
        var listRec = list.Node.AddComponent<PointerRecorder>();
        // The button takes the press but not the drag, which goes up to the nearest ancestor that
        // handles drags, the list.
        var card = ui.Image("Card", Vector2.Zero, new(200, 100), list.Node).Node.AddComponent<Button>();
        int clicks = 0;
        card.OnClick.AddListener(() => clicks++);

        ui.Press(ui.Screen(Vector2.Zero));
        Assert.True(card.IsPressed);
        // 40 units up is still on the card, which reaches 50 from its centre, so the lost press
        // comes from the drag and not from leaving the button.
        ui.MoveMouse(ui.Screen(new(0, 40)));
        Assert.False(card.IsPressed);
        ui.Release();
        Assert.Equal(0, clicks);
        // There is no "down" or "up" because the card, not the list, was the target of the press.
        Assert.Equal(new[] { "potential", "begin", "drag", "end" }, listRec.Events.Where(e => e is not ("enter" or "exit")));
    }

    [Fact]
    public void A_touch_tap_shorter_than_a_frame_still_clicks()
    {
        using var ui = new UiFixture();
        var button = ui.Image("Flare", default, new(100, 100)).Node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Input.TouchDown(4, ui.Screen(default));
        // Down and up both arrive before the next step, so input must keep both changes and not
        // just the finger's final state.
        ui.Host.Input.TouchUp(4);
        ui.Host.Step(2);
        Assert.Equal(1, clicks);
        // A lifted finger no longer counts as over the UI, although its last position was on the
        // button.
        Assert.False(EventSystem.Of(ui.Host.Engine).IsPointerOverUi(4));
    }
}
