/// <summary>A game-data record with the field <c>tempwheel</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyTempwheel
{
    ItemRecord? tempwheel { get; set; }
}
