/// <summary>A game-data record with the field <c>g1st</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyG1st
{
    float g1st { get; set; }
}
