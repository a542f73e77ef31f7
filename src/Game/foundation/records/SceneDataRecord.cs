using Engine.Services;

/// <summary>One map ("scene1" to "scene4"). Schema "SceneData". Setters persist a changed value at once.</summary>
public sealed class SceneDataRecord : IGameDataRecord, IRecordPropertyIsunlock, IRecordPropertyMoney, IRecordPropertyItemSkin, IRecordPropertyLight, IRecordPropertySceneName, IRecordPropertyUsd, IRecordPropertyViewImage, IRecordPropertyRoadTexture, IRecordPropertyCliffTexture, IRecordPropertyGroundTexture, IRecordPropertyTwoTexture, IRecordPropertyBottomTexture, IRecordPropertyDustTexture, IRecordPropertyInfo, IRecordPropertySceneShowName, IRecordPropertyUnLockItem
{
    /// <summary>The schema name of this record type in the game data.</summary>
    public const string SchemaName = "SceneData";

    private bool _isunlock;
    private int _money;
    private int _itemSkin;
    private float _light;
    private string _sceneName = "";
    private string _usd = "";
    private string _viewImage = "";
    private string _roadTexture = "";
    private string _cliffTexture = "";
    private string _groundTexture = "";
    private string _twoTexture = "";
    private string _bottomTexture = "";
    private string _dustTexture = "";
    private string _info = "";
    private string _sceneShowName = "";
    private UnLockItemRecord? _unLockItem;

    public SceneDataRecord() { }
    public SceneDataRecord(string key) : base(key) { }

    /// <summary>Map unlocked.</summary>
    public bool isunlock { get => _isunlock; set => SetField(ref _isunlock, value, "isunlock"); }

    /// <summary>Coin price of the map.</summary>
    public int money { get => _money; set => SetField(ref _money, value, "money"); }

    /// <summary>Index of the skin set for the map's props.</summary>
    public int itemSkin { get => _itemSkin; set => SetField(ref _itemSkin, value, "itemSkin"); }

    /// <summary>Intensity of the directional light.</summary>
    public float light { get => _light; set => SetField(ref _light, value, "light"); }

    /// <summary>Not read by the game.</summary>
    public string sceneName { get => _sceneName; set => SetField(ref _sceneName, value, "sceneName"); }

    /// <summary>Label beside the price; "Watch Ad To Unlock" offers the video unlock.</summary>
    public string usd { get => _usd; set => SetField(ref _usd, value, "usd"); }

    /// <summary>Card picture under "Icon/".</summary>
    public string viewImage { get => _viewImage; set => SetField(ref _viewImage, value, "viewImage"); }

    /// <summary>Resource path of the road texture.</summary>
    public string roadTexture { get => _roadTexture; set => SetField(ref _roadTexture, value, "roadTexture"); }

    /// <summary>Resource path of the cliff texture.</summary>
    public string cliffTexture { get => _cliffTexture; set => SetField(ref _cliffTexture, value, "cliffTexture"); }

    /// <summary>Resource path of the ground texture.</summary>
    public string groundTexture { get => _groundTexture; set => SetField(ref _groundTexture, value, "groundTexture"); }

    /// <summary>Resource path of the second ground texture.</summary>
    public string twoTexture { get => _twoTexture; set => SetField(ref _twoTexture, value, "twoTexture"); }

    /// <summary>Resource path of the bottom texture.</summary>
    public string bottomTexture { get => _bottomTexture; set => SetField(ref _bottomTexture, value, "bottomTexture"); }

    /// <summary>Resource path of the dust texture.</summary>
    public string dustTexture { get => _dustTexture; set => SetField(ref _dustTexture, value, "dustTexture"); }

    /// <summary>Description shown on the map screen.</summary>
    public string info { get => _info; set => SetField(ref _info, value, "info"); }

    /// <summary>Map name shown on its card.</summary>
    public string sceneShowName { get => _sceneShowName; set => SetField(ref _sceneShowName, value, "sceneShowName"); }

    /// <summary>Price and ways to unlock the map.</summary>
    public UnLockItemRecord? unLockItem { get => _unLockItem; set => SetRecord(ref _unLockItem, value, "unLockItem"); }

    protected override void ReadAsset(GameDataValues values)
    {
        Read(values, "isunlock", ref _isunlock);
        Read(values, "money", ref _money);
        Read(values, "itemSkin", ref _itemSkin);
        Read(values, "light", ref _light);
        Read(values, "sceneName", ref _sceneName);
        Read(values, "usd", ref _usd);
        Read(values, "viewImage", ref _viewImage);
        Read(values, "roadTexture", ref _roadTexture);
        Read(values, "cliffTexture", ref _cliffTexture);
        Read(values, "groundTexture", ref _groundTexture);
        Read(values, "twoTexture", ref _twoTexture);
        Read(values, "bottomTexture", ref _bottomTexture);
        Read(values, "dustTexture", ref _dustTexture);
        Read(values, "info", ref _info);
        Read(values, "sceneShowName", ref _sceneShowName);
        ReadRecord(values, "unLockItem", ref _unLockItem);
    }

    protected override void ReadSaved()
    {
        ReadSaved("isunlock", ref _isunlock);
        ReadSaved("money", ref _money);
        ReadSaved("itemSkin", ref _itemSkin);
        ReadSaved("light", ref _light);
        ReadSaved("sceneName", ref _sceneName);
        ReadSaved("usd", ref _usd);
        ReadSaved("viewImage", ref _viewImage);
        ReadSaved("roadTexture", ref _roadTexture);
        ReadSaved("cliffTexture", ref _cliffTexture);
        ReadSaved("groundTexture", ref _groundTexture);
        ReadSaved("twoTexture", ref _twoTexture);
        ReadSaved("bottomTexture", ref _bottomTexture);
        ReadSaved("dustTexture", ref _dustTexture);
        ReadSaved("info", ref _info);
        ReadSaved("sceneShowName", ref _sceneShowName);
        ReadSavedRecord("unLockItem", ref _unLockItem);
    }
}
