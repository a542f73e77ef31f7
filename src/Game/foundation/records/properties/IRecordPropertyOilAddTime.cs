/// <summary>A game-data record with the field <c>oilAddTime</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyOilAddTime
{
    float oilAddTime { get; set; }
}
