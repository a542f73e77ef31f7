using Engine.UI;

/// <summary>The small refuel panel: a rewarded video only, with its amount shown.</summary>
public class OilAddCanvas1 : SDKComponent
{
    /// <summary>The watch-ad button.</summary>
    public RewardWatchAdButtonBase? WatchReward;
    /// <summary>Cover over the watch-ad button (nothing to buy).</summary>
    public GameObject? watchADsMask;
    /// <summary>Time until the tank is full.</summary>
    public Text? remainTime_OneLife;
    /// <summary>Fuel units a video adds.</summary>
    public float watchAdAwardPesent = 50f;
    /// <summary>The button that leaves for the garage (in "ingame" only).</summary>
    public GameObject? garageButton;
    /// <summary>The amount a video adds.</summary>
    public Text? watchAdAwardPesentText;

    private int shownSeconds = int.MinValue;

    protected override void Start()
    {
        if (WatchReward != null)
        {
            WatchReward.availableActionButton = OnClickWatchVideo;
            WatchReward.finishWatchAdAction = SuccessWatchADs;
        }
        CheckBuyState();
        NotificationCenter.DefaultCenter.AddObserver(this, EconomyNames.Messages.CheckBuyState);
        StartFreshData();
    }

    protected override void OnDestroy() => NotificationCenter.DefaultCenter.RemoveObserver(this, EconomyNames.Messages.CheckBuyState);

    protected override void Update() => FreshTime();

    /// <summary>Covers the video button when the tank is full; the garage button only in "ingame".</summary>
    public void CheckBuyState()
    {
        UnlockTypePanel.ToggleOjectActive(watchADsMask, OilAdder.GetSington().OilIsFull());
        UnlockTypePanel.ToggleOjectActive(garageButton, SceneManager.GetActiveScene().name == "ingame");
    }

    /// <summary>Writes the video's amount.</summary>
    public void StartFreshData()
    {
        if (watchAdAwardPesentText != null) watchAdAwardPesentText.text = watchAdAwardPesent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Writes the time until full (0 with a full tank).</summary>
    public void FreshTime()
    {
        var model = OilAdder.GetSington();
        OilAdder.SetTime(remainTime_OneLife, model.OilIsFull() ? 0f : model.remainAddoilTime, ref shownSeconds);
    }

    /// <summary>The video button: asks for a rewarded video paid to that button.</summary>
    public void OnClickWatchVideo(RewardWatchAdButtonBase target)
    {
        SDKManager.Instance.WatchRewardAd(target);
        Debug.Log("watchad");
    }

    /// <summary>
    /// The video has paid out: refuel and close. The panel also re-arms the empty-tank sequence and
    /// gives the bike back, or a rider refuelled here would stay stopped with a full tank.
    /// </summary>
    public void SuccessWatchADs()
    {
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
        Debug.Log("watchad1");
        OilAdder.GetSington().AddPlayerLift(watchAdAwardPesent);
        OilAddCanvas.GiveControlBack();
        OnClose();
    }

    /// <summary>Closes the panel and re-arms the empty-tank sequence.</summary>
    public void OnClose()
    {
        OilAdder.GetSington().postOnBuyOil = true;
        Destroy(gameObject);
    }

    /// <summary>To the garage through the loading screen.</summary>
    public void OnGarage() => Loading.LoadScene("Garage", "Loading");
}
