/// <summary>Lights the red dots of the garage's tabs while something there can be unlocked right now.</summary>
public class GarageUnlockCheck : Behaviour
{
    public qzr.Garage? targetGarage;
    public GameObject? paintUnlockAvailable, tyreUnlockAvailable, upgradeAvailable, buyCarAvailable;
    /// <summary>Seconds between refreshes.</summary>
    public float freshInterval = 0.2f;
    /// <summary>Seconds left until the next refresh.</summary>
    public float freshLeftTime;
    public int preCoinCount = -1;
    public UserDataRecord? userData;
    public CarRecord? preCarData;

    protected override void Update()
    {
        // A negative countdown stops the refreshes until FreshState is called directly. Zero still
        // counts as running, so the default value leads to a refresh on the first update.
        if (freshLeftTime < 0f) return;
        freshLeftTime -= Time.deltaTime;
        if (freshLeftTime <= 0f) FreshState();
    }

    /// <summary>Refreshes the four dots.</summary>
    public void FreshState()
    {
        // Rearms the countdown, so a direct call also pushes the next timed refresh back by a full
        // interval.
        freshLeftTime = freshInterval;
        userData = Main.Sington.GetUserData();
        preCarData = targetGarage == null ? null : targetGarage.GetNowCar();
        preCoinCount = userData.money;
        // The paint, wheel and upgrade dots need an unlocked current car; this test also guards
        // the null-forgiving uses of preCarData below. The car-purchase dot ignores it and scans
        // the garage's whole car list.
        bool owned = preCarData is not null && preCarData.isunlock;
        UnlockTypePanel.ToggleOjectActive(paintUnlockAvailable, owned && CheckItemUnlock(preCarData!.paint_list, preCoinCount));
        UnlockTypePanel.ToggleOjectActive(tyreUnlockAvailable, owned && CheckItemUnlock(preCarData!.wheel_list, preCoinCount));
        UnlockTypePanel.ToggleOjectActive(upgradeAvailable, owned && CheckUpgrade(preCarData!, preCoinCount));
        UnlockTypePanel.ToggleOjectActive(buyCarAvailable, targetGarage != null && CheckBuyCar(targetGarage.cars, preCoinCount));
    }

    /// <summary>
    /// True at the first locked item that coins or a ready video can unlock; a null or empty list
    /// gives false. Video readiness is read once before the loop, so every item is judged by the
    /// same state.
    /// </summary>
    public static bool CheckItemUnlock(List<ItemRecord>? items, int coinCount)
    {
        if (items is null) return false;
        bool ad = SDKManager.Instance.IsRewardAdReady;
        foreach (var item in items)
            if (item is not null && !item.isunlock && Offerable(item.unLockItem, coinCount, ad)) return true;
        return false;
    }

    /// <summary>
    /// Applies the same test to the locked cars, skipping null entries.
    /// </summary>
    public static bool CheckBuyCar(List<CarRecord>? cars, int coinCount)
    {
        if (cars is null) return false;
        bool ad = SDKManager.Instance.IsRewardAdReady;
        foreach (var car in cars)
            if (car is not null && !car.isunlock && Offerable(car.unLockItem, coinCount, ad)) return true;
        return false;
    }

    private static bool Offerable(UnLockItemRecord? item, int coins, bool ad) => CoinUnlockAvailable(coins, item) || WatchAdUnlockAvailable(ad, item);

    /// <summary>The next upgrade level is affordable with coins (videos are not counted here).</summary>
    public static bool CheckUpgrade(CarRecord car, int coinCount) => car.nowLevel < qzr.Garage.MaxLevel && CoinUnlockAvailable(coinCount, car.upgradeItem);

    /// <summary>
    /// The unlock type must accept coins as well as the balance covering the price. An exact match
    /// is enough: 500 coins unlock an item priced at 500, 499 do not.
    /// </summary>
    public static bool CoinUnlockAvailable(int coinCount, UnLockItemRecord? unLockItem) =>
        unLockItem is not null && UnlockTypePanel.CoinUnlockAvailable(unLockItem.unlockType) && coinCount >= unLockItem.coin;

    /// <summary>
    /// Reads the unlock terms from the record itself, which must not be null; null terms give
    /// false.
    /// </summary>
    public static bool CoinUnlockAvailable<T>(int coinCount, T record) where T : IRecordPropertyUnLockItem => CoinUnlockAvailable(coinCount, record.unLockItem);

    /// <summary>
    /// Needs both a ready video and an unlock type that accepts one; the coin balance plays no
    /// part.
    /// </summary>
    public static bool WatchAdUnlockAvailable(bool adState, UnLockItemRecord? unLockItem) =>
        adState && unLockItem is not null && UnlockTypePanel.WatchUnlockAvailable(unLockItem.unlockType);
}
