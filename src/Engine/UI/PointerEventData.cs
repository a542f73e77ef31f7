namespace Engine.UI;

/// <summary>Data of a pointer (touch) event; positions in screen pixels, origin bottom left.</summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Finger id (-1: left mouse, the touch).</summary>
    public int pointerId = -1;
    /// <summary>Current pointer position.</summary>
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;
    /// <summary>Where the touch began.</summary>
    public Vector2 pressPosition;
    /// <summary>Wheel movement this frame.</summary>
    public Vector2 scrollDelta;
    /// <summary>The object under the pointer that got enter.</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The object first hit by the press (before bubbling).</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object that takes drag events.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object that would take a click.</summary>
    public GameObject? pointerClick;
    /// <summary>The top-most hit this frame.</summary>
    public RaycastResult pointerCurrentRaycast;
    /// <summary>The top-most hit at press time.</summary>
    public RaycastResult pointerPressRaycast;
    /// <summary>True while dragging.</summary>
    public bool dragging;
    /// <summary>Whether the press may still become a click.</summary>
    public bool eligibleForClick;
    /// <summary>Whether the drag threshold applies (handlers may turn it off on the potential drag).</summary>
    public bool useDragThreshold = true;
    /// <summary>Clicks in a row.</summary>
    public int clickCount;
    /// <summary>Real time of the last click.</summary>
    public float clickTime;
    /// <summary>Button of the event.</summary>
    public InputButton button;
    /// <summary>The objects the pointer is over, inner first.</summary>
    public readonly List<GameObject> hovered = new();
    /// <summary>The camera of the press (null on screen-space canvases).</summary>
    public Component? pressEventCamera => null;
    /// <summary>The camera of the enter (null on screen-space canvases).</summary>
    public Component? enterEventCamera => null;
    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
    /// <summary>True while dragging.</summary>
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;
}
