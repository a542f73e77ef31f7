/*
 * Shows one of two objects by whether a rewarded video is ready. Update polls readiness and
 * SetAdState switches the objects only on a change; a click plays the video or raises
 * onNoAvailable, and a completed video raises OnReward.
 */
using Engine.UI;

/// <summary>The flying gift's watch-ad button: two state objects, no tap counting.</summary>
public class WatchAdWitchTwoStates_FlyReward : SDKComponent
{
    public sealed class WatchAdButton : UIEvent { }

    public bool adStateFlag;
    public bool preAdStateFalg = true;
    public GameObject? availableObject;
    public GameObject? noAvailableObject;
    public WatchAdButton onNoAvailable = new();
    public WatchAdButton OnReward = new();

    protected override void Awake() => SetAdState();

    protected override void Update() => CheckVidwoAdPreloadState();

    public void CheckVidwoAdPreloadState()
    {
        adStateFlag = SDKManager.Instance.IsRewardAdReady;
        if (adStateFlag != preAdStateFalg) SetAdState();
    }

    public void SetAdState()
    {
        WatchAdButtonWithTwoStates.ToggleActive(availableObject, adStateFlag);
        WatchAdButtonWithTwoStates.ToggleActive(noAvailableObject, !adStateFlag);
        // Remembers the state just shown, so CheckVidwoAdPreloadState does nothing until readiness
        // differs from it.
        preAdStateFalg = adStateFlag;
    }

    public void OnClickWatchVideo()
    {
        if (adStateFlag) SDKManager.Instance.WatchRewardAd(this);
        else onNoAvailable.Invoke();
    }

    public override void OnRewardAdCompleted()
    {
        CheckVidwoAdPreloadState();
        OnReward.Invoke();
    }
}
