namespace Engine.UI;

/// <summary>
/// Receives every UI event its object gets and runs the callbacks of the entries set for that
/// event kind. Each receiving method is virtual, so a subclass can take an event over.
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, IUpdateSelectedHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>One event kind and the callbacks it runs.</summary>
    [Serializable]
    public class Entry
    {
        /// <summary>The event kind (default PointerClick).</summary>
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        /// <summary>Called with the event's data.</summary>
        public UIEvent<BaseEventData> callback = new();
    }

    /// <summary>The configured entries, run in order for their event kind.</summary>
    public List<Entry> triggers = new();

    private void Run(EventTriggerType id, BaseEventData data)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var e = triggers[i];
            if (e is not null && e.eventID == id) e.callback.Invoke(data);
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    /// <inheritdoc/>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    /// <inheritdoc/>
    public virtual void OnDrop(PointerEventData eventData) => Run(EventTriggerType.Drop, eventData);
    /// <inheritdoc/>
    public virtual void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    /// <inheritdoc/>
    public virtual void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);
    /// <inheritdoc/>
    public virtual void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    /// <inheritdoc/>
    public virtual void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
}
