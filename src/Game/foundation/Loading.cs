using System.Collections;

/// <summary>
/// The small scene between two scenes: it clears route guidance, sets the time scale back to 1
/// and, a second later, loads the target while its bar fills. Every faded change in play goes
/// through <see cref="LoadScene"/>.
/// </summary>
public class Loading : Behaviour
{
    private static readonly EngineLocal<string> _loadName = new();

    /// <summary>The scene to open after the loading scene; kept across the change into it.</summary>
    public static string loadName
    {
        get => _loadName.Value ?? "";
        set => _loadName.Value = value;
    }

    /// <summary>Load asynchronously (true at construction); false waits <see cref="keepTime"/> and changes through the full-screen fade.</summary>
    public bool isAsync = true;
    /// <summary>The wait of the timed path, seconds (counts down).</summary>
    public float keepTime = 3f;
    /// <summary>The wait the timed path started with, seconds.</summary>
    public float totleTime;
    /// <summary>True once the asynchronous load began.</summary>
    public bool isStart;
    /// <summary>Load progress for the display, 0 to 100.</summary>
    public int progress;
    /// <summary>Load progress for the display, 0 to 1.</summary>
    public float value;

    private AsyncOperation? _load;

    // Started on its own (no change asked for a target) the loading scene goes on to the cover.
    private const string NoTargetScene = "Cover";

    private static string Target => string.IsNullOrEmpty(loadName) ? NoTargetScene : loadName;

    /// <summary>Fades to the loading scene <paramref name="loadingScene"/>, which then opens <paramref name="sceneName"/>; ignored while a change runs.</summary>
    public static void LoadScene(string sceneName, string loadingScene)
    {
        // A change already under way keeps its target: the first request wins.
        if (GameObject.Find(ChangeScene.ObjectName) != null) return;
        if (!SceneTargets.IsBuilt(sceneName, "Loading.LoadScene")) return;
        loadName = sceneName;
        ChangeScene.StartChange(loadingScene, 2f);
    }

    protected override void Start()
    {
        var navigation = TrafficNavigation._instance;
        if (navigation != null) navigation!.ClearNavigations();
        TimeManager.scale = 1f;
        totleTime = keepTime;
        if (isAsync) Invoke(nameof(StartLoadScene), 1f);
    }

    /// <summary>Begins the asynchronous load of <see cref="loadName"/>; the scene opens when it completes.</summary>
    public void StartLoadScene()
    {
        isStart = true;
        StartCoroutine(LoadTarget());
    }

    private IEnumerator LoadTarget()
    {
        _load = SceneManager.LoadSceneAsync(Target);
        if (_load is null) yield break;
        yield return _load;
    }

    protected override void Update()
    {
        if (isAsync)
        {
            if (!isStart || _load is null) return;
            progress = (int)(_load.progress * 100f);
            value = _load.progress;
            return;
        }
        if (keepTime > 0f)
        {
            value = 1f - (keepTime - Time.deltaTime) / totleTime;
            keepTime -= Time.deltaTime;
        }
        else FadeEffect.DoChangeScene(Target, 0.5f, 0.2f);
    }
}
