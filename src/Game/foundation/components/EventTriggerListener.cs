using Engine.UI;

/// <summary>
/// Relays an object's pointer and selection events to plain callbacks, each given the object that
/// received the event. Add one with <see cref="Get"/> and set the callbacks you need.
/// </summary>
public class EventTriggerListener : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, ISelectHandler, IUpdateSelectedHandler
{
    /// <summary>A callback taking the object that received the event.</summary>
    public delegate void VoidDelegate(GameObject go);

    /// <summary>Called on a press and release on the object.</summary>
    public VoidDelegate? onClick;
    /// <summary>Called on a press on the object.</summary>
    public VoidDelegate? onDown;
    /// <summary>Called on the pointer entering the object.</summary>
    public VoidDelegate? onEnter;
    /// <summary>Called on the pointer leaving the object.</summary>
    public VoidDelegate? onExit;
    /// <summary>Called on the release of a press that began on the object.</summary>
    public VoidDelegate? onUp;
    /// <summary>Called on the object becoming selected.</summary>
    public VoidDelegate? onSelect;
    /// <summary>Called on each frame while the object is selected.</summary>
    public VoidDelegate? onUpdateSelect;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go)
    {
        var listener = go.GetComponent<EventTriggerListener>();
        return listener != null ? listener : go.AddComponent<EventTriggerListener>();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(gameObject);
    public virtual void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(gameObject);
    public virtual void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(gameObject);
    public virtual void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(gameObject);
    public virtual void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(gameObject);
    public virtual void OnSelect(BaseEventData eventData) => onSelect?.Invoke(gameObject);
    public virtual void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(gameObject);
}
