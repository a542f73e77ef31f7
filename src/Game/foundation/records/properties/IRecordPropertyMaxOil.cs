/// <summary>A game-data record with the field <c>MaxOil</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyMaxOil
{
    float MaxOil { get; set; }
}
