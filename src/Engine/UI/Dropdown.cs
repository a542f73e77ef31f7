namespace Engine.UI;

/// <summary>A button showing the chosen option; tapping it opens the list of options below it.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One choice: a label and an optional icon.</summary>
    [Serializable]
    public sealed class OptionData
    {
        /// <summary>Label.</summary>
        public string text = "";
        /// <summary>Optional icon.</summary>
        public Engine.Rendering.Sprite? image;
        /// <summary>An empty option.</summary>
        public OptionData() { }
        /// <summary>An option with a label.</summary>
        public OptionData(string text) { this.text = text; }
    }

    /// <summary>The label showing the chosen option.</summary>
    public Text? captionText;
    /// <summary>The icon showing the chosen option's image.</summary>
    public Image? captionImage;
    /// <summary>The choices.</summary>
    public List<OptionData> options = new();
    /// <summary>Raised with the new index when the choice changes.</summary>
    public UIEvent<int> onValueChanged = new();
    /// <summary>Height of one row of the open list, canvas units (default 40).</summary>
    public float itemHeight = 40f;
    [SerializeField] private int _value;
    private GameObject? _list;

    /// <summary>Index of the chosen option.</summary>
    public int value { get => _value; set => Set(value, true); }
    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list != null;

    /// <summary>Chooses without raising the event.</summary>
    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>Adds options with these labels.</summary>
    public void AddOptions(List<string> labels) { foreach (var l in labels) options.Add(new OptionData(l)); RefreshShownValue(); }
    /// <summary>Removes every option.</summary>
    public void ClearOptions() { options.Clear(); _value = 0; RefreshShownValue(); }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var o = options.Count > 0 && _value < options.Count ? options[_value] : null;
        if (captionText != null) captionText.text = o?.text ?? "";
        if (captionImage != null) { captionImage.sprite = o?.image; captionImage.enabled = o?.image != null; }
    }

    protected override void OnEnable() { base.OnEnable(); RefreshShownValue(); }
    protected override void OnDisable() { base.OnDisable(); Hide(); }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list under the dropdown, drawn above everything else.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var rt = gameObject.GetComponent<RectTransform>()!;
        float w = rt.rect.width;
        var list = UIFactory.Panel(transform, "Dropdown List", Vector2.Zero, new Vector2(w, itemHeight * options.Count + 8f), new Color(0.12f, 0.15f, 0.25f, 0.98f), 10);
        var lrt = list.rectTransform;
        lrt.anchorMin = lrt.anchorMax = new Vector2(0.5f, 0f);
        lrt.pivot = new Vector2(0.5f, 1f);
        lrt.anchoredPosition = new Vector2(0f, -4f);
        var c = list.gameObject.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = 30000;
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var item = UIFactory.Button(list.transform, "Item " + i + ": " + options[i].text, options[i].text,
                new Vector2(0f, (options.Count - 1) * itemHeight * 0.5f - i * itemHeight), new Vector2(w - 10f, itemHeight - 4f),
                i == _value ? UIFactory.Accent : new Color(0.25f, 0.3f, 0.45f));
            item.onClick.AddListener(() => { value = index; Hide(); });
        }
        _list = list.gameObject;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list == null) { _list = null; return; }
        EngineObject.Destroy(_list);
        _list = null;
    }
}
