/// <summary>Kinds of unlockable thing, equal to the key of an unlock item's <c>itemType</c> record (9 is unused).</summary>
public enum ItemTypeKeys
{
    None = 0,
    Vehicle = 1,
    Wheel = 2,
    Board = 3,
    Paint = 4,
    Scene = 5,
    CashPack = 6,
    GameMode = 7,
    LotteryChance = 8,
    RemoveAd = 10,
}
