/// <summary>A game-data record with the field <c>upgradeItem</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUpgradeItem
{
    UnLockItemRecord? upgradeItem { get; set; }
}
