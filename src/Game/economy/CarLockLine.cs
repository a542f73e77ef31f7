using Engine.UI;

/// <summary>The lock cover's line: the shown bike's name, or where a bike not for sale is won.</summary>
public sealed class CarLockLine : Behaviour
{
    public Text? label;
    private string? _shownKey;

    protected override void Update()
    {
        var g = qzr.Garage.garage;
        var car = g == null ? null : g.GetNowCar();
        if (label == null || car is null || car.Key == _shownKey) return;
        _shownKey = car.Key;
        var unlock = car.unLockItem;
        bool forSale = unlock is not null && (UnlockTypePanel.CoinUnlockAvailable(unlock.unlockType) || UnlockTypePanel.WatchUnlockAvailable(unlock.unlockType));
        label.text = forSale ? unlock!.info : "Win it on the lucky wheel!";
    }
}
