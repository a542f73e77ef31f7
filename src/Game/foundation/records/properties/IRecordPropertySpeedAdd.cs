/// <summary>A game-data record with the field <c>speedAdd</c>, for helpers that take any such record.</summary>
public interface IRecordPropertySpeedAdd
{
    float speedAdd { get; set; }
}
