/// <summary>Special unlock items, equal to an unlock item's own key: the lottery's empty prize and its extra spin.</summary>
public enum UnLockItemKeys
{
    None = 0,
    IgnoreNullUnlockItem = 1,
    LotteryChanceUnlock = 2,
}
