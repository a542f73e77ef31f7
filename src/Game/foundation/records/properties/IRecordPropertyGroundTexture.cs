/// <summary>A game-data record with the field <c>groundTexture</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyGroundTexture
{
    string groundTexture { get; set; }
}
