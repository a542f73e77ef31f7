/// <summary>A game-data record with the field <c>fullStateSpeed</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyFullStateSpeed
{
    float fullStateSpeed { get; set; }
}
