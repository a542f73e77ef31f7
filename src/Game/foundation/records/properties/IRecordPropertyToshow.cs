/// <summary>A game-data record with the field <c>toshow</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyToshow
{
    string toshow { get; set; }
}
