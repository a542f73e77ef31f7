/// <summary>A game-data record with the field <c>unlockIcon</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUnlockIcon
{
    string unlockIcon { get; set; }
}
