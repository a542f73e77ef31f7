/// <summary>A game-data record with the field <c>linkedUnlockItem</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyLinkedUnlockItem
{
    string linkedUnlockItem { get; set; }
}
