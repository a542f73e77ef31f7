using Ulvo.Widget;

/// <summary>The pop-up that offers to unlock free ride through its unlock widget.</summary>
public class FreeModePopPanel : SDKComponent
{
    /// <summary>The unlock widget, bound to free ride's unlock record.</summary>
    public UnlockTypePanel? unlockType;

    /// <summary>The pop-up's tween.</summary>
    public const string TweenName = EconomyNames.UITweens.FreeModePanel;

    protected override void Awake()
    {
        base.Awake();
        // The mode flags must exist before the widget or the buttons read them.
        ModeInfo.GetSington().GameStartSet();
    }

    protected override void Start()
    {
        base.Start();
        if (unlockType == null)
        {
            Debug.LogError($"FreeModePopPanel {name}: no unlock widget; free ride cannot be unlocked here", this);
            return;
        }
        unlockType.UpdateCoinPriceText();
        unlockType.SetUnlockAnalyticsAction("FreeMode");
        unlockType.SetUnlockSuccessCallback(UnlockFreeModeSuccess, null);
    }

    /// <summary>Hides the pop-up.</summary>
    public void HideFreePanel() => UITween.HideTween(TweenName, true);

    /// <summary>The widget's unlock went through: free ride is open.</summary>
    public void UnlockFreeModeSuccess()
    {
        ModeInfo.GetSington().IsFreeModeUnlock = true;
        HideFreePanel();
    }
}
