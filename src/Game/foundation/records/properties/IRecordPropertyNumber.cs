/// <summary>A game-data record with the field <c>number</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNumber
{
    int number { get; set; }
}
