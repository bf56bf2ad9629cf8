using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll, InitializePotentialDrag, BeginDrag, EndDrag }

/// <summary>An authored entry of an event trigger: an event kind and the calls it makes (which receive the pointer data when Dynamic).</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId;
    public UiEvent<PointerEventData> Callback = new();

    public EventTriggerEntry() { }
    public EventTriggerEntry(EventTriggerType id, PersistentCall call) { EventId = id; Callback.Calls.Add(call); }
}

/// <summary>
/// Receives every pointer event of its node and passes each to the entries and handlers registered for its kind.
/// Authored entries survive instantiation; handlers added by code are run-time state, and adding the same
/// handler twice makes it run twice.
/// </summary>
public sealed class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IDragHandler, IDropHandler, IScrollHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    public List<EventTriggerEntry> Triggers = new();

    readonly List<(EventTriggerType type, Action<PointerEventData> handler)> handlers = new();

    /// <summary>The trigger of a node, added when missing.</summary>
    public static EventTrigger Of(Node node) => node.GetComponent<EventTrigger>() ?? node.AddComponent<EventTrigger>();

    public void Add(EventTriggerType type, Action<PointerEventData> handler) => handlers.Add((type, handler));

    public void Remove(EventTriggerType type, Action<PointerEventData> handler)
    {
        int i = handlers.FindIndex(h => h.type == type && h.handler == handler);
        if (i >= 0) handlers.RemoveAt(i);
    }

    public void RemoveAll(EventTriggerType type) => handlers.RemoveAll(h => h.type == type);

    public int HandlerCount(EventTriggerType type)
    {
        int n = 0;
        foreach (var h in handlers) if (h.type == type) n++;
        return n;
    }

    void Raise(EventTriggerType type, PointerEventData e)
    {
        for (int i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback.Invoke(e);
        for (int i = 0; i < handlers.Count; i++)
        {
            if (handlers[i].type != type) continue;
            var h = handlers[i].handler;
            try { h(e); }
            catch (Exception ex) { GameEngine.Current.ReportHookException(h.Target as Behaviour ?? this, ex); }
        }
    }

    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);
    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);
    public void OnDrop(PointerEventData e) => Raise(EventTriggerType.Drop, e);
    public void OnScroll(PointerEventData e) => Raise(EventTriggerType.Scroll, e);
    public void OnInitializePotentialDrag(PointerEventData e) => Raise(EventTriggerType.InitializePotentialDrag, e);
    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);
    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);
}
