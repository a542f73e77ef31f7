using Engine.Services;

/// <summary>One prize of the lottery ("Lottery1" to "Lottery18"). Schema "Lottery". Setters persist a changed value at once.</summary>
public sealed class LotteryRecord : IGameDataRecord, IRecordPropertyLotteryListOrder, IRecordPropertyRepeatability, IRecordPropertyProbability, IRecordPropertyShowName, IRecordPropertyIcon, IRecordPropertyBackupUnlockItemKey, IRecordPropertyInfo, IRecordPropertyUnLockItem
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "Lottery";

    private int _lotteryListOrder;
    private int _repeatability;
    private float _probability;
    private string _showName = "";
    private string _icon = "";
    private string _backupUnlockItemKey = "";
    private string _info = "";
    private UnLockItemRecord? _unLockItem;

    public LotteryRecord() { }
    public LotteryRecord(string key) : base(key) { }

    /// <summary>Position on the wheel (ascending); negative leaves the prize out.</summary>
    public int lotteryListOrder { get => _lotteryListOrder; set => SetField(ref _lotteryListOrder, value, "lotteryListOrder"); }

    /// <summary>Not read by the game.</summary>
    public int repeatability { get => _repeatability; set => SetField(ref _repeatability, value, "repeatability"); }

    /// <summary>Drawing weight.</summary>
    public float probability { get => _probability; set => SetField(ref _probability, value, "probability"); }

    /// <summary>Name shown.</summary>
    public string showName { get => _showName; set => SetField(ref _showName, value, "showName"); }

    /// <summary>Icon resource path.</summary>
    public string icon { get => _icon; set => SetField(ref _icon, value, "icon"); }

    /// <summary>Unlock item that replaces the prize when it is no longer available.</summary>
    public string backupUnlockItemKey { get => _backupUnlockItemKey; set => SetField(ref _backupUnlockItemKey, value, "backupUnlockItemKey"); }

    /// <summary>Description text.</summary>
    public string info { get => _info; set => SetField(ref _info, value, "info"); }

    /// <summary>What the prize gives.</summary>
    public UnLockItemRecord? unLockItem { get => _unLockItem; set => SetRecord(ref _unLockItem, value, "unLockItem"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "lotteryListOrder", ref _lotteryListOrder);
        Read(values, "repeatability", ref _repeatability);
        Read(values, "probability", ref _probability);
        Read(values, "showName", ref _showName);
        Read(values, "icon", ref _icon);
        Read(values, "backupUnlockItemKey", ref _backupUnlockItemKey);
        Read(values, "info", ref _info);
        ReadRecord(values, "unLockItem", ref _unLockItem);
    }

    protected override void ReadSaved()
    {
        ReadSaved("lotteryListOrder", ref _lotteryListOrder);
        ReadSaved("repeatability", ref _repeatability);
        ReadSaved("probability", ref _probability);
        ReadSaved("showName", ref _showName);
        ReadSaved("icon", ref _icon);
        ReadSaved("backupUnlockItemKey", ref _backupUnlockItemKey);
        ReadSaved("info", ref _info);
        ReadSavedRecord("unLockItem", ref _unLockItem);
    }
}
