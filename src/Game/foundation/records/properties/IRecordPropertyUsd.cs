/// <summary>A game-data record with the field <c>usd</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUsd
{
    string usd { get; set; }
}
