/// <summary>
/// Marks the city scene loaded and keeps its listed objects across every later scene change, so
/// the city is built once per run and reused by each play scene. The kept city is switched on only
/// while a scene that asks for it runs (career and free ride); the menus and the closed levels go
/// without it, its traffic, its day clock and its street life.
/// </summary>
public class CityScene : Behaviour
{
    /// <summary>The scene that holds the city.</summary>
    public const string SceneName = "CityScene";

    /// <summary>The objects kept across scene loads (roots of the city scene).</summary>
    public List<GameObject> citySceneObjectList = new();

    private static readonly EngineLocal<object> _loaded = new();
    private static readonly object Loaded = new();
    private static readonly EngineLocal<CityScene> _kept = new();

    /// <summary>True once the city has been loaded or asked for; never cleared within a run.</summary>
    public static bool hasLoad
    {
        get => _loaded.Value is not null;
        set => _loaded.Value = value ? Loaded : null;
    }

    /// <summary>The loaded city, switched on or off; null until it has been built.</summary>
    public static CityScene? Kept => _kept.Value;

    /// <summary>True while the loaded city is switched on.</summary>
    public static bool IsOn
    {
        get
        {
            var city = _kept.Value;
            if (city == null) return false;
            foreach (var go in city.citySceneObjectList)
                if (go != null && !go.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Loads the city on top of the current scene unless it was loaded or asked for already.</summary>
    public static void CityCheck()
    {
        if (hasLoad) return;
        hasLoad = true;
        SceneManager.LoadScene(SceneName, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Switches the kept city on or off; nothing happens before it has been loaded. Switching it off
    /// also takes its NPC cars off the streets: they drove round a rider who has left.
    /// </summary>
    public static void SetCityActive(bool on)
    {
        var city = _kept.Value;
        if (city == null) return;
        if (!on && EasyTrafficSystem.single is { } traffic && traffic != null) traffic.ClearCars();
        foreach (var go in city.citySceneObjectList)
            if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    protected override void Start()
    {
        hasLoad = true;
        _kept.Value = this;
        foreach (var go in citySceneObjectList)
            if (go != null) DontDestroyOnLoad(go);
    }

    protected override void OnDestroy()
    {
        if (_kept.Value == this) _kept.Value = null;
    }
}
