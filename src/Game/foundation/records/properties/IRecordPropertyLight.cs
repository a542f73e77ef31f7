/// <summary>A game-data record with the field <c>light</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyLight
{
    float light { get; set; }
}
