using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Engine.Tests.Ui;

/// <summary>A headless host with one canvas, and pointer gestures driven through the mouse or touches.</summary>
sealed class UiFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly Canvas Canvas;

    public UiFixture(int width = 1920, int height = 1080)
    {
        Resize(width, height);
        Canvas = new Node("Canvas").AddComponent<Canvas>();
        Host.Step();
    }

    public void Resize(int width, int height)
    {
        Host.Input.ScreenWidth = width;
        Host.Input.ScreenHeight = height;
    }

    /// <summary>A UI node under a parent (the canvas by default).</summary>
    public UiRect Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Node? parent = null)
    {
        var n = new Node(name, parent ?? Canvas.Node);
        return n.AddComponent<UiRect>().Place(anchorMin, anchorMax, pivot, position, size);
    }

    /// <summary>A centred UI node with an image, at a position from the canvas centre.</summary>
    public Image Image(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var r = Rect(name, new(0.5f), new(0.5f), new(0.5f), position, size, parent);
        return r.Node.AddComponent<Image>();
    }

    /// <summary>Screen pixels of a canvas point measured from the canvas centre (at 1920 × 1080 they are the same units).</summary>
    public Vector2 Screen(Vector2 fromCentre) => Canvas.CanvasToScreen(Canvas.Size * 0.5f + fromCentre);

    public void MoveMouse(Vector2 screen) { Host.Input.MousePosition = screen; Host.Step(); }
    public void Press(Vector2 screen) { Host.Input.MousePosition = screen; Host.Input.SetMouseButton(0, true); Host.Step(); }
    public void Release() { Host.Input.SetMouseButton(0, false); Host.Step(); }
    public void Tap(Vector2 screen) { Press(screen); Release(); }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events its node receives.</summary>
sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Events = new();
    public readonly List<Vector2> DragPositions = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnInitializePotentialDrag(PointerEventData e) => Events.Add("potential");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e) { Events.Add("drag"); DragPositions.Add(e.Position); }
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
}
