/// <summary>A game-data record with the field <c>oilUseEmptyTime</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyOilUseEmptyTime
{
    float oilUseEmptyTime { get; set; }
}
