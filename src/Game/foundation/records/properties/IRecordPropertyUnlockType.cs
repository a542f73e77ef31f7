/// <summary>A game-data record with the field <c>unlockType</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyUnlockType
{
    UnlockTypeRecord? unlockType { get; set; }
}
