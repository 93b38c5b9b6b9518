namespace Stillmere.Engine;

/// <summary>
/// Answers UI events with callbacks set up in code: each entry pairs an event kind with a callback list taking
/// the event's data. Entries run in list order; several may answer one kind.
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISubmitHandler
{
    /// <summary>One answer: an event kind and its callbacks.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID { get; set; } = EventTriggerType.PointerClick;

        public UIEvent<BaseEventData> callback { get; set; } = new();
    }

    public List<Entry> triggers { get; set; } = new();

    /// <summary>Adds an entry for a kind with one callback; returns the entry.</summary>
    public Entry Add(EventTriggerType id, Action<BaseEventData> callback)
    {
        var e = new Entry { eventID = id };
        e.callback.AddListener(callback);
        triggers.Add(e);
        return e;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Execute(EventTriggerType.Scroll, eventData);
    public virtual void OnSubmit(BaseEventData eventData) => Execute(EventTriggerType.Submit, eventData);

    private void Execute(EventTriggerType id, BaseEventData eventData)
    {
        if (triggers == null) return;
        foreach (var e in triggers.ToArray())
        {
            if (e != null && e.eventID == id) e.callback?.Invoke(eventData);
        }
    }
}
