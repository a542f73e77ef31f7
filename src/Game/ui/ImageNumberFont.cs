using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Writes a short string of digits, "." and "$" as a row of sprite images (one slot per child,
/// its image on the slot's first child): right-aligned by default, leading zeros hidden, shrunk
/// uniformly to fit limitWidth.
/// </summary>
public class ImageNumberFont : Behaviour
{
    public ImageNumberFontData? fontData;
    [SerializeField] private string _text = "";
    /// <summary>Widest allowed row (canvas units); 0 or less means no limit.</summary>
    public float limitWidth;
    public float CurrentWidth;
    public Vector3 targetScale;
    public List<Sprite> elementImageTargetSprites = new();
    public GameObject[]? elements;
    public LayoutElement?[]? layoutElements;
    public Image?[]? elementImages;
    public bool trimHead = true;
    public bool fillinfoFromRight = true;

    /// <summary>Sets the string and lays the row out.</summary>
    public void SetText(string str)
    {
        _text = str ?? "";
        FillInfo();
    }

    /// <summary>Lays the row out for the string.</summary>
    public void FillInfo()
    {
        if (elements == null || elementImages == null) GetItems();
        var imgs = elementImages!;
        var slots = elements!;
        elementImageTargetSprites = fontData != null ? fontData.GetSourceSprite(_text) : new List<Sprite>();
        foreach (var img in imgs) if (img != null) img.sprite = null;
        foreach (var s in slots) if (s != null) s.SetActive(true);
        int n = elementImageTargetSprites.Count, m = imgs.Length;
        int shift = fillinfoFromRight ? m - n : 0;
        for (int i = n - 1; i >= 0; i--)
        {
            int slot = i + shift;
            if (slot < 0 || slot >= m || imgs[slot] == null) continue;
            imgs[slot]!.sprite = elementImageTargetSprites[i];
            imgs[slot]!.SetNativeSize();
        }
        for (int k = 0; k < m; k++)
            if (imgs[k] == null || imgs[k]!.sprite == null) SetSlot(slots, k, false);
        if (trimHead)
        {
            string t = _text ?? "";
            for (int k = 0; k < t.Length - 1 && t[k] == '0'; k++) SetSlot(slots, fillinfoFromRight ? k + (m - n) : k, false);
        }
        if (limitWidth > 0f)
        {
            float w = GetWidth();
            targetScale = w > limitWidth ? Vector3.One * (limitWidth / w) : Vector3.One;
            transform.localScale = targetScale;
        }
    }

    private static void SetSlot(GameObject[] slots, int k, bool active)
    {
        if (k >= 0 && k < slots.Length && slots[k] != null) slots[k].SetActive(active);
    }

    /// <summary>Takes the slots from the children (renamed "Element1", "Element2", …) and their images.</summary>
    public void GetItems()
    {
        int c = transform.childCount;
        elements = new GameObject[c];
        elementImages = new Image?[c];
        for (int i = 0; i < c; i++)
        {
            var child = transform.GetChild(i);
            child.gameObject.name = "Element" + (i + 1);
            elements[i] = child.gameObject;
            elementImages[i] = child.childCount > 0 ? child.GetChild(0).GetComponent<Image>() : null;
        }
        GetLayoutElement();
    }

    /// <summary>Takes the layout element of each slot.</summary>
    public void GetLayoutElement()
    {
        var slots = elements ?? Array.Empty<GameObject>();
        layoutElements = new LayoutElement?[slots.Length];
        for (int i = 0; i < slots.Length; i++) layoutElements[i] = slots[i] == null ? null : slots[i].GetComponent<LayoutElement>();
    }

    /// <summary>The sum of the minimum widths of the active slots (kept in CurrentWidth).</summary>
    public float GetWidth()
    {
        if (layoutElements == null) GetLayoutElement();
        float w = 0f;
        foreach (var le in layoutElements!)
            if (le != null && le.gameObject.activeSelf) w += le.minWidth;
        CurrentWidth = w;
        return w;
    }
}
