/// <summary>A game-data record with the field <c>FreeModeUnockStarNumber</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyFreeModeUnockStarNumber
{
    int FreeModeUnockStarNumber { get; set; }
}
