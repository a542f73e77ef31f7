/// <summary>A game-data record with the field <c>showName</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyShowName
{
    string showName { get; set; }
}
