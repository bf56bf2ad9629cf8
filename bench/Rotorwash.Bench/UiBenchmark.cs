/*
 * Builds a HUD-like node tree inside a TestHost, then steps it and prints time and allocation per
 * frame. Run places every node through the Rect helper, and its local Frame function moves the
 * pointer and turns the map before each step, so warm-up and timed frames do the same work. The
 * options change the layout or the pointer, so two runs can be compared to see what that part
 * costs.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Bench;

/// <summary>The UI's per-frame cost: placement, layout, draw lists and pointer routing for a HUD-sized canvas.</summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";
    public string Description => "a 400-node HUD canvas with layout groups, masks, labels and a dragged slider (options: nolayout, nopress, offscreen)";

    public void Run(string[] args)
    {
        using var host = new TestHost();
        host.Input.ScreenWidth = 1280; host.Input.ScreenHeight = 720;
        var canvas = new Node("HUD").AddComponent<Canvas>();
        for (int row = 0; row < 12; row++)
        {
            // Anchored along the canvas's top edge and stretched across it: the 60-unit step and
            // 50-unit height leave gaps of 10, and row 11 starts at -660.
            var r = Rect("Row" + row, canvas.Node, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -60 * row), new(0, 50));
            // With "nolayout" nothing spreads the cells, so the 16 in a row keep the same centred
            // placement and overlap.
            if (!args.Contains("nolayout")) r.Node.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = 4);
            for (int i = 0; i < 16; i++)
            {
                var cell = Rect("Cell" + i, r.Node, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(40, 40));
                // Cells 0, 4, 8 and 12 become labels, giving 4 labels and 12 half-filled images in
                // each row.
                if (i % 4 == 0) cell.Node.AddComponent<Label>(l => l.Text = "ALT 1,250 ft");
                else cell.Node.AddComponent<Image>(img => { img.Type = ImageType.Filled; img.FillAmount = 0.5f; });
                var needle = Rect("Needle", cell.Node, new(0.5f), new(0.5f), new(0.5f, 0), Vector2.Zero, new(4, 18));
                needle.Node.AddComponent<Image>();
            }
        }
        var gps = Rect("Gps", canvas.Node, new(0), new(0), new(0), new(20, 20), new(300, 300));
        gps.Node.AddComponent<Image>();
        gps.Node.AddComponent<RectMask>();
        // Far larger than its 300-unit masked parent, so the mask has something to cut at any
        // angle.
        var map = Rect("Map", gps.Node, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(1024, 1024));
        map.Node.AddComponent<Image>();
        var slider = Rect("Slider", canvas.Node, new(0.5f), new(0.5f), new(0.5f), new(0, -300), new(400, 40));
        slider.Node.AddComponent<Image>();
        var handle = Rect("Handle", slider.Node, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(20, 40));
        handle.Node.AddComponent<Image>();
        slider.Node.AddComponent<Slider>(s => s.HandleRect = handle);

        var start = new Vector2(560, 160);
        host.Input.MousePosition = start;
        host.Input.SetMouseButton(0, !args.Contains("nopress"));
        // No step has run yet, so the first Frame replaces the position set above before the UI is
        // stepped with it.
        if (args.Contains("offscreen")) start = new Vector2(-100, -100);
        void Frame(int i)
        {
            // Sweeps 200 pixels to the right, then jumps back: frame 199 is at start + 199, frame
            // 200 at start again.
            host.Input.MousePosition = start + new Vector2(i % 200, 0);
            map.LocalEulerAngles = new Vector3(0, 0, i * 0.5f);
            host.Step();
        }
        // Untimed warm-up, so first-use costs such as JIT compilation stay out of the figures.
        for (int i = 0; i < 300; i++) Frame(i);
        // The machine is shared: report the best and the median of 10 runs of 300 frames.
        // The timing's own objects are made before counting, so the count is the frames' alone.
        var perFrame = new List<double>(10);
        var sw = new Stopwatch();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int run = 0; run < 10; run++)
        {
            sw.Restart();
            for (int i = 0; i < 300; i++) Frame(run * 300 + i);
            perFrame.Add(sw.Elapsed.TotalMilliseconds / 300);
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        perFrame.Sort();
        // Counted after the allocation total is read, so the query's own garbage is not charged to
        // the frames.
        int nodes = canvas.Node.SelfAndDescendants().Count();
        // After the sort, index 0 is the fastest run and index 5 the upper of the two middle ones;
        // 3000 is 10 runs of 300 frames.
        Console.WriteLine($"{nodes} UI nodes, {canvas.DrawItems.Count} drawn: best {perFrame[0]:F3} ms, median {perFrame[5]:F3} ms per frame, {alloc / 3000.0:F1} bytes allocated per frame");
    }

    static UiRect Rect(string name, Node parent, Vector2 amin, Vector2 amax, Vector2 pivot, Vector2 pos, Vector2 size)
        => new Node(name, parent).AddComponent<UiRect>().Place(amin, amax, pivot, pos, size);
}
