using Engine.Services;

/// <summary>A paint, board or wheel of one vehicle ("car1_Paint1", "car1_Borad1", "car1_Wheel1"). Schema "Item". Setters persist a changed value at once.</summary>
public sealed class ItemRecord : IGameDataRecord, IRecordPropertyIsunlock, IRecordPropertyResouce, IRecordPropertyIcon, IRecordPropertyPaintcolor, IRecordPropertyUnLockItem
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "Item";

    private bool _isunlock;
    private string _resouce = "";
    private string _icon = "";
    private Color _paintcolor;
    private UnLockItemRecord? _unLockItem;

    public ItemRecord() { }
    public ItemRecord(string key) : base(key) { }

    /// <summary>Item owned.</summary>
    public bool isunlock { get => _isunlock; set => SetField(ref _isunlock, value, "isunlock"); }

    /// <summary>Resource name of the paint texture or wheel model.</summary>
    public string resouce { get => _resouce; set => SetField(ref _resouce, value, "resouce"); }

    /// <summary>Icon resource path.</summary>
    public string icon { get => _icon; set => SetField(ref _icon, value, "icon"); }

    /// <summary>Swatch colour (not read by the game).</summary>
    public Color paintcolor { get => _paintcolor; set => SetField(ref _paintcolor, value, "paintcolor"); }

    /// <summary>Price and ways to unlock the item.</summary>
    public UnLockItemRecord? unLockItem { get => _unLockItem; set => SetRecord(ref _unLockItem, value, "unLockItem"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "isunlock", ref _isunlock);
        Read(values, "resouce", ref _resouce);
        Read(values, "icon", ref _icon);
        Read(values, "paintcolor", ref _paintcolor);
        ReadRecord(values, "unLockItem", ref _unLockItem);
    }

    protected override void ReadSaved()
    {
        ReadSaved("isunlock", ref _isunlock);
        ReadSaved("resouce", ref _resouce);
        ReadSaved("icon", ref _icon);
        ReadSaved("paintcolor", ref _paintcolor);
        ReadSavedRecord("unLockItem", ref _unLockItem);
    }
}
