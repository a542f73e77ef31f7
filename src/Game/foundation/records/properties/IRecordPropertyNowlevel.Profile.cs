/// <summary>A game-data record with the field <c>nowlevel</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowlevel
{
    int nowlevel { get; set; }
}
