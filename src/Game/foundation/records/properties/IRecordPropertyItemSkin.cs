/// <summary>A game-data record with the field <c>itemSkin</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyItemSkin
{
    int itemSkin { get; set; }
}
