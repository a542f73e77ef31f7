/// <summary>A game-data record with the field <c>itemType</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyItemType
{
    ItemTypeRecord? itemType { get; set; }
}
