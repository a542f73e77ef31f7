/// <summary>A game-data record with the field <c>nowpaint</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowpaint
{
    ItemRecord? nowpaint { get; set; }
}
