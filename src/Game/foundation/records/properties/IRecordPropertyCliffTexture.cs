/// <summary>A game-data record with the field <c>cliffTexture</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyCliffTexture
{
    string cliffTexture { get; set; }
}
