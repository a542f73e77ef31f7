/*
 * Shows a news panel for a promoted game, or passes the request on to the more-games presentation.
 * Awake registers the panel in a per-engine slot where the static Show looks it up, so a panel
 * must have awakened before Show can do more than log an error. ShowNewGamesPanel stores the close
 * callback, then either leaves through MoreGameButton or switches the two item groups and reveals
 * itemRoot. CloseNewGamesPanel hides itemRoot again and runs the stored callback.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The news panel of a newly promoted game. The game has no preloaded house-ad picture, so by default
/// it opens the more-games list (or the publisher page) instead; configured so, it shows its no-news look.
/// </summary>
public class InterstitalHouseAdPanel : AnalyticsEvent
{
    private static readonly EngineLocal<InterstitalHouseAdPanel> _slot = new();
    private static InterstitalHouseAdPanel? instance { get => _slot.Alive; set => _slot.Value = value; }

    public GameObject? itemRoot;
    public Image? newGamePanelImage;
    public bool setNativeSize = true;
    public Sprite? newGamePanelImageSprite;
    public string newGamePanelGameLink = "";
    public List<GameObject> newGameReadyItems = new();
    public List<GameObject> newGameNoReadyItems = new();
    public Action? onCloseCallback;
    /// <summary>
    /// Still true in Start only if nothing has toggled the panel yet, so a Show that comes between
    /// Awake and Start is not hidden again.
    /// </summary>
    private bool initHide = true;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!initHide) return;
        initHide = false;
        ToggleOjectActive(itemRoot, false);
    }

    public static void Show(string analyticsKeyWord, Action? actionAfterClose, bool showMoreGamesWhileNoReady, bool showPublisherPage)
    {
        var p = instance;
        if (p == null) { Debug.LogError("Null InterstitalHouseAdPanel" + Time.time.ToString(CultureInfo.InvariantCulture)); return; }
        // An empty key word keeps the one already set on the panel.
        if (!string.IsNullOrEmpty(analyticsKeyWord)) p.analyticsKeyWord = analyticsKeyWord;
        p.ShowNewGamesPanel(actionAfterClose, showMoreGamesWhileNoReady, showPublisherPage);
    }

    public void ShowNewGamesPanel(Action? actionAfterClose, bool showMoreGamesWhileNoReady, bool showPublisherPage)
    {
        onCloseCallback = actionAfterClose;
        // The facade returns false here and leaves both ref fields as they were, so a picture or
        // link set beforehand survives and the flow takes the not-ready side.
        bool ready = SDKManager.GetPreLoadInterstitialAdsInfo(ref newGamePanelImageSprite, ref newGamePanelGameLink);
        if (ready && newGamePanelImage != null)
        {
            newGamePanelImage.sprite = newGamePanelImageSprite;
            if (setNativeSize) newGamePanelImage.SetNativeSize();
        }
        // With ready false the caller's flag decides: true opens the more-games presentation and
        // leaves itemRoot untouched, false reveals the panel with newGameNoReadyItems switched on.
        if (!ready && showMoreGamesWhileNoReady)
        {
            MoreGameButton.OpenMoreGames(showPublisherPage, MoreGameDialogType.SplashMoreGameList, analyticsKeyWord);
            return;
        }
        ToggleOjectActive(newGameReadyItems, ready);
        ToggleOjectActive(newGameNoReadyItems, !ready);
        TogglePanel(true);
        if (sendAnalyticsEvnet) LogItemClickEvent(_houseAdNewsPanel, analyticsKeyWord + "ready:" + ready + "GameLink:" + newGamePanelGameLink);
    }

    public void TogglePanel(bool flag)
    {
        initHide = false;
        ToggleOjectActive(itemRoot, flag);
    }

    public void OnClickNewGame()
    {
        if (sendAnalyticsEvnet) LogItemClickEvent(_houseAdNewsPanel, analyticsKeyWord + "_OnClickNewGame:" + newGamePanelGameLink);
        if (string.IsNullOrEmpty(newGamePanelGameLink))
        {
            Debug.Log("New Game Panel Game Link : is empty . Should not have this event --> Time " + Time.time.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Debug.Log("New Game Panel Game Link :(" + newGamePanelGameLink + ") --> Time " + Time.time.ToString(CultureInfo.InvariantCulture));
        Application.OpenURL(newGamePanelGameLink);
    }

    public void CloseNewGamesPanel()
    {
        TogglePanel(false);
        onCloseCallback?.Invoke();
    }

    public static void ToggleOjectActive(GameObject? item, bool flag) => WatchAdButtonWithTwoStates.ToggleActive(item, flag);

    public static void ToggleOjectActive(List<GameObject>? items, bool flag)
    {
        if (items is null) return;
        foreach (var i in items) ToggleOjectActive(i, flag);
    }

    /// <summary>
    /// Compares before clearing, because a later panel's Awake may have taken the slot and must
    /// stay registered when this one goes.
    /// </summary>
    protected override void OnDestroy() { if (_slot.Value == this) _slot.Value = null; }
}
