/// <summary>A game-data record with the field <c>icon</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyIcon
{
    string icon { get; set; }
}
