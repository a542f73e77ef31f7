using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The fly-in gift's dialog: the offer (video or no), the no-video notice and the reward notice.
/// The game time stands still while it is open, and every answer closes it and lets time go on.
/// </summary>
public class DialogPanel_FlyReward : Behaviour
{
    public Text? info;
    public Text? title;
    public GameObject? ok, yes, no, closeButton;
    public List<GameObject> normalFlags = new();
    public List<GameObject> noAdFlags = new();
    public Image? noADImage;
    public Sprite? noADSprite, nomalSprite;
    public Action? OKFunction, WatchAdSucceedFunction, NoAdFunction, NoFunction;

    /// <summary>The tween that pops the dialog.</summary>
    public const string TweenName = EconomyNames.UITweens.DialogPanel;

    /// <summary>Opens the dialog a moment later with the text, the title and the buttons for a tip (OK) or an offer (video, no).</summary>
    public void ShowInfo(string infoText, Action? okAction, bool isTip, Action? watchAdSucceedAction, Action? noAdAction, Action? noAction, string titleText)
    {
        Tweens.DelayedCall(0.1f, () =>
        {
            if (!this) return;
            Debug.Log(infoText);
            if (info != null) info.text = infoText;
            if (title != null) title.text = titleText;
            Open();
            if (isTip)
            {
                OKFunction = okAction;
                UnlockTypePanel.ToggleOjectActive(ok, true);
                UnlockTypePanel.ToggleOjectActive(yes, false);
                UnlockTypePanel.ToggleOjectActive(no, false);
            }
            else
            {
                WatchAdSucceedFunction = watchAdSucceedAction;
                NoAdFunction = noAdAction;
                NoFunction = noAction;
                UnlockTypePanel.ToggleOjectActive(ok, false);
                UnlockTypePanel.ToggleOjectActive(yes, true);
                UnlockTypePanel.ToggleOjectActive(no, true);
            }
            if (infoText.Contains("No Ad Available", StringComparison.Ordinal)) SetNoAdTip();
            else
            {
                SetHaveAdTip();
                if (isTip) UnlockTypePanel.ToggleOjectActive(closeButton, false);
            }
        }, true);
    }

    /// <summary>Shows the dialog and freezes the game time while it is open.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        UITween.SetTweenHide(TweenName);
        UITween.ShowTween(TweenName, true);
        TimeManager.FreezeTime(gameObject);
    }

    /// <summary>Lets the game time go on and hides the dialog.</summary>
    public void Close()
    {
        TimeManager.UnFreezeTime(gameObject);
        gameObject.SetActive(false);
    }

    public void OnOK() => Answer(ref OKFunction);
    public void OnWatchAdSucceed() => Answer(ref WatchAdSucceedFunction);
    public void OnNoAD() => Answer(ref NoAdFunction);
    public void OnNo() => Answer(ref NoFunction);

    // The dialog closes on every answer, so its time lock never outlives it.
    private void Answer(ref Action? pending)
    {
        var a = pending;
        pending = null;
        Close();
        a?.Invoke();
    }

    /// <summary>The no-video layout.</summary>
    public void SetNoAdTip()
    {
        if (info != null) info.gameObject.SetActive(false);
        UnlockTypePanel.ToggleOjectActive(closeButton, false);
        UnlockTypePanel.ToggleOjectActive(normalFlags, false);
        UnlockTypePanel.ToggleOjectActive(noAdFlags, true);
        SetPicture(noADSprite);
    }

    /// <summary>The normal layout.</summary>
    public void SetHaveAdTip()
    {
        if (info != null) info.gameObject.SetActive(true);
        UnlockTypePanel.ToggleOjectActive(closeButton, true);
        UnlockTypePanel.ToggleOjectActive(normalFlags, true);
        UnlockTypePanel.ToggleOjectActive(noAdFlags, false);
        SetPicture(nomalSprite);
    }

    private void SetPicture(Sprite? sprite)
    {
        if (noADImage == null) return;
        noADImage.sprite = sprite;
        noADImage.SetNativeSize();
    }
}
