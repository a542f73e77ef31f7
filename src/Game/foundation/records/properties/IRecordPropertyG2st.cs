/// <summary>A game-data record with the field <c>g2st</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyG2st
{
    float g2st { get; set; }
}
