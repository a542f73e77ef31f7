/// <summary>A game-data record with the field <c>bottomTexture</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyBottomTexture
{
    string bottomTexture { get; set; }
}
