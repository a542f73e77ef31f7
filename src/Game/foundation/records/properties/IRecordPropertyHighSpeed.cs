/// <summary>A game-data record with the field <c>highSpeed</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyHighSpeed
{
    float highSpeed { get; set; }
}
