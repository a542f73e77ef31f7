/// <summary>A game-data record with the field <c>dustMaxSpeed</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyDustMaxSpeed
{
    float dustMaxSpeed { get; set; }
}
