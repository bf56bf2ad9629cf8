/*
 * Covers what happens to interface nodes when they are copied, how several canvases are ordered
 * and hit, and how calls stored as data reach their targets. The tests build nodes through
 * UiFixture, step the host so that layout, canvas order and input take effect, and then read back
 * counters, draw items or raycast results. Calls held in Calls or Triggers are data naming a
 * target and a method, while AddListener and Add attach delegates at run time. The copy test
 * relies on that difference.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class UiCopyTests
{
    sealed class Counter : Behaviour
    {
        public int Count;
        /// <summary>
        /// Starts at -1 so that a handler that never ran can be told from one that was passed a
        /// small number.
        /// </summary>
        public int Last = -1;
        public void Hit() => Count++;
        public void HitWith(int v) { Count++; Last = v; }
    }

    [Fact]
    public void Copies_keep_authored_calls_aimed_inside_the_copy_and_drop_listeners_added_by_code()
    {
        using var ui = new UiFixture();
        var img = ui.Image("Button", default, new(100, 100));
        var counter = img.Node.AddComponent<Counter>();
        var button = img.Node.AddComponent<Button>();
        button.OnClick.Calls.Add(PersistentCall.WithInt(counter, nameof(Counter.HitWith), 3));
        int lambdaCalls = 0;
        button.OnClick.AddListener(() => lambdaCalls++);
        var trigger = EventTrigger.Of(img.Node);
        trigger.Triggers.Add(new EventTriggerEntry(EventTriggerType.PointerDown, new PersistentCall(counter, nameof(Counter.Hit))));
        trigger.Add(EventTriggerType.PointerDown, _ => lambdaCalls++);

        // The copy is made after both kinds of handler are in place, so the checks below show
        // which kind came across. The copied call's target must be the copy's own Counter, not the
        // one it was authored with.
        var copyNode = Node.Instantiate(img.Node, ui.Canvas.Node);
        var copyButton = copyNode.GetComponent<Button>()!;
        var copyCounter = copyNode.GetComponent<Counter>()!;
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        Assert.Equal(0, copyNode.GetComponent<EventTrigger>()!.HandlerCount(EventTriggerType.PointerDown));
        Assert.Same(copyCounter, copyButton.OnClick.Calls[0].Target);

        // The copy lies over the source at the canvas centre, so the source is switched off to let
        // the tap reach the copy.
        img.Node.SetActive(false);
        ui.Host.Step();
        ui.Tap(ui.Screen(default));
        Assert.Equal(2, copyCounter.Count); // the trigger's call and the button's call
        // The press runs Hit, which leaves Last alone, and the click then runs HitWith with its
        // stored 3.
        Assert.Equal(3, copyCounter.Last);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0, lambdaCalls);
    }
}

public class CanvasTests
{
    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_drawn_later_and_hit_first()
    {
        using var ui = new UiFixture();
        var popup = new Rotorwash.Engine.SceneGraph.Node("Popup").AddComponent<Canvas>(c => c.SortOrder = 5);
        var under = ui.Image("Under", default, new(200, 200));
        var over = ui.Image("Over", default, new(200, 200), popup.Node);
        ui.Host.Step();
        var reg = UiRegistry.Of(ui.Host.Engine);
        // Canvases is sorted by rising SortOrder, and the raycast prefers the last one. Both
        // images cover the canvas centre, so the order alone decides which is hit.
        Assert.Equal(new[] { ui.Canvas, popup }, reg.Canvases);
        Assert.Same(over, EventSystem.Of(ui.Host.Engine).Raycast(ui.Screen(default)));
        popup.SortOrder = -1;
        // The step comes between the new SortOrder and the reads, so that the list and the raycast
        // are checked in their updated order.
        ui.Host.Step();
        Assert.Equal(new[] { popup, ui.Canvas }, reg.Canvases);
        Assert.Same(under, EventSystem.Of(ui.Host.Engine).Raycast(ui.Screen(default)));
    }

    [Fact]
    public void A_ui_template_copied_under_a_new_parent_keeps_its_anchored_placement_there()
    {
        using var ui = new UiFixture();
        var dots = ui.Rect("Dots", new(1, 0), new(1, 0), new(1, 0), new(-50, 50), new(300, 100));
        Rotorwash.Engine.SceneGraph.Node template;
        // The template is built inside the detached scope, and its placement has no parent
        // rectangle to resolve against until it is copied under the dots panel.
        using (Rotorwash.Engine.SceneGraph.NodeCreation.Detached())
        {
            template = new Rotorwash.Engine.SceneGraph.Node("Dot");
            template.AddComponent<UiRect>().Place(new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(20, 20));
            template.AddComponent<Image>();
        }
        var dot = Rotorwash.Engine.SceneGraph.Node.Instantiate(template, dots.Node).GetComponent<UiRect>()!;
        Assert.Equal(new System.Numerics.Vector2(10, -10), dot.AnchoredPosition);
        // The dots panel's upper-left corner is at (1920 - 350, 150).
        Assert.Equal(new System.Numerics.Vector2(1580, 140), dot.GetScreenCorners()[1]);
        ui.Host.Step();
        Assert.Contains(ui.Canvas.DrawItems, i => i.Graphic.Node == dot.Node);
    }

    [Fact]
    public void A_canvas_drawn_into_a_picture_takes_its_size_and_is_not_reached_by_pointers()
    {
        using var ui = new UiFixture();
        var screen = new Rotorwash.Engine.Rendering.RenderTexture(512, 512, "GpsScreen");
        var cockpit = new Rotorwash.Engine.SceneGraph.Node("CockpitGps").AddComponent<Canvas>(c => c.TargetTexture = screen);
        var map = ui.Rect("Map", new(0.5f), new(0.5f), new(0.5f), default, new(2000, 2000), cockpit.Node);
        map.Node.AddComponent<Image>();
        ui.Host.Step();
        // The expected scale comes from the texture's 512 by 512, not the 1920 by 1080 window, so
        // a canvas that still read the window size would fail.
        Assert.Equal(Canvas.ScaleFor(512, 512, new(1920, 1080), 0.5f), cockpit.ScaleFactor, 5);
        Assert.Equal(new System.Numerics.Vector2(512, 512), cockpit.PixelSize);
        Assert.Single(cockpit.DrawItems);
        // The map is larger than the canvas and covers this point, so a null result means the
        // canvas itself was passed over.
        Assert.Null(EventSystem.Of(ui.Host.Engine).Raycast(new(256, 256)));
    }
}

public class AuthoredCallTests
{
    sealed class Panel : Rotorwash.Engine.SceneGraph.Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Private and without a parameter, so the call must find non-public methods and drop the
        /// slider's float.
        /// </summary>
        void setSensitivity() => Calls.Add("setSensitivity");
        public void OnQualitySliderChange(float position) => Calls.Add("quality " + position);
        public void selectJoystickType(int type) => Calls.Add("type " + type);
    }

    [Fact]
    public void Authored_calls_reach_private_handlers_fixed_arguments_and_the_events_own_value()
    {
        using var ui = new UiFixture();
        var panel = new Rotorwash.Engine.SceneGraph.Node("Pause", ui.Canvas.Node).AddComponent<Panel>();
        var slider = ui.Rect("Sensitivity", new(0.5f), new(0.5f), new(0.5f), default, new(200, 20)).Node.AddComponent<Slider>();
        // Raised before Value is set, so that 2 lies within the slider's range.
        slider.MaxValue = 3;
        slider.OnValueChanged.Calls.Add(new PersistentCall(panel, "setSensitivity"));
        slider.OnValueChanged.Calls.Add(new PersistentCall(panel, nameof(Panel.OnQualitySliderChange), PersistentArgument.Dynamic));
        var button = ui.Image("Tilt", new(0, 200), new(100, 100)).Node.AddComponent<Button>();
        button.OnClick.Calls.Add(PersistentCall.WithInt(panel, nameof(Panel.selectJoystickType), 0));
        button.OnClick.Calls.Add(new PersistentCall(panel, "noSuchMethod")); // logged and skipped

        slider.Value = 2;
        button.Press();
        // The list also checks order: a slider's calls run as they were added, the dynamic one
        // gets the new value 2, and the button passes its stored 0. The unknown method adds
        // nothing and does not throw.
        Assert.Equal(new[] { "setSensitivity", "quality 2", "type 0" }, panel.Calls);
    }
}
