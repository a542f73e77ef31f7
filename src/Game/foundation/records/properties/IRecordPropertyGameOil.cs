/// <summary>A game-data record with the field <c>gameOil</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyGameOil
{
    float gameOil { get; set; }
}
