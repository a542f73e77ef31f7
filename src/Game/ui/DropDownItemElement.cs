using Engine.UI;

/// <summary>One button of a drop-down list (also its select button): a label and a tick shown while on.</summary>
public class DropDownItemElement : Behaviour
{
    public Image? checkImage;
    public Text? elementText;
    private RectTransform? _elementRect;
    /// <summary>Raised when the element toggles.</summary>
    public UIEvent toggleEvent = new();
    [SerializeField] private bool _isOn = true;

    /// <summary>The label; writing it also renames the object.</summary>
    public string text
    {
        get => elementText == null ? "" : elementText.text;
        set
        {
            if (elementText != null) elementText.text = value;
            gameObject.name = value;
        }
    }

    public bool isOn
    {
        get => _isOn;
        set { if (_isOn != value) { _isOn = value; OnToggled(); } }
    }

    public RectTransform elementRect
    {
        get
        {
            if (_elementRect == null) _elementRect = GetComponent<RectTransform>();
            return _elementRect!;
        }
    }

    /// <summary>Width and height of the element's rect.</summary>
    public Vector2 size => elementRect.rect.size;

    public void Toggle() { _isOn = !_isOn; OnToggled(); }
    public void Toggle(bool flag) => isOn = flag;

    private void OnToggled()
    {
        toggleEvent.Invoke();
        UpdateState();
    }

    public void SetToggleWithoutEvent(bool targetFlag)
    {
        _isOn = targetFlag;
        UpdateState();
    }

    /// <summary>Shows the tick exactly while on.</summary>
    public void UpdateState()
    {
        if (checkImage != null) checkImage.enabled = _isOn;
    }

    public bool Equals(string? value) => text == value;
    public bool Equals(DropDownItemElement? other) => other != null && text == other.text;
}
