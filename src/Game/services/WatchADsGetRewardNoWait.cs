/*
 * Shows one of two buttons by ad readiness, polled each frame, and raises OnReward when a video
 * completes. keepTime, shared by Update and the reward callback, blocks repeated rewards.
 */
using Engine.UI;

/// <summary>A watch-ad button without a limit; a second reward within half a second is ignored.</summary>
public class WatchADsGetRewardNoWait : SDKComponent
{
    public sealed class WatchAdEvent : UIEvent { }

    public string keyWord = "";
    public Button? watchAdButton;
    public Button? noAdButton;
    public bool nowAdState;
    public float keepTime;
    public WatchAdEvent OnReward = new();

    protected override void Start()
    {
        if (watchAdButton != null) watchAdButton.onClick.AddListener(OnWatchVideo);
        Fresh();
    }

    protected override void Update()
    {
        Fresh();
        // Unscaled time lets the lock run out even while the game's time scale is zero.
        if (keepTime > 0f) keepTime -= Time.unscaledDeltaTime;
    }

    private void Fresh()
    {
        nowAdState = SDKManager.Instance.IsRewardAdReady;
        WatchAdGetReward.ToggleButton(watchAdButton, nowAdState);
        WatchAdGetReward.ToggleButton(noAdButton, !nowAdState);
    }

    public void OnWatchVideo() => SDKManager.Instance.WatchRewardAd(this);

    public override void OnRewardAdCompleted()
    {
        if (keepTime > 0f) return;
        nowAdState = false;
        // Set before OnReward runs, so a second completion arriving during its handlers is already
        // rejected.
        keepTime = 0.5f;
        // Shows the no-ad state at once; the next Fresh replaces it with the SDK's real state.
        WatchAdGetReward.ToggleButton(watchAdButton, false);
        WatchAdGetReward.ToggleButton(noAdButton, true);
        OnReward.Invoke();
    }
}
