/// <summary>A game-data record with the field <c>repeatability</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyRepeatability
{
    int repeatability { get; set; }
}
