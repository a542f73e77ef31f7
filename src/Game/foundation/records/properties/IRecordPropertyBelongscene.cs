/// <summary>A game-data record with the field <c>belongscene</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyBelongscene
{
    string belongscene { get; set; }
}
