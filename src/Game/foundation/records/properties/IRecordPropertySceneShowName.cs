/// <summary>A game-data record with the field <c>sceneShowName</c>, for helpers that take any such record.</summary>
public interface IRecordPropertySceneShowName
{
    string sceneShowName { get; set; }
}
