using Engine.Tweening;

namespace Engine.UI;

/// <summary>Base of the widgets: interactable flag, pointer states and a colour-tint transition of its target graphic.</summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>How the widget shows its state.</summary>
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }
    /// <summary>The state shown.</summary>
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] private bool _interactable = true;
    /// <summary>The graphic tinted by the transition.</summary>
    public Graphic? targetGraphic;
    /// <summary>The transition (default colour tint).</summary>
    public Transition transition = Transition.ColorTint;
    /// <summary>The tints of the colour-tint transition.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private bool _hover, _down, _selected;
    private bool _groupsAllow = true;

    /// <summary>Whether the widget reacts to input (default true).</summary>
    public bool interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; Refresh(false); } }

    /// <summary>True when the widget and its canvas groups accept input.</summary>
    public virtual bool IsInteractable()
    {
        CanvasGroup.AlphaAt(transform, out bool groups, out _);
        _groupsAllow = groups;
        return _interactable && groups;
    }

    protected override void Awake() { if (targetGraphic == null) targetGraphic = GetComponent<Graphic>(); }
    protected override void OnEnable() { Refresh(true); }
    protected override void OnDisable() { _hover = _down = false; Refresh(true); }

    /// <summary>The state from the pointer and the flags.</summary>
    protected SelectionState currentSelectionState
        => !IsInteractable() ? SelectionState.Disabled : _down ? SelectionState.Pressed : _hover ? SelectionState.Highlighted : _selected ? SelectionState.Selected : SelectionState.Normal;

    /// <summary>True while pressed.</summary>
    protected bool IsPressed() => isActiveAndEnabled && IsInteractable() && _down;
    /// <summary>True while hovered.</summary>
    protected bool IsHighlighted() => isActiveAndEnabled && IsInteractable() && _hover;

    /// <summary>Re-applies the tint of the current state.</summary>
    protected void Refresh(bool instant)
    {
        if (transition != Transition.ColorTint || targetGraphic == null) return;
        var c = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Selected => colors.selectedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        targetGraphic.CrossFadeColor(c, instant ? 0f : colors.fadeDuration, true, true);
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) { _hover = true; Refresh(false); }
    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) { _hover = false; Refresh(false); }
    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _down = true;
        Refresh(false);
    }
    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) { _down = false; Refresh(false); }
    /// <inheritdoc/>
    public virtual void OnSelect(BaseEventData eventData) { _selected = true; Refresh(false); }
    /// <inheritdoc/>
    public virtual void OnDeselect(BaseEventData eventData) { _selected = false; Refresh(false); }

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select() => EventSystem.current.SetSelectedGameObject(gameObject);
}
