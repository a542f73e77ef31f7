using Engine.InputSystem;

namespace Engine.UI;

/// <summary>
/// Turns the touch (the held left mouse button) and the wheel into UI events on the top-most
/// raycast target: enter/exit, down/up/click, potential drag, begin drag/drag/end drag past the drag
/// threshold, drop, scroll and selection. Events bubble to the nearest handler up the hierarchy.
/// Where no UI is hit, nothing is taken and the 3D world gets the input.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly PointerEventData _pointer = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly BaseEventData _base = new();
    private GameObject? _selected;
    private bool _pressed;
    private bool _pressTakenAbove;
    private Vector2 _lastPosition;
    private readonly List<Func<Vector2, bool>> _pointerOwners = new();

    /// <summary>Pixels the touch must move before a press becomes a drag (default 10).</summary>
    public int pixelDragThreshold = 10;
    /// <summary>Whether UI events are sent at all (default true).</summary>
    public bool sendNavigationEvents = true;
    /// <summary>Seconds within which presses count as a double click.</summary>
    public float doubleClickTime = 0.3f;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => Runtime.Current.GetSystem<EventSystem>();

    /// <summary>Registers the system with the running engine.</summary>
    public EventSystem()
    {
        Runtime.Current.RegisterPhase(this, FrameOrder.UIEvents);
        _ = UISystem.Current;
    }

    /// <summary>The selected object (the last pressed selectable), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected == null ? null : _selected;

    /// <summary>True while the pointer is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast.gameObject != null && _pointer.pointerCurrentRaycast.gameObject;

    /// <summary>Same as <see cref="IsPointerOverGameObject()"/> (there is one pointer).</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>
    /// Adds something drawn above the UI (an ad, say) that takes the pointer at a position (input
    /// pixels, origin bottom left): a press it takes reaches no UI underneath, nor does its release.
    /// </summary>
    public void AddPointerOwner(Func<Vector2, bool> ownsPointerAt)
    {
        if (ownsPointerAt is not null && !_pointerOwners.Contains(ownsPointerAt)) _pointerOwners.Add(ownsPointerAt);
    }

    /// <summary>Removes an owner added by <see cref="AddPointerOwner"/>.</summary>
    public void RemovePointerOwner(Func<Vector2, bool> ownsPointerAt) => _pointerOwners.Remove(ownsPointerAt);

    private bool OwnedAbove(Vector2 pos)
    {
        foreach (var owner in _pointerOwners) if (owner(pos)) return true;
        return false;
    }

    /// <summary>True while a touch that began on the UI is held.</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>Fills <paramref name="results"/> with the UI hits at <paramref name="eventData"/>'s position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => UISystem.Current.Raycast(eventData.position, results);

    /// <summary>Makes <paramref name="selected"/> the selected object, sending deselect and select.</summary>
    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, _base);

    /// <summary>Makes <paramref name="selected"/> the selected object.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData data)
    {
        if (ReferenceEquals(selected, _selected)) return;
        var old = _selected;
        _selected = selected;
        if (old != null) ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
        if (selected != null) ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
    }

    /// <inheritdoc/>
    public void Run(FramePhase phase, float dt)
    {
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        var input = Runtime.Current.Input;
        var p = _pointer;
        var pos = input.mousePosition;
        p.Reset();
        p.delta = pos - _lastPosition;
        p.position = pos;
        p.scrollDelta = input.scrollDelta;
        p.button = InputButton.Left;
        p.currentInputModule = this;
        _lastPosition = pos;

        bool down = input.Down(KeyCode.Mouse0);
        bool up = input.Up(KeyCode.Mouse0);
        bool held = input.Held(KeyCode.Mouse0);

        // A press taken by something drawn above the UI belongs to it until it lets go: the UI sees
        // neither the press nor its release, so closing an ad doesn't click the button under it.
        bool above = _pointerOwners.Count > 0 && OwnedAbove(pos);
        if (down && above) _pressTakenAbove = true;
        if (_pressTakenAbove || above)
        {
            if (_pressTakenAbove && !held) _pressTakenAbove = false;
            _hits.Clear();
            p.pointerCurrentRaycast = default;
            HandleEnterExit(p, null);
            // A UI press held from before lets go without a click when released under the cover.
            if (_pressed && (!held || down)) { p.eligibleForClick = false; Release(p, null); }
            return;
        }

        ui.Raycast(pos, _hits);
        p.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var hitObject = p.pointerCurrentRaycast.gameObject;

        // A frame may hold a release and a press: held at its end means the release came first.
        if (_pressed && up && down && held) Release(p, hitObject);
        if (down) Press(p, hitObject);
        HandleEnterExit(p, hitObject);
        if (_pressed && !down) Move(p);
        if (_pressed && !held) Release(p, hitObject);

        if (p.scrollDelta.LengthSquared() > 0f && hitObject != null)
            ExecuteEvents.ExecuteHierarchy(hitObject, p, ExecuteEvents.scrollHandler);
        if (_selected != null) ExecuteEvents.Execute(_selected, _base, ExecuteEvents.updateSelectedHandler);
    }

    private void Press(PointerEventData p, GameObject? hit)
    {
        _pressed = true;
        alreadySelecting = hit != null;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;
        p.rawPointerPress = hit;
        var pressHandler = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // A press on something without a down handler still counts as a press of its click handler.
        if (pressHandler == null) pressHandler = clickHandler;
        float now = Time.unscaledTime;
        if (pressHandler != null && ReferenceEquals(pressHandler, p.pointerPress) && now - p.clickTime < doubleClickTime) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = pressHandler;
        p.pointerClick = clickHandler;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag != null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
        // Selection follows presses on selectables; a press on empty space clears it.
        var sel = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        SetSelectedGameObject(sel, p);
    }

    private void Move(PointerEventData p)
    {
        if (p.pointerDrag == null) return;
        if (!p.dragging)
        {
            bool past = !p.useDragThreshold || (p.position - p.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
            if (!past) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
            // A drag is not a click: the pressed object lets go.
            if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            if (!ReferenceEquals(p.pointerPress, p.pointerDrag)) p.pointerPress = null;
            p.rawPointerPress = null;
        }
        if (p.dragging && p.pointerDrag != null && p.delta != Vector2.Zero)
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData p, GameObject? hit)
    {
        _pressed = false;
        alreadySelecting = false;
        if (p.pointerPress != null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.eligibleForClick && p.pointerClick != null && ReferenceEquals(clickTarget, p.pointerClick))
            ExecuteEvents.Execute(p.pointerClick, p, ExecuteEvents.pointerClickHandler);
        if (p.dragging && hit != null) ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.dropHandler);
        if (p.dragging && p.pointerDrag != null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerClick = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    private void HandleEnterExit(PointerEventData p, GameObject? hit)
    {
        var entered = p.pointerEnter;
        if (ReferenceEquals(entered, hit) && (hit == null || hit)) return;
        // Exit the old chain up to the common ancestor, enter the new one.
        Transform? common = null;
        if (entered != null && hit != null)
            for (var t = entered.transform; t is not null && common is null; t = t.parent)
                if (hit.transform == t || hit.transform.IsChildOf(t)) common = t;
        if (entered != null)
            for (var t = entered.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
                ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
        p.hovered.Clear();
        p.pointerEnter = hit;
        if (hit != null)
            for (var t = hit.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
                p.hovered.Add(t.gameObject);
            }
    }
}
