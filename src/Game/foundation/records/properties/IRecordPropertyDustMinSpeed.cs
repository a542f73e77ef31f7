/// <summary>A game-data record with the field <c>dustMinSpeed</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyDustMinSpeed
{
    float dustMinSpeed { get; set; }
}
