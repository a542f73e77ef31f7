/// <summary>A game-data record with the field <c>nowcar</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowcar
{
    string nowcar { get; set; }
}
