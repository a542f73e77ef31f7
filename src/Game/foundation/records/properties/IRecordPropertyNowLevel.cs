/// <summary>A game-data record with the field <c>nowLevel</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowLevel
{
    int nowLevel { get; set; }
}
