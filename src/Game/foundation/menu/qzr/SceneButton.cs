using Ulvo.Widget;

namespace qzr;

/// <summary>
/// The map button of the map row over the level pages: a locked map unlocks by coins at once or by
/// a rewarded video, and choosing an unlocked map turns the level pages to it.
/// </summary>
public class SceneButton : global::SceneButton
{
    /// <summary>The watch-ad button (optional: without one the map unlocks by coins alone).</summary>
    public RewardWatchAdButton? WatchADsReward;
    /// <summary>The level pages turned to this map when it is chosen.</summary>
    public SelectType1? levelSelct;
    /// <summary>The button's position in the row, the page of its map.</summary>
    public int mapNumber;

    protected override Color LockedTint => new(0.5f, 0.5f, 0.5f, 0.5f);

    protected override void Awake()
    {
        base.Awake();
        if (WatchADsReward != null)
        {
            WatchADsReward.availableActionButton = OnClickWatchVideo;
            WatchADsReward.finishWatchAdAction = SuccessFullyUpgradeCars;
        }
    }

    protected override string ShowName(string showName) => showName.ToUpperInvariant();

    protected override void AfterDraw(bool locked)
    {
        if (WatchADsReward != null)
            UnlockTypePanel.ToggleOjectActive(WatchADsReward.gameObject, locked && data!.usd == WatchAdToUnlock);
        // Siblings of the button, so the button's own tint and scale leave them alone.
        var parent = transform.parent;
        if (buyButton != null) buyButton.transform.SetParent(parent, true);
        if (WatchADsReward != null) WatchADsReward.transform.SetParent(parent, true);
    }

    protected override void OnChosen()
    {
        if (data!.isunlock && levelSelct != null) levelSelct.SetAndClampNowPageIndex(mapNumber);
    }

    protected override void OnLockedClick() { }

    public override void OnBuy() => BuyYes();

    public override void GoShop()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, false, false, false, true);
    }

    /// <summary>The watch-ad button's click while a video is ready.</summary>
    public void OnClickWatchVideo(RewardWatchAdButtonBase button) => SDKManager.Instance.WatchRewardAd(button);

    /// <summary>The video's reward: the map unlocks and becomes the chosen one.</summary>
    public void SuccessFullyUpgradeCars()
    {
        if (data is null) return;
        data.isunlock = true;
        Main.Sington.GetUserData().nowScene = data.Key;
        LoadData(data.Key);
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
        NotificationCenter.DefaultCenter.PostNotification(this, FoundationNames.Messages.FreashSceneChoose);
    }
}
