/// <summary>Binds the pop-up's unlock widget to free ride's unlock record before the pop-up starts.</summary>
public sealed class FreeRideRecordBinder : Behaviour
{
    public UnlockTypePanel? unlock;
    /// <summary>The game-data key of free ride's unlock record.</summary>
    public string unlockKey = "";

    protected override void Awake()
    {
        var record = GameDataExtensions.TryGetCustom<UnLockItemRecord>(unlockKey);
        if (record == null) { Debug.LogError("FreeRideUnlockPopup: no free-ride unlock record; the pop-up offers nothing"); return; }
        if (unlock != null) unlock.SetUnlockType(record, null, true, null);
    }
}
