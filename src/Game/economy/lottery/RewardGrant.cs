/// <summary>Turns a won unlock item into the player's gain: coins, a vehicle, a map or an end to ads.</summary>
public static class RewardGrant
{
    /// <summary>
    /// Posted at the end of RewardItem; Garage observes the same message to rebuild its page.
    /// </summary>
    public const string FreashPageMessage = EconomyNames.Messages.FreashPage;
    /// <summary>
    /// Observed by LotteryReward, which then rebuilds its prize list.
    /// </summary>
    public const string PurchaseRewardMessage = EconomyNames.Messages.PurchaseRewardEvent;

    /// <summary>Grants the item by its type; a prize that grants nothing is logged. Returns whether something was granted.</summary>
    public static bool RewardItem(Component? aSender, UnLockItemRecord? item, string keyword, bool postNotification)
    {
        bool granted = false;
        // A missing item or type becomes an empty string, which matches no branch, so the call
        // ends with an error in the log and returns false.
        string type = item?.itemType?.Key ?? "";
        if (item is null)
            Debug.LogError("Reward grant: no item to grant");
        else if (type == nameof(ItemTypeKeys.CashPack))
        {
            Main.EarnMoney(item.coin, false);
            AnalyticsEvent.LogItemSuccessEvent(keyword + " Coin Package " + item.coin);
            granted = true;
        }
        else if (type == nameof(ItemTypeKeys.Vehicle))
        {
            var garage = qzr.Garage.garage;
            // An open garage supplies its own list, so the unlock is set on the records its page
            // shows; elsewhere the list comes from the game data.
            var cars = garage != null ? garage.cars : GameDataExtensions.GetDataList<CarRecord>();
            // Matched by the key of the vehicle's unlock item, not by the vehicle's own key. The
            // first match wins, and -1 leaves the prize ungranted.
            int i = cars.FindIndex(c => c?.unLockItem?.Key == item.Key);
            if (i >= 0)
            {
                CarReward(aSender, cars[i]);
                AnalyticsEvent.LogItemSuccessEvent(keyword + " Vehicle Index " + i);
                granted = true;
            }
        }
        else if (type == nameof(ItemTypeKeys.Scene))
        {
            var maps = GameDataExtensions.GetDataList<SceneDataRecord>();
            int i = maps.FindIndex(m => m?.unLockItem?.Key == item.Key);
            if (i >= 0)
            {
                MapReward(aSender, maps[i]);
                AnalyticsEvent.LogItemSuccessEvent(keyword + " Map Index " + i);
                granted = true;
            }
        }
        else if (type == nameof(ItemTypeKeys.RemoveAd))
        {
            CloseAds(true, true);
            granted = true;
        }
        // A null item has already been logged above, so it is left out here.
        if (item is not null && !granted)
            Debug.LogError("Reward grant: the prize " + item.Key + " (type '" + type + "') grants nothing");
        // Comes after the records were changed, so observers read the new state. It does not
        // depend on granted: a failed grant refreshes the pages too.
        if (postNotification)
        {
            var bus = NotificationCenter.DefaultCenter;
            bus.PostNotification(aSender, FreashPageMessage);
            bus.PostNotification(aSender, PurchaseRewardMessage);
        }
        return granted;
    }

    public static void CashReward(Component? aSender, int number) => Main.EarnMoney(number, false);

    public static void CarReward(Component? aSender, CarRecord? car)
    {
        if (GameDataExtensions.IsNullOrEmpty(car)) return;
        // Ownership is set before the record goes to Main.SellUnlockItems, the same call
        // Garage.Awake makes for owned vehicles still on offer.
        car!.isunlock = true;
        Main.SellUnlockItems(car);
    }

    /// <summary>
    /// Does for a map what CarReward does for a vehicle; an empty record is ignored.
    /// </summary>
    public static void MapReward(Component? aSender, SceneDataRecord? map)
    {
        if (GameDataExtensions.IsNullOrEmpty(map)) return;
        map!.isunlock = true;
        Main.SellUnlockItems(map);
    }

    /// <summary>Switches the ad kinds off for good and tells every ad receiver of the scene.</summary>
    public static void CloseAds(bool removeInterstitailAd, bool removeBannerAd)
    {
        var ads = SDKManager.Instance;
        if (removeInterstitailAd) ads.CloseAdMobeInterstitialAllTheTime();
        if (removeBannerAd) ads.CloseAdMobeBannerAllTheTime();
        // Runs after the switches so that receivers refresh with the new state. A false flag
        // leaves its ad kind as it was.
        ads.FreashSDKComponents();
    }
}
