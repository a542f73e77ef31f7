/*
 * Assembles the object tree of a drop-down and hands its pieces to one DropDownItem, which holds
 * the folding behaviour. Make builds the chosen-value button, a click-catching mask and the list,
 * using Element for both the button and the entry template. Sibling order is draw order here, so
 * the button is moved to the end once the rest exists. The root is returned still inactive, and
 * the caller activates it after adding its listeners.
 */
using Engine.UI;

namespace Content.UI;

/// <summary>A string drop-down in the game's style: a chosen-value button over a list of entries.</summary>
public static class DropDownBuilder
{
    /// <summary>Builds the drop-down inactive (so the caller can listen before it starts); activate <paramref name="root"/> when ready.</summary>
    public static DropDownItem Make(Transform parent, string name, Vector2 position, Vector2 size, out GameObject root)
    {
        var rt = UIFactory.Rect(parent, name, position, size);
        root = rt.gameObject;
        // Must come before AddComponent, so that the component does not start while its fields are
        // still unset.
        root.SetActive(false);
        var dd = root.AddComponent<DropDownItem>();
        dd.selectValue = Element(rt.transform, "Select", size, GameStyle.Accent);
        // Centred 18 units in from the right edge: a width of 200 gives x = 82.
        var arrow = UIFactory.Label(dd.selectValue.transform, "Arrow", "v", GameStyle.SmallSize, new Vector2(size.X / 2f - 18f, 0f), new Vector2(24f, size.Y), TextAnchor.MiddleCenter, GameStyle.Ink);
        dd.foldArrowFlag = arrow.rectTransform;
        var mask = UIFactory.Rect(rt.transform, "Mask", Vector2.Zero, Vector2.Zero);
        var maskImg = mask.gameObject.AddComponent<Image>();
        maskImg.color = new Color(0f, 0f, 0f, 0.35f);
        mask.gameObject.AddComponent<Button>().onClick.AddListener(() => dd.ToggleFold(true));
        mask.gameObject.SetActive(false);
        dd.menuBgMask = mask;
        // Starts with zero height; only the width is settled here.
        var list = UIFactory.Rect(rt.transform, "List", Vector2.Zero, new Vector2(size.X, 0f));
        var listBg = list.gameObject.AddComponent<Image>();
        listBg.sprite = UISprites.RoundedRect(10); listBg.type = Image.Type.Sliced; listBg.color = GameStyle.TitleBar;
        list.gameObject.AddComponent<CanvasGroup>();
        dd.itemButtonRoot = list;
        dd.itemPrefab = Element(list.transform, "Template", new Vector2(size.X, 34f), GameStyle.Neutral);
        dd.menuRoot = rt.transform;
        dd.selectValue.transform.SetAsLastSibling();   // drawn over the open list, which covers its place
        dd.selectValue.SetToggleWithoutEvent(false);   // the tick belongs to the list's entries
        // The lookup relies on Element putting a Button on the same object as the
        // DropDownItemElement.
        dd.selectValue.GetComponent<Button>()!.onClick.AddListener(() => dd.ToggleFold());
        return dd;
    }

    /// <summary>
    /// The name doubles as the label's first text. The tick mirrors the arrow, 18 units in from the
    /// left edge, and ignores raycasts so clicks on it reach the button.
    /// </summary>
    private static DropDownItemElement Element(Transform parent, string name, Vector2 size, Color color)
    {
        var bg = UIFactory.Panel(parent, name, Vector2.Zero, size, color, 10);
        bg.gameObject.AddComponent<Button>().targetGraphic = bg;
        var label = UIFactory.Label(bg.transform, "Label", name, GameStyle.SmallSize + 2, new Vector2(6f, 0f), size, TextAnchor.MiddleCenter, GameStyle.Ink);
        var check = UIFactory.Rect(bg.transform, "Check", new Vector2(-size.X / 2f + 18f, 0f), new Vector2(20f, 20f)).gameObject.AddComponent<Image>();
        check.sprite = UISprites.Check(); check.color = GameStyle.Gold; check.raycastTarget = false;
        var e = bg.gameObject.AddComponent<DropDownItemElement>();
        e.elementText = label;
        e.checkImage = check;
        return e;
    }
}
