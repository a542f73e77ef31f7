/// <summary>A hint that stays visible only in level mode while the next level is still locked.</summary>
public class NextLevelIsUnlock : Behaviour
{
    protected override void Start()
    {
        if (!NextIsLocked()) transform.localScale = Vector3.Zero;
    }

    // In this order: level mode, the next record exists (its look-up logs a missing key), still locked.
    private static bool NextIsLocked()
    {
        if (PlayerPrefs.GetInt(ModeInfo.GetSington().IsLevelModePrefs, 0) != 1) return false;
        var main = Main.Sington;
        string key = main.GetLevelDataKey(main.GetUserData().nowlevel + 1);
        if (!GameDataExtensions.ExistKey(key)) return false;
        var next = GameDataExtensions.TryGetCustom<LevelDataRecord>(key);
        return next is not null && !next.isunlock;
    }
}
