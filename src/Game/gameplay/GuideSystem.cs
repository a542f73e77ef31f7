using Engine.UI;

/// <summary>
/// The tutorial's button highlighter: lifts one button above a dimming overlay with a pointing
/// hand, and when the player presses it puts the button back where it was and calls the step on.
/// </summary>
public class GuideSystem : Behaviour
{
    /// <summary>The guides, addressed by index.</summary>
    public List<Guide> guideBtns = new();
    /// <summary>Guide buttons that may be used while the bike is out of the player's control.</summary>
    public List<GameObject> ignoreCarControlInGuide = new();
    /// <summary>Parent of the overlay.</summary>
    public Transform? mainCanvas;
    /// <summary>The overlay now shown.</summary>
    public GameObject? guidePanel;
    /// <summary>The overlay's hand.</summary>
    public UiAnimation? guideHande;
    public int PreSiblingIndex;
    public Transform? preParent;
    public Action? completeAction;
    public int usedGuideId;
    public float offsetMax_x = 10f, offsetMax_y = 10f, offsetMin_x = -10f, offsetMin_y = -10f;

    private Button? _listening;

    /// <summary>The guide now or last shown, or none when the id is not in the list.</summary>
    public Guide? CurrentGuide => usedGuideId >= 0 && usedGuideId < guideBtns.Count ? guideBtns[usedGuideId] : null;

    /// <summary>True when the current guide's button may be used while the bike is out of control.</summary>
    public bool IngoreCarControlInNowGuide()
    {
        var g = CurrentGuide;
        return g?.guideBtn != null && ignoreCarControlInGuide.Contains(g.guideBtn);
    }

    /// <summary>Highlights guide <paramref name="guideId"/>; false (nothing shown) when it cannot be shown.</summary>
    public bool showGuide(int guideId, Action? complete)
    {
        if (guideId < 0 || guideId >= guideBtns.Count)
        {
            Debug.LogError($"GuideSystem: guide {guideId} is not one of the {guideBtns.Count} guides; nothing is shown", this);
            return false;
        }
        if (guidePanel != null)
        {
            Debug.LogError($"GuideSystem: guide {usedGuideId} is still shown; guide {guideId} is refused", this);
            return false;
        }
        var guide = guideBtns[guideId];
        if (complete != null) completeAction = complete;
        usedGuideId = guideId;
        guide.InvokeStartEvent();
        var button = guide.guideBtn != null ? guide.guideBtn.GetComponent<Button>() : null;
        if (button == null || guide.panelPrefab == null)
        {
            Debug.LogError($"GuideSystem: guide {guideId} has no button or no overlay; nothing is shown", this);
            return false;
        }
        guidePanel = Instantiate(guide.panelPrefab, mainCanvas);
        guidePanel.SetActive(true);
        var rt = guidePanel.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = Vector2.Zero;
            rt.offsetMax = new Vector2(offsetMax_x, offsetMax_y);
            rt.offsetMin = new Vector2(offsetMin_x, offsetMin_y);
            guidePanel.transform.localScale = Vector3.One;
        }
        var bt = button.transform;
        preParent = bt.parent;
        PreSiblingIndex = bt.GetSiblingIndex();
        bt.SetParent(guidePanel.transform, true);
        bt.SetSiblingIndex(0);
        guideHande = guidePanel.GetComponentInChildren<UiAnimation>();
        if (guide.setHandParent && guideHande != null) guideHande.transform.SetParent(bt, false);
        _listening = button;
        button.onClick.AddListener(reverseSiblingIndex);
        return true;
    }

    /// <summary>The highlighted button was pressed: everything goes back, then the step goes on.</summary>
    public void reverseSiblingIndex()
    {
        var guide = CurrentGuide;
        var button = _listening;
        if (guide == null || button == null || guidePanel == null) return;
        if (guide.setHandParent && guideHande != null) guideHande.transform.SetParent(guidePanel.transform, false);
        button.transform.SetParent(preParent, true);
        button.transform.SetSiblingIndex(PreSiblingIndex);
        guidePanel.SetActive(false);
        button.onClick.RemoveListener(reverseSiblingIndex);
        _listening = null;
        guide.InvokeFinishEvent();
        Destroy(guidePanel);
        guidePanel = null;
        completeAction?.Invoke();
    }
}
