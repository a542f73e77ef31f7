/// <summary>A game-data record with the field <c>unLockItem</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUnLockItem
{
    UnLockItemRecord? unLockItem { get; set; }
}
