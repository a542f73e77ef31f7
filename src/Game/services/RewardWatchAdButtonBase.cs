using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A button in front of a rewarded video whose owner decides what a click and a reward do: it shows
/// whether a video is ready, and runs the owner's callbacks on a click and on the reward.
/// </summary>
public abstract class RewardWatchAdButtonBase : SDKComponent
{
    public bool adStateFlag;
    public bool preAdStateFalg = true;
    public Text? adStateAvailableText;
    public Text? adStateNoAvailableText;
    public Image? adStateImage;
    public Sprite? availableSprite;
    public Sprite? noAvailableSprite;
    public Action? availableAction;
    public Action? noAvailableAction;
    public Action? finishWatchAdAction;
    public Action<RewardWatchAdButtonBase>? availableActionButton;
    public Action<RewardWatchAdButtonBase>? noAvailableActionButton;
    public Action<RewardWatchAdButtonBase>? finishWatchAdActionButton;
    public bool showNoVailableAdDialog = true;

    /// <summary>Whether the picture takes the sprite's own size.</summary>
    protected abstract bool ResizeImage { get; }

    protected override void Awake()
    {
        ApplyLook(adStateFlag);
        preAdStateFalg = adStateFlag;
    }

    protected override void Update()
    {
        adStateFlag = SDKManager.Instance.IsRewardAdReady;
        if (adStateFlag != preAdStateFalg) SetAdState();
    }

    public void SetAdState()
    {
        ApplyLook(adStateFlag);
        preAdStateFalg = adStateFlag;
    }

    private void ApplyLook(bool ready)
    {
        if (adStateAvailableText != null) adStateAvailableText.gameObject.SetActive(ready);
        if (adStateNoAvailableText != null) adStateNoAvailableText.gameObject.SetActive(!ready);
        if (adStateImage != null)
        {
            adStateImage.sprite = ready ? availableSprite : noAvailableSprite;
            if (ResizeImage) adStateImage.SetNativeSize();
        }
    }

    public virtual void OnClickWatchVideo()
    {
        if (adStateFlag)
        {
            availableAction?.Invoke();
            availableActionButton?.Invoke(this);
            return;
        }
        noAvailableAction?.Invoke();
        noAvailableActionButton?.Invoke(this);
        if (showNoVailableAdDialog) OnClickNoAvailableVideo();
    }

    public virtual void OnClickNoAvailableVideo() => InfoWindowsCtrl.AddInfo(gameObject, "Please check your internet connection", "", true, "", "");

    public override void OnRewardAdCompleted()
    {
        finishWatchAdAction?.Invoke();
        finishWatchAdActionButton?.Invoke(this);
    }
}
