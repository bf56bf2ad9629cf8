using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// Routes pointers to the UI, once a frame right after input is polled (before any behaviour updates).
/// The mouse's primary button is pointer 0; when touch points are present they are the pointers instead, by
/// finger id. A press goes to the topmost active, enabled raycast target inside its masks and bubbles up to the
/// first node that handles it; release, drag and end-of-drag go to the nodes that took the press, wherever the
/// pointer is by then. Every enabled component of a node that implements a handler receives the event.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    readonly GameEngine engine;
    readonly PointerEventData mouse = new() { PointerId = 0 };
    readonly Dictionary<int, PointerEventData> touches = new();
    readonly List<int> endedTouches = new();
    readonly List<Node> exitChain = new(32); // deeper than any UI: the first hover exit does not grow it
    // The handler calls, made with the system: a lambda's delegate is otherwise built on its first use, in a frame.
    readonly Action<IBeginDragHandler, PointerEventData> callBeginDrag = static (h, e) => h.OnBeginDrag(e);
    readonly Action<IDeselectHandler, PointerEventData> callDeselect = static (h, _) => h.OnDeselect();
    readonly Action<IDragHandler, PointerEventData> callDrag = static (h, e) => h.OnDrag(e);
    readonly Action<IDropHandler, PointerEventData> callDrop = static (h, e) => h.OnDrop(e);
    readonly Action<IEndDragHandler, PointerEventData> callEndDrag = static (h, e) => h.OnEndDrag(e);
    readonly Action<IInitializePotentialDragHandler, PointerEventData> callInitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    readonly Action<IPointerClickHandler, PointerEventData> callPointerClick = static (h, e) => h.OnPointerClick(e);
    readonly Action<IPointerDownHandler, PointerEventData> callPointerDown = static (h, e) => h.OnPointerDown(e);
    readonly Action<IPointerEnterHandler, PointerEventData> callPointerEnter = static (h, e) => h.OnPointerEnter(e);
    readonly Action<IPointerExitHandler, PointerEventData> callPointerExit = static (h, e) => h.OnPointerExit(e);
    readonly Action<IPointerUpHandler, PointerEventData> callPointerUp = static (h, e) => h.OnPointerUp(e);
    readonly Action<IScrollHandler, PointerEventData> callScroll = static (h, e) => h.OnScroll(e);
    readonly Action<ISelectHandler, PointerEventData> callSelect = static (h, _) => h.OnSelect();
    bool mouseWasDown;
    bool touchMode;
    Node? selected;

    /// <summary>Pixels a pressed pointer moves before a drag begins (unless a handler turns the threshold off).</summary>
    public float DragThreshold = 10f;
    /// <summary>Most seconds between two clicks that count as a double click.</summary>
    public float DoubleClickTime = 0.3f;

    EventSystem(GameEngine engine) { this.engine = engine; }

    public static EventSystem Of(GameEngine e) => e.GetService(x => new EventSystem(x));
    public static EventSystem Current => Of(GameEngine.Current);

    /// <summary>The selected node (the last pressed selectable, a focused text input), or null.</summary>
    public Node? CurrentSelected => selected == null ? null : selected;

    // Queries -------------------------------------------------------------------------------

    /// <summary>Whether the pointer is over a UI raycast target: the mouse for 0, else the touch with that finger id.</summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        var p = Pointer(pointerId);
        return p is not null && p.CurrentRaycast is not null && p.CurrentRaycast.IsActiveAndEnabled;
    }

    /// <summary>Whether the mouse or any touch point is over a UI raycast target.</summary>
    public bool IsAnyPointerOverUi()
    {
        if (!touchMode && IsPointerOverUi(0)) return true;
        foreach (var t in touches.Values) if (t.CurrentRaycast is not null && t.CurrentRaycast.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The pointer's state, or null when that pointer is not known.</summary>
    public PointerEventData? Pointer(int pointerId)
    {
        if (touches.TryGetValue(pointerId, out var t)) return t;
        return pointerId == 0 && !touchMode ? mouse : null;
    }

    /// <summary>The topmost raycast target at a screen point, over every canvas, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = UiRegistry.Of(engine).Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            if (canvases[ci].TargetTexture != null) continue;
            var items = canvases[ci].drawItems;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                var g = it.Graphic;
                if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (!it.Bounds.Contains(screenPoint)) continue;
                if (it.Clipped && !it.Clip.Contains(screenPoint)) continue;
                if (g.HitTest(screenPoint)) return g;
            }
        }
        return null;
    }

    public void SetSelected(Node? node)
    {
        if (selected == node) return;
        var old = selected;
        selected = node;
        if (old != null) ExecuteEvents.Execute<IDeselectHandler>(old, null, callDeselect);
        if (node != null) ExecuteEvents.Execute<ISelectHandler>(node, null, callSelect);
    }

    // The frame -------------------------------------------------------------------------------

    void IEngineSystem.OnInput()
    {
        UiRegistry.Of(engine).Refresh();
        var input = engine.Input;
        float now = (float)engine.Time.UnscaledTime;
        if (input.Touches.Count > 0 || touches.Count > 0)
        {
            if (!touchMode) { touchMode = true; EndMouse(); }
            ProcessTouches(input, now);
        }
        else if (!input.MousePresent)
        {
            if (mouse.IsPressed || mouse.PointerEnter != null) EndMouse();
        }
        else
        {
            touchMode = false;
            bool down = input.GetMouseButton(0);
            bool pressed = down && !mouseWasDown;
            bool released = !down && mouseWasDown;
            mouseWasDown = down;
            Process(mouse, input.MousePosition, pressed, released, now, hovering: true);
            mouse.ScrollDelta = input.MouseScroll;
            if (input.MouseScroll != 0f && mouse.PointerEnter != null)
                ExecuteEvents.ExecuteHierarchy<IScrollHandler>(mouse.PointerEnter, mouse, callScroll);
        }
    }

    void ProcessTouches(InputState input, float now)
    {
        endedTouches.Clear();
        foreach (var id in touches.Keys) endedTouches.Add(id);
        for (int i = 0; i < input.Touches.Count; i++)
        {
            var t = input.Touches[i];
            endedTouches.Remove(t.FingerId);
            bool fresh = !touches.TryGetValue(t.FingerId, out var p);
            if (fresh) { p = new PointerEventData { PointerId = t.FingerId, Position = t.Position }; touches[t.FingerId] = p; }
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A tap that began and ended between two frames is still a press and a release.
            if (fresh && ended && t.Phase == TouchPhase.Ended) Process(p!, t.Position, true, false, now, hovering: false);
            bool pressed = !p!.IsPressed && !ended;
            Process(p, t.Position, pressed, ended && p.IsPressed, now, hovering: false);
            if (ended) touches.Remove(t.FingerId);
        }
        // A finger that vanished without an end phase is released where it was last seen.
        foreach (var id in endedTouches)
        {
            var p = touches[id];
            Process(p, p.Position, false, p.IsPressed, now, hovering: false);
            touches.Remove(id);
        }
    }

    void EndMouse()
    {
        if (mouse.IsPressed) Process(mouse, mouse.Position, false, true, (float)engine.Time.UnscaledTime, hovering: false);
        mouseWasDown = false;
        SetHover(mouse, null);
        mouse.CurrentRaycast = null;
    }

    void Process(PointerEventData p, Vector2 position, bool pressed, bool released, float now, bool hovering)
    {
        p.Delta = pressed ? Vector2.Zero : position - p.Position;
        p.Position = position;
        var hit = Raycast(position);
        p.CurrentRaycast = hit;
        var hitNode = hit?.Node;

        if (pressed) Press(p, hit, hitNode, now);
        if (released)
        {
            Release(p, hitNode);
            if (!hovering) { SetHover(p, null); p.CurrentRaycast = null; }
        }
        if (hovering || (p.IsPressed && !released)) SetHover(p, hitNode);
        if (p.IsPressed && !released) Drag(p);
    }

    void Press(PointerEventData p, Graphic? hit, Node? hitNode, float now)
    {
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PressRaycast = hit;
        p.ResetUsed();
        SetHover(p, hitNode);

        if (hitNode is null)
        {
            SetSelected(null);
            p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
            return;
        }
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(hitNode);
        if (selectable != selected) SetSelected(null);

        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hitNode, p, callPointerDown)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitNode);
        if (press != null && press == p.PointerPress && now - p.ClickTime < DoubleClickTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = press;
        p.RawPointerPress = hitNode;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hitNode);
        if (p.PointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, callInitializePotentialDrag);
    }

    void Release(PointerEventData p, Node? hitNode)
    {
        if (p.PointerPress != null)
            ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, callPointerUp);
        var clickHandler = hitNode is null ? null : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitNode);
        if (p.PointerPress != null && p.EligibleForClick && clickHandler == p.PointerPress)
            ExecuteEvents.Execute<IPointerClickHandler>(p.PointerPress, p, callPointerClick);
        if (p.Dragging && hitNode != null)
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(hitNode, p, callDrop);
        if (p.Dragging && p.PointerDrag != null)
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, p, callEndDrag);
        p.IsPressed = false;
        p.EligibleForClick = false;
        p.Dragging = false;
        p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
    }

    void Drag(PointerEventData p)
    {
        if (p.PointerDrag == null || !p.IsPointerMoving()) return;
        if (!p.Dragging)
        {
            bool beyond = !p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!beyond) return;
            ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, p, callBeginDrag);
            p.Dragging = true;
        }
        // A drag taken by another node (a list under a button) ends the press on the button.
        if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, p, callPointerUp);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        if (p.PointerDrag != null)
            ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, p, callDrag);
    }

    /// <summary>Exit for the nodes left (up to the common ancestor), enter for the nodes entered.</summary>
    void SetHover(PointerEventData p, Node? target)
    {
        var old = p.PointerEnter;
        if (old == target) return;
        if (old != null)
        {
            exitChain.Clear();
            for (var n = old; n is not null; n = n.Parent)
            {
                if (target != null && target.IsChildOf(n)) break;
                exitChain.Add(n);
            }
            foreach (var n in exitChain)
                if (n != null) ExecuteEvents.Execute<IPointerExitHandler>(n, p, callPointerExit);
        }
        p.PointerEnter = target;
        if (target != null)
            for (var n = target; n is not null; n = n.Parent)
            {
                if (old != null && old.IsChildOf(n)) break;
                ExecuteEvents.Execute<IPointerEnterHandler>(n, p, callPointerEnter);
            }
    }
}
