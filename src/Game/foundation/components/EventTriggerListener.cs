using Engine.UI;

/// <summary>
/// Relays an object's pointer and selection events to plain callbacks that take the object; the
/// on-screen direction buttons hook their presses this way. The entries configured on the base
/// trigger are not run for the seven relayed events.
/// </summary>
public class EventTriggerListener : EventTrigger
{
    /// <summary>A callback that gets the object that received the event.</summary>
    public delegate void VoidDelegate(GameObject go);

    /// <summary>Called on a click.</summary>
    public VoidDelegate? onClick;
    /// <summary>Called when a touch begins on the object.</summary>
    public VoidDelegate? onDown;
    /// <summary>Called when the pointer enters the object.</summary>
    public VoidDelegate? onEnter;
    /// <summary>Called when the pointer leaves the object.</summary>
    public VoidDelegate? onExit;
    /// <summary>Called when the touch that began on the object ends.</summary>
    public VoidDelegate? onUp;
    /// <summary>Called when the object becomes the selected one.</summary>
    public VoidDelegate? onSelect;
    /// <summary>Called every frame while the object is selected.</summary>
    public VoidDelegate? onUpdateSelect;

    /// <summary>The object's listener, added to it when it has none.</summary>
    public static EventTriggerListener Get(GameObject go)
    {
        var l = go.GetComponent<EventTriggerListener>();
        return l != null ? l! : go.AddComponent<EventTriggerListener>();
    }

    public override void OnPointerEnter(PointerEventData eventData) { if (onEnter != null) onEnter(gameObject); }
    public override void OnPointerExit(PointerEventData eventData) { if (onExit != null) onExit(gameObject); }
    public override void OnPointerDown(PointerEventData eventData) { if (onDown != null) onDown(gameObject); }
    public override void OnPointerUp(PointerEventData eventData) { if (onUp != null) onUp(gameObject); }
    public override void OnPointerClick(PointerEventData eventData) { if (onClick != null) onClick(gameObject); }
    public override void OnSelect(BaseEventData eventData) { if (onSelect != null) onSelect(gameObject); }
    public override void OnUpdateSelected(BaseEventData eventData) { if (onUpdateSelect != null) onUpdateSelect(gameObject); }
}
