/// <summary>A game-data record with the field <c>twoTexture</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyTwoTexture
{
    string twoTexture { get; set; }
}
