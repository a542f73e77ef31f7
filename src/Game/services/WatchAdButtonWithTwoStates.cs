/*
 * Polls ad readiness each frame and swaps the two objects only when it differs from the state last
 * shown. A tap is counted whether or not an ad is ready, then starts the video or raises
 * onNoAvailable; a completed video raises OnReward.
 */
using Engine.UI;

/// <summary>A self-starting watch-ad button with an available and a not-available object; counts its taps.</summary>
public class WatchAdButtonWithTwoStates : SDKComponent
{
    /// <summary>The button's engine event (wired on the scene object).</summary>
    public sealed class WatchAdButton : UIEvent { }

    public string analyticsKeyWord = "";
    public bool sendAnalyticsEvnet = true;
    public bool adStateFlag;
    /// <summary>
    /// The state last applied by SetAdState, against which CheckAdState detects a change.
    /// </summary>
    public bool preAdStateFalg = true;
    public GameObject? availableObject;
    public GameObject? noAvailableObject;
    public Action? onClickWatchVideoAnalyticsAction;
    public WatchAdButton onNoAvailable = new();
    public WatchAdButton OnReward = new();

    protected override void Awake()
    {
        if (!enabled) return;
        // Applies adStateFlag as it stands without asking the SDK; the first Update corrects it if
        // an ad is already ready.
        SetAdState();
    }

    protected override void Update() => CheckVidwoAdPreloadState();

    public void CheckVidwoAdPreloadState() => CheckAdState(false);

    /// <summary>
    /// Passing true reapplies the state even when readiness has not changed.
    /// </summary>
    public void CheckAdState(bool ignorePreState)
    {
        adStateFlag = SDKManager.Instance.IsRewardAdReady;
        if (ignorePreState || adStateFlag != preAdStateFalg) SetAdState();
    }

    public void SetAdState()
    {
        ToggleActive(availableObject, adStateFlag);
        ToggleActive(noAvailableObject, !adStateFlag);
        preAdStateFalg = adStateFlag;
    }

    public void OnClickWatchVideo()
    {
        onClickWatchVideoAnalyticsAction?.Invoke();
        AnalyticsEvent.LogEventCount(analyticsKeyWord, "tap times {0}");
        // Uses the readiness from the latest check, so the tap matches what the button shows.
        if (adStateFlag) SDKManager.Instance.WatchRewardAd(this);
        else onNoAvailable.Invoke();
    }

    public override void OnRewardAdCompleted()
    {
        // Refreshes first, so OnReward listeners see the readiness after this video.
        CheckVidwoAdPreloadState();
        OnReward.Invoke();
    }

    /// <summary>Sets an object's own active state when it exists and differs.</summary>
    public static void ToggleActive(GameObject? target, bool flag)
    {
        if (target != null && target.activeSelf != flag) target.SetActive(flag);
    }
}
