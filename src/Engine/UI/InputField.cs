using Engine.Rendering;
using Engine.InputSystem;
using Raylib_cs;

namespace Engine.UI;

/// <summary>A one-line text box: tap to focus, type, Backspace deletes, Return ends the edit.</summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    /// <summary>Which characters are accepted.</summary>
    public enum ContentType { Standard = 0, IntegerNumber = 2, DecimalNumber = 3, Alphanumeric = 4, Name = 5, EmailAddress = 6, Password = 7 }

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>Longest text accepted (0: no limit).</summary>
    public int characterLimit;
    /// <summary>Accepted characters (default any).</summary>
    public ContentType contentType = ContentType.Standard;
    /// <summary>Raised with the text after each change.</summary>
    public UIEvent<string> onValueChanged = new();
    /// <summary>Raised with the text when editing ends.</summary>
    public UIEvent<string> onEndEdit = new();
    [SerializeField] private string _text = "";
    private bool _focused;
    private float _blink;

    /// <summary>The text.</summary>
    public string text { get => _text; set => SetText(value ?? "", true); }
    /// <summary>True while typing goes here.</summary>
    public bool isFocused => _focused;

    /// <summary>Sets the text without raising the event.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) { Show(); return; }
        _text = value;
        Show();
        if (notify) onValueChanged.Invoke(_text);
    }

    protected override void OnEnable() { base.OnEnable(); Show(); }

    private void Show()
    {
        if (textComponent != null)
        {
            string shown = contentType == ContentType.Password ? new string('*', _text.Length) : _text;
            textComponent.supportRichText = false;
            textComponent.text = _focused && ((int)(_blink * 2f) & 1) == 0 ? shown + "|" : shown;
        }
        if (placeholder != null) placeholder.enabled = _text.Length == 0 && !_focused;
    }

    /// <summary>Starts typing into this field.</summary>
    public void ActivateInputField() { _focused = true; _blink = 0f; Select(); Show(); }

    /// <summary>Stops typing and raises the end-edit event.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        Show();
        onEndEdit.Invoke(_text);
    }

    /// <summary>Types one character (the window's text input comes through here).</summary>
    public void AppendCharacter(char c)
    {
        if (!_focused || !IsInteractable() || char.IsControl(c)) return;
        bool ok = contentType switch
        {
            ContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && _text.Length == 0),
            ContentType.DecimalNumber => char.IsDigit(c) || (c == '.' && !_text.Contains('.')) || (c == '-' && _text.Length == 0),
            ContentType.Alphanumeric => char.IsLetterOrDigit(c),
            _ => true,
        };
        if (ok) SetText(_text + c, true);
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == InputButton.Left && IsInteractable()) ActivateInputField();
    }

    /// <inheritdoc/>
    public override void OnDeselect(BaseEventData eventData) { base.OnDeselect(eventData); DeactivateInputField(); }

    /// <inheritdoc/>
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        _blink += Time.unscaledDeltaTime;
        if (GpuContext.Available)
            for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
                if (cp < 0x10000) AppendCharacter((char)cp);
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0) SetText(_text[..^1], true);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) { DeactivateInputField(); return; }
        Show();
    }
}
