using System.Collections;
using System.Globalization;
using Engine.UI;

/// <summary>
/// The scene loader of test scenes: scene pickers filled from a list, an optional progress read-out,
/// and the static load helpers other code uses directly.
/// </summary>
public class SceneLoading : Behaviour
{
    /// <summary>The progress read-out's root; when present, loads are asynchronous.</summary>
    public Transform? loadingProcessInfoRoot;
    /// <summary>The percent text of the read-out.</summary>
    public Text? loadingPercentText;
    /// <summary>The filled image of the read-out.</summary>
    public Image? loadingSprite;
    /// <summary>The running asynchronous load, or null.</summary>
    public AsyncOperation? loadingAsync;
    /// <summary>The scene names the pickers offer.</summary>
    public SceneLoadingList? sceneListPrefa;
    /// <summary>The scene pickers.</summary>
    public List<Dropdown> changeButton = new();

    protected override void Start()
    {
        if (sceneListPrefa != null)
        {
            var names = sceneListPrefa!.sceneList;
            string active = GetCurrentSceneName();
            foreach (var picker in changeButton)
            {
                if (picker == null) continue;
                picker.ClearOptions();
                picker.AddOptions(new List<string>(names));
                int at = names.IndexOf(active);
                if (at >= 0) picker.SetValueWithoutNotify(at);
                var chosen = picker;
                picker.onValueChanged.AddListener(_ => LoadScene(chosen));
            }
        }
        SetFillAmount(loadingSprite, 0f);
    }

    protected override void Update()
    {
        if (loadingProcessInfoRoot == null) return;
        if (loadingAsync is not null && !loadingAsync.isDone)
        {
            SetFillAmount(loadingSprite, loadingAsync.progress);
            FillInfo(loadingPercentText, (loadingAsync.progress * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%");
            SetActive(loadingProcessInfoRoot, true);
        }
        else
        {
            SetFillAmount(loadingSprite, 0f);
            FillInfo(loadingPercentText, "");
            SetActive(loadingProcessInfoRoot, false);
        }
    }

    /// <summary>The name of the active scene.</summary>
    public static string GetCurrentSceneName() => SceneManager.GetActiveScene().name;

    /// <summary>Loads a scene at once.</summary>
    public static void LoadLevel(string name)
    {
        Trace("name:", name, false);
        SceneManager.LoadScene(name);
    }

    /// <summary>Loads the scene at a build index at once.</summary>
    public static void LoadLevel(int buildIndex)
    {
        Trace("index", buildIndex.ToString(CultureInfo.InvariantCulture), false);
        SceneManager.LoadScene(buildIndex);
    }

    /// <summary>Starts an asynchronous load; null when the scene is unknown (the engine logs it).</summary>
    public static AsyncOperation? LoadLevelAsync(string name)
    {
        Trace("name:", name, true);
        return SceneManager.LoadSceneAsync(name);
    }

    /// <summary>Starts an asynchronous load of the scene at a build index.</summary>
    public static AsyncOperation? LoadLevelAsync(int buildIndex)
    {
        Trace("index", buildIndex.ToString(CultureInfo.InvariantCulture), true);
        return SceneManager.LoadSceneAsync(buildIndex);
    }

    // The load trace is logged at error level on purpose: it must show in release logs.
    private static void Trace(string kind, string scene, bool isAsync)
    {
        string sep = kind == "name:" ? " -> isAsync:" : " -> isAsync";
        string time = kind == "name:" ? "-> Time " : " Time ";
        Debug.LogError("ApplicationLoadLevel -> " + kind + scene + sep + isAsync + time
                       + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Loads a scene: "" is build index 0; asynchronous (activated a second of real time later) when the read-out root is set.</summary>
    public void LoadScene(string sceneName = "")
    {
        bool isAsync = loadingProcessInfoRoot != null;
        if (string.IsNullOrEmpty(sceneName))
        {
            if (isAsync) StartAsync(LoadLevelAsyncHeld(0));
            else LoadLevel(0);
            return;
        }
        if (isAsync) StartAsync(LoadLevelAsyncHeld(sceneName));
        else LoadLevel(sceneName);
    }

    /// <summary>Loads the scene chosen in a picker.</summary>
    public void LoadScene(Dropdown picker)
    {
        if (picker == null || picker.value < 0 || picker.value >= picker.options.Count) return;
        LoadScene(picker.options[picker.value].text);
    }

    /// <summary>Loads the active scene again.</summary>
    public void Reload() => LoadScene(GetCurrentSceneName());

    /// <summary>Quits the application.</summary>
    public void QuitGame() => Application.Quit();

    /// <summary>Sets the text when it is present.</summary>
    public static void FillInfo(Text? text, string info)
    {
        if (text != null) text!.text = info;
    }

    /// <summary>Sets the fill amount when the image is present.</summary>
    public void SetFillAmount(Image? image, float value)
    {
        if (image != null) image!.fillAmount = value;
    }

    /// <summary>Sets the object active or inactive only when its own state differs; null is ignored.</summary>
    public void SetActive(GameObject? go, bool active)
    {
        if (go != null && go!.activeSelf != active) go.SetActive(active);
    }

    /// <summary>Sets the component's object active or inactive only when its own state differs; null is ignored.</summary>
    public void SetActive(Component? component, bool active)
    {
        if (component != null) SetActive(component!.gameObject, active);
    }

    private static AsyncOperation? LoadLevelAsyncHeld(string name)
    {
        var op = LoadLevelAsync(name);
        if (op is not null) op.allowSceneActivation = false;
        return op;
    }

    private static AsyncOperation? LoadLevelAsyncHeld(int buildIndex)
    {
        var op = LoadLevelAsync(buildIndex);
        if (op is not null) op.allowSceneActivation = false;
        return op;
    }

    private void StartAsync(AsyncOperation? op)
    {
        if (op is null) return;
        loadingAsync = op;
        StartCoroutine(AllowLater(op));
    }

    private static IEnumerator AllowLater(AsyncOperation op)
    {
        yield return new WaitForSecondsRealtime(1f);
        op.allowSceneActivation = true;
    }

    // Scene loads run one after another: a load left held back would stall every later change.
    protected override void OnDisable()
    {
        if (loadingAsync is not null) loadingAsync.allowSceneActivation = true;
    }
}
