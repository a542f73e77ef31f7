using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The refuel panel opened on an empty tank: a rewarded video adds 50 units, 7000 coins add 30; it
/// shows the fill and the time until full, and in the play scene a button to the garage. A refuel
/// gives the bike back to the player and closes the panel, which re-arms the empty-tank sequence.
/// </summary>
public class OilAddCanvas : SDKComponent
{
    /// <summary>The watch-ad button.</summary>
    public RewardWatchAdButtonBase? WatchReward;
    /// <summary>Cover over the watch-ad button (nothing to buy).</summary>
    public GameObject? watchADsMask;
    /// <summary>Time until the tank is full.</summary>
    public Text? remainTime_OneLife;
    /// <summary>Fuel units a video adds.</summary>
    public float watchAdAwardPesent = 50f;
    /// <summary>The button that leaves for the garage (play scene only).</summary>
    public GameObject? garageButton;
    /// <summary>Invoked after a refuel, when set (the fuel station's menu hooks it).</summary>
    public Action? addOilAction;
    /// <summary>Invoked on closing, when set.</summary>
    public Action? closeAction;
    /// <summary>Coin price of the coin refuel.</summary>
    public int needCoins = 7000;
    /// <summary>Fuel units the coin refuel adds.</summary>
    public float coinsAwardPesent = 30f;
    /// <summary>Cover over the coin button (nothing to buy).</summary>
    public Image? coinBuyMask;
    /// <summary>Fill bars.</summary>
    public List<PropertyDisplayer?> oilStates = new();

    private int shownSeconds = int.MinValue;
    private int shownFill = int.MinValue;

    protected override void Start()
    {
        if (WatchReward != null)
        {
            WatchReward.availableActionButton = OnClickWatchVideo;
            WatchReward.finishWatchAdAction = SuccessWatchADs;
        }
        CheckBuyState();
        NotificationCenter.DefaultCenter.AddObserver(this, EconomyNames.Messages.CheckBuyState);
    }

    protected override void OnDestroy() => NotificationCenter.DefaultCenter.RemoveObserver(this, EconomyNames.Messages.CheckBuyState);

    protected override void Update()
    {
        FreshTime();
        int fill = (int)MathF.Round(OilAdder.GetSington().OilPesent(), MidpointRounding.ToEven);
        if (fill == shownFill) return;
        shownFill = fill;
        foreach (var d in oilStates) if (d != null) d.Fill(fill);
    }

    /// <summary>Covers both buttons when the tank is full; the garage button only in the play scene.</summary>
    public void CheckBuyState()
    {
        bool full = OilAdder.GetSington().OilIsFull();
        UnlockTypePanel.ToggleOjectActive(watchADsMask, full);
        UnlockTypePanel.ToggleOjectActive(coinBuyMask, full);
        UnlockTypePanel.ToggleOjectActive(garageButton, OilAdder.InUsingOilScene());
    }

    /// <summary>Writes the time until full (0 with a full tank).</summary>
    public void FreshTime()
    {
        var model = OilAdder.GetSington();
        OilAdder.SetTime(remainTime_OneLife, model.OilIsFull() ? 0f : model.remainAddoilTime, ref shownSeconds);
    }

    /// <summary>The coin refuel: enough coins refuel and close; too few ask whether to visit the shop.</summary>
    public void addOilByCoins()
    {
        var model = OilAdder.GetSington();
        // A full tank would take nothing in, so it costs nothing either.
        if (model.OilIsFull())
        {
            Debug.Log("OilAddCanvas: the tank is full; no coins taken");
            return;
        }
        var main = Main.Sington;
        if (main.nowCoins >= needCoins)
        {
            SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
            model.AddPlayerLift(coinsAwardPesent);
            GiveControlBack();
            main.nowCoins -= needCoins;
            addOilAction?.Invoke();
            OnClose();
            return;
        }
        InfoWindowsCtrl.AddInfo(gameObject, "Not enough cash!\nDo you wanna buy some?", "GoShop", false, "", "");
    }

    /// <summary>The video button: asks for a rewarded video paid to that button.</summary>
    public void OnClickWatchVideo(RewardWatchAdButtonBase target) => SDKManager.Instance.WatchRewardAd(target);

    /// <summary>The video has paid out: refuel, give control back, show an interstitial at the next empty tank, close.</summary>
    public void SuccessWatchADs()
    {
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
        var model = OilAdder.GetSington();
        model.AddPlayerLift(watchAdAwardPesent);
        GiveControlBack();
        model.showADsFlag = true;
        addOilAction?.Invoke();
        OnClose();
    }

    /// <summary>Closes the panel and re-arms the empty-tank sequence.</summary>
    public void OnClose()
    {
        OilAdder.GetSington().postOnBuyOil = true;
        closeAction?.Invoke();
        Destroy(gameObject);
    }

    /// <summary>To the garage through the loading screen.</summary>
    public void OnGarage() => Loading.LoadScene("Garage", "Loading");

    /// <summary>The yes answer of the not-enough-cash question: the shop panel.</summary>
    public void GoShop() => PushShop(this);

    internal static void PushShop(Component from)
    {
        var m = WidgetManager.Instance;
        if (m == null) { Debug.LogError($"{from.GetType().Name}: no widget stack in this scene; the shop cannot open"); return; }
        m.Push(WidgetName.ShopPanle, true, true, false, false);
    }

    // Only a bike that is still there gets control back.
    internal static void GiveControlBack()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.userCar != null) hub.userCar.canControl = true;
    }
}
