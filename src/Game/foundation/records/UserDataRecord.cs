using Engine.Services;

/// <summary>The player's profile (key "UserData"). Schema "UserData". Setters persist a changed value at once.</summary>
public sealed class UserDataRecord : IGameDataRecord, IRecordPropertyMoney, IRecordPropertyNowlevel, IRecordPropertyFreeModeUnockStarNumber, IRecordPropertyUnlockStarsNumber, IRecordPropertyGameOil, IRecordPropertyMaxOil, IRecordPropertyOilAddTime, IRecordPropertyOilUseEmptyTime, IRecordPropertyNowcar, IRecordPropertyNowScene
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "UserData";

    private int _money;
    private int _nowlevel;
    private int _FreeModeUnockStarNumber;
    private int _unlockStarsNumber;
    private float _gameOil;
    private float _MaxOil;
    private float _oilAddTime;
    private float _oilUseEmptyTime;
    private string _nowcar = "";
    private string _nowScene = "";

    public UserDataRecord() { }
    public UserDataRecord(string key) : base(key) { }

    /// <summary>Coin balance; changed only through Main.</summary>
    public int money { get => _money; set => SetField(ref _money, value, "money"); }

    /// <summary>Current level number of level mode.</summary>
    public int nowlevel { get => _nowlevel; set => SetField(ref _nowlevel, value, "nowlevel"); }

    /// <summary>Stars that unlock free ride (not read by the game).</summary>
    public int FreeModeUnockStarNumber { get => _FreeModeUnockStarNumber; set => SetField(ref _FreeModeUnockStarNumber, value, "FreeModeUnockStarNumber"); }

    /// <summary>Star count copied by the mode flags.</summary>
    public int unlockStarsNumber { get => _unlockStarsNumber; set => SetField(ref _unlockStarsNumber, value, "unlockStarsNumber"); }

    /// <summary>Fuel left, in units.</summary>
    public float gameOil { get => _gameOil; set => SetField(ref _gameOil, value, "gameOil"); }

    /// <summary>Tank size, in units.</summary>
    public float MaxOil { get => _MaxOil; set => SetField(ref _MaxOil, value, "MaxOil"); }

    /// <summary>Seconds to refill a whole tank.</summary>
    public float oilAddTime { get => _oilAddTime; set => SetField(ref _oilAddTime, value, "oilAddTime"); }

    /// <summary>Seconds of riding that empty a whole tank.</summary>
    public float oilUseEmptyTime { get => _oilUseEmptyTime; set => SetField(ref _oilUseEmptyTime, value, "oilUseEmptyTime"); }

    /// <summary>Key of the selected vehicle.</summary>
    public string nowcar { get => _nowcar; set => SetField(ref _nowcar, value, "nowcar"); }

    /// <summary>Key of the selected map.</summary>
    public string nowScene { get => _nowScene; set => SetField(ref _nowScene, value, "nowScene"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "money", ref _money);
        Read(values, "nowlevel", ref _nowlevel);
        Read(values, "FreeModeUnockStarNumber", ref _FreeModeUnockStarNumber);
        Read(values, "unlockStarsNumber", ref _unlockStarsNumber);
        Read(values, "gameOil", ref _gameOil);
        Read(values, "MaxOil", ref _MaxOil);
        Read(values, "oilAddTime", ref _oilAddTime);
        Read(values, "oilUseEmptyTime", ref _oilUseEmptyTime);
        Read(values, "nowcar", ref _nowcar);
        Read(values, "nowScene", ref _nowScene);
    }

    protected override void ReadSaved()
    {
        ReadSaved("money", ref _money);
        ReadSaved("nowlevel", ref _nowlevel);
        ReadSaved("FreeModeUnockStarNumber", ref _FreeModeUnockStarNumber);
        ReadSaved("unlockStarsNumber", ref _unlockStarsNumber);
        ReadSaved("gameOil", ref _gameOil);
        ReadSaved("MaxOil", ref _MaxOil);
        ReadSaved("oilAddTime", ref _oilAddTime);
        ReadSaved("oilUseEmptyTime", ref _oilUseEmptyTime);
        ReadSaved("nowcar", ref _nowcar);
        ReadSaved("nowScene", ref _nowScene);
        // A damaged save never puts the wallet in debt or the tank past full.
        if (_money < 0) ClampSaved("money", ref _money, 0);
        if (_gameOil < 0f) ClampSaved("gameOil", ref _gameOil, 0f);
        else if (_MaxOil > 0f && _gameOil > _MaxOil) ClampSaved("gameOil", ref _gameOil, _MaxOil);
    }
}
