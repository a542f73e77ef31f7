/// <summary>
/// Unlock paths, compared by name with the key of an unlock item's <c>unlockType</c> record
/// (numbers 2, 4 and 6 are unused).
/// </summary>
public enum UnlockTypeKeys
{
    None = 0,
    Coin = 1,
    WatchAd = 3,
    CoinAndWatchAd = 5,
    Gift = 7,
    Tip = 8,
}
