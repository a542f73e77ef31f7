/// <summary>
/// The player's profile and wallet: a process-wide component made on first use that starts the
/// game-data store, keeps the one shared profile record and is the only path through which coins
/// are added, taken or tested. Unlock items are sold here, together with the items they link to.
/// </summary>
public class Main : Behaviour
{
    /// <summary>Read by the gameplay hub when it picks the level template; the menu's guide reset clears it.</summary>
    public bool isFirstGuide = true;

    /// <summary>Not read by the game.</summary>
    public bool isGuide;

    private UserDataRecord? _userData;

    private static readonly EngineLocal<Main> _Sington = new();

    /// <summary>The instance; made (as the surviving object "Main") when none is alive.</summary>
    public static Main Sington
    {
        get
        {
            var s = _Sington.Value;
            if (s == null)
            {
                var go = new GameObject("Main");
                DontDestroyOnLoad(go);
                s = go.AddComponent<Main>();
                _Sington.Value = s;
                GameDataExtensions.InitGameDataManager();
                // Coins are the progress the player watches: whenever they can't be saved, the screen says so.
                SaveProgressNotice.Ensure();
            }
            return s!;
        }
    }

    protected override void Awake()
    {
        // The store starts with the wallet so the first coin read already sees the data.
        Engine.Services.GameDataStore.Current.Init(GameDataExtensions.GameDataAssetName, false);
    }

    /// <summary>
    /// The cached profile record; loaded again only when the cache is missing or has lost its key. A
    /// profile that fails to load still starts from its saved values, so the next coin earned never
    /// writes a balance counted from 0 over the saved one.
    /// </summary>
    public UserDataRecord GetUserData()
    {
        if (GameDataExtensions.IsNullOrEmpty(_userData))
            _userData = GameDataExtensions.TryGetCustom<UserDataRecord>(GameDataKeys.UserData_UserData) ?? SavedProfile();
        return _userData!;
    }

    private static UserDataRecord SavedProfile()
    {
        var saved = new UserDataRecord();
        saved.LoadFromSavedData(GameDataKeys.UserData_UserData);
        return saved;
    }

    /// <summary>The coin balance; the setter writes through the record with no check and no sound.</summary>
    public int nowCoins
    {
        get => GetUserData().money;
        set => GetUserData().money = value;
    }

    /// <summary>"level" followed by the decimal level number.</summary>
    public string GetLevelDataKey(int levelIndex) => "level" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A new level record for that number; a number the data lacks still gives one (defaults and saved values).</summary>
    public LevelDataRecord GetNowLevelData(int levelIndex) =>
        GameDataExtensions.TryGetCustom<LevelDataRecord>(GetLevelDataKey(levelIndex)) ?? new LevelDataRecord(GetLevelDataKey(levelIndex));

    /// <summary>True when the balance is at least count.</summary>
    public static bool CheckEnoughtMoney(int count) => Sington.nowCoins >= count;

    /// <summary>True when the balance covers the item's price.</summary>
    public static bool CheckEnoughtMoney(UnLockItemRecord item) => CheckEnoughtMoney(item is null ? 0 : item.coin);

    /// <summary>
    /// Adds countOffset coins; a negative offset larger than the balance is refused (false, nothing
    /// changes, no sound). The balance saturates at the 32-bit limits instead of wrapping around.
    /// </summary>
    public static bool AdjustMoney(int countOffset, bool playSoundEffect) => Adjust(countOffset, playSoundEffect);

    // Offsets are long so that paying int.MinValue (an offset of +2^31) cannot overflow either.
    private static bool Adjust(long countOffset, bool playSoundEffect)
    {
        var profile = Sington.GetUserData();
        if (countOffset < 0 && profile.money < -countOffset) return false;
        long next = Math.Clamp(profile.money + countOffset, int.MinValue, int.MaxValue);
        profile.money = (int)next;
        if (playSoundEffect) SoundSetting.PlaySound(FoundationNames.SoundGroups.Buy, 1f);
        return true;
    }

    /// <summary>Adds count coins (not capped other than at the 32-bit limit).</summary>
    public static void EarnMoney(int count, bool playSoundEffect = true) => Adjust(count, playSoundEffect);

    /// <summary>Takes count coins when the balance covers them; false (and nothing changes) otherwise.</summary>
    public static bool PayMoeny(int count, bool playSoundEffect = true) => Adjust(-(long)count, playSoundEffect);

    /// <summary>Pays the item's price.</summary>
    public static bool PayMoeny(UnLockItemRecord item, bool playSoundEffect = true) => Adjust(-(long)(item is null ? 0 : item.coin), playSoundEffect);

    /// <summary>True when the item's stock is not 0 (-1 is unlimited).</summary>
    public static bool CheckUnlockItemsAvailable(UnLockItemRecord item) => item is not null && item.goodCount != 0;

    /// <summary>
    /// Sells one of the item: its stock drops by one (persisted), and the item it links to is loaded
    /// and sold by the same rule, along the whole chain. Unlimited stock (-1) ends the chain quietly,
    /// a sold-out item ends it with an error.
    /// </summary>
    public static void SellUnlockItems(UnLockItemRecord? item)
    {
        // A loop rather than recursion: a chain that links back on itself runs until a counter reaches 0.
        while (true)
        {
            if (item is null)
            {
                Debug.LogError("UnLockItemRecord Item is null");
                return;
            }
            if (item.goodCount == -1) return;
            if (item.goodCount <= 0)
            {
                Debug.LogError(item.Key + " --> Good have been sell out. Shouldn't be selled again");
                return;
            }
            item.goodCount -= 1;
            if (string.IsNullOrEmpty(item.linkedUnlockItem)) return;
            item = GameDataExtensions.TryGetCustom<UnLockItemRecord>(item.linkedUnlockItem);
        }
    }

    /// <summary>Sells the record's own unlock item.</summary>
    public static void SellUnlockItems<T>(T record) where T : IRecordPropertyUnLockItem
    {
        if (record is null)
        {
            Debug.LogError("UnLockItemRecord Item is null");
            return;
        }
        SellUnlockItems(record.unLockItem);
    }

    /// <summary>Writes every profile field again by changing each one and putting it back.</summary>
    public void SaveUserData()
    {
        var u = GetUserData();
        u.money += 1; u.money -= 1;
        u.nowlevel += 1; u.nowlevel -= 1;
        u.nowcar = " " + u.nowcar; u.nowcar = u.nowcar[1..];
        u.nowScene = " " + u.nowScene; u.nowScene = u.nowScene[1..];
    }
}
