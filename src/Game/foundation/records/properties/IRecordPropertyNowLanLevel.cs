/// <summary>A game-data record with the field <c>nowLanLevel</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowLanLevel
{
    int nowLanLevel { get; set; }
}
