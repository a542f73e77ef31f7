/// <summary>A game-data record with the field <c>unlockMoney</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUnlockMoney
{
    int unlockMoney { get; set; }
}
