using Engine.Services;

/// <summary>One level of level mode (key "level" + number). Schema "LevelData". Setters persist a changed value at once.</summary>
public sealed class LevelDataRecord : IGameDataRecord, IRecordPropertyIsunlock, IRecordPropertyUnlockMoney, IRecordPropertyHp, IRecordPropertyNowStars, IRecordPropertyMoney, IRecordPropertyExtarMoney, IRecordPropertyTime, IRecordPropertyG3st, IRecordPropertyG2st, IRecordPropertyG1st, IRecordPropertyBest, IRecordPropertyShowName, IRecordPropertyBelongscene
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "LevelData";

    private bool _isunlock;
    private int _unlockMoney;
    private int _hp;
    private int _nowStars;
    private int _money;
    private int _extarMoney;
    private float _Time;
    private float _g3st;
    private float _g2st;
    private float _g1st;
    private float _best;
    private string _showName = "";
    private string _belongscene = "";

    public LevelDataRecord() { }
    public LevelDataRecord(string key) : base(key) { }

    /// <summary>Level unlocked.</summary>
    public bool isunlock { get => _isunlock; set => SetField(ref _isunlock, value, "isunlock"); }

    /// <summary>Not read by the game.</summary>
    public int unlockMoney { get => _unlockMoney; set => SetField(ref _unlockMoney, value, "unlockMoney"); }

    /// <summary>Not read by the game.</summary>
    public int hp { get => _hp; set => SetField(ref _hp, value, "hp"); }

    /// <summary>Best star count reached, 0 to 3.</summary>
    public int nowStars { get => _nowStars; set => SetField(ref _nowStars, value, "nowStars"); }

    /// <summary>Coins per new star.</summary>
    public int money { get => _money; set => SetField(ref _money, value, "money"); }

    /// <summary>Coins per whole second left.</summary>
    public int extarMoney { get => _extarMoney; set => SetField(ref _extarMoney, value, "extarMoney"); }

    /// <summary>Total time of the level, seconds.</summary>
    public float Time { get => _Time; set => SetField(ref _Time, value, "Time"); }

    /// <summary>Seconds left needed for the third star.</summary>
    public float g3st { get => _g3st; set => SetField(ref _g3st, value, "g3st"); }

    /// <summary>Seconds left needed for the second star.</summary>
    public float g2st { get => _g2st; set => SetField(ref _g2st, value, "g2st"); }

    /// <summary>Seconds left needed for the first star.</summary>
    public float g1st { get => _g1st; set => SetField(ref _g1st, value, "g1st"); }

    /// <summary>Not read by the game.</summary>
    public float best { get => _best; set => SetField(ref _best, value, "best"); }

    /// <summary>Not read by the game.</summary>
    public string showName { get => _showName; set => SetField(ref _showName, value, "showName"); }

    /// <summary>Key of the map the level belongs to.</summary>
    public string belongscene { get => _belongscene; set => SetField(ref _belongscene, value, "belongscene"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "isunlock", ref _isunlock);
        Read(values, "unlockMoney", ref _unlockMoney);
        Read(values, "hp", ref _hp);
        Read(values, "nowStars", ref _nowStars);
        Read(values, "money", ref _money);
        Read(values, "extarMoney", ref _extarMoney);
        Read(values, "Time", ref _Time);
        Read(values, "g3st", ref _g3st);
        Read(values, "g2st", ref _g2st);
        Read(values, "g1st", ref _g1st);
        Read(values, "best", ref _best);
        Read(values, "showName", ref _showName);
        Read(values, "belongscene", ref _belongscene);
    }

    protected override void ReadSaved()
    {
        ReadSaved("isunlock", ref _isunlock);
        ReadSaved("unlockMoney", ref _unlockMoney);
        ReadSaved("hp", ref _hp);
        ReadSaved("nowStars", ref _nowStars);
        ReadSaved("money", ref _money);
        ReadSaved("extarMoney", ref _extarMoney);
        ReadSaved("Time", ref _Time);
        ReadSaved("g3st", ref _g3st);
        ReadSaved("g2st", ref _g2st);
        ReadSaved("g1st", ref _g1st);
        ReadSaved("best", ref _best);
        ReadSaved("showName", ref _showName);
        ReadSaved("belongscene", ref _belongscene);
    }
}
