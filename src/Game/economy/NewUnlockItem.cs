using Engine.UI;
using Ulvo.Widget;

/// <summary>The unlock buttons of a locked map card: a coin price, and for some maps a rewarded video.</summary>
public class NewUnlockItem : Behaviour
{
    /// <summary>Shows the coin price.</summary>
    public Text? priceText;
    /// <summary>Pays with coins.</summary>
    public Button? coinButton;
    /// <summary>The card's watch-ad button (optional).</summary>
    public qzr.RewardWatchAdButton? watchAdButton;
    /// <summary>Name of the coin button's tween.</summary>
    public string tweenName = "ItemUnlock";
    /// <summary>The coin button's tween; without one the button is switched on and off.</summary>
    public UITween? coinTween;
    /// <summary>The watch-ad button's tween; without one that button is switched on and off.</summary>
    public UITween? videoTween;

    private Action? _coinBuy;
    private Action? _videoReward;
    private bool _bound;

    protected override void Start() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (coinButton != null) coinButton.onClick.AddListener(BuyItem);
    }

    /// <summary>Offers the coin price and, when <paramref name="videoReward"/> is given, a rewarded video.</summary>
    public void SetMoneyButton(string price, Action? coinBuy, Action? videoReward)
    {
        Bind();
        if (priceText != null) priceText.text = price;
        _coinBuy = coinBuy;
        _videoReward = videoReward;
        Jump(coinTween, coinButton == null ? null : coinButton.gameObject, true);
        if (watchAdButton != null)
        {
            watchAdButton.availableActionButton = videoReward is null ? null : b => SDKManager.Instance.WatchRewardAd(b);
            watchAdButton.finishWatchAdAction = videoReward is null ? null : () => _videoReward?.Invoke();
            Jump(videoTween, watchAdButton.gameObject, videoReward is not null);
        }
    }

    /// <summary>Offers the coin price alone, no video.</summary>
    public void SetMoneyButton(string price, Action? coinBuy) => SetMoneyButton(price, coinBuy, null);

    /// <summary>Hides every unlock button.</summary>
    public void HideButton()
    {
        Jump(coinTween, coinButton == null ? null : coinButton.gameObject, false);
        Jump(videoTween, watchAdButton == null ? null : watchAdButton.gameObject, false);
    }

    /// <summary>The coin button's click.</summary>
    public void OnCoinClick() => BuyItem();

    /// <summary>Runs the owner's coin unlock; before the owner has filled the group there is none to run.</summary>
    public void BuyItem()
    {
        if (_coinBuy is null) { Debug.LogWarning("NewUnlockItem: no unlock to run on " + gameObject.name); return; }
        _coinBuy();
    }

    private static void Jump(UITween? tween, GameObject? obj, bool shown)
    {
        if (tween != null)
        {
            UnlockTypePanel.ToggleOjectActive(tween.gameObject, true);
            if (shown) tween.SetTarget(); else tween.SetHide();
            return;
        }
        UnlockTypePanel.ToggleOjectActive(obj, shown);
    }
}
