using System.Globalization;

/// <summary>The cinema's 3D menu: a rewarded video that pays coins.</summary>
public class WatchADBehavior : SDKComponent
{
    /// <summary>Coins paid for each watched film.</summary>
    public int Reward = 1000;
    /// <summary>The cinema's film mission.</summary>
    public MissionBaseNode? missionNode;
    /// <summary>The 3D menu.</summary>
    public LevelUIControl? leve3dUI;

    /// <summary>The menu's watch button: the video starts and the menu closes.</summary>
    public void watchADClickBy3dUI()
    {
        if (SDKManager.Instance.IsRewardAdReady) SDKManager.Instance.WatchRewardAd(this);
        else SiteMenu.NoVideoTip(gameObject);
        close();
    }

    public override void OnRewardAdCompleted()
    {
        WatchBuyOk();
        base.OnRewardAdCompleted();
    }

    /// <summary>A film was watched: the mission completes when accepted, the coins are paid, the bike waits at the cinema.</summary>
    public void WatchBuyOk()
    {
        if (missionNode != null && missionNode.isReceived) missionNode.completeMission();
        Main.Sington.nowCoins += Reward;
        if (missionNode is WatchAdMission m) m.moveCarToPoint();
    }

    /// <summary>The same offer as a dialog.</summary>
    public void wathcADClick()
    {
        InfoWindowsCtrl.AddWatchADInfo(gameObject, "Watch a film to get " + Reward.ToString(CultureInfo.InvariantCulture) + "?", "", "BuyYes", nameof(WatchBuyOk), "");
    }

    /// <summary>Closes the menu and gives the ride back.</summary>
    public void close()
    {
        SiteMenu.Close(leve3dUI, missionNode as WatchAdMission);
    }
}
