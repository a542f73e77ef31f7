/// <summary>A button that shows an interstitial, with objects for its available and not-available looks.</summary>
public class InterstitialAdStateButton : Behaviour
{
    public bool adStateFlag;
    /// <summary>
    /// The state last applied to the objects; Update compares against it, so the item lists are
    /// switched on a change and not in every frame.
    /// </summary>
    public bool preAdStateFalg = true;
    public SDKManager.InterstitialAdsType adType = SDKManager.InterstitialAdsType.InterstitialHouseAd;
    /// <summary>
    /// When true, one ready kind of the three is enough to look available, and the facade may swap
    /// adType for a ready kind; when false, readiness is judged by adType alone.
    /// </summary>
    public bool autoDetectAdStateAndChangeType = true;
    public bool isInterstitialAdReadyFlag;
    public bool isInterstitialHouseAdReadyFlag;
    public bool isFullScreenInterstitialHouseAdReadyFlag;
    public List<GameObject> availableStateItems = new();
    public List<GameObject> noAvailableStateItems = new();

    /// <summary>
    /// Applies the first state without comparing: preAdStateFalg starts as true, so an ad that is
    /// ready from the beginning would not count as a change.
    /// </summary>
    protected override void Start() => SetAdState(CheckAdState());

    protected override void Update()
    {
        bool state = CheckAdState();
        if (state != preAdStateFalg) SetAdState(state);
    }

    public bool CheckAdState()
    {
        isInterstitialAdReadyFlag = SDKManager.IsInterstitialAdReady;
        isInterstitialHouseAdReadyFlag = SDKManager.IsInterstitialHouseAdReady;
        isFullScreenInterstitialHouseAdReadyFlag = SDKManager.IsFullScreenInterstitialHouseAdReady;
        // With adType InterstitialHouseAd and just the mediated ad ready, this gives true, while
        // the switch below would give false.
        if (autoDetectAdStateAndChangeType) return isInterstitialAdReadyFlag || isInterstitialHouseAdReadyFlag || isFullScreenInterstitialHouseAdReadyFlag;
        return adType switch
        {
            SDKManager.InterstitialAdsType.InterstitialHouseAd => isInterstitialHouseAdReadyFlag,
            SDKManager.InterstitialAdsType.InterstitialAd => isInterstitialAdReadyFlag,
            SDKManager.InterstitialAdsType.FullScreenInterstitialHouseAd => isFullScreenInterstitialHouseAdReadyFlag,
            _ => false,
        };
    }

    public void SetAdState(bool flag)
    {
        // Both fields move together, so Update stays idle until readiness differs from what is
        // shown.
        adStateFlag = preAdStateFalg = flag;
        SetAdState();
    }

    public void SetAdState()
    {
        ToggleActive(availableStateItems, adStateFlag);
        ToggleActive(noAvailableStateItems, !adStateFlag);
    }

    public void ShowInterstitialAds() => SDKManager.Instance.ShowInterstitialAds(adType, autoDetectAdStateAndChangeType);

    public static void ToggleActive(List<GameObject>? items, bool flag)
    {
        if (items is null) return;
        foreach (var go in items) WatchAdButtonWithTwoStates.ToggleActive(go, flag);
    }
}
