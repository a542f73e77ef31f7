/// <summary>A game-data record with the field <c>g3st</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyG3st
{
    float g3st { get; set; }
}
