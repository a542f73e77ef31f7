/// <summary>A game-data record with the field <c>temppaint</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyTemppaint
{
    ItemRecord? temppaint { get; set; }
}
