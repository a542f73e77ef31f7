/// <summary>A game-data record with the field <c>speed</c>, for helpers that take any such record.</summary>
public interface IRecordPropertySpeed
{
    float speed { get; set; }
}
