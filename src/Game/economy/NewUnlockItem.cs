using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The unlock buttons of a locked map card: a coin price with its buy button and, for some maps, a
/// watch-ad button. The card's owner fills it with the price and its two unlocks; it pays nothing itself.
/// </summary>
public class NewUnlockItem : Behaviour
{
    /// <summary>Shows the coin price.</summary>
    public Text? MoneyText;
    /// <summary>The card's watch-ad button (optional).</summary>
    public RewardWatchAdButton? watchbutton;
    /// <summary>The owner's coin unlock.</summary>
    public Action? buyAction;
    /// <summary>The name of the card's show-and-hide tweens.</summary>
    public string UIAnimationName = "ItemUnlock";
    /// <summary>The coin button; its click is <see cref="BuyItem"/>.</summary>
    public Button? coinButton;
    /// <summary>
    /// The coin button's tween and the watch-ad button's, jumped on this card alone (every card carries
    /// tweens of the same name, so jumping them by name would move every card). Without one the button
    /// is switched on and off.
    /// </summary>
    public UITween? coinTween, videoTween;

    private bool _bound;

    protected override void Start() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (coinButton != null) coinButton.onClick.AddListener(BuyItem);
        if (coinTween != null) coinTween.tweenName = UIAnimationName;
        if (videoTween != null) videoTween.tweenName = UIAnimationName;
    }

    /// <summary>
    /// Shows the coin price with <paramref name="buyevent"/> as its unlock and, when
    /// <paramref name="watchevent"/> is given, the watch-ad button whose paid-out video runs it.
    /// </summary>
    public void SetMoneyButton(string money, Action? buyevent, Action? watchevent)
    {
        Bind();
        if (MoneyText != null) MoneyText.text = money;
        buyAction = buyevent;
        Jump(coinTween, coinButton == null ? null : coinButton.gameObject, true);
        if (watchbutton == null) return;
        watchbutton.availableActionButton = watchevent is null ? null : b => { if (b is RewardWatchAdButton r) OnWatchVideo(r); };
        watchbutton.finishWatchAdAction = watchevent;
        Jump(videoTween, watchbutton.gameObject, watchevent is not null);
    }

    /// <summary>Shows the coin price alone, no video.</summary>
    public void SetMoneyButton(string money, Action? buyevent) => SetMoneyButton(money, buyevent, null);

    /// <summary>The watch-ad button's click while a video is ready: the button receives the reward and runs its finish action.</summary>
    public void OnWatchVideo(RewardWatchAdButton target) => SDKManager.Instance.WatchRewardAd(target);

    /// <summary>Hides every unlock button of the card.</summary>
    public void HideButton()
    {
        Jump(coinTween, coinButton == null ? null : coinButton.gameObject, false);
        Jump(videoTween, watchbutton == null ? null : watchbutton.gameObject, false);
    }

    /// <summary>The coin button: runs the owner's coin unlock; before the owner has filled the group there is none to run.</summary>
    public void BuyItem()
    {
        if (buyAction is null) { Debug.LogWarning("NewUnlockItem: no unlock to run on " + gameObject.name); return; }
        buyAction();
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
