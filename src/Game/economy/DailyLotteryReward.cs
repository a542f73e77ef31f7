/// <summary>
/// The lottery's free spin (once ever, or once a day) and the extra spins bought through the unlock
/// widget with a video or coins.
/// </summary>
public partial class DailyLotteryReward : AnalyticsEvent
{
    public const string usedNormalLotteryPrefsKey = "UsedNormalLottery_Day";
    public const string FreshMessage = EconomyNames.Messages.FreshDailySpinButton;

    public LotteryReward? lotteryReward;
    /// <summary>The free spin is a one-time gift rather than a daily one.</summary>
    public bool onlyFreeForFirstDay = true;
    public GameObject? normalButton;
    public UnlockTypeKeys priceTypes = UnlockTypeKeys.WatchAd;
    public UnlockTypePanel? additionSpinButtons;

    /// <summary>True when the free spin was used today ("UsedNormalLottery_Day" holds today).</summary>
    public static bool HasUsedNormalLottery
    {
        get => DayStamp.IsToday(PlayerPrefs.GetInt(usedNormalLotteryPrefsKey, -1));
        set => PlayerPrefs.SetInt(usedNormalLotteryPrefsKey, value ? DayStamp.Today : -1);
    }

    /// <summary>A free spin was taken at least once.</summary>
    public static bool HasUsedFirstDayLottery => PlayerPrefs.GetInt(usedNormalLotteryPrefsKey, -1) != -1;

    private LotteryBaseControl? Spin => lotteryReward == null ? null : lotteryReward.lottery;

    protected override void Start()
    {
        NotificationCenter.DefaultCenter.AddObserver(this, FreshMessage);
        var spin = Spin;
        // While the wheel turns the extra-spin paths are greyed, so nothing is paid for a spin that cannot start.
        if (spin != null) spin.callbackEvents.startEvent.AddListener(FreshDailySpinButton);
        FreshDailySpinButton();
        if (additionSpinButtons != null)
        {
            additionSpinButtons.UpdateCoinPriceText();
            additionSpinButtons.SetUnlockAnalyticsAction(analyticsKeyWord);
            additionSpinButtons.SetUnlockSuccessCallback(ValidateRound_WithoutCheck, null);
        }
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    public void FreshDailySpinButton(NotificationCenter.Notification _) => FreshDailySpinButton();

    public void FreshDailySpinButton()
    {
        bool used = onlyFreeForFirstDay ? HasUsedFirstDayLottery : HasUsedNormalLottery;
        if (normalButton != null && normalButton.activeSelf == used) normalButton.SetActive(!used);
        var spin = Spin;
        bool spinning = spin != null && spin.inAction;
        if (additionSpinButtons != null) additionSpinButtons.SetUnlockType(priceTypes.ToString(), used && !spinning);
    }

    /// <summary>The end of a spin: the free spin counts as used.</summary>
    public void FinishSpinAction()
    {
        HasUsedNormalLottery = true;
        NotificationCenter.DefaultCenter.PostNotification(this, FreshMessage);
    }

    /// <summary>The free-spin button.</summary>
    public void DailyNormalSpinButtonClick()
    {
        LogItemClickEvent(analyticsKeyWord, "", "by DailyButton");
        ValidateRound_WithoutCheck();
    }

    public void ValidateRound_WithoutCheck()
    {
        var spin = Spin;
        if (spin == null || spin.inAction || lotteryReward == null) return;
        lotteryReward.StartAction();
    }
}
