using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

// What the renderer gets from the UI, without walking the scene itself:
//
//   foreach (var canvas in UiRegistry.Of(engine).Canvases)      // ascending sort order: draw later ones on top;
//                                                               // canvas.TargetTexture set: draw it into that picture instead
//       foreach (var item in canvas.DrawItems)                  // back to front
//           item.Graphic is Image (RenderTexture or Sprite (texture + pixel region, top-left origin) or flat colour;
//                                  Type: Simple, Sliced (nine-slice by Sprite.Border) or Filled with FillMethod,
//                                  FillOrigin, FillClockwise, FillAmount; PreserveAspect)
//                        or Label (Lines: spans of DisplayText, each with its top-left corner (X, Y) in the label's
//                                  local space: screen corner = label.Node.LocalToWorld applied to (X, Y, 0);
//                                  size in pixels = FontSize × item.Scale, turned by item.RotationDegrees; Font)
//           item.LowerLeft/UpperLeft/UpperRight/LowerRight      // the rectangle's corners in screen pixels, y up from the bottom,
//                                                               // following its own axes (a mirrored rectangle has mirrored corners)
//           item.Bounds                                         // the screen-aligned box around the corners
//           item.Color                                          // colour × state tint, alpha included
//           item.Clipped, item.Clip                             // the intersection of the masks above it (screen pixels, y up)
//           item.Scale, item.RotationDegrees                    // screen pixels per local unit; turn about the screen normal
//
// The lists are rebuilt after LateUpdate (OnLateFrame), so they hold the frame's final state when drawing starts,
// and again before pointer events are delivered. Screen y runs up from the bottom: flip it for raylib.
// Label.Lines are laid out with the text measurer set here: the renderer installs one backed by its real font
// (UiRegistry.Of(engine).TextMeasurer = ...), measuring in the label's own units at its FontSize.

/// <summary>One thing to draw on a canvas, in draw order.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;
    public Vector2 LowerLeft, UpperLeft, UpperRight, LowerRight;
    /// <summary>The screen-aligned box around the corners.</summary>
    public UiRectangle Bounds;
    public Color Color;
    public bool Clipped;
    public UiRectangle Clip;
    public float Scale;
    public float RotationDegrees;
}

/// <summary>
/// The engine's UI service: the enabled canvases in draw order, the text measurer, and the per-frame pass that
/// applies layout and placement and collects each canvas's draw list.
/// </summary>
public sealed class UiRegistry : IEngineSystem
{
    readonly List<Canvas> canvases = new();
    int enableCounter;
    readonly List<Graphic> fading = new();
    readonly List<Behaviour> layoutControllers = new();
    readonly List<int> layoutDepths = new();

    public static UiRegistry Of(GameEngine e) => e.GetService(_ => new UiRegistry());

    /// <summary>Root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Measures text for labels; the renderer replaces the fallback with its font's metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FallbackTextMeasurer.Instance;

    /// <summary>The measurer of the running engine (the fallback without one).</summary>
    public static ITextMeasurer CurrentMeasurer => GameEngine.CurrentOrNull is { } e ? Of(e).TextMeasurer : FallbackTextMeasurer.Instance;

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableStamp = ++enableCounter;
        canvases.Add(c);
        SortCanvases();
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void AddLayoutController(Behaviour b) { if (!layoutControllers.Contains(b)) layoutControllers.Add(b); }
    internal void RemoveLayoutController(Behaviour b) => layoutControllers.Remove(b);

    internal void SortCanvases()
    {
        // Insertion sort: stable and allocation-free; the list is short.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.enableStamp < b.enableStamp;

    internal void AddFading(Graphic g) { if (!fading.Contains(g)) fading.Add(g); }

    void IEngineSystem.OnLateFrame()
    {
        if (fading.Count > 0 && GameEngine.CurrentOrNull is { } e)
        {
            for (int i = fading.Count - 1; i >= 0; i--)
                if (fading[i].IsDestroyed || !fading[i].StepFade(e.Time.DeltaTime, e.Time.UnscaledDeltaTime)) fading.RemoveAt(i);
        }
        Refresh();
    }

    /// <summary>Follows the window size, applies layout, places every UI node and rebuilds the draw lists.</summary>
    public void Refresh()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Refresh();
        if (layoutControllers.Count > 0) UiLayout.Run(layoutControllers, layoutDepths);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.drawItems.Clear();
            if (!c.IsRootCanvas) continue;
            Collect(c, c.Node, false, default);
        }
    }

    static void Collect(Canvas canvas, Node node, bool clipped, UiRectangle clip)
    {
        if (!node.ActiveInHierarchy) return;
        var rect = node.GetComponent<UiRect>();
        rect?.Sync();
        bool childClipped = clipped;
        var childClip = clip;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Graphic g && g.IsActiveAndEnabled && rect is not null)
                canvas.drawItems.Add(MakeItem(g, rect, clipped, clip));
            else if (comp is RectMask m && m.IsActiveAndEnabled && rect is not null)
            {
                var b = rect.ScreenBounds;
                childClip = childClipped ? childClip.Intersect(b) : b;
                childClipped = true;
            }
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Collect(canvas, kids[i], childClipped, childClip);
    }

    static UiDrawItem MakeItem(Graphic g, UiRect rect, bool clipped, UiRectangle clip)
    {
        // The walk runs top-down, so the rectangle and its ancestors are already placed.
        var r = rect.RawRect();
        var m = g.Node.LocalToWorld;
        var ll = Xy(Vector3.Transform(new Vector3(r.X, r.Y, 0), m));
        var ul = Xy(Vector3.Transform(new Vector3(r.X, r.YMax, 0), m));
        var ur = Xy(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m));
        var lr = Xy(Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m));
        var min = Vector2.Min(Vector2.Min(ll, ul), Vector2.Min(ur, lr));
        var max = Vector2.Max(Vector2.Max(ll, ul), Vector2.Max(ur, lr));
        var xAxis = new Vector2(m.M11, m.M12);
        return new UiDrawItem
        {
            Graphic = g,
            LowerLeft = ll, UpperLeft = ul, UpperRight = ur, LowerRight = lr,
            Bounds = new UiRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y),
            Color = g.DrawColor,
            Clipped = clipped,
            Clip = clip,
            Scale = xAxis.Length(),
            RotationDegrees = MathF.Atan2(xAxis.Y, xAxis.X) * GameMath.Rad2Deg,
        };
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
