using Engine.Services;

/// <summary>An unlock path; only its key is compared. Schema "UnlockType". Setters persist a changed value at once.</summary>
public sealed class UnlockTypeRecord : IGameDataRecord, IRecordPropertyTypeName
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "UnlockType";

    private string _TypeName = "";

    public UnlockTypeRecord() { }
    public UnlockTypeRecord(string key) : base(key) { }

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
