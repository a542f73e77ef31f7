using Engine.Services;

/// <summary>A kind of unlockable thing; only its key is compared. Schema "ItemType". Setters persist a changed value at once.</summary>
public sealed class ItemTypeRecord : IGameDataRecord, IRecordPropertyTypeName
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "ItemType";

    private string _TypeName = "";

    public ItemTypeRecord() { }
    public ItemTypeRecord(string key) : base(key) { }

    /// <summary>Display name (not read by the game).</summary>
    public string TypeName { get => _TypeName; set => SetField(ref _TypeName, value, "TypeName"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "TypeName", ref _TypeName);
    }

    protected override void ReadSaved()
    {
        ReadSaved("TypeName", ref _TypeName);
    }
}
