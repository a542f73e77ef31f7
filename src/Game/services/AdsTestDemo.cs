/*
 * Drives the ad layer by hand: button and toggle handlers pass straight to the wrapper or to
 * SDKManager, and the wrapper's log lines come back through its additionLogInfo callback into the
 * scrolling view. Start resolves the wrapper, copies the current settings into the toggles and
 * only then subscribes, and OnDisable unsubscribes. Handlers that use the wrapper do nothing when
 * none was found, while those that use SDKManager do not check for it.
 */
using Engine.UI;

/// <summary>The ad wrapper's test console: every wrapper operation behind a button, its log lines numbered in a scrolling view.</summary>
public class AdsTestDemo : SDKComponent
{
    public ScrollableText? console;
    public CashAdsManagers? manager;
    public Toggle? cashAdsDebugLog;
    public Toggle? autoRefetch;
    public Toggle? showHouseadWhileNoAds;

    protected override void Start()
    {
        if (manager == null) manager = CashAdsManagers.Instance;
        if (manager == null) return;
        if (cashAdsDebugLog != null) cashAdsDebugLog.isOn = manager.showDebugLog;
        if (autoRefetch != null) autoRefetch.isOn = manager.autoRefetchWhileFetchFail;
        if (showHouseadWhileNoAds != null) showHouseadWhileNoAds.isOn = SDKManager.Instance.showHouseAdWhileNoInterstitialAds;
        manager.additionLogInfo += Append;
    }

    protected override void OnDisable() { if (manager != null) manager.additionLogInfo -= Append; }

    public void ToggleAutoFetch(bool on) { if (manager != null) manager.autoRefetchWhileFetchFail = on; }
    public void ToggleShowHouseAdsWhileNoInterstitialAd(bool on) => SDKManager.Instance.showHouseAdWhileNoInterstitialAds = on;

    public void ToggleCashAdsDebug(bool on)
    {
        // A toggle callback that repeats the current value ends here, so the adapters are told
        // only of real changes.
        if (manager == null || manager.showDebugLog == on) return;
        manager.showDebugLog = on;
        manager.SetAdaptersDebug(on);
    }

    public void ValidateIntegration() => manager?.validateIntegration();
    public void DisplayBanenrWithoutLoad() => SDKManager.Instance.ShowBannerAd(CashAdsManagers.preBannerShowOptions);
    public void ShowBannerAd() => SDKManager.Instance.ShowBannerAd(CashAdsManagers.preBannerShowOptions);
    public void LoadBannerAd(bool _) => SDKManager.Instance.LoadBannerAd(CashAdsManagers.preBannerShowOptions, false);
    public void HideBannerAd() => SDKManager.Instance.HideBannerAd();
    public void DestoryBanner() => SDKManager.Instance.DestroyBannerAd();
    public void FetchAds() => manager?.FetchAds();
    public void ShowInterstitialAd() => SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd);
    public void ShowInterstitialHouseAd() => SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);
    public void ShowRewardVideo() => SDKManager.Instance.WatchRewardAd(this);

    public override void OnRewardAdCompleted() => Append("OnRewardAdCompleted");

    public void Append(string text)
    {
        // The count is read before this line is added: with three messages held, the new one
        // begins "3--> ".
        if (console != null) console.Append(console.messages.Count + "--> " + text);
    }
}
