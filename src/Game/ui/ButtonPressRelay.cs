using Engine.UI;

/// <summary>Relays a button's press and release to callbacks that take the button.</summary>
public class ButtonPressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called on press with the button on this object.</summary>
    public Action<Button>? onDown;
    /// <summary>Called on release with the button on this object.</summary>
    public Action<Button>? onUp;

    /// <summary>Pointer pressed.</summary>
    public void OnPointerDown(PointerEventData eventData) { var b = GetComponent<Button>(); if (b != null && onDown is not null) onDown(b); }
    /// <summary>Pointer released.</summary>
    public void OnPointerUp(PointerEventData eventData) { var b = GetComponent<Button>(); if (b != null && onUp is not null) onUp(b); }
}
