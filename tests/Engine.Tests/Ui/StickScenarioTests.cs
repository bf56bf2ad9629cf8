/*
 * Plays a pointer gesture against a small joystick behaviour and checks the vector it reports. The
 * theory builds a 400 by 400 area whose pivot is its lower-left corner, steps the host once so
 * that Start adds the trigger handlers, then presses, drags and releases through the fixture. Each
 * pointer event lands in Set, which turns the screen position into a value from -1 to 1 per axis.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

/// <summary>An on-screen stick written the way the HUD's stick is: a lower-left pivot area, trigger handlers added at start.</summary>
public class StickScenarioTests
{
    sealed class Stick : Behaviour
    {
        public UiRect? area;
        public Vector2 input;
        public int calls;

        protected internal override void Start()
        {
            var trigger = EventTrigger.Of(Node);
            trigger.Add(EventTriggerType.PointerDown, e => Set(e, true));
            trigger.Add(EventTriggerType.InitializePotentialDrag, e => Set(e, true));
            trigger.Add(EventTriggerType.Drag, e => Set(e, true));
            trigger.Add(EventTriggerType.PointerUp, e => Set(e, false));
        }

        void Set(PointerEventData e, bool held)
        {
            // Counted before the early return, so the release counts too: down, potential drag,
            // two drags and up make the five calls expected below.
            calls++;
            if (!held) { input = Vector2.Zero; return; }
            UiRect.ScreenPointToLocalPointInRectangle(area!, e.Position, e.PressEventCamera, out var local);
            var half = area!.Size / 2f;
            // Local runs from 0 to 400, so dividing by the half size and taking away 1 puts zero
            // at the centre: 300 / 200 - 1 = 0.5, and 2000 / 200 - 1 = 9 is clamped to 1.
            input = Vector2.Clamp(local / half - Vector2.One, -Vector2.One, Vector2.One);
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_stick_reads_centre_corner_and_clamped_edges_at_any_window_size(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var area = ui.Rect("Joystick", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(150, 100), new(400, 400));
        area.Node.AddComponent<Image>(i => i.Color = new Rotorwash.Engine.Mathematics.Color(1, 1, 1, 0.3f));
        var stick = area.Node.AddComponent<Stick>(s => s.area = area);
        ui.Host.Step();
        Vector2 At(float x, float y) => ui.Canvas.CanvasToScreen(new Vector2(150 + x, 100 + y));

        ui.Press(At(200, 200));
        Assert.True(Vector2.Distance(Vector2.Zero, stick.input) < 1e-3f, $"centre gave {stick.input}");
        ui.MoveMouse(At(400, 400));
        Assert.True(Vector2.Distance(Vector2.One, stick.input) < 1e-3f, $"corner gave {stick.input}");
        ui.MoveMouse(At(2000, 300)); // far outside, right of the area
        Assert.Equal(1f, stick.input.X, 3);
        Assert.Equal(0.5f, stick.input.Y, 3);
        ui.Release();
        Assert.Equal(Vector2.Zero, stick.input);
        Assert.True(stick.calls >= 5);
    }
}
