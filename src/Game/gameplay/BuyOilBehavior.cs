using Ulvo.Widget;

/// <summary>The fuel station's 3D menu: fuel for coins or for a rewarded video.</summary>
public class BuyOilBehavior : SDKComponent
{
    /// <summary>The station's fuel mission.</summary>
    public MissionBaseNode? missionNode;
    /// <summary>The refuel panel opened by <see cref="buyOilClick"/>.</summary>
    public OilAddCanvas? oiladdCanvas;
    /// <summary>Close the menu after a refuel when the mission was not accepted.</summary>
    public bool autoCloseInNormalBuyOil = true;
    /// <summary>The 3D menu.</summary>
    public LevelUIControl? leve3dUI;
    /// <summary>Show the extra coin button whenever no video is ready, not only in the tutorial.</summary>
    public bool alwayAloowNoAdStateCoinBuy;
    /// <summary>Extra coin button shown when no video is ready.</summary>
    public GameObject? guideBuyOilBtnInOnAdState;

    private BuyOilMission? Mission => missionNode as BuyOilMission;
    /// <summary>Fuel given by a watched video.</summary>
    public float watchAdAwardPesent => Mission != null ? Mission.addOilPresent : 50f;
    /// <summary>Fuel given for coins.</summary>
    public float coineADAwardPesent => Mission != null ? Mission.addOilPresent : 50f;
    /// <summary>Coin price of a refuel.</summary>
    public int neewCoins => Mission != null ? Mission.addNeedCoins : 7000;

    protected override void Update()
    {
        if (guideBuyOilBtnInOnAdState == null) return;
        var hub = CarParkGameRule.instanse;
        bool show = ((hub != null && hub.isInGuide) || alwayAloowNoAdStateCoinBuy) && !SDKManager.Instance.IsRewardAdReady;
        if (guideBuyOilBtnInOnAdState.activeSelf != show) guideBuyOilBtnInOnAdState.SetActive(show);
    }

    /// <summary>The menu's video button.</summary>
    public void watchADClickBy3dUI()
    {
        if (SDKManager.Instance.IsRewardAdReady) SDKManager.Instance.WatchRewardAd(this);
        else SiteMenu.NoVideoTip(gameObject);
    }

    public override void OnRewardAdCompleted()
    {
        SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy);
        var oil = OilAdder.GetSington();
        oil.AddPlayerLift(watchAdAwardPesent);
        oil.showADsFlag = true;
        buyOilOk();
        base.OnRewardAdCompleted();
    }

    /// <summary>The menu's coin button (and the extra coin button).</summary>
    public void coinClickBy3dUI()
    {
        var oil = OilAdder.GetSington();
        // A full tank would take the coins and give nothing back.
        if (oil.OilIsFull())
        {
            Debug.Log("BuyOilBehavior: the tank is full; no coins taken");
            InfoWindowsCtrl.AddInfo(gameObject, "Your tank is full!", "", true);
            return;
        }
        if (Main.Sington.nowCoins >= neewCoins)
        {
            Main.PayMoeny(neewCoins, true);
            oil.AddPlayerLift(watchAdAwardPesent);
            buyOilOk();
        }
        else InfoWindowsCtrl.AddInfo(gameObject, InfoWindowsCtrl.notenoughMoney, nameof(GoShop), false);
    }

    /// <summary>Opens the shop panel.</summary>
    public void GoShop()
    {
        var stack = WidgetManager.Instance;
        if (stack == null) { Debug.LogError("BuyOilBehavior: no widget stack; the shop cannot open"); return; }
        stack.Push(WidgetName.ShopPanle, true, false, false, false);
    }

    /// <summary>After a refuel: an accepted fuel mission completes, otherwise the menu closes.</summary>
    public void buyOilOk()
    {
        if (missionNode != null && missionNode.isReceived) missionNode.completeMission();
        else if (autoCloseInNormalBuyOil) close();
    }

    /// <summary>Opens a refuel panel and hooks that copy, never the shared template.</summary>
    public void buyOilClick()
    {
        var panel = BuyOilMission.NewRefuelPanel(this);
        if (panel == null) return;
        oiladdCanvas = panel;
        panel.addOilAction += buyOilOk;
    }

    /// <summary>Closes the menu and gives the ride back.</summary>
    public void close()
    {
        SiteMenu.Close(leve3dUI, Mission);
    }
}
