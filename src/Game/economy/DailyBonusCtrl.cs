using Ulvo.Widget;
using Engine.Rendering;
/// <summary>
/// The five-day bonus window of the older window system: each day pays its coins when claimed and
/// the same again after a video. It keeps its own day index but shares "NowDay" with the daily
/// calendar, so only one of the two should be offered to a player.
/// </summary>
public class DailyBonusCtrl : GameWindowInterface
{
    public const string DailyBounsKey = "DailyBouns";
    public const string NowDayKey = EconomyNames.PrefKeys.NowDay;
    public static readonly string DailyTodayGet = "DailyTodayGet";
    public static readonly string DailyCanWatchADGet = "DailyCanWatchADGet";

    /// <summary>Every opening counts as the next day (for trying the window out).</summary>
    public bool isTest;
    public DayItem?[] list = [];
    public Sprite?[] dayItemIcons = [];
    public int[] addCoins = [];
    /// <summary>The cycle's length.</summary>
    public int days = 5;
    public GameObject? closeButton;
    public string dayHead = "DAY ";
    public Behaviour? imageState;
    /// <summary>Today's item.</summary>
    public DayItem? nowDay;
    /// <summary>The claim button.</summary>
    public GameObject? hasButton;
    /// <summary>The watch-ad button.</summary>
    public GameObject? ADhasButton;
    public RewardWatchAdButtonBase? WatchADsReward;
    private static int Today => DayStamp.Today;

    public static bool isCanWatchADBool => PlayerPrefs.GetInt(DailyCanWatchADGet, 0) == 1;
    public static bool isGot => PlayerPrefs.GetInt(DailyTodayGet, 0) == 1;
    public static bool isGetRewardBool => isGot;
    public static bool IsGot => DayStamp.IsToday(PlayerPrefs.GetInt(NowDayKey, 0));

    protected override void Start()
    {
        base.Start();
        FreashData();
    }

    public override void OpenWindow()
    {
        if (isActivate)
        {
            CloseWindow(GameWindow.DailyBonus, null);
            return;
        }
        base.OpenWindow();
        FreashData();
        UITween.SetTweenHide(UiNames.UITweens.unlockbg);
    }

    public override void CloseWindow()
    {
        base.CloseWindow();
        UITween.SetTweenTarget(UiNames.UITweens.unlockbg);
    }

    /// <summary>Moves to today's item, starting a new day when the date has moved on.</summary>
    public void FreashData()
    {
        if (list.Length == 0) { Debug.LogError("DailyBonusCtrl: no day items"); return; }
        int a = PlayerPrefs.GetInt(DailyBounsKey, -1);
        int b = DayStamp.FromStored(PlayerPrefs.GetInt(NowDayKey, 0));
        int c = isTest ? b + 1 : Today;
        if (!isTest && b == c)
        {
            ShowToday(Math.Clamp(a, 0, list.Length - 1));
            Finish();
            return;
        }
        if (days == a + 1)
        {
            PlayerPrefs.SetInt(DailyBounsKey, -1);
            a = -1;
        }
        int index;
        if (c - b != 1)
        {
            PlayerPrefs.SetInt(DailyBounsKey, 0);
            PlayerPrefs.SetInt(NowDayKey, c);
            index = 0;
        }
        else
        {
            PlayerPrefs.SetInt(NowDayKey, c);
            index = a + 1;
            PlayerPrefs.SetInt(DailyBounsKey, index);
        }
        // A cycle longer than the row of items (bad data) stays on the last item.
        if (index >= list.Length)
        {
            Debug.LogError("DailyBonusCtrl: day " + (index + 1) + " has no item; showing the last");
            index = list.Length - 1;
        }
        ShowToday(index);
        FreashDailyData();
        Finish();
    }

    // The days before today are shown as taken, today's item as today's, the days to come as not taken
    // (a window kept open across a new cycle still shows the last one's).
    private void ShowToday(int index)
    {
        for (int i = 0; i < index; i++) list[i]?.GetALLHas();
        for (int i = index + 1; i < list.Length; i++) list[i]?.NotHas();
        nowDay = list[index];
        nowDay?.ShowAnimate();
    }

    private void Finish()
    {
        Debug.Log("显示今天:" + (nowDay != null ? nowDay.name : "-"));
        WatchButtonFun();
        CheckState();
    }

    /// <summary>A new day: nothing claimed, no video taken.</summary>
    public void FreashDailyData()
    {
        PlayerPrefs.SetInt(DailyTodayGet, 0);
        PlayerPrefs.SetInt(DailyCanWatchADGet, 0);
        CheckState();
    }

    /// <summary>Shows today's state: claim, video, or all taken.</summary>
    public void CheckState()
    {
        if (nowDay == null) return;
        if (!isGot)
        {
            Debug.Log(nowDay.name + "尚未签到");
            nowDay.NotHas();
            UnlockTypePanel.ToggleOjectActive(hasButton, true);
            UnlockTypePanel.ToggleOjectActive(ADhasButton, false);
        }
        else if (isCanWatchADBool)
        {
            Debug.Log(nowDay.name + "可看广告");
            nowDay.NotADHas();
            UnlockTypePanel.ToggleOjectActive(hasButton, false);
            UnlockTypePanel.ToggleOjectActive(ADhasButton, true);
        }
        else
        {
            Debug.Log(nowDay.name + "全部签到");
            nowDay.GetALLHas();
            UnlockTypePanel.ToggleOjectActive(hasButton, false);
            UnlockTypePanel.ToggleOjectActive(ADhasButton, false);
        }
    }

    /// <summary>The claim button.</summary>
    public void ClaimDaily()
    {
        if (nowDay != null) nowDay.PlayGetCoins();
    }

    public void CanWatchAD()
    {
        PlayerPrefs.SetInt(DailyTodayGet, 1);
        PlayerPrefs.SetInt(DailyCanWatchADGet, 1);
        CheckState();
    }

    public void NoCanWathcAD()
    {
        PlayerPrefs.SetInt(DailyCanWatchADGet, 0);
        CheckState();
    }

    public void WatchButtonFun()
    {
        if (WatchADsReward == null) return;
        WatchADsReward.finishWatchAdAction = WatchReward;
        WatchADsReward.availableActionButton = OnClickWatchVideo;
    }

    public void OnClickWatchVideo(RewardWatchAdButtonBase button) => SDKManager.Instance.WatchRewardAd(button);

    /// <summary>A finished video pays today's coins again.</summary>
    public void WatchReward()
    {
        if (nowDay == null) return;
        Main.EarnMoney(nowDay.coins, false);
        nowDay.GetALLHas();
        PlaySound();
        NoCanWathcAD();
    }

    public void PlaySound() => SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);

    public void ShowCloseButton() => UnlockTypePanel.ToggleOjectActive(closeButton, true);

    public void FreashInfo() { }
    public void FreashMoneyReward() { }

    /// <summary>Fills the day items from the tables: day texts, coins, the last day's surprise, the pictures.</summary>
    public void FreshDayText()
    {
        list = GetComponentsInChildren<DayItem>(true);
        for (int i = 0; i < list.Length; i++)
        {
            var item = list[i];
            if (item == null) continue;
            item.dailyManage = this;
            if (item.day != null) item.day.text = dayHead + (i + 1);
            if (i < addCoins.Length) item.coins = addCoins[i];
            item.hideMoney = i == list.Length - 1;
            item.WriteMoney();
            if (item.BGimage != null && i < dayItemIcons.Length)
            {
                item.BGimage.sprite = dayItemIcons[i];
                item.BGimage.SetNativeSize();
            }
        }
    }
}
