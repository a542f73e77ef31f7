/// <summary>A game-data record with the field <c>goodCount</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyGoodCount
{
    int goodCount { get; set; }
}
