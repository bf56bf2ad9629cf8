using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>
/// The state of one pointer as the event system sees it, handed to every pointer handler. The mouse is pointer 0;
/// touch points use their finger id. Positions are screen pixels from the lower-left corner.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Screen-space canvases need no camera: always null here, kept for call sites that pass it on.</summary>
    public Camera? PressEventCamera => null;
    public Camera? EnterEventCamera => null;

    /// <summary>The topmost raycast target under the pointer this frame (null over the 3D view).</summary>
    public Graphic? CurrentRaycast { get; internal set; }
    /// <summary>The graphic that was hit by the press.</summary>
    public Graphic? PressRaycast { get; internal set; }
    /// <summary>The node that took the press (a press or click handler), and the node that was hit.</summary>
    public Node? PointerPress { get; internal set; }
    public Node? RawPointerPress { get; internal set; }
    /// <summary>The node that receives this press's drag events.</summary>
    public Node? PointerDrag { get; internal set; }
    /// <summary>The node the pointer is over (the hit graphic's node).</summary>
    public Node? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Wheel notches this frame, positive away from the user (scroll events only).</summary>
    public float ScrollDelta { get; internal set; }
    public bool EligibleForClick { get; set; }
    /// <summary>A potential-drag handler may turn this off to get drag events from the first pixel of movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }
    /// <summary>Set by a handler to stop further handling where the widget honours it.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public override string ToString() => $"Pointer {PointerId} at {Position}";
}

/// <summary>The mouse wheel over the node: <see cref="PointerEventData.ScrollDelta"/> notches, positive away from the user.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
/// <summary>Sent with the press to the node that would receive the drag, before any movement.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
