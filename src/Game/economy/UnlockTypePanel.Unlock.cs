using System.Globalization;
using Engine.UI;
using Ulvo.Widget;

// The widget's unlock: bound to an unlock item record, it offers the paths the record's unlock type
// names and, on success, sells the record and calls back.
public partial class UnlockTypePanel
{
    /// <summary>The item word of the unlock analytics events.</summary>
    public string analyticsKeyWord = "";
    /// <summary>The group of unlock buttons while the item can be unlocked.</summary>
    public GameObject? unlockTypesRoot;
    /// <summary>The greyed-out group shown while it cannot.</summary>
    public GameObject? unlockTypeMaskRoot;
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

    /// <summary>Run on success; set by the owner.</summary>
    public Action? successCallback;
    /// <summary>True when the owner gave a second callback.</summary>
    public bool hasAfterUnlockCallback;
    /// <summary>The owner's second callback, run after the first.</summary>
    public Action? afterUnlockCallback;
    /// <summary>Analytics hooks of the two paths.</summary>
    public Action? coinClickAnalyticsAction, coinSuccessAnalyticsAction, watchAdClickAnalyticsAction, watchAdSuccessAnalyticsAction;

    private bool _bound;

    /// <summary>The bound record (the same as <see cref="unlockItem"/>).</summary>
    public UnLockItemRecord? unLockItem { get => unlockItem; set => unlockItem = value; }
    /// <summary>The coin button's root.</summary>
    public GameObject? coinUnlockRoot { get => coinRoot; set => coinRoot = value; }
    /// <summary>The coin button's greyed-out twin.</summary>
    public GameObject? coinUnlockMaskRoot { get => coinMaskRoot; set => coinMaskRoot = value; }
    /// <summary>The watch-ad button's root.</summary>
    public GameObject? watchUnlockRoot { get => videoRoot; set => videoRoot = value; }
    /// <summary>The watch-ad button's greyed-out twin.</summary>
    public GameObject? watchUnlockMaskRoot { get => videoMaskRoot; set => videoMaskRoot = value; }
    /// <summary>The price label.</summary>
    public Text? coinPriceText { get => coinText; set => coinText = value; }
    /// <summary>The addition event, raised after every success.</summary>
    public UIEvent successAdditionAction => successEvent;

    protected override void Start() => BindButtons();

