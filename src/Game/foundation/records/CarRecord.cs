using Engine.Services;

/// <summary>One rideable vehicle ("car1" to "car12"). Schema "Car". Setters persist a changed value at once.</summary>
public sealed class CarRecord : IGameDataRecord, IRecordPropertyIsunlock, IRecordPropertyNumber, IRecordPropertyNowLanLevel, IRecordPropertyNowLevel, IRecordPropertySpeed, IRecordPropertySpeedAdd, IRecordPropertyFullStateSpeed, IRecordPropertyDustMinSpeed, IRecordPropertyDustMaxSpeed, IRecordPropertyHandl, IRecordPropertyHandlAdd, IRecordPropertySayYahooTargetSpeed, IRecordPropertyEngineTorque, IRecordPropertySteerAngle, IRecordPropertyHighSpeed, IRecordPropertyToshow, IRecordPropertyUnLockItem, IRecordPropertyUpgradeItem, IRecordPropertyNowpaint, IRecordPropertyNowwheel, IRecordPropertyTemppaint, IRecordPropertyTempwheel
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "Car";

    private bool _isunlock;
    private int _number;
    private int _nowLanLevel;
    private int _nowLevel;
    private float _speed;
    private float _speedAdd;
    private float _fullStateSpeed;
    private float _dustMinSpeed;
    private float _dustMaxSpeed;
    private float _handl;
    private float _handlAdd;
    private float _sayYahooTargetSpeed;
    private float _EngineTorque;
    private float _SteerAngle;
    private float _highSpeed;
    private string _toshow = "";
    private UnLockItemRecord? _unLockItem;
    private UnLockItemRecord? _upgradeItem;
    private ItemRecord? _nowpaint;
    private ItemRecord? _nowwheel;
    private ItemRecord? _temppaint;
    private ItemRecord? _tempwheel;
    private List<ItemRecord> _paint_list = new();
    private List<ItemRecord> _wheel_list = new();
    private List<ItemRecord> _borad_list = new();

    public CarRecord() { }
    public CarRecord(string key) : base(key) { }

    /// <summary>Vehicle owned.</summary>
    public bool isunlock { get => _isunlock; set => SetField(ref _isunlock, value, "isunlock"); }

    /// <summary>Catalogue number (not read by the game).</summary>
    public int number { get => _number; set => SetField(ref _number, value, "number"); }

    /// <summary>Not read by the game.</summary>
    public int nowLanLevel { get => _nowLanLevel; set => SetField(ref _nowLanLevel, value, "nowLanLevel"); }

    /// <summary>Upgrade level.</summary>
    public int nowLevel { get => _nowLevel; set => SetField(ref _nowLevel, value, "nowLevel"); }

    /// <summary>Base top speed, km/h.</summary>
    public float speed { get => _speed; set => SetField(ref _speed, value, "speed"); }

    /// <summary>Top speed gained per upgrade level, km/h.</summary>
    public float speedAdd { get => _speedAdd; set => SetField(ref _speedAdd, value, "speedAdd"); }

    /// <summary>Speed from which the rider takes the full riding pose, km/h.</summary>
    public float fullStateSpeed { get => _fullStateSpeed; set => SetField(ref _fullStateSpeed, value, "fullStateSpeed"); }

    /// <summary>Lower end of the wheel-dust speed range.</summary>
    public float dustMinSpeed { get => _dustMinSpeed; set => SetField(ref _dustMinSpeed, value, "dustMinSpeed"); }

    /// <summary>Upper end of the wheel-dust speed range.</summary>
    public float dustMaxSpeed { get => _dustMaxSpeed; set => SetField(ref _dustMaxSpeed, value, "dustMaxSpeed"); }

    /// <summary>Base steering angle, degrees.</summary>
    public float handl { get => _handl; set => SetField(ref _handl, value, "handl"); }

    /// <summary>Steering angle gained per upgrade level, degrees.</summary>
    public float handlAdd { get => _handlAdd; set => SetField(ref _handlAdd, value, "handlAdd"); }

    /// <summary>Speed above which the pillion passenger cheers, km/h.</summary>
    public float sayYahooTargetSpeed { get => _sayYahooTargetSpeed; set => SetField(ref _sayYahooTargetSpeed, value, "sayYahooTargetSpeed"); }

    /// <summary>Engine torque of the controller.</summary>
    public float EngineTorque { get => _EngineTorque; set => SetField(ref _EngineTorque, value, "EngineTorque"); }

    /// <summary>Steering angle at high speed, degrees.</summary>
    public float SteerAngle { get => _SteerAngle; set => SetField(ref _SteerAngle, value, "SteerAngle"); }

    /// <summary>Speed from which the high-speed steering angle applies, km/h.</summary>
    public float highSpeed { get => _highSpeed; set => SetField(ref _highSpeed, value, "highSpeed"); }

    /// <summary>Name of the garage show model.</summary>
    public string toshow { get => _toshow; set => SetField(ref _toshow, value, "toshow"); }

    /// <summary>Price and ways to unlock the vehicle.</summary>
    public UnLockItemRecord? unLockItem { get => _unLockItem; set => SetRecord(ref _unLockItem, value, "unLockItem"); }

    /// <summary>Price of one upgrade step.</summary>
    public UnLockItemRecord? upgradeItem { get => _upgradeItem; set => SetRecord(ref _upgradeItem, value, "upgradeItem"); }

    /// <summary>Paint applied now.</summary>
    public ItemRecord? nowpaint { get => _nowpaint; set => SetRecord(ref _nowpaint, value, "nowpaint"); }

    /// <summary>Wheel applied now.</summary>
    public ItemRecord? nowwheel { get => _nowwheel; set => SetRecord(ref _nowwheel, value, "nowwheel"); }

    /// <summary>Last owned paint, restored when the applied one is not owned.</summary>
    public ItemRecord? temppaint { get => _temppaint; set => SetRecord(ref _temppaint, value, "temppaint"); }

    /// <summary>Last owned wheel, restored when the applied one is not owned.</summary>
    public ItemRecord? tempwheel { get => _tempwheel; set => SetRecord(ref _tempwheel, value, "tempwheel"); }

    /// <summary>The vehicle's paints.</summary>
    public List<ItemRecord> paint_list { get => _paint_list; set => _paint_list = value ?? new(); }

    /// <summary>The vehicle's wheels.</summary>
    public List<ItemRecord> wheel_list { get => _wheel_list; set => _wheel_list = value ?? new(); }

    /// <summary>The vehicle's boards.</summary>
    public List<ItemRecord> borad_list { get => _borad_list; set => _borad_list = value ?? new(); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "isunlock", ref _isunlock);
        Read(values, "number", ref _number);
        Read(values, "nowLanLevel", ref _nowLanLevel);
        Read(values, "nowLevel", ref _nowLevel);
        Read(values, "speed", ref _speed);
        Read(values, "speedAdd", ref _speedAdd);
        Read(values, "fullStateSpeed", ref _fullStateSpeed);
        Read(values, "dustMinSpeed", ref _dustMinSpeed);
        Read(values, "dustMaxSpeed", ref _dustMaxSpeed);
        Read(values, "handl", ref _handl);
        Read(values, "handlAdd", ref _handlAdd);
        Read(values, "sayYahooTargetSpeed", ref _sayYahooTargetSpeed);
        Read(values, "EngineTorque", ref _EngineTorque);
        Read(values, "SteerAngle", ref _SteerAngle);
        Read(values, "highSpeed", ref _highSpeed);
        Read(values, "toshow", ref _toshow);
        ReadRecord(values, "unLockItem", ref _unLockItem);
        ReadRecord(values, "upgradeItem", ref _upgradeItem);
        ReadRecord(values, "nowpaint", ref _nowpaint);
        ReadRecord(values, "nowwheel", ref _nowwheel);
        ReadRecord(values, "temppaint", ref _temppaint);
        ReadRecord(values, "tempwheel", ref _tempwheel);
        ReadList(values, "paint_list", _paint_list);
        ReadList(values, "wheel_list", _wheel_list);
        ReadList(values, "borad_list", _borad_list);
    }

    protected override void ReadSaved()
    {
        ReadSaved("isunlock", ref _isunlock);
        ReadSaved("number", ref _number);
        ReadSaved("nowLanLevel", ref _nowLanLevel);
        ReadSaved("nowLevel", ref _nowLevel);
        ReadSaved("speed", ref _speed);
        ReadSaved("speedAdd", ref _speedAdd);
        ReadSaved("fullStateSpeed", ref _fullStateSpeed);
        ReadSaved("dustMinSpeed", ref _dustMinSpeed);
        ReadSaved("dustMaxSpeed", ref _dustMaxSpeed);
        ReadSaved("handl", ref _handl);
        ReadSaved("handlAdd", ref _handlAdd);
        ReadSaved("sayYahooTargetSpeed", ref _sayYahooTargetSpeed);
        ReadSaved("EngineTorque", ref _EngineTorque);
        ReadSaved("SteerAngle", ref _SteerAngle);
        ReadSaved("highSpeed", ref _highSpeed);
        ReadSaved("toshow", ref _toshow);
        ReadSavedRecord("unLockItem", ref _unLockItem);
        ReadSavedRecord("upgradeItem", ref _upgradeItem);
        ReadSavedRecord("nowpaint", ref _nowpaint);
        ReadSavedRecord("nowwheel", ref _nowwheel);
        ReadSavedRecord("temppaint", ref _temppaint);
        ReadSavedRecord("tempwheel", ref _tempwheel);
    }
}
