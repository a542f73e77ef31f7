/// <summary>A game-data record with the field <c>sceneName</c>, for helpers that take any such record.</summary>
public interface IRecordPropertySceneName
{
    string sceneName { get; set; }
}
