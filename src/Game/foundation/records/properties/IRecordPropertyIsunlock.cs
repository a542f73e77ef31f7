/// <summary>A game-data record with the field <c>isunlock</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyIsunlock
{
    bool isunlock { get; set; }
}
