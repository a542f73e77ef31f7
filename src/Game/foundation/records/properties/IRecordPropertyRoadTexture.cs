/// <summary>A game-data record with the field <c>roadTexture</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyRoadTexture
{
    string roadTexture { get; set; }
}
