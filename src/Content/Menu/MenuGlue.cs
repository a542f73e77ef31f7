using Engine.UI;
using Ulvo.Widget;

namespace Content.Menu;

/// <summary>Binds a mode card's click to the mode panel, and gives the mode its unlock item from the game data.</summary>
public sealed class ModeButtonRelay : Behaviour
{
    /// <summary>The mode panel.</summary>
    public ModeSelect? select;
    /// <summary>The mode of the card.</summary>
    public ModeSelectBaseButton? mode;
    /// <summary>Key of the mode's unlock item (empty: the mode is never locked).</summary>
    public string unlockItemKey = "";

    protected override void Awake()
    {
        if (mode != null && unlockItemKey.Length > 0)
            mode.unLockItemPrice = GameDataExtensions.TryGetCustom<UnLockItemRecord>(unlockItemKey);
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Click);
    }

    private void Click()
    {
        if (select != null) select.OnModeSelect(mode);
    }
}

/// <summary>The mode panel's play button: enters an unlocked mode, or opens the unlock panel for a locked one.</summary>
public sealed class ModePlayButton : Behaviour
{
    /// <summary>The mode panel.</summary>
    public ModeSelect? select;
    /// <summary>The unlock panel; it closes after a successful unlock.</summary>
    public UnlockTypePanel? unlock;
    /// <summary>The button's label: "PLAY" or "UNLOCK".</summary>
    public Text? label;

    private bool? _shownPlay;

    protected override void Awake()
    {
        if (unlock != null) unlock.successEvent.AddListener(CloseUnlock);
    }

    protected override void OnDestroy()
    {
        if (unlock != null) unlock.successEvent.RemoveListener(CloseUnlock);
    }

    private void CloseUnlock()
    {
        if (select != null) select.TogglePanel(false);
    }

    protected override void Update()
    {
        bool play = CurrentUnlocked;
        if (_shownPlay == play || label == null) return;
        _shownPlay = play;
        label.text = play ? "PLAY" : "UNLOCK";
    }

    private bool CurrentUnlocked => select != null && select.currentModeButton != null && select.currentModeButton.isUnlock;

    /// <summary>The click.</summary>
    public void OnPlay()
    {
        if (select == null) return;
        if (CurrentUnlocked) select.OnPlayCurrentSeelctMode();
        else select.TogglePanel(true);
    }
}

/// <summary>Closes the unlock panel with its tween.</summary>
public sealed class ModePanelCloser : Behaviour
{
    /// <summary>The unlock panel's tween.</summary>
    public string tweenName = "";

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Close);
    }

    private void Close()
    {
        var select = GetComponentInParent<Widget>() is { } w ? w.GetComponentInChildren<ModeSelect>() : null;
        if (select != null) select.TogglePanel(false);
        else UITween.HideTween(tweenName, true);
    }
}

/// <summary>Two tabs: shows one page and lights its tab.</summary>
public sealed class PanelTabs : Behaviour
{
    /// <summary>The pages.</summary>
    public GameObject?[] pages = [];
    /// <summary>The tab buttons' images.</summary>
    public Image?[] buttons = [];

    /// <summary>Shows the first page.</summary>
    public void ShowFirst() => Show(0);
    /// <summary>Shows the second page.</summary>
    public void ShowSecond() => Show(1);

    private void Show(int index)
    {
        for (int i = 0; i < pages.Length; i++) UnlockTypePanel.ToggleOjectActive(pages[i], i == index);
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] != null) buttons[i]!.color = i == index ? Content.UI.GameStyle.Accent : Content.UI.GameStyle.TabIdle;
    }
}

/// <summary>Writes a map card's name once its map is bound.</summary>
public sealed class MapCardName : Behaviour
{
    /// <summary>The card.</summary>
    public SceneSelectMap? card;
    /// <summary>The name label.</summary>
    public Text? label;
    private SceneDataRecord? _shown;

    protected override void Update()
    {
        if (card == null || label == null || ReferenceEquals(card.nowScene, _shown)) return;
        _shown = card.nowScene;
        label.text = _shown?.sceneShowName.ToUpperInvariant() ?? "";
    }
}

/// <summary>A pager's previous or next button.</summary>
public sealed class PageStepButton : Behaviour
{
    /// <summary>The pager.</summary>
    public PageSelect? pager;
    /// <summary>Pages per click.</summary>
    public int step = 1;

    /// <summary>Sets the pager and the step.</summary>
    public void Set(PageSelect p, int s) { pager = p; step = s; }

    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(Click);
    }

    private void Click()
    {
        if (pager != null) pager.PageStep(step);
    }
}

/// <summary>Shows the chosen map of a map grid in a large preview.</summary>
public sealed class MapPreview : Behaviour
{
    /// <summary>The preview.</summary>
    public MapViewInfo? view;

    protected override void Awake() => NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.FreashInfo);

    /// <summary>On "FreashInfo" from the chosen map button.</summary>
    public void FreashInfo(NotificationCenter.Notification n)
    {
        if (view == null || n.sender is not SceneButton { data: not null } b) return;
        view.Show(b.view == null ? null : b.view.sprite, b.data!.sceneShowName, !b.data.isunlock);
    }
}
