/// <summary>
/// Marks the city scene loaded and keeps its listed objects across every later scene change, so
/// the city is built once per run and reused by each play scene.
/// </summary>
public class CityScene : Behaviour
{
    /// <summary>The scene that holds the city.</summary>
    public const string SceneName = "CityScene";

    /// <summary>The objects kept across scene loads (roots of the city scene).</summary>
    public List<GameObject> citySceneObjectList = new();

    private static readonly EngineLocal<object> _loaded = new();
    private static readonly object Loaded = new();

    /// <summary>True once the city has been loaded or asked for; never cleared within a run.</summary>
    public static bool hasLoad
    {
        get => _loaded.Value is not null;
        set => _loaded.Value = value ? Loaded : null;
    }

    /// <summary>Loads the city on top of the current scene unless it was loaded or asked for already.</summary>
    public static void CityCheck()
    {
        if (hasLoad) return;
        hasLoad = true;
        SceneManager.LoadScene(SceneName, LoadSceneMode.Additive);
    }

    protected override void Start()
    {
        hasLoad = true;
        foreach (var go in citySceneObjectList)
            if (go != null) DontDestroyOnLoad(go);
    }
}
