/// <summary>A game-data record with the field <c>info</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyInfo
{
    string info { get; set; }
}