    private void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        if (coinButton != null) coinButton.onClick.AddListener(UnLockByCashBuy);
        if (videoButton != null) videoButton.onClick.AddListener(UnLockByWatchAd);
    }

    /// <summary>Binds the widget to a record (a missing one keeps the record bound before) and lays out its unlock paths.</summary>
    public void SetUnlockType(UnLockItemRecord? record, Action? successAction, bool available, Action? afterUnlock)
    {
        BindButtons();
        if (record is not null) unlockItem = record;
        SetUnlockSuccessCallback(successAction, afterUnlock);
        SetUnlockType(available);
    }

    /// <summary>Stores the owner's callbacks without touching the record or the layout.</summary>
    public void SetUnlockSuccessCallback(Action? unlockSuccessCallback, Action? afterUnlock)
    {
        successCallback = unlockSuccessCallback;
        afterUnlockCallback = afterUnlock;
        hasAfterUnlockCallback = afterUnlock is not null;
    }

    /// <summary>Lays out the bound record's paths.</summary>
    public void SetUnlockType(bool availableFlag) => SetUnlockType(unlockItem?.unlockType?.Key ?? "", availableFlag);

    /// <summary>The same as <see cref="SetUnlockType(bool)"/>.</summary>
    public void SetAvailable(bool flag) => SetUnlockType(flag);

    /// <summary>
    /// Shows the offered paths, live when available and greyed out otherwise. A sold-out record
    /// (stock 0) is laid out as unavailable, since neither path may sell it.
    /// </summary>
    public void SetUnlockType(string unlockType, bool availableFlag)
    {
        if (unlockItem is not null && !string.IsNullOrEmpty(unlockItem.Key) && unlockItem.goodCount == 0) availableFlag = false;
        ToggleOjectActive(unlockTypesRoot, availableFlag);
        ToggleOjectActive(unlockTypeMaskRoot, !availableFlag);
        bool coin = UnlockTypeAvailable(unlockType, UnlockTypeKeys.Coin);
        if (coin) UpdateCoinPriceText();
        ToggleOjectActive(coinRoot, availableFlag && coin);
        ToggleOjectActive(coinMaskRoot, !availableFlag && coin);
        bool watch = UnlockTypeAvailable(unlockType, UnlockTypeKeys.WatchAd);
        ToggleOjectActive(videoRoot, availableFlag && watch);
        ToggleOjectActive(videoMaskRoot, !availableFlag && watch);
    }

    /// <summary>Writes the bound record's price into the price label.</summary>
    public void UpdateCoinPriceText()
    {
        if (coinText != null) coinText.text = (unlockItem?.coin ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Binds a record that owns an unlock item: live while the record is not yet unlocked.</summary>
    public void SetUnlockData<T>(T itemData, Action? unlockSuccessCallback, Action? afterUnlock) where T : IRecordPropertyUnLockItem, IRecordPropertyIsunlock
    {
        if (itemData is null) { Debug.LogError("UnlockTypePanel: no record to bind"); return; }
        SetUnlockType(itemData.unLockItem, unlockSuccessCallback, !itemData.isunlock, afterUnlock);
    }

    /// <summary>Installs the four analytics hooks for a keyword; an empty keyword removes them.</summary>
    public void SetUnlockAnalyticsAction(string keyword)
    {
        analyticsKeyWord = keyword ?? "";
        if (analyticsKeyWord.Length == 0) { SetUnlockAnalyticsAction(null, null, null, null); return; }
        coinClickAnalyticsAction = () => AnalyticsEvent.LogUnlockItemClickEvent(analyticsKeyWord, "", "ByCoins");
        coinSuccessAnalyticsAction = () => AnalyticsEvent.LogUnlockItemSuccessEvent(analyticsKeyWord, "", "ByCoins");
        watchAdClickAnalyticsAction = () => AnalyticsEvent.LogUnlockItemClickEvent(analyticsKeyWord, "", "ByWatch Ad");
        watchAdSuccessAnalyticsAction = () => AnalyticsEvent.LogUnlockItemSuccessEvent(analyticsKeyWord, "", "ByWatch Ad");
    }

    /// <summary>Stores the four analytics hooks as given.</summary>
    public void SetUnlockAnalyticsAction(Action? coinClick, Action? coinSuccess, Action? watchClick, Action? watchSuccess)
    {
        coinClickAnalyticsAction = coinClick;
        coinSuccessAnalyticsAction = coinSuccess;
        watchAdClickAnalyticsAction = watchClick;
        watchAdSuccessAnalyticsAction = watchSuccess;
    }

    /// <summary>The coin button (kept under its older name).</summary>
    public void OnCoinClick() => UnLockByCashBuy();

    /// <summary>The watch-ad button (kept under its older name).</summary>
    public void OnWatchAdClick() => UnLockByWatchAd();

    /// <summary>Pays the price when the wallet holds it, else offers the shop.</summary>
    public void UnLockByCashBuy()
    {
        InvokeGuarded(coinClickAnalyticsAction);
        if (!CanSell()) return;
        var item = unlockItem!;
        if (!Main.CheckEnoughtMoney(item)) { ShowNoEnoughCoinsDialog(); return; }
        coinSuccessAnalyticsAction?.Invoke();
        if (!Main.PayMoeny(item, true)) { ShowNoEnoughCoinsDialog(); return; }
        UnlockSuccess();
    }

    /// <summary>Asks for a rewarded video, or says that none is ready.</summary>
    public void UnLockByWatchAd()
    {
        InvokeGuarded(watchAdClickAnalyticsAction);
        if (!CanSell()) return;
        var sdk = SDKManager.Instance;
        if (sdk.IsRewardAdReady) sdk.WatchRewardAd(this);
        else ShowNoAdDialog();
    }

    public override void OnRewardAdCompleted()
    {
        watchAdSuccessAnalyticsAction?.Invoke();
        UnlockSuccess();
        base.OnRewardAdCompleted();
    }

    // Nothing is charged for an unlock that no owner would record or that is sold out.
    private bool CanSell()
    {
        if (successCallback is null) { Debug.LogError("Success Callback is null"); return false; }
        var item = unlockItem;
        if (item is not null && !string.IsNullOrEmpty(item.Key) && item.goodCount == 0)
        {
            Debug.LogError(item.Key + " is sold out; the unlock is refused");
            return false;
        }
        return true;
    }

    private static void InvokeGuarded(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Debug.LogError("Invoke Click Action Error:" + e.Message); }
    }

    /// <summary>Asks whether to visit the shop.</summary>
    public void ShowNoEnoughCoinsDialog() => InfoWindowsCtrl.AddInfo(gameObject, InfoWindowsCtrl.notenoughMoney, nameof(GoShop), false, "", "");

    /// <summary>Says that no video is ready.</summary>
    public void ShowNoAdDialog() => InfoWindowsCtrl.AddInfo(gameObject, InfoWindowsCtrl.notAdCheckinternet, "", true);

    /// <summary>The info window's yes to the shop question.</summary>
    public void GoShop()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, true, false, false);
    }

    /// <summary>Sells the bound record and calls the owner back.</summary>
    public void UnlockSuccess()
    {
        if (!GameDataExtensions.IsNullOrEmpty(unlockItem)) Main.SellUnlockItems(unlockItem);
        if (successCallback is null) Debug.LogError("Success Callback is null");
        else successCallback();
        try { successEvent.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
        if (hasAfterUnlockCallback) afterUnlockCallback?.Invoke();
    }
}
