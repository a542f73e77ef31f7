using Engine.UI;

namespace qzr;

/// <summary>
/// A watch-ad button that mirrors every frame whether a rewarded video is ready: clicked while one
/// is, it hands itself to <see cref="availableActionButton"/>; the reward then calls
/// <see cref="finishWatchAdAction"/>.
/// </summary>
public class RewardWatchAdButton : SDKComponent
{
    /// <summary>The button; the one on the same object when not set.</summary>
    public Button? button;
    /// <summary>Dimmed while no video is ready (optional).</summary>
    public Graphic? readyGraphic;
    /// <summary>Called with the button when it is clicked while a video is ready.</summary>
    public Action<RewardWatchAdButton>? availableActionButton;
    /// <summary>Called when the video's reward is granted.</summary>
    public Action? finishWatchAdAction;
    /// <summary>Called when it is clicked without a ready video.</summary>
    public Action? noVideoAction;
    /// <summary>Also say so in the info window when clicked without a ready video.</summary>
    public bool showNoVideoInfo = true;
    /// <summary>The state shown in the last frame.</summary>
    public bool isReady;

    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 1f);

    protected override void Start()
    {
        if (button == null) button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
        Mirror(true);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.onClick.RemoveListener(OnClick);
    }

    protected override void Update() => Mirror(false);

    private void Mirror(bool force)
    {
        bool ready = SDKManager.Instance.IsRewardAdReady;
        if (!force && ready == isReady) return;
        isReady = ready;
        if (readyGraphic != null) readyGraphic.color = ready ? Color.white : Dimmed;
    }

    /// <summary>The click: offers the video when one is ready, else reports that none is.</summary>
    public void OnClick()
    {
        if (SDKManager.Instance.IsRewardAdReady)
        {
            availableActionButton?.Invoke(this);
            return;
        }
        noVideoAction?.Invoke();
        if (showNoVideoInfo) InfoWindowsCtrl.AddInfo(null, InfoWindowsCtrl.checkinternet, "", true);
    }

    public override void OnRewardAdCompleted() => finishWatchAdAction?.Invoke();
}
