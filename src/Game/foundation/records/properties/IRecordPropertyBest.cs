/// <summary>A game-data record with the field <c>best</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyBest
{
    float best { get; set; }
}
