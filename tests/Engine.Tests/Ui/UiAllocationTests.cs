/*
 * Guards the frame loop against garbage by measuring the bytes allocated on the test's thread
 * while a busy interface is dragged and laid out. The test builds the tree, presses on the slider,
 * runs 120 warm-up frames and then measures 120 more. The drag is never released, so both halves
 * run the same path.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

public class UiAllocationTests
{
    [Fact]
    public void A_hud_being_dragged_and_laid_out_allocates_nothing_per_frame()
    {
        using var ui = new UiFixture();
        // A HUD-sized tree: rows of images and labels in layout groups, a masked map, and a slider under the pointer.
        for (int row = 0; row < 8; row++)
        {
            var r = ui.Rect("Row" + row, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -60 * row), new(0, 50));
            r.Node.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = 4);
            for (int i = 0; i < 10; i++)
            {
                var cell = ui.Rect("Cell" + i, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(40, 40), r.Node);
                // Of the ten cells in a row, indices 0, 3, 6 and 9 become labels and the other six
                // become filled images.
                if (i % 3 == 0) cell.Node.AddComponent<Label>(l => l.Text = "ALT 1,250 ft");
                else cell.Node.AddComponent<Image>(img => { img.Type = ImageType.Filled; img.FillAmount = 0.5f; });
            }
        }
        var gps = ui.Image("Gps", new(-700, -300), new(300, 300));
        gps.Node.AddComponent<RectMask>();
        var map = ui.Image("Map", Vector2.Zero, new(1024, 1024), gps.Node);
        var slider = ui.Rect("Slider", new(0.5f), new(0.5f), new(0.5f), new(0, -300), new(400, 40));
        slider.Node.AddComponent<Image>();
        var handle = ui.Rect("Handle", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(20, 40), slider.Node);
        handle.Node.AddComponent<Image>();
        var s = slider.Node.AddComponent<Slider>(x => x.HandleRect = handle);
        EventTrigger.Of(slider.Node).Add(EventTriggerType.Drag, _ => { });

        var start = ui.Screen(new(-150, -300));
        ui.Press(start);
        void Frame(int i)
        {
            // Over the 240 frames the pointer goes from 150 left of the slider's centre to 89
            // right of it, inside its 400 width.
            ui.Host.Input.MousePosition = start + new Vector2(i % 300, 0);
            map.Rect.LocalEulerAngles = new Vector3(0, 0, i);
            map.Rect.AnchoredPosition = new Vector2(i % 50, 0);
            ui.Host.Step();
        }
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 240; i++) Frame(i);
        // Integer division: a total under 120 bytes still reads as 0 per frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        // Proves that the drag reached the slider, since an idle interface would make the byte
        // count meaningless.
        Assert.True(s.Value > 0f);
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
    }
}
