using Engine.Services;

/// <summary>A price and the ways of unlocking one thing, or a prize. Schema "UnLockItem". Setters persist a changed value at once.</summary>
public sealed class UnLockItemRecord : IGameDataRecord, IRecordPropertyGoodCount, IRecordPropertyCoin, IRecordPropertyLinkedUnlockItem, IRecordPropertyUnlockIcon, IRecordPropertyInfo, IRecordPropertyUnlockType, IRecordPropertyItemType
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "UnLockItem";

    private int _goodCount;
    private int _coin;
    private string _linkedUnlockItem = "";
    private string _unlockIcon = "";
    private string _info = "";
    private UnlockTypeRecord? _unlockType;
    private ItemTypeRecord? _itemType;

    public UnLockItemRecord() { }
    public UnLockItemRecord(string key) : base(key) { }

    /// <summary>Sales left; -1 unlimited, 0 sold out.</summary>
    public int goodCount { get => _goodCount; set => SetField(ref _goodCount, value, "goodCount"); }

    /// <summary>Coin price, or the coins a cash pack pays out.</summary>
    public int coin { get => _coin; set => SetField(ref _coin, value, "coin"); }

    /// <summary>Key of an unlock item sold together with this one (empty: none).</summary>
    public string linkedUnlockItem { get => _linkedUnlockItem; set => SetField(ref _linkedUnlockItem, value, "linkedUnlockItem"); }

    /// <summary>Icon resource path for things without an icon of their own.</summary>
    public string unlockIcon { get => _unlockIcon; set => SetField(ref _unlockIcon, value, "unlockIcon"); }

    /// <summary>Description shown by the lottery.</summary>
    public string info { get => _info; set => SetField(ref _info, value, "info"); }

    /// <summary>The unlock paths; its key names them.</summary>
    public UnlockTypeRecord? unlockType { get => _unlockType; set => SetRecord(ref _unlockType, value, "unlockType"); }

    /// <summary>The kind of thing unlocked; its key names it.</summary>
    public ItemTypeRecord? itemType { get => _itemType; set => SetRecord(ref _itemType, value, "itemType"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "goodCount", ref _goodCount);
        Read(values, "coin", ref _coin);
        Read(values, "linkedUnlockItem", ref _linkedUnlockItem);
        Read(values, "unlockIcon", ref _unlockIcon);
        Read(values, "info", ref _info);
        ReadRecord(values, "unlockType", ref _unlockType);
        ReadRecord(values, "itemType", ref _itemType);
    }

    protected override void ReadSaved()
    {
        ReadSaved("goodCount", ref _goodCount);
        ReadSaved("coin", ref _coin);
        ReadSaved("linkedUnlockItem", ref _linkedUnlockItem);
        ReadSaved("unlockIcon", ref _unlockIcon);
        ReadSaved("info", ref _info);
        ReadSavedRecord("unlockType", ref _unlockType);
        ReadSavedRecord("itemType", ref _itemType);
    }
}
