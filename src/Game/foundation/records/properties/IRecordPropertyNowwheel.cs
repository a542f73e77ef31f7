/// <summary>A game-data record with the field <c>nowwheel</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowwheel
{
    ItemRecord? nowwheel { get; set; }
}
