/// <summary>A game-data record with the field <c>TypeName</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyTypeName
{
    string TypeName { get; set; }
}
