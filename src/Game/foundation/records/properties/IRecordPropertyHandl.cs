/// <summary>A game-data record with the field <c>handl</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyHandl
{
    float handl { get; set; }
}
