/// <summary>A game-data record with the field <c>resouce</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyResouce
{
    string resouce { get; set; }
}
