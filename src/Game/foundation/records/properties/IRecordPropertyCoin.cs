/// <summary>A game-data record with the field <c>coin</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyCoin
{
    int coin { get; set; }
}
