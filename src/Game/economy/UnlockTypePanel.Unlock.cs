using Engine.UI;
using Ulvo.Widget;

// The widget's unlock: bound to an unlock item record, it offers the paths the record's unlock type
// names and, on success, sells the record and calls back.
public partial class UnlockTypePanel
{
    /// <summary>Shown while the coin path is offered and available.</summary>
    public GameObject? coinRoot;
    /// <summary>Shown in place of the coin path while it is not available.</summary>
    public GameObject? coinMaskRoot;
    /// <summary>Shown while the video path is offered and available.</summary>
    public GameObject? videoRoot;
    /// <summary>Shown in place of the video path while it is not available.</summary>
    public GameObject? videoMaskRoot;
    /// <summary>Shows the record's coin price.</summary>
    public Text? coinText;
    /// <summary>Pays with coins.</summary>
    public Button? coinButton;
    /// <summary>Asks for a rewarded video.</summary>
    public Button? videoButton;
    /// <summary>Raised after every successful unlock, after the success action.</summary>
    public UIEvent successEvent = new();

    /// <summary>The record bound last.</summary>
    public UnLockItemRecord? unlockItem;

    private Action? _success;
    private Action? _afterUnlock;
    private string _analyticsKeyword = "";
    private bool _bound;

    protected override void Start() => BindButtons();

    private void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        if (coinButton != null) coinButton.onClick.AddListener(OnCoinClick);
        if (videoButton != null) videoButton.onClick.AddListener(OnWatchAdClick);
    }

    /// <summary>Binds the widget to a record (a missing one keeps the record bound before) and lays out its unlock paths.</summary>
    public void SetUnlockType(UnLockItemRecord? record, Action? successAction, bool available, Action? afterUnlock)
    {
        BindButtons();
        if (record is not null) unlockItem = record;
        _success = successAction;
        _afterUnlock = afterUnlock;
        string type = unlockItem?.unlockType?.Key ?? "";
        bool coin = type is nameof(UnlockTypeKeys.Coin) or nameof(UnlockTypeKeys.CoinAndWatchAd);
        bool video = type is nameof(UnlockTypeKeys.WatchAd) or nameof(UnlockTypeKeys.CoinAndWatchAd);
        ToggleOjectActive(coinRoot, coin && available);
        ToggleOjectActive(coinMaskRoot, coin && !available);
        ToggleOjectActive(videoRoot, video && available);
        ToggleOjectActive(videoMaskRoot, video && !available);
        if (coinText != null) coinText.text = (unlockItem?.coin ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The word carried by the unlock's analytics events; empty switches them off.</summary>
    public void SetUnlockAnalyticsAction(string keyword) => _analyticsKeyword = keyword ?? "";

    /// <summary>Pays the price when the wallet holds it, else offers the shop.</summary>
    public void OnCoinClick()
    {
        if (_analyticsKeyword.Length > 0) AnalyticsEvent.LogItemClickEvent(_analyticsKeyword + " Coin Unlock");
        var item = unlockItem;
        if (item is null) return;
        if (!Main.CheckEnoughtMoney(item) || !Main.PayMoeny(item))
        {
            InfoWindowsCtrl.AddInfo(gameObject, InfoWindowsCtrl.notenoughMoney, nameof(GoShop));
            return;
        }
        UnlockSucceeded();
    }

    /// <summary>Asks for a rewarded video, or says that none is ready.</summary>
    public void OnWatchAdClick()
    {
        if (_analyticsKeyword.Length > 0) AnalyticsEvent.LogItemClickEvent(_analyticsKeyword + " Video Unlock");
        var sdk = SDKManager.Instance;
        if (!sdk.IsRewardAdReady) { InfoWindowsCtrl.AddInfo(null, InfoWindowsCtrl.notAdCheckinternet, "", true); return; }
        sdk.WatchRewardAd(this);
    }

    public override void OnRewardAdCompleted() => UnlockSucceeded();

    /// <summary>The info window's yes to the shop question.</summary>
    public void GoShop()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, true, false, false, true);
    }

    private void UnlockSucceeded()
    {
        if (!GameDataExtensions.IsNullOrEmpty(unlockItem)) Main.SellUnlockItems(unlockItem);
        if (_analyticsKeyword.Length > 0) AnalyticsEvent.LogEventName(_analyticsKeyword + " Unlock Success");
        if (_success is null) Debug.Log("Success Callback is null");
        else _success();
        successEvent.Invoke();
        _afterUnlock?.Invoke();
    }
}
