/// <summary>A game-data record with the field <c>handlAdd</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyHandlAdd
{
    float handlAdd { get; set; }
}
