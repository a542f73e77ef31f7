/// <summary>A game-data record with the field <c>Time</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyTime
{
    float Time { get; set; }
}
