/// <summary>A game-data record with the field <c>backupUnlockItemKey</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyBackupUnlockItemKey
{
    string backupUnlockItemKey { get; set; }
}
