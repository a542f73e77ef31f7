/// <summary>A game-data record with the field <c>unlockStarsNumber</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUnlockStarsNumber
{
    int unlockStarsNumber { get; set; }
}
