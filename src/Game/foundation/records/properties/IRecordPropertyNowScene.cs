/// <summary>A game-data record with the field <c>nowScene</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowScene
{
    string nowScene { get; set; }
}
